using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.UI;

/// <summary>
/// The rectangle of a UI object. Anchors are fractions (0..1) of the parent rectangle; the pivot is a
/// fraction of this rectangle; <see cref="AnchoredPosition"/> is the pivot's offset from the anchor point
/// and <see cref="SizeDelta"/> is added to the size spanned by the anchors. The transform adds to that:
/// its local position (x, y in canvas units) moves the pivot, its local scale and its rotation about the
/// forward axis scale and turn the rectangle and its children around the pivot, so pops, moves and
/// shakes of transforms work on UI objects too. Layout (<see cref="Rect"/>) ignores scale and rotation;
/// the screen mapping includes them. Results are cached and recomputed only after a change here, in a
/// parent or in the screen size.
/// </summary>
public sealed partial class UiRect : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half, _anchorMax = Half, _pivot = Half;
    private Vector2 _anchoredPosition, _sizeDelta = new(100, 100), _fitSize;
    private bool _dirty = true;
    private object? _parentKey;
    private int _parentStamp = int.MinValue, _transformVersion = -1;
    private Rect _rect, _screenRect, _parentRect;
    private Vector2 _pivotPoint;
    private float _fitScale = 1f;
    private Matrix3x2 _toScreen = Matrix3x2.Identity, _parentToScreen = Matrix3x2.Identity;

    /// <summary>Lower-left anchor, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; _dirty = true; } }
    /// <summary>Upper-right anchor; equal to <see cref="AnchorMin"/> for a fixed-size element.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; _dirty = true; } }
    /// <summary>The point of this rectangle (fractions of its size) that is placed, scaled and turned about.</summary>
    public Vector2 Pivot { get => _pivot; set { _pivot = value; _dirty = true; } }
    /// <summary>Offset of the pivot from its anchor point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; _dirty = true; } }
    /// <summary>Size added to the span of the anchors (the full size when the anchors meet).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; _dirty = true; } }

    /// <summary>
    /// A size this rectangle must fit into its parent at: when the parent is smaller than it on either
    /// axis, the rectangle and everything below it are scaled down evenly about the pivot until it fits
    /// (never up), so a screen laid out for it is never clipped by a narrow or a low window. Zero (the
    /// default) scales nothing.
    /// </summary>
    public Vector2 FitSize { get => _fitSize; set { _fitSize = value; _dirty = true; } }

    /// <summary>
    /// The even scale fitting gives this rectangle now: the one of <see cref="FitSize"/> where it is set,
    /// else the one that keeps a window card inside the window's margin (1 when it fits or neither applies).
    /// </summary>
    public float FitScale { get { Refresh(); return _fitScale; } }

    /// <summary>Bumped on every recomputation; children compare it to know when to follow.</summary>
    public int Stamp { get; private set; }

    /// <summary>The laid-out rectangle in canvas units (before any scale or rotation).</summary>
    public Rect Rect { get { Refresh(); return _rect; } }

    /// <summary>The screen box of the drawn rectangle in pixels, origin bottom-left (bounding box when turned).</summary>
    public Rect ScreenRect { get { Refresh(); return _screenRect; } }

    /// <summary>Laid-out size in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Screen pixels per canvas unit along the rectangle's own x and y, scales included.</summary>
    public Vector2 PixelsPerUnit
    {
        get { Refresh(); return new Vector2(new Vector2(_toScreen.M11, _toScreen.M12).Length(), new Vector2(_toScreen.M21, _toScreen.M22).Length()); }
    }

    /// <summary>Total turn on screen in degrees, counter-clockwise, parents included.</summary>
    public float ScreenRotation { get { Refresh(); return MathF.Atan2(_toScreen.M12, _toScreen.M11) * 180f / MathF.PI; } }

    /// <summary>True when this rectangle or a parent is turned on screen.</summary>
    public bool IsRotated { get { Refresh(); return MathF.Abs(_toScreen.M12) > 1e-5f || MathF.Abs(_toScreen.M21) > 1e-5f; } }

    /// <summary>The map from this rectangle's layout space (canvas units) to screen pixels.</summary>
    public Matrix3x2 ToScreenMatrix { get { Refresh(); return _toScreen; } }

    /// <summary>The pivot point in screen pixels.</summary>
    public Vector2 ScreenPivot { get { Refresh(); return Vector2.Transform(_pivotPoint, _toScreen); } }

    /// <summary>Maps a point of this rectangle's layout space (canvas units) to screen pixels.</summary>
    public Vector2 ToScreen(Vector2 canvasPoint) { Refresh(); return Vector2.Transform(canvasPoint, _toScreen); }

    /// <summary>True when a screen point lies on the drawn rectangle (exact for turned ones; never for scale 0).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Refresh();
        return Matrix3x2.Invert(_toScreen, out var toLayout) && _rect.Contains(Vector2.Transform(screenPoint, toLayout));
    }

    /// <summary>Moves the pivot to a screen point by changing <see cref="AnchoredPosition"/>.</summary>
    public void SetScreenPivot(Vector2 screenPoint)
    {
        Refresh();
        if (!Matrix3x2.Invert(_parentToScreen, out var toParent)) return;
        AnchoredPosition += Vector2.Transform(screenPoint, toParent) - _pivotPoint;
    }

    /// <summary>Sets the laid-out width, keeping the anchors (the size delta takes up the difference).</summary>
    public void SetWidth(float width)
    {
        Refresh();
        SizeDelta = new Vector2(width - (_anchorMax.X - _anchorMin.X) * _parentRect.Width, _sizeDelta.Y);
    }

    /// <summary>Sets the laid-out height, keeping the anchors.</summary>
    public void SetHeight(float height)
    {
        Refresh();
        SizeDelta = new Vector2(_sizeDelta.X, height - (_anchorMax.Y - _anchorMin.Y) * _parentRect.Height);
    }

    /// <summary>Recomputes the rectangle when anything it depends on changed.</summary>
    public void Refresh()
    {
        var canvas = GetComponent<Canvas>();
        Rect parentRect;
        Matrix3x2 parentMap;
        int parentStamp;
        object? parentKey;
        UiRect? parent;
        if (canvas is not null)
        {
            canvas.Refresh();
            parentRect = canvas.LayoutRect;
            parentMap = Matrix3x2.CreateScale(canvas.ScaleFactor);
            parentStamp = canvas.Stamp;
            parentKey = canvas;
        }
        else if ((parent = Transform.Parent?.GameObject.GetComponent<UiRect>()) is not null)
        {
            parent.Refresh();
            parentRect = parent._rect;
            parentMap = parent._toScreen;
            parentStamp = parent.Stamp;
            parentKey = parent;
        }
        else
        {
            // A loose rectangle lays out against the screen, as if it sat on a canvas.
            var input = Host.Input;
            float factor = Math.Max(1, input.ScreenHeight) / Canvas.ReferenceHeight;
            parentRect = new Rect(0, 0, Math.Max(1, input.ScreenWidth) / factor, Canvas.ReferenceHeight);
            parentMap = Matrix3x2.CreateScale(factor);
            parentStamp = input.ScreenWidth * 65599 + input.ScreenHeight;
            parentKey = null;
        }
        int version = Transform.Version;
        if (!_dirty && parentKey == _parentKey && parentStamp == _parentStamp && version == _transformVersion) return;
        _dirty = false;
        _parentKey = parentKey;
        _parentStamp = parentStamp;
        _transformVersion = version;
        _parentToScreen = parentMap;
        _parentRect = parentRect;
        if (canvas is not null) LayoutAsCanvas(parentRect, parentMap);
        else Layout(parentRect, parentMap);
        Stamp++;
    }

    private void LayoutAsCanvas(Rect screen, Matrix3x2 map)
    {
        _rect = screen;
        _pivotPoint = screen.Center;
        _toScreen = map;
        _screenRect = Bounds(_rect, map);
    }

    private void Layout(Rect parentRect, Matrix3x2 parentMap)
    {
        var anchorLow = parentRect.PointAt(_anchorMin);
        var anchorHigh = parentRect.PointAt(_anchorMax);
        var span = anchorHigh - anchorLow;
        var size = span + _sizeDelta;
        var local = Transform.LocalPosition;
        _pivotPoint = anchorLow + span * _pivot + _anchoredPosition + new Vector2(local.X, local.Y);
        _rect = new Rect(_pivotPoint - size * _pivot, size);
        bool fitsOwnSize = _fitSize != Vector2.Zero;
        _fitScale = fitsOwnSize ? FitInto(parentRect.Size, _fitSize) : WindowCardFit(parentRect);
        var scale = Transform.LocalScale;
        var q = Transform.LocalRotation;
        // The turn about the forward axis, counter-clockwise on screen (y up).
        float angle = 2f * MathF.Atan2(q.Z, q.W);
        var own = Matrix3x2.CreateScale(scale.X, scale.Y, _pivotPoint);
        if (MathF.Abs(angle) > 1e-6f) own *= Matrix3x2.CreateRotation(angle, _pivotPoint);
        // A window card shrinks about the window's centre, where it is anchored, so the cards of a screen
        // shrink as one; a fitted size shrinks about its own pivot.
        if (_fitScale != 1f) own *= Matrix3x2.CreateScale(_fitScale, fitsOwnSize ? _pivotPoint : anchorLow);
        _toScreen = own * parentMap;
        if (WindowVeilMap() is { } veil) _toScreen = veil;
        _screenRect = Bounds(_rect, _toScreen);
    }

    /// <summary>The even scale (at most 1) that fits a box of <paramref name="size"/> into <paramref name="room"/>.</summary>
    public static float FitInto(Vector2 room, Vector2 size)
    {
        float fit = 1f;
        if (size.X > 0f) fit = MathF.Min(fit, room.X / size.X);
        if (size.Y > 0f) fit = MathF.Min(fit, room.Y / size.Y);
        return MathF.Max(fit, 0f);
    }

    private static Rect Bounds(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
        var c = Vector2.Transform(r.Max, m);
        var d = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min, max - min);
    }
}
