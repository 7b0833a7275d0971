using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;

namespace Quillbrook.Engine.UI;

/// <summary>
/// A clickable control. Its look is a tint on the target image (normal, hover, pressed, disabled), so the
/// game stays free to set and tween the image's own colour. A button that is not interactable still blocks
/// the pointer (its image is hit) but never clicks.
/// </summary>
public sealed class Button : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private bool _hovered, _pressed;
    private Image? _target;

    public Button() => OnClick = new UiEvent(this);

    /// <summary>Listeners called on every click.</summary>
    public UiEvent OnClick { get; }

    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.6f);

    /// <summary>The image that shows the state; defaults to the image on the same object.</summary>
    public Image? TargetImage { get => _target ??= GetComponent<Image>(); set { _target = value; ApplyTint(); } }

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; if (!value) _pressed = false; ApplyTint(); }
    }

    /// <summary>Clicks from code (the autopilot, tests), with the same rules as the pointer.</summary>
    public void Click()
    {
        if (_interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    public void OnPointerEnter(PointerEventData e) { _hovered = true; ApplyTint(); }
    public void OnPointerExit(PointerEventData e) { _hovered = false; ApplyTint(); }
    public void OnPointerDown(PointerEventData e) { _pressed = _interactable; ApplyTint(); }
    public void OnPointerUp(PointerEventData e) { _pressed = false; ApplyTint(); }
    public void OnPointerClick(PointerEventData e) => Click();

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        _hovered = false;
        _pressed = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        var image = TargetImage;
        if (image is null) return;
        image.Tint = !_interactable ? DisabledTint
            : _pressed && _hovered ? PressedTint
            : _hovered ? HoverTint
            : NormalTint;
    }
}
