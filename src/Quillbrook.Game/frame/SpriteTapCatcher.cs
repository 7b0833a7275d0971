using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Frame;

/// <summary>
/// Relays the pointer notifications of its UI element as events without arguments, writing
/// "Enter ", "Exit ", "Down ", "Up " or "Click " and the object's name first when <see cref="showLog"/> is set.
/// </summary>
public sealed class SpriteTapCatcher : Component
{
    public bool showLog;
    public event Action? OnEnter;
    public event Action? OnExit;
    public event Action? OnDown;
    public event Action? OnUp;
    public event Action? OnClick;
    public bool visible;

    /// <summary>Whether the catcher's object is active; setting it switches the object.</summary>
    public bool Active
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    public void PointerEnter() { Trace("Enter "); OnEnter?.Invoke(); }
    public void PointerExit() { Trace("Exit "); OnExit?.Invoke(); }
    public void PointerDown() { Trace("Down "); OnDown?.Invoke(); }
    public void PointerUp() { Trace("Up "); OnUp?.Invoke(); }
    public void PointerClick() { Trace("Click "); OnClick?.Invoke(); }

    private void Trace(string prefix)
    {
        if (showLog) Host.Log.Info(prefix + GameObject.Name);
    }
}
