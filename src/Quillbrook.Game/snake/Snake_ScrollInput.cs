using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Snake;

/// <summary>
/// Turns finger movement on the touch area into drag steps (in screen heights) and starts the run on
/// the first press, unless the shop is open.
/// </summary>
public sealed class Snake_ScrollInput : Component, IUpdatable
{
    /// <summary>A press on the touch area is in progress.</summary>
    public bool scrolling;
    /// <summary>Last normalised pointer position.</summary>
    public Vector2 lastMousePosition;

    private Snake_Master _master = null!;
    private Views_Master? _views;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _master = refs.masters.snake;
        _views = refs.masters.views;
        var catcher = refs.scene.scrollCatcher;
        catcher.OnDown += ScrollCatcherDown;
        catcher.OnUp += ScrollCatcherUp;
    }

    /// <summary>The pointer divided by the screen height, origin bottom-left.</summary>
    public Vector2 NormalisedPointer()
    {
        var input = Host.Input;
        float h = Math.Max(1, input.ScreenHeight);
        return input.PointerPosition / h;
    }

    private void ScrollCatcherDown()
    {
        scrolling = true;
        lastMousePosition = NormalisedPointer();
        bool shopOpen = _views is not null && _views.IsActive(EnumView.Shop);
        if (!_master.sessionStarted && !shopOpen) _master.StartSession();
    }

    private void ScrollCatcherUp() => scrolling = false;

    public void Update()
    {
        if (!scrolling) return;
        var now = NormalisedPointer();
        var d = now - lastMousePosition;
        lastMousePosition = now;
        if (d.LengthSquared() >= 1e-10f) _master.RegisterScroll(d);
    }
}
