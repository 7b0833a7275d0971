using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scenes;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Global;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Frame;

/// <summary>The start-up scene: the loading screen (a full-screen panel with a bar), kept alive through the loads that follow.</summary>
internal static class StartupScene
{
    public const float MinBarWidth = 40f;
    public const float MaxBarWidth = 720f;
    private const float BarHeight = 36f;
    private const float TitleWidth = MaxBarWidth;
    private const float TitleMargin = 60f;

    private static readonly Color Backdrop = new(0.16f, 0.55f, 0.36f);
    private static readonly Color Track = new(0f, 0f, 0f, 0.25f);
    private static readonly Color Bar = new(1f, 0.85f, 0.25f);

    public static void Build(Scene scene, GameLaunch launch)
    {
        var canvas = UiBuilder.Canvas(scene, "LoadingScreen", sortOrder: 100);
        canvas.GameObject.AddComponent<DontDestroy>();
        var view = UiBuilder.Screen(canvas, "View");
        view.GameObject.SetActive(true);
        UiBuilder.Image(view, "Backdrop", Backdrop);
        // The title's box is the bar's width, and it shrinks evenly in a window narrower than that (a canvas
        // narrower than its 1080 reference width when the window is taller than 9:16, 864 units at 540x1200).
        var title = UiBuilder.Text(view, "Title", "Quillbrook", 120f, Color.White, bold: true).Readable().Rect
            .Place(new Vector2(0.5f, 0.6f), new Vector2(TitleWidth, 160f));
        title.FitSize = new Vector2(TitleWidth + 2 * TitleMargin, 0f);
        UiBuilder.Image(view, "Track", Track, BarHeight / 2)
            .Rect.Place(new Vector2(0.5f, 0.3f), new Vector2(MaxBarWidth + 12f, BarHeight + 12f));
        var bar = UiBuilder.Image(view, "Bar", Bar, BarHeight / 2).Rect
            .Place(new Vector2(0.5f, 0.3f), new Vector2(MinBarWidth, BarHeight), new Vector2(-MaxBarWidth / 2, 0f))
            .WithPivot(new Vector2(0f, 0.5f));
        var screen = canvas.GameObject.AddComponent<LoadingScreen>();
        screen.view = view;
        screen.progressImage = bar;
        screen.minProgressImageWidth = MinBarWidth;
        screen.maxProgressImageWidth = MaxBarWidth;
        if (launch.Dev) canvas.GameObject.AddComponent<FPSDisplay>().show = true;
    }
}
