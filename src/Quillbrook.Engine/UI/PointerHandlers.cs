using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.UI;

/// <summary>The pointer as UI handlers see it; one instance is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame in pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the current press started.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The object the pointer was over when this event was raised.</summary>
    public GameObject? Target { get; internal set; }
}

/// <summary>The pointer moved onto the object or one of its children.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }

/// <summary>The pointer left the object and its children.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }

/// <summary>The button went down over the object.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

/// <summary>The button went up after going down over the object (wherever the pointer is now).</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>Down and up on the same object, without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

/// <summary>A press over the object moved past the drag threshold.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }

/// <summary>The pointer moved during a drag that began over the object.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }

/// <summary>The button went up at the end of a drag.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
