using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.UI;

/// <summary>
/// Walks the screen's buttons with the keys and the gamepad: a menu step (<see cref="PlayControls.MenuStep"/>)
/// moves the focus to the nearest button that way, the confirm key clicks the focused one, the back key lets
/// go of it. Only buttons a pointer could press count: shown, interactable and topmost under their own
/// centre, so a button under a modal screen is never reached. A <see cref="Ring"/> (a rectangle the game
/// builds, outlined) is laid over the focused button. Steps right after the pointer's routing.
/// </summary>
public sealed class UiFocus : IFrameSystem
{
    private readonly List<Button> _found = new(32);
    private readonly List<Button> _candidates = new(32);
    private bool _stickPushed;
    private long _confirmFrame = -1, _backFrame = -1;

    /// <summary>How far the ring stands out round the focused button, canvas units.</summary>
    public const float RingMargin = 14f;

    private UiFocus() { }

    /// <summary>The host's focus, made and registered after the UI system on first use.</summary>
    public static UiFocus Install(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.GetService<UiFocus>() is { } existing) return existing;
        UiSystem.Install(host);
        var focus = new UiFocus();
        host.SetService(focus);
        host.AddSystem(FramePhase.AfterInput, focus);
        return focus;
    }

    public static UiFocus? Of(EngineHost host) => host?.GetService<UiFocus>();

    /// <summary>False while the keys play the game (a run under way): the focus lets go and menu steps do nothing.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The focused button; null when none is.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Drawn over the focused button (hidden when none is); its canvas's units are used to place it.</summary>
    public UiRect? Ring { get; set; }

    /// <summary>The confirm key of this frame clicked the focused button, so it must not also start anything else.</summary>
    public bool ConfirmTaken(EngineHost host) => host is not null && _confirmFrame == host.Time.FrameCount;

    /// <summary>The back key of this frame only let go of the focus, or a screen has already taken it.</summary>
    public bool BackTaken(EngineHost host) => host is not null && _backFrame == host.Time.FrameCount;

    /// <summary>
    /// Claims this frame's back key (Escape or the pad's east button) for one screen: true once, for the first
    /// caller, when the key went down and neither the focus nor another screen has used it. One press does
    /// one thing, whichever screens listen for it.
    /// </summary>
    public bool TakeBack(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (BackTaken(host) || !PlayControls.BackPressed(host.Input)) return false;
        _backFrame = host.Time.FrameCount;
        return true;
    }

    /// <summary>Moves the focus to a button (or none), as a menu step would.</summary>
    public void Focus(Button? button) => Focused = button;

    public void Step(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var input = host.Input;
        var step = PlayControls.MenuStep(input, ref _stickPushed);
        if (!Enabled || Focused is not null && !Reachable(host, Focused)) Focused = null;
        if (Enabled)
        {
            if (step != Vector2.Zero) MoveFocus(host, step);
            else if (Focused is not null && PlayControls.ConfirmPressed(input))
            {
                _confirmFrame = host.Time.FrameCount;
                Focused.Click();
            }
            else if (Focused is not null && PlayControls.BackPressed(input))
            {
                _backFrame = host.Time.FrameCount;
                Focused = null;
            }
        }
        PlaceRing();
    }

    private void MoveFocus(EngineHost host, Vector2 step)
    {
        Gather(host);
        if (_candidates.Count == 0) { Focused = null; return; }
        // From no focus, the walk starts at the button nearest the middle of the screen.
        var from = Focused is not null ? Centre(Focused) : new Vector2(host.Input.ScreenWidth, host.Input.ScreenHeight) * 0.5f;
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var b = _candidates[i];
            if (b == Focused) continue;
            var d = Centre(b) - from;
            float along = Vector2.Dot(d, step);
            if (Focused is not null && along <= 0.5f) continue;
            // Straight ahead beats a little closer but off to the side.
            float across = MathF.Abs(d.X * step.Y - d.Y * step.X);
            float score = Focused is null ? d.Length() : along + 2f * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        if (best is not null) Focused = best;
    }

    private void Gather(EngineHost host)
    {
        _candidates.Clear();
        var ui = UiSystem.Of(host);
        if (ui is null) return;
        var canvases = ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            _found.Clear();
            canvases[c].GameObject.GetComponentsInChildren(_found);
            for (int i = 0; i < _found.Count; i++)
                if (Reachable(host, _found[i])) _candidates.Add(_found[i]);
        }
    }

    private static bool Reachable(EngineHost host, Button button)
    {
        if (button.GameObject.IsDestroyed || !button.IsActiveAndEnabled || !button.Interactable) return false;
        if (button.GetComponent<UiRect>() is not { } rect || rect.ScreenRect.Width <= 0 || rect.ScreenRect.Height <= 0) return false;
        for (var t = UiSystem.Of(host)?.Raycast(Centre(button))?.Transform; t is not null; t = t.Parent)
            if (t == button.Transform) return true;
        return false;
    }

    private static Vector2 Centre(Button button)
    {
        var r = button.GetComponent<UiRect>()!.ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    private static Canvas? CanvasOf(Transform? t)
    {
        for (; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    private void PlaceRing()
    {
        if (Ring is not { } ring || ring.GameObject.IsDestroyed) return;
        bool show = Focused is not null;
        if (ring.GameObject.ActiveSelf != show) ring.GameObject.SetActive(show);
        if (!show || CanvasOf(ring.Transform) is not { } canvas) return;
        var r = Focused!.GetComponent<UiRect>()!.ScreenRect;
        float unit = 1f / Math.Max(1e-4f, canvas.ScaleFactor);
        ring.AnchorMin = Vector2.Zero;
        ring.AnchorMax = Vector2.Zero;
        ring.Pivot = Vector2.Zero;
        ring.AnchoredPosition = new Vector2(r.X * unit - RingMargin, r.Y * unit - RingMargin);
        ring.SizeDelta = new Vector2(r.Width * unit + 2 * RingMargin, r.Height * unit + 2 * RingMargin);
    }
}
