using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Engine.UI;

/// <summary>
/// The UI of one host: the canvases in draw order and pointer routing right after input is read. UI
/// animations are engine tweens (see <see cref="UiTweens"/>), stepped by the host with all the others.
/// Install once per host; canvases register themselves when they become active.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    private readonly List<Canvas> _canvases = new(8);
    private readonly PointerRouter _router = new();
    private int _sequence;

    private UiSystem() { }

    /// <summary>The keys' and the pad's walk through the buttons, stepped right after the pointer, before any later system can take the keys (an advertisement does).</summary>
    internal UiFocus? Focus { get; set; }

    /// <summary>The host's UI system, made and registered at the after-input phase on first use.</summary>
    public static UiSystem Install(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var existing = host.GetService<UiSystem>();
        if (existing is not null) return existing;
        var system = new UiSystem();
        host.SetService(system);
        host.AddSystem(FramePhase.AfterInput, system);
        // Panels that show and hide as the game goes (a run starting, a level won) take their fades from the pool.
        host.Tweens.Reserve<ScreenTransition, float, FloatMath>(ScreenTransitionTweensReserved);
        ScreenTransition.Prepare();
        return system;
    }

    /// <summary>Pooled panel fades made with the UI: enough for every panel of a screen changing at once, each reversing once.</summary>
    public const int ScreenTransitionTweensReserved = 16;

    /// <summary>The host's UI system, or null when none was installed.</summary>
    public static UiSystem? Of(EngineHost host) => host?.GetService<UiSystem>();

    /// <summary>Active canvases, lowest sort order first (the drawing order).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>True when the pointer is over a raycast target of any canvas.</summary>
    public bool IsPointerOverUi => _router.Hovered is not null;

    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public GameObject? PointerTarget => _router.Hovered;

    /// <summary>Pixels a press must move before it becomes a drag (and stops being a click).</summary>
    public float DragThreshold { get => _router.DragThreshold; set => _router.DragThreshold = value; }

    /// <summary>Smallest and largest <see cref="Scale"/>.</summary>
    public const float MinScale = 0.75f, MaxScale = 1.5f;

    /// <summary>
    /// The player's UI size on top of the height scaling (1 = as laid out; clamped to 0.75-1.5): every canvas
    /// that <see cref="Canvas.FollowsUiScale"/> gets that many times the pixels per unit, so it has fewer units
    /// across and columns that fit their width (<see cref="UiRect.FitSize"/>) still fit.
    /// </summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? Math.Clamp(value, MinScale, MaxScale) : 1f;
    }

    private float _scale = 1f;

    /// <summary>Topmost raycast target under a screen point, by the same rules as the pointer.</summary>
    public GameObject? Raycast(System.Numerics.Vector2 screenPoint)
    {
        Sort();
        return UiRaycaster.Raycast(_canvases, screenPoint);
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Sequence = _sequence++;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    public void Step(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Sort();
        _router.Step(host.Input, _canvases);
        Focus?.Step(host);
    }

    // Insertion sort: stable, in place, and nearly free for a list that is already sorted.
    internal void Sort()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence);
}
