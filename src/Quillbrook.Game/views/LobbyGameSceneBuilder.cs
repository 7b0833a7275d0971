using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Views;

/// <summary>
/// The game scene's canvas: the full-screen touch area underneath, the lobby panels with the level
/// caption and difficulty, the run display, and the restart button on top.
/// </summary>
public sealed class LobbyGameSceneBuilder : IGameSceneBuilder
{
    private static readonly Color Ink = new(1f, 1f, 1f);
    private static readonly Color Shade = new(0.08f, 0.16f, 0.10f, 0.35f);

    /// <summary>Bottom edge of the "HOLD AND DRAG TO PLAY" caption above the screen's bottom, canvas units.</summary>
    public const float HintBottom = 120f;
    public const float HintHeight = 96f;
    /// <summary>Bottom edge of the steering line under it.</summary>
    public const float SubHintBottom = 44f;
    public const float SubHintHeight = 66f;

    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        UiSystem.Install(context.Host);
        var refs = context.Refs.scene.views;
        var canvas = UiBuilder.Canvas(context.Scene, "GameCanvas");

        var touch = UiBuilder.Image(canvas, "TouchArea", Color.Clear);
        var catcher = touch.GameObject.AddComponent<SpriteTapCatcher>();
        context.Refs.scene.scrollCatcher = catcher;

        refs.lobbyView = Shown(UiBuilder.Screen(canvas, "LobbyView"));
        var band = UiBuilder.Image(refs.lobbyView, "CaptionBand", Shade, 40f);
        band.RaycastTarget = false;
        band.Rect.Place(UiAnchor.Top, new Vector2(760, 300), new Vector2(0, -200));
        refs.currentLevelLobbyText = UiBuilder.Text(band, "CurrentLevelLobbyText", "LEVEL 1", 120f, Ink, bold: true).Readable();
        refs.currentLevelLobbyText.Rect.Place(UiAnchor.Top, new Vector2(740, 170), new Vector2(0, -20));
        refs.difficultyText = UiBuilder.Text(band, "DifficultyText", "", 56f, new Color(1f, 0.93f, 0.55f), bold: true).Readable();
        refs.difficultyText.Rect.Place(UiAnchor.Bottom, new Vector2(740, 90), new Vector2(0, 24));

        refs.startToBottomView = Shown(UiBuilder.Screen(canvas, "StartToBottomView"));
        // Below the snake: the start line and the snake stand in the lowest third, above about a sixth of
        // the screen's height, at every window shape (the camera's view is fixed by the height).
        var hint = UiBuilder.Text(refs.startToBottomView, "Hint", "HOLD AND DRAG TO PLAY", 64f, Ink, bold: true).Readable();
        hint.Rect.Place(UiAnchor.Bottom, new Vector2(1000, HintHeight), new Vector2(0, HintBottom));
        var subHint = UiBuilder.Text(refs.startToBottomView, "SubHint", "left / right steers, up / down raises", 44f, Ink, bold: true).Readable();
        subHint.Rect.Place(UiAnchor.Bottom, new Vector2(1000, SubHintHeight), new Vector2(0, SubHintBottom));

        refs.startToLeftView = Shown(UiBuilder.Screen(canvas, "StartToLeftView"));
        var title = UiBuilder.Text(refs.startToLeftView, "Title", "QUILLBROOK", 72f, new Color(0.85f, 1f, 0.7f), bold: true).Readable();
        title.Rect.Place(UiAnchor.Top, new Vector2(900, 110), new Vector2(0, -540));

        refs.upToStartView = UiBuilder.Screen(canvas, "UpToStartView");
        var runLevel = UiBuilder.Text(refs.upToStartView, "RunLevelText", "", 60f, Ink, bold: true).Readable();
        runLevel.Rect.Place(UiAnchor.Top, new Vector2(600, 100), new Vector2(0, -70));

        refs.restartBtn = UiBuilder.Button(canvas, "RestartBtn", new Color(0.95f, 0.55f, 0.2f), "RESTART", fontSize: 40f).Readable();
        refs.restartBtn.GetComponent<UiRect>()!.Place(UiAnchor.TopLeft, new Vector2(260, 110), new Vector2(40, -50));

        var logic = context.CreateObject("Lobby");
        logic.AddComponent<Views_Lobby>();
        logic.AddComponent<Views_RunLevelCaption>().text = runLevel;
    }

    private static ScreenTransition Shown(ScreenTransition screen)
    {
        // Lobby panels are visible when the scene starts.
        screen.GameObject.SetActive(true);
        return screen;
    }
}
