using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;

namespace Quillbrook.Desktop.Ads;

/// <summary>
/// The banner: a strip across the bottom of the window whose background takes the colour the game sets
/// (clear lets the game show through) with a house advertisement in the middle. It exists from create to
/// destroy and is seen only while shown. A click on it opens nothing.
/// </summary>
internal sealed class HouseBanner(EngineHost host, HouseAdCreative ad)
{
    /// <summary>Over the game's screens, under a full-screen advertisement.</summary>
    public const int CanvasSortOrder = 900;
    /// <summary>Height of the strip in canvas units (of 1920).</summary>
    public const float Height = 150f;

    private GameObject? _root;
    private Image? _strip;

    public bool Exists => _root is not null;
    public bool IsShown => _root is { ActiveSelf: true };
    public string AdUnitId { get; private set; } = "";

    /// <summary>The strip's screen rectangle (pixels, origin bottom-left); empty without a banner.</summary>
    public Rect ScreenRect => _strip?.Rect.ScreenRect ?? default;

    /// <summary>The strip's background colour.</summary>
    public Color Background => _strip?.Color ?? Color.Clear;

    public void Create(string adUnitId)
    {
        if (_root is not null) return;
        AdUnitId = adUnitId;
        var canvas = UiBuilder.Canvas(host.Scenes.KeptAlive, "HouseBannerCanvas", CanvasSortOrder);
        _root = canvas.GameObject;
        _strip = UiBuilder.Image(canvas, "Strip", Color.Clear);
        _strip.RaycastTarget = false;
        _strip.Rect.Anchor(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0, Height)).WithPivot(new Vector2(0.5f, 0f));
        var card = UiBuilder.Image(_strip, "Card", ad.background, 22f);
        card.Rect.Place(UiAnchor.Center, new Vector2(960, 120));
        var badge = UiBuilder.Image(card, "AdBadge", ad.accent, 10f);
        badge.Rect.Place(UiAnchor.Left, new Vector2(70, 44), new Vector2(24, 0));
        UiBuilder.Text(badge, "Label", "AD", 28f, Color.Lerp(ad.accent, Color.Black, 0.82f), bold: true)
            .WithOutline(ad.accent, 2f);
        var caption = UiBuilder.Text(card, "Caption", ad.caption, 46f, Color.White, HorizontalAlign.Left, bold: true);
        caption.Rect.Place(UiAnchor.Left, new Vector2(560, 60), new Vector2(116, 18));
        caption.WithOutline(ad.background, 3f);
        var line = UiBuilder.Text(card, "Line", ad.line, 30f, Color.White, HorizontalAlign.Left);
        line.Rect.Place(UiAnchor.Left, new Vector2(600, 44), new Vector2(116, -26));
        line.WithOutline(ad.background, 2f);
        var cta = UiBuilder.Image(card, "Cta", ad.accent, 30f);
        cta.Rect.Place(UiAnchor.Right, new Vector2(220, 76), new Vector2(-24, 0));
        UiBuilder.Text(cta, "Label", ad.cta, 34f, Color.Lerp(ad.accent, Color.Black, 0.82f), bold: true).WithOutline(ad.accent, 2f);
        _root.SetActive(false);
    }

    public void SetBackground(Color color)
    {
        if (_strip is not null) _strip.Color = color;
    }

    public void SetShown(bool shown) => _root?.SetActive(shown);

    public void Destroy()
    {
        if (_root is null) return;
        GameObject.Destroy(_root);
        _root = null;
        _strip = null;
    }
}
