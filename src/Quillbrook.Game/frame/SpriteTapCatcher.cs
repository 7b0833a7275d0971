using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Frame;

/// <summary>
/// Relays the pointer notifications of its UI element as events without arguments, writing
/// "Enter ", "Exit ", "Down ", "Up " or "Click " and the object's name first when <see cref="showLog"/> is set.
/// </summary>
public sealed class SpriteTapCatcher : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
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

    /// <summary>Setting it shows the catcher's graphic at half alpha, or nearly invisible (still catching), keeping its colour.</summary>
    public bool Visible
    {
        get => visible;
        set
        {
            visible = value;
            if (GetComponent<Graphic>() is { } graphic) graphic.Color = graphic.Color.WithAlpha(value ? 0.5f : 0.01f);
        }
    }

    public void OnPointerEnter(PointerEventData e) { Trace("Enter "); OnEnter?.Invoke(); }
    public void OnPointerExit(PointerEventData e) { Trace("Exit "); OnExit?.Invoke(); }
    public void OnPointerDown(PointerEventData e) { Trace("Down "); OnDown?.Invoke(); }
    public void OnPointerUp(PointerEventData e) { Trace("Up "); OnUp?.Invoke(); }
    public void OnPointerClick(PointerEventData e) { Trace("Click "); OnClick?.Invoke(); }

    private void Trace(string prefix)
    {
        if (showLog) Host.Log.Info(prefix + GameObject.Name);
    }
}
