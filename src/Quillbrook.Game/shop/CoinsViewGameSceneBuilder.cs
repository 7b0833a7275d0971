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
    private const float ReferenceWidth = 1080f;

    private static readonly Color Gold = new(1f, 0.76f, 0.03f);
    private static readonly Color GoldLight = new(1f, 0.87f, 0.35f);
    private static readonly Color GoldDark = new(0.72f, 0.47f, 0.02f);
    private static readonly Color Shade = new(0.06f, 0.10f, 0.08f, 0.45f);
    private static readonly Color Ink = new(1f, 0.97f, 0.86f);

    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        UiSystem.Install(context.Host);
        var refs = context.Refs.scene.shop;
        refs.coinTemplate = CoinTemplate(context.Content);

        var canvas = UiBuilder.Canvas(context.Scene, "CoinsCanvas", CounterSortOrder);
        // In a column of the reference width that shrinks evenly with the run display's in a narrow window,
        // so the counter keeps clear of the display's panel below it.
        var column = UiBuilder.Panel(canvas, "CoinsColumn").Place(UiAnchor.Top, new Vector2(ReferenceWidth, CounterSize.Y - CounterOffset.Y));
        column.FitSize = new Vector2(ReferenceWidth, 0f);
        var box = UiPieces.Decor(column, "CoinsCounter", Shade, CounterSize.Y / 2f, UiAnchor.TopRight, CounterSize, CounterOffset);
        var rim = UiPieces.Decor(box, "CoinIcon", GoldDark, 44f, UiAnchor.Left, new Vector2(88, 88), new Vector2(14, 0));
        var face = UiPieces.Decor(rim, "Face", Gold, 37f, UiAnchor.Center, new Vector2(74, 74));
        UiPieces.Decor(face, "Boss", GoldLight, 22f, UiAnchor.Center, new Vector2(44, 44));
        refs.coinsIcon = rim.Rect;
        var text = UiBuilder.Text(box, "CoinsText", "0", 70f, Ink, HorizontalAlign.Right, bold: true).Readable();
        text.Rect.Place(UiAnchor.Right, new Vector2(CounterSize.X - 120, CounterSize.Y), new Vector2(-26, 0));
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
