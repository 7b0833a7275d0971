using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.UI;

/// <summary>
/// The rectangle of a UI object. Anchors are fractions (0..1) of the parent rectangle; the pivot is a
/// fraction of this rectangle; <see cref="AnchoredPosition"/> is the pivot's offset from the anchor point
/// and <see cref="SizeDelta"/> is added to the size spanned by the anchors. The transform's local scale
/// scales the rectangle and its children around the pivot (used by pop and fade animations), and its
/// local position (x, y in canvas units) adds to the anchored position, so moves and shakes of the
/// transform work on UI objects too.
/// Results are cached and recomputed only after a change here, in a parent or in the screen size.
/// </summary>
public sealed class UiRect : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half, _anchorMax = Half, _pivot = Half;
    private Vector2 _anchoredPosition, _sizeDelta = new(100, 100);
    private bool _dirty = true;
    private object? _parentKey;
    private int _parentStamp = int.MinValue, _transformVersion = -1;
    private Rect _rect, _screenRect;
    private Vector2 _pivotPoint, _mapScale = Vector2.One, _mapOffset;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; _dirty = true; } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; _dirty = true; } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; _dirty = true; } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; _dirty = true; } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; _dirty = true; } }

    /// <summary>Bumped on every recomputation; children compare it to know when to follow.</summary>
    public int Stamp { get; private set; }

    /// <summary>The laid-out rectangle in canvas units (before any scale animation).</summary>
    public Rect Rect { get { Refresh(); return _rect; } }

    /// <summary>The drawn rectangle in screen pixels, origin bottom-left, scales included.</summary>
    public Rect ScreenRect { get { Refresh(); return _screenRect; } }

    /// <summary>Laid-out size in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Screen pixels per canvas unit at this rectangle, scales included.</summary>
    public Vector2 PixelsPerUnit { get { Refresh(); return _mapScale; } }

    /// <summary>The pivot point in screen pixels.</summary>
    public Vector2 ScreenPivot { get { Refresh(); return _pivotPoint * _mapScale + _mapOffset; } }

    private Vector2 ParentMapScale { get; set; } = Vector2.One;
    private Vector2 ParentMapOffset { get; set; }

    /// <summary>Maps a point of this rectangle's layout space (canvas units) to screen pixels.</summary>
    public Vector2 ToScreen(Vector2 canvasPoint) { Refresh(); return canvasPoint * _mapScale + _mapOffset; }

    /// <summary>Moves the pivot to a screen point by changing <see cref="AnchoredPosition"/>.</summary>
    public void SetScreenPivot(Vector2 screenPoint)
    {
        Refresh();
        var layoutPoint = (screenPoint - ParentMapOffset) / ParentMapScale;
        AnchoredPosition += layoutPoint - _pivotPoint;
    }

    /// <summary>Recomputes the rectangle when anything it depends on changed.</summary>
    public void Refresh()
    {
        var canvas = GetComponent<Canvas>();
        Rect parentRect;
        Vector2 parentScale, parentOffset;
        int parentStamp;
        object? parentKey;
        UiRect? parent = null;
        if (canvas is not null)
        {
            canvas.Refresh();
            parentRect = canvas.LayoutRect;
            parentScale = new Vector2(canvas.ScaleFactor);
            parentOffset = Vector2.Zero;
            parentStamp = canvas.Stamp;
            parentKey = canvas;
        }
        else if ((parent = Transform.Parent?.GameObject.GetComponent<UiRect>()) is not null)
        {
            parent.Refresh();
            parentRect = parent._rect;
            parentScale = parent._mapScale;
            parentOffset = parent._mapOffset;
            parentStamp = parent.Stamp;
            parentKey = parent;
        }
        else
        {
            // A loose rectangle lays out against the screen, as if it sat on a canvas.
            var input = Host.Input;
            float factor = Math.Max(1, input.ScreenHeight) / Canvas.ReferenceHeight;
            parentRect = new Rect(0, 0, Math.Max(1, input.ScreenWidth) / factor, Canvas.ReferenceHeight);
            parentScale = new Vector2(factor);
            parentOffset = Vector2.Zero;
            parentStamp = input.ScreenWidth * 65599 + input.ScreenHeight;
            parentKey = null;
        }
        int version = Transform.Version;
        if (!_dirty && parentKey == _parentKey && parentStamp == _parentStamp && version == _transformVersion) return;
        _dirty = false;
        _parentKey = parentKey;
        _parentStamp = parentStamp;
        _transformVersion = version;
        ParentMapScale = parentScale;
        ParentMapOffset = parentOffset;
        Layout(canvas is not null, parentRect, parentScale, parentOffset);
        Stamp++;
    }

    private void Layout(bool isCanvas, Rect parentRect, Vector2 parentScale, Vector2 parentOffset)
    {
        if (isCanvas)
        {
            _rect = parentRect;
            _pivotPoint = parentRect.Center;
            _mapScale = parentScale;
            _mapOffset = parentOffset;
            _screenRect = new Rect(parentRect.Min * parentScale + parentOffset, parentRect.Size * parentScale);
            return;
        }
        var anchorLow = parentRect.PointAt(_anchorMin);
        var anchorHigh = parentRect.PointAt(_anchorMax);
        var span = anchorHigh - anchorLow;
        var size = span + _sizeDelta;
        var local = Transform.LocalPosition;
        _pivotPoint = anchorLow + span * _pivot + _anchoredPosition + new Vector2(local.X, local.Y);
        _rect = new Rect(_pivotPoint - size * _pivot, size);
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        // screen(x) = parentScale * (pivot + scale * (x - pivot)) + parentOffset
        _mapScale = parentScale * scale;
        _mapOffset = parentOffset + parentScale * (_pivotPoint - scale * _pivotPoint);
        var a = _rect.Min * _mapScale + _mapOffset;
        var b = _rect.Max * _mapScale + _mapOffset;
        var min = Vector2.Min(a, b);
        _screenRect = new Rect(min, Vector2.Abs(b - a));
    }
}
