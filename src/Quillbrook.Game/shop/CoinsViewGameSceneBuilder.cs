using System.Numerics;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;
using Quillbrook.Game.Level;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Shop;

/// <summary>
/// The coin counter at the top of the screen, the finish heap's coins and the button to the level-complete
/// screen, with the component that runs them and the one that keeps the coin figures.
/// </summary>
public sealed class CoinsViewGameSceneBuilder : IGameSceneBuilder, IGameSceneContentCheck
{
    public const string CoinTemplatePath = "Shop/Coin";

    /// <summary>Above the end screens (order 10), so coins flying to the counter from them land on it.</summary>
    public const int CounterSortOrder = 15;

    /// <summary>The finish button sits over the run display but under the end screens.</summary>
    public const int FinishSortOrder = 5;

    /// <summary>The counter's box at the top right, in canvas units.</summary>
    public static readonly Vector2 CounterSize = new(330, 112);
    public static readonly Vector2 CounterOffset = new(-36, -48);
    /// <summary>The count's size when it fits; a longer count widens the box up to its widest, then shrinks.</summary>
    public const float CounterFontSize = 70f;
    public const float CounterMaxWidth = 560f;
    // The text's room starts right of the coin icon (14 + 88 units and a gap) and ends at the right margin.
    private const float TextLeft = 108f, TextRight = 26f;
    // A digit's advance in the bold font, as a share of the font size (a minus sign is narrower).
    private const float DigitAdvance = 0.70f;
    private const float ReferenceWidth = 1080f;

    private static readonly Color Gold = new(1f, 0.76f, 0.03f);
    private static readonly Color GoldLight = new(1f, 0.87f, 0.35f);
    private static readonly Color GoldDark = new(0.72f, 0.47f, 0.02f);
    // The pill: a light rim round a dark fill, so it reads as a pill over the bright world (by its fill) and over
    // the dark shades of the end screens, the continue offer and the daily gift (by its rim); a dark fill alone
    // vanished into those shades. The rim lies under the whole fill and lifts it a little over a dark backdrop.
    private static readonly Color Shade = new(0.06f, 0.10f, 0.08f, 0.88f);
    private static readonly Color Rim = new(1f, 0.97f, 0.86f, 0.6f);
    /// <summary>The rim's width outside the pill, in canvas units.</summary>
    public const float RimWidth = 6f;
    private static readonly Color Ink = new(1f, 0.97f, 0.86f);

    /// <summary>
    /// The counter's width and the count's font size for a caption of <paramref name="length"/> characters:
    /// the box grows leftwards from the corner until it is at its widest, then the digits shrink, so every
    /// balance (up to 11 characters at the 32-bit bounds) stays clear of the coin icon.
    /// </summary>
    public static (float Width, float FontSize) CounterFit(int length, float cornerScale = 1f)
    {
        float ems = Math.Max(1, length) * DigitAdvance;
        float width = Math.Clamp(TextLeft + TextRight + ems * CounterFontSize, CounterSize.X, MaxWidth(cornerScale));
        return (width, MathF.Min(CounterFontSize, (width - TextLeft - TextRight) / ems));
    }

    /// <summary>
    /// The widest the counter may grow at a corner scale (<see cref="HudCorners"/>): its left end stays clear of
    /// the restart button, which grows from the other corner of the same row.
    /// </summary>
    public static float MaxWidth(float cornerScale)
    {
        float k = MathF.Max(1f, cornerScale);
        float room = (ReferenceWidth + CounterOffset.X - LobbyGameSceneBuilder.RestartOffset.X - RowGap) / k - LobbyGameSceneBuilder.RestartSize.X;
        return Math.Clamp(room, CounterSize.X, CounterMaxWidth);
    }

    private const float RowGap = 20f;

    /// <summary>Lays the counter out for a caption of <paramref name="length"/> characters at a corner scale.</summary>
    public static void FitCounter(Text text, int length, float cornerScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(text);
        var (width, fontSize) = CounterFit(length, cornerScale);
        text.FontSize = fontSize;
        text.Rect.SetWidth(width - TextLeft - TextRight);
        text.Rect.Transform.Parent?.GameObject.GetComponent<UiRect>()?.SetWidth(width);
    }

    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        UiSystem.Install(context.Host);
        var refs = context.Refs.scene.shop;
        refs.coinTemplate = CoinTemplate(context.Content);

        var canvas = UiBuilder.Canvas(context.Scene, "CoinsCanvas", CounterSortOrder);
        // At the player's UI size, in a column that shrinks exactly as the lobby's top column does, so the
        // counter keeps its place beside the restart button and above the settings button at every size.
        canvas.FollowsUiScale = true;
        var column = UiBuilder.Panel(canvas, "CoinsColumn").Place(UiAnchor.Top, new Vector2(ReferenceWidth, CounterSize.Y - CounterOffset.Y));
        column.FitSize = new Vector2(LobbyGameSceneBuilder.ColumnWidth, LobbyGameSceneBuilder.ColumnsFitHeight);
        var box = UiBuilder.Panel(column, "CoinsCounter").Place(UiAnchor.TopRight, CounterSize, CounterOffset);
        var rimImage = UiBuilder.Image(box, "Rim", Rim, CounterSize.Y / 2f + RimWidth);
        rimImage.RaycastTarget = false;
        rimImage.Rect.Stretch(-RimWidth, -RimWidth, -RimWidth, -RimWidth);
        UiBuilder.Image(box, "Fill", Shade, CounterSize.Y / 2f).RaycastTarget = false;
        var rim = UiPieces.Decor(box, "CoinIcon", GoldDark, 44f, UiAnchor.Left, new Vector2(88, 88), new Vector2(14, 0));
        var face = UiPieces.Decor(rim, "Face", Gold, 37f, UiAnchor.Center, new Vector2(74, 74));
        UiPieces.Decor(face, "Boss", GoldLight, 22f, UiAnchor.Center, new Vector2(44, 44));
        refs.coinsIcon = rim.Rect;
        var text = UiBuilder.Text(box, "CoinsText", "0", CounterFontSize, Ink, HorizontalAlign.Right, bold: true).Readable();
        text.Rect.Place(UiAnchor.Right, new Vector2(CounterSize.X - TextLeft - TextRight, CounterSize.Y), new Vector2(-TextRight, 0));
        refs.coinsText = text;

        var finish = UiBuilder.Canvas(context.Scene, "FinishCanvas", FinishSortOrder);
        var button = UiPieces.Button(finish, "ShowLevelCompletedBtn", new Color(0.30f, 0.69f, 0.31f), "CONTINUE", 64f,
            UiAnchor.Bottom, new Vector2(600, 150), new Vector2(0, 260));
        button.GameObject.SetActive(false);
        refs.showLevelCompletedBtn = button;

        refs.coinsHeapParent = context.CreateObject("CoinsHeap").Transform;
        refs.coinsDestination = context.CreateObject("CoinsDestination").Transform;
        var view = context.CreateObject("CoinsView");
        view.AddComponent<Shop_CoinsView>();
        view.AddComponent<Shop_CoinFiguresCounter>();
    }

    public void CheckContent(ContentLibrary content) => CoinTemplate(content);

    private static Engine.Objects.GameObject CoinTemplate(ContentLibrary content)
    {
        ArgumentNullException.ThrowIfNull(content);
        GameContent.Prepare(content);
        return content.LoadTemplate(CoinTemplatePath);
    }
}
