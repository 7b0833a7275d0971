/*
 * Forwards pointer events, without their event data, to the matching methods of the tap catcher on
 * the same object.
 */
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Snake;

/// <summary>Hands the pointer events of the full-screen touch area to its <see cref="SpriteTapCatcher"/>.</summary>
public sealed class Snake_TouchArea : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    private SpriteTapCatcher? _catcher;

    /// <summary>
    /// Looked up on first use and then kept, so nothing depends on the order of Awake calls; the
    /// catcher must be on this object before the first event.
    /// </summary>
    private SpriteTapCatcher Catcher => _catcher ??= GetComponent<SpriteTapCatcher>()!;

    public void OnPointerDown(PointerEventData e) => Catcher.PointerDown();
    public void OnPointerUp(PointerEventData e) => Catcher.PointerUp();
    public void OnPointerEnter(PointerEventData e) => Catcher.PointerEnter();
    public void OnPointerExit(PointerEventData e) => Catcher.PointerExit();
    public void OnPointerClick(PointerEventData e) => Catcher.PointerClick();
}
