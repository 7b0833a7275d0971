using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Views;

/// <summary>
/// The game scene's canvas: the full-screen touch area underneath; a top column (restart button, title or
/// run progress bar, stone-skin bar, the lobby's level caption and next-world card) and a bottom column
/// (the start hints), each laid out for the 1080-unit reference width and scaled down evenly in a
/// narrower window, so nothing is clipped or pushed onto its neighbour at any window shape.
/// </summary>
public sealed class LobbyGameSceneBuilder : IGameSceneBuilder
{
    /// <summary>The width every column is laid out for (the canvas reference width).</summary>
    public const float ColumnWidth = Canvas.ReferenceWidth;
    /// <summary>How far down the top column reaches (its content ends above the snake).</summary>
    public const float TopColumnHeight = 1240f;
    public const float BottomColumnHeight = 240f;
    /// <summary>The canvas height both columns need, with a gap between them (a canvas this high or higher scales neither).</summary>
    public const float ColumnsFitHeight = TopColumnHeight + BottomColumnHeight + 60f;

    /// <summary>Bottom edge of the "HOLD AND DRAG TO PLAY" caption above the screen's bottom, canvas units.</summary>
    public const float HintBottom = 120f;
    public const float HintHeight = 96f;
    /// <summary>Bottom edge of the steering line under it.</summary>
    public const float SubHintBottom = 44f;
    public const float SubHintHeight = 66f;

    /// <summary>The lobby's level caption plate, from the top of the top column.</summary>
    public const float CaptionTop = 450f, CaptionWidth = 760f, CaptionHeight = 260f;
    public const float TitleTop = 190f, TitleWidth = 580f, TitleHeight = 120f, TitleFontSize = 84f;
    /// <summary>The restart button at the top left of the top column.</summary>
    public static readonly Vector2 RestartSize = new(240, 100), RestartOffset = new(40, -50);
    private static readonly Color ReplayButtonColor = new(0.42f, 0.38f, 0.78f);

    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        UiSystem.Install(context.Host);
        var refs = context.Refs.scene.views;
        var canvas = UiBuilder.Canvas(context.Scene, "GameCanvas");
        // Its columns fit the window's width, so it takes the player's UI size.
        canvas.FollowsUiScale = true;

        var touch = UiBuilder.Image(canvas, "TouchArea", Color.Clear);
        var catcher = touch.GameObject.AddComponent<SpriteTapCatcher>();
        context.Refs.scene.scrollCatcher = catcher;

        var top = Column(canvas, "TopColumn", UiAnchor.Top, TopColumnHeight);
        var bottom = Column(canvas, "BottomColumn", UiAnchor.Bottom, BottomColumnHeight);

        refs.startToLeftView = Shown(UiBuilder.Screen(top, "StartToLeftView"));
        var title = UiBuilder.Text(refs.startToLeftView, "Title", "QUILLBROOK", TitleFontSize, new Color(0.85f, 1f, 0.7f), bold: true).Readable();
        // As wide as the name: the lobby's corner buttons stand beside it at its height.
        title.Rect.Place(UiAnchor.Top, new Vector2(TitleWidth, TitleHeight), new Vector2(0, -TitleTop));

        // Shown while a run is under way: a soft shade behind the run display, so its rims read over a bright sky.
        refs.upToStartView = UiBuilder.Screen(top, "UpToStartView");
        var shade = UiBuilder.Image(refs.upToStartView, "RunShade", new Color(0.05f, 0.10f, 0.07f, 0.18f), 60f);
        shade.RaycastTarget = false;
        shade.Rect.Place(UiAnchor.Top, new Vector2(860, 290), new Vector2(0, -160));

        RunHudBuilder.Build(top, refs);

