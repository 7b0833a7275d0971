using System.Numerics;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scenes;
using Quillbrook.Engine.UI;

namespace Quillbrook.Desktop.Ads;

/// <summary>The parts of the full-screen house advertisement, laid out once on its own canvas (1080x1920 portrait units).</summary>
internal sealed class HouseAdLayout
{
    private static readonly Color Ink = Color.White;
    private static readonly Color Ghost = new(1f, 1f, 1f, 0.08f);

    /// <summary>Room of the badge and the sponsor's line at the top left, and of the ring and the close button at the top right.</summary>
    private const float BrandWidth = 720f, ControlsWidth = 340f, HeaderHeight = 176f;
    /// <summary>How far the corner pieces stand in from the window's sides.</summary>
    private const float Edge = 40f;
    /// <summary>The caption's line length: the card's width less a margin for its letters' ring.</summary>
    internal const float CaptionWidth = 880f;

    private HouseAdLayout() { }

    public ScreenTransition Panel { get; private set; } = null!;
    public Image Backdrop { get; private set; } = null!;
    public Image Badge { get; private set; } = null!;
    public Text BadgeText { get; private set; } = null!;
    public Text Sponsor { get; private set; } = null!;
    public GameObject RingGroup { get; private set; } = null!;
    public Image Ring { get; private set; } = null!;
    public Image RingInner { get; private set; } = null!;
    public Text RingText { get; private set; } = null!;
    public Button Close { get; private set; } = null!;
    public Text CloseLabel { get; private set; } = null!;
    public Text RewardLine { get; private set; } = null!;
    public Button Card { get; private set; } = null!;
    public Image Glow { get; private set; } = null!;
    public RenderPreview Preview { get; private set; } = null!;
    public Text Caption { get; private set; } = null!;
    public Text Line { get; private set; } = null!;
    public Image Cta { get; private set; } = null!;
    public Text CtaLabel { get; private set; } = null!;
    public Image Progress { get; private set; } = null!;

