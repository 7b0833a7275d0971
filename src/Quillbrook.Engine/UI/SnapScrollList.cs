using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Tweens;

namespace Quillbrook.Engine.UI;

/// <summary>
/// A horizontal list of pages, each as wide as this viewport: the active children of <see cref="Content"/>,
/// laid side by side. The content follows drags; on release it snaps to the nearest page after a slow drag,
/// or to the next or previous page after a flick faster than <see cref="FlickVelocity"/>.
/// The viewport clips its pages when it carries a <see cref="RectMask"/>. Snaps are one engine tween on real
/// time, restarted for every snap, so turning pages allocates nothing.
/// </summary>
public sealed class SnapScrollList : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IUpdatable
{
    private float _pageWidth = -1f;
    private int _laidOutPages = -1;
    private static readonly Func<float> SnapStart = static () => 0f;
    private readonly Action<float> _applySnap;
    private Tween? _snap;
    private bool _dragging;
    private float _velocity, _lastX, _snapFrom, _snapTo;

    public SnapScrollList() => _applySnap = ApplySnap;

    /// <summary>The rectangle holding the pages; it is moved, the pages stay put inside it.</summary>
    public UiRect? Content { get; set; }

    /// <summary>Release speed, in canvas units per second, above which a drag turns the page.</summary>
    public float FlickVelocity { get; set; } = 800f;

    /// <summary>Seconds of the snap to a page.</summary>
    public float SnapDuration { get; set; } = 0.25f;

    /// <summary>How far past the first or last page the content can be pulled, in page widths.</summary>
    public float Overscroll { get; set; } = 0.25f;

    /// <summary>The page the list has settled on or is snapping to.</summary>
    public int CurrentPage { get; private set; }

    /// <summary>Same as <see cref="CurrentPage"/>: the page of the last snap.</summary>
    public int TargetPage => CurrentPage;

    public int PageCount { get; private set; }

    /// <summary>Measured drag speed in canvas units per second (negative: towards later pages).</summary>
    public float Velocity => _velocity;

    /// <summary>Raised with the new page each time <see cref="CurrentPage"/> changes.</summary>
    public event Action<int>? OnPanelChanged;

    /// <summary>Goes to a page, sliding there or jumping.</summary>
    public void ScrollTo(int page, bool animate)
    {
        Layout();
        page = Math.Clamp(page, 0, Math.Max(0, PageCount - 1));
        _dragging = false;
        if (animate) BeginSnap(page);
        else
        {
            StopSnap();
            SetContentX(-page * _pageWidth);
        }
        SetPage(page);
    }

    /// <summary>Lays the pages out again (after pages were added or removed).</summary>
    public void Layout()
    {
        if (Content is null) return;
        float width = GetComponent<UiRect>()?.Rect.Width ?? 0f;
        int count = 0;
        for (int i = 0; i < Content.Transform.ChildCount; i++)
        {
            var child = Content.Transform.GetChild(i).GameObject;
            var rect = child.GetComponent<UiRect>();
            if (!child.ActiveSelf || rect is null) continue;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 0.5f);
            rect.SizeDelta = new Vector2(width, 0f);
            rect.AnchoredPosition = new Vector2(count * width, 0f);
            count++;
        }
        Content.AnchorMin = Vector2.Zero;
        Content.AnchorMax = new Vector2(0f, 1f);
        Content.Pivot = new Vector2(0f, 0.5f);
        Content.SizeDelta = new Vector2(count * width, 0f);
        bool resized = width != _pageWidth;
        _pageWidth = width;
        _laidOutPages = PageCount = count;
        if (CurrentPage >= count) SetPage(Math.Max(0, count - 1));
        if (resized && !_dragging)
        {
            StopSnap();
            SetContentX(-CurrentPage * width);
        }
    }

    public void OnBeginDrag(PointerEventData e)
    {
        _dragging = true;
        StopSnap();
        _velocity = 0f;
        _lastX = ContentX;
    }

    public void OnDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!_dragging || Content is null) return;
        float unitsPerPixel = 1f / Math.Max(1e-6f, GetComponent<UiRect>()!.PixelsPerUnit.X);
        float min = -(PageCount - 1 + Overscroll) * _pageWidth, max = Overscroll * _pageWidth;
        SetContentX(Math.Clamp(ContentX + e.Delta.X * unitsPerPixel, min, max));
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!_dragging) return;
        _dragging = false;
        BeginSnap(PickPage());
    }

    public void Update()
    {
        if (Content is null) return;
        float dt = Host.Time.UnscaledDeltaTime;
        if (_laidOutPages != CountPages() || GetComponent<UiRect>()!.Rect.Width != _pageWidth) Layout();
        if (_dragging && dt > 0f)
        {
            float frameVelocity = (ContentX - _lastX) / dt;
            _velocity += (frameVelocity - _velocity) * Math.Min(1f, dt * 20f);
            _lastX = ContentX;
        }
    }

    /// <summary>
    /// The page a release goes to: after a flick the next page boundary in the flick's direction (one page
    /// on from a short flick), else the page nearest the content.
    /// </summary>
    private int PickPage()
    {
        if (_pageWidth <= 0f) return 0;
        float position = -ContentX / _pageWidth;
        int page = _velocity <= -FlickVelocity ? (int)MathF.Ceiling(position)
            : _velocity >= FlickVelocity ? (int)MathF.Floor(position)
            : (int)MathF.Round(position);
        return Math.Clamp(page, 0, Math.Max(0, PageCount - 1));
    }

    private void BeginSnap(int page)
    {
        _snapFrom = ContentX;
        _snapTo = -page * _pageWidth;
        float seconds = Math.Max(0f, SnapDuration);
        if (_snap is null || _snap.IsKilled || _snap.Duration != seconds)
        {
            _snap?.Kill();
            _snap = Tween.To(Host, this, SnapStart, _applySnap, 1f, seconds).SetEase(Ease.OutCubic).SetUpdate(true);
        }
        else _snap.Restart();
        SetPage(page);
    }

    // Paused rather than killed, so the next snap reuses the tween.
    private void StopSnap()
    {
        if (_snap is { IsActive: true }) _snap.Pause();
    }

    private void ApplySnap(float k) => SetContentX(_snapFrom + (_snapTo - _snapFrom) * k);

    private void SetPage(int page)
    {
        if (page == CurrentPage) return;
        CurrentPage = page;
        OnPanelChanged?.Invoke(page);
    }

    private int CountPages()
    {
        int count = 0;
        for (int i = 0; i < Content!.Transform.ChildCount; i++)
        {
            var child = Content.Transform.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<UiRect>() is not null) count++;
        }
        return count;
    }

    private float ContentX => Content?.AnchoredPosition.X ?? 0f;

    private void SetContentX(float x)
    {
        if (Content is not null) Content.AnchoredPosition = new Vector2(x, Content.AnchoredPosition.Y);
    }
}