        refs.lobbyView = Shown(UiBuilder.Screen(top, "LobbyView"));
        var band = UiBuilder.Image(refs.lobbyView, "CaptionBand", HudLook.Plate, 40f);
        band.RaycastTarget = false;
        band.Rect.Place(UiAnchor.Top, new Vector2(CaptionWidth, CaptionHeight), new Vector2(0, -CaptionTop));
        refs.currentLevelLobbyText = UiBuilder.Text(band, "CurrentLevelLobbyText", "LEVEL 1", 116f, HudLook.Ink, bold: true).Readable();
        refs.currentLevelLobbyText.Rect.Place(UiAnchor.Top, new Vector2(720, 150), new Vector2(0, -18));
        refs.difficultyText = UiBuilder.Text(band, "DifficultyText", "", 54f, HudLook.Accent, bold: true).Readable();
        refs.difficultyText.Rect.Place(UiAnchor.Bottom, new Vector2(720, 80), new Vector2(0, 20));

        // The last run's replay, in the corner across from the settings button (same size), hidden until the lobby knows there is one.
        refs.replayBtn = UiBuilder.Button(refs.lobbyView, "ReplayBtn", ReplayButtonColor, "REPLAY", fontSize: 40f).Readable();
        refs.replayBtn.GetComponent<UiRect>()!.Place(UiAnchor.TopLeft, SettingsGameSceneBuilder.CornerButtonSize,
            SettingsGameSceneBuilder.CornerButtonOffset with { X = -SettingsGameSceneBuilder.CornerButtonOffset.X });
        refs.replayBtn.GameObject.SetActive(false);

        // Inside the lobby panel: the card leaves with the lobby when the shop opens, and on its own at the run's start.
        NextWorldCardBuilder.Build(context, refs.lobbyView.GetComponent<UiRect>()!, refs);

        refs.startToBottomView = Shown(UiBuilder.Screen(bottom, "StartToBottomView"));
        // Below the snake: the start line and the snake stand in the lowest third, above about a sixth of
        // the screen's height, at every window shape (the camera's view is fixed by the height).
        var hint = UiBuilder.Text(refs.startToBottomView, "Hint", "HOLD AND DRAG TO PLAY", 64f, HudLook.Ink, bold: true).Readable();
        hint.Rect.Place(UiAnchor.Bottom, new Vector2(1000, HintHeight), new Vector2(0, HintBottom));
        var subHint = UiBuilder.Text(refs.startToBottomView, "SubHint", "left / right steers, up / down raises", 44f, HudLook.Ink, bold: true).Readable();
        subHint.Rect.Place(UiAnchor.Bottom, new Vector2(1000, SubHintHeight), new Vector2(0, SubHintBottom));
        refs.startHintText = hint;
        refs.startSubHintText = subHint;

        refs.restartBtn = UiBuilder.Button(top, "RestartBtn", new Color(0.95f, 0.55f, 0.2f), "RESTART", fontSize: 40f).Readable();
        refs.restartBtn.GetComponent<UiRect>()!.Place(UiAnchor.TopLeft, RestartSize, RestartOffset);

        // The corner buttons take the UI size even where the column has shrunk to the window's width.
        var corners = canvas.GameObject.AddComponent<Views_CornerScale>();
        corners.canvas = canvas;
        corners.topColumn = top;
        corners.captionBand = band.Rect;
        corners.title = title;

        var logic = context.CreateObject("Lobby");
        logic.AddComponent<Views_Lobby>();
        logic.AddComponent<Views_LobbyReplay>();
        logic.AddComponent<Views_LevelProgress>();
        logic.AddComponent<Views_StoneSkinProgressView>();
        logic.AddComponent<Views_NextWorldProgressView>();
    }

    // A column of the reference width at one edge of the canvas, scaled down evenly when the window is narrower.
    private static UiRect Column(Canvas canvas, string name, Vector2 edge, float height)
    {
        var column = UiBuilder.Panel(canvas, name).Place(edge, new Vector2(ColumnWidth, height));
        // A large UI size leaves the canvas fewer units down: both columns then shrink alike so they never meet.
        column.FitSize = new Vector2(ColumnWidth, ColumnsFitHeight);
        return column;
    }

    private static ScreenTransition Shown(ScreenTransition screen)
    {
        // Lobby panels are visible when the scene starts.
        screen.GameObject.SetActive(true);
        return screen;
    }
}