    public static HouseAdLayout Build(Scene scene, int sortOrder, Action close, Action cardClicked)
    {
        var ui = new HouseAdLayout();
        var canvas = UiBuilder.Canvas(scene, "HouseAdCanvas", sortOrder);
        ui.Panel = UiBuilder.Screen(canvas, "HouseAd");
        ui.Panel.Duration = 0.18f;
        // The backdrop covers the whole window and takes every press meant for the game below.
        ui.Backdrop = UiBuilder.Image(ui.Panel, "Backdrop", Color.Black);

        // The corners' pieces are laid out for the reference width and shrink evenly in a narrower window
        // (864 units at 540x1200), so the sponsor's line never runs under the countdown ring.
        var brand = UiBuilder.Panel(ui.Panel, "Brand").Place(UiAnchor.TopLeft, new Vector2(BrandWidth, HeaderHeight));
        brand.FitSize = new Vector2(Canvas.ReferenceWidth, 0f);
        ui.Badge = UiBuilder.Image(brand, "AdBadge", Ink, 14f);
        ui.Badge.Rect.Place(UiAnchor.TopLeft, new Vector2(96, 60), new Vector2(Edge, -44));
        ui.BadgeText = UiBuilder.Text(ui.Badge, "Label", "AD", 40f, Color.Black, bold: true);
        ui.Sponsor = UiBuilder.Text(brand, "Sponsor", "Quillbrook \u2022 house advertisement", 32f, Ink, HorizontalAlign.Left);
        ui.Sponsor.Rect.Place(UiAnchor.TopLeft, new Vector2(BrandWidth - 156, 60), new Vector2(156, -44));

        var controls = UiBuilder.Panel(ui.Panel, "Controls").Place(UiAnchor.TopRight, new Vector2(ControlsWidth, HeaderHeight));
        controls.FitSize = new Vector2(Canvas.ReferenceWidth, 0f);
        var ring = UiBuilder.Panel(controls, "Countdown").Place(UiAnchor.TopRight, new Vector2(116, 116), new Vector2(-184, -30));
        ui.RingGroup = ring.GameObject;
        UiBuilder.Image(ring, "Back", new Color(1f, 1f, 1f, 0.2f), 58f).RaycastTarget = false;
        ui.Ring = UiBuilder.Image(ring, "Fill", Ink, 58f);
        ui.Ring.RaycastTarget = false;
        ui.Ring.FillMethod = FillMethod.Radial360;
        ui.Ring.FillOrigin = FillOrigin.Top;
        ui.RingInner = UiBuilder.Image(ring, "Inner", Color.Black, 44f);
        ui.RingInner.RaycastTarget = false;
        ui.RingInner.Rect.Place(UiAnchor.Center, new Vector2(88, 88));
        ui.RingText = UiBuilder.Text(ring, "Seconds", "", 48f, Ink, bold: true);

        ui.Close = UiBuilder.Button(controls, "CloseBtn", new Color(1f, 1f, 1f, 0.94f), "\u2715", cornerRadius: 58f, fontSize: 60f);
        ui.Close.GetComponent<UiRect>()!.Place(UiAnchor.TopRight, new Vector2(116, 116), new Vector2(-Edge, -30));
        ui.Close.OnClick.AddListener(close);
        ui.CloseLabel = ui.Close.Transform.Children[0].GameObject.GetComponent<Text>()!;

        ui.RewardLine = UiBuilder.Text(ui.Panel, "RewardLine", "", 46f, Ink, bold: true);
        ui.RewardLine.Rect.Place(UiAnchor.Top, new Vector2(1000, 70), new Vector2(0, -176));

        var cardImage = UiBuilder.Image(ui.Panel, "Card", Ghost, 48f);
        cardImage.Rect.Place(UiAnchor.Center, new Vector2(960, 1380), new Vector2(0, -40));
        ui.Card = cardImage.GameObject.AddComponent<Button>();
        ui.Card.OnClick.AddListener(cardClicked);
        ui.Glow = UiBuilder.Image(cardImage, "Glow", Ink, 400f);
        ui.Glow.Rect.Place(UiAnchor.Top, new Vector2(800, 800), new Vector2(0, -70));
        var preview = UiBuilder.Panel(cardImage, "Preview").Place(UiAnchor.Top, new Vector2(920, 820), new Vector2(0, -20));
        ui.Preview = preview.GameObject.AddComponent<RenderPreview>();
        ui.Preview.Distance = 12.5f;
        ui.Preview.Pitch = 21f;
        ui.Preview.LookHeight = 0.7f;
        // A caption wider than the card breaks onto a second line, the first standing higher.
        ui.Caption = UiBuilder.Text(cardImage, "Caption", "", 84f, Ink, bold: true);
        ui.Caption.Wrap = true;
        ui.Caption.VerticalAlign = VerticalAlign.Bottom;
        ui.Caption.Rect.Place(UiAnchor.Top, new Vector2(CaptionWidth, 200), new Vector2(0, -840));
        ui.Line = UiBuilder.Text(cardImage, "Line", "", 42f, Ink);
        ui.Line.Wrap = true;
        ui.Line.Rect.Place(UiAnchor.Top, new Vector2(860, 130), new Vector2(0, -1050));
        ui.Cta = UiBuilder.Image(cardImage, "Cta", Ink, 65f);
        ui.Cta.Rect.Place(UiAnchor.Bottom, new Vector2(640, 130), new Vector2(0, 56));
        ui.CtaLabel = UiBuilder.Text(ui.Cta, "Label", "", 56f, Color.Black, bold: true);

        var track = UiBuilder.Image(ui.Panel, "ProgressTrack", new Color(1f, 1f, 1f, 0.16f), 6f);
        track.Rect.Place(UiAnchor.Bottom, new Vector2(960, 12), new Vector2(0, 70)).FitSize = new Vector2(Canvas.ReferenceWidth, 0f);
        ui.Progress = UiBuilder.Image(track, "Fill", Ink, 6f);
        ui.Progress.FillMethod = FillMethod.Horizontal;
        return ui;
    }

    /// <summary>The button's caption of <paramref name="ad"/>; the screen makes them all up front.</summary>
    public static string CtaCaption(HouseAdCreative ad) => ad.cta + " \u25B6";

    /// <summary>Colours and words of one advertisement (its button's caption made by <see cref="CtaCaption"/>), and its preview in the card.</summary>
    public void Dress(HouseAdCreative ad, GameObject preview, string ctaCaption)
    {
        var bg = ad.background;
        Backdrop.Color = bg;
        Badge.Color = ad.accent;
        Readable(BadgeText, Dark(ad.accent), ad.accent);
        Readable(Sponsor, Ink, bg);
        Ring.Color = ad.accent;
        RingInner.Color = bg;
        Readable(RingText, Ink, bg);
        CloseLabel.Color = bg;
        Readable(RewardLine, ad.accent, bg);
        Glow.Color = ad.accent.WithAlpha(0.2f);
        Preview.Target = preview;
        Preview.Background = Color.Clear;
        Caption.Value = ad.caption;
        Readable(Caption, Ink, bg);
        Line.Value = ad.line;
        Readable(Line, Ink, bg);
        Cta.Color = ad.accent;
        CtaLabel.Value = ctaCaption;
        Readable(CtaLabel, Dark(ad.accent), ad.accent);
        Progress.Color = ad.accent;
    }

    /// <summary>Letters with a ring of the colour they stand on, so they read on the advertisement's own colours.</summary>
    private static void Readable(Text text, Color ink, Color ground)
    {
        text.Color = ink;
        text.WithOutline(ground.WithAlpha(1f), MathF.Max(2f, text.FontSize * 0.05f));
    }

    private static Color Dark(Color c) => Color.Lerp(c, Color.Black, 0.82f);
}
