using System.Numerics;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Frame;

namespace Quillbrook.Game.Views;

/// <summary>
/// The settings screen and its lobby button, the run display's pause button, the pause overlay, and under
/// --dev the resurrect button; with the components that run them. Builds after the lobby (it uses its panels).
/// </summary>
public sealed class SettingsGameSceneBuilder : IGameSceneBuilder, IGameSceneContentCheck
{
    public const string LinksPath = "Settings/SettingsLinks";

    /// <summary>Above the run display (0) and the end screens (10).</summary>
    public const int CanvasSortOrder = 20;
    /// <summary>The developer's buttons: above the end screens, below the settings and the pause overlay.</summary>
    public const int DevCanvasSortOrder = 15;

    // The top-right corner, under the coin counter (which holds the corner itself), clear of the title.
    public static readonly Vector2 CornerButtonSize = new(200, 90);
    /// <summary>
    /// The SETTINGS label's size: its eight bold letters and their outline take about 176 of the button's 200 units,
    /// leaving 12 at each rounded end (at 40 they filled it from side to side); smaller would fall under 24 px at 720x1280.
    /// </summary>
    public const float SettingsLabelFontSize = 36f;
    public static readonly Vector2 RoundButtonSize = new(90, 90);
    public static readonly Vector2 CornerButtonOffset = new(-40, -185);
    // In a run the display's panel reaches 112 units from the right edge: the round button keeps outside it.
    public static readonly Vector2 RoundButtonOffset = new(-14, -190);

    private static readonly Color Ink = Color.White;
    private static readonly Color PanelColor = new(0.10f, 0.22f, 0.16f, 0.97f);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    private static readonly Color ButtonColor = new(0.22f, 0.55f, 0.85f);
    private static readonly Color CloseColor = new(0.85f, 0.30f, 0.25f);
    private static readonly Color SettingsButtonColor = new(0.30f, 0.62f, 0.40f);

    public void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var refs = context.Refs.scene.views;
        var links = Links(context.Content);
        var canvas = UiBuilder.Canvas(context.Scene, "SettingsCanvas", CanvasSortOrder);

        if (refs.lobbyView is { } lobby)
        {
            refs.openSettingsBtn = UiPieces.Button(lobby, "OpenSettingsBtn", SettingsButtonColor, "SETTINGS", SettingsLabelFontSize, UiAnchor.TopRight, CornerButtonSize, CornerButtonOffset);
        }
        if (refs.upToStartView is { } run)
        {
            refs.pauseBtn = UiPieces.Button(run, "PauseBtn", ButtonColor, "II", 56f, UiAnchor.TopRight, RoundButtonSize, RoundButtonOffset);
        }
        refs.tapToResumeView = SettingsLayout.PauseOverlay(canvas);
        refs.settingsView = SettingsLayout.SettingsScreen(canvas, links);

        var logic = context.CreateObject("Settings");
        logic.AddComponent<Views_Settings>();
        logic.AddComponent<Views_TapToResume>();
        logic.AddComponent<Views_SettingsAccessibility>();
        if (refs.pauseBtn is not null) logic.AddComponent<Views_PauseBtn>();
        logic.AddComponent<Views_SettingsDevCommands>();
        if (context.Launch.Dev)
        {
            // A developer's shortcut past the advertisement: only in the developer layout.
            // Its own canvas above the resurrect offer, below the settings; low in the corner, under the offer's NO, THANKS.
            var devCanvas = UiBuilder.Canvas(context.Scene, "DevCanvas", DevCanvasSortOrder);
            refs.resurrectBtn = UiPieces.Button(devCanvas, "ResurrectBtn", new Color(0.6f, 0.3f, 0.75f), "REVIVE (DEV)", 36f,
                UiAnchor.BottomRight, new Vector2(300, 100), new Vector2(-30, 40));
            logic.AddComponent<Views_ResurrectButton>();
        }
    }

    public void CheckContent(ContentLibrary content) => Links(content);

    private static SettingsLinks Links(ContentLibrary content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return content.LoadRecord<SettingsLinks>(LinksPath);
    }

    /// <summary>The layouts of the two screens, in canvas units of the 1080x1920 reference; both fit an 864-unit-wide canvas (540x1200).</summary>
    private static class SettingsLayout
    {
        public static TapToResumeViewRefs PauseOverlay(Canvas canvas)
        {
            var view = UiBuilder.Screen(canvas, "TapToResumeView");
            var shade = UiBuilder.Image(view, "TapCatcher", Shade);
            var catcher = shade.GameObject.AddComponent<SpriteTapCatcher>();
            UiPieces.Caption(view, "PausedText", "PAUSED", 150f, Ink, UiAnchor.Center, new Vector2(800, 190), new Vector2(0, 140));
            UiPieces.Caption(view, "TapText", "TAP TO RESUME", 64f, new Color(1f, 0.93f, 0.55f), UiAnchor.Center, new Vector2(800, 100), new Vector2(0, -20));
            // Where the pause button was.
            var close = UiPieces.Button(view, "CloseBtn", CloseColor, "X", 60f, UiAnchor.TopRight, RoundButtonSize, RoundButtonOffset);
            return new TapToResumeViewRefs { view = view, tapCatcher = catcher, closeBtn = close };
        }

        public static SettingsViewRefs SettingsScreen(Canvas canvas, SettingsLinks links)
        {
            var view = UiBuilder.Screen(canvas, "SettingsView");
            UiBuilder.Image(view, "Shade", ModalShade.Color); // takes the presses meant for the lobby below
            var panel = UiBuilder.Image(view, "Panel", PanelColor, 48f);
            panel.Rect.Place(UiAnchor.Center, new Vector2(820, 1560));

            UiPieces.Caption(panel, "Title", "SETTINGS", 84f, Ink, UiAnchor.Top, new Vector2(600, 110), new Vector2(0, -50));
            var close = UiPieces.Button(panel, "CloseBtn", CloseColor, "X", 56f, UiAnchor.TopRight, new Vector2(110, 110), new Vector2(-30, -30));

            // Six rows of switches a row's height apart (the UI size row has a stepper instead), then the buttons.
            var music = Row(panel, "Music", "MUSIC", -180f);
            var sound = Row(panel, "Sound", "SOUNDS", -295f);
            var haptics = Row(panel, "Haptics", "HAPTICS", -410f);
            var (smaller, uiSize, larger) = Stepper(panel, "UiSize", "UI SIZE", -525f);
            var reducedMotion = Row(panel, "ReducedMotion", "REDUCED MOTION", -640f, 46f);
            var highContrast = Row(panel, "HighContrast", "HIGH CONTRAST", -755f, 46f);

            var share = UiPieces.Button(panel, "ShareBtn", ButtonColor, "SHARE", 48f, UiAnchor.Top, new Vector2(336, 110), new Vector2(-178f, -890));
            var social = UiPieces.Button(panel, "SocialPageBtn", ButtonColor, "FOLLOW US", 48f, UiAnchor.Top, new Vector2(336, 110), new Vector2(178f, -890));
            UiPieces.Caption(panel, "MoreGames", "MORE GAMES", 52f, new Color(1f, 0.93f, 0.55f), UiAnchor.Top, new Vector2(700, 70), new Vector2(0, -1020));
            var games = new Button[SettingsLinks.OtherGamesCount];
            for (int i = 0; i < games.Length; i++)
            {
                string name = i < links.otherGames.Count ? links.otherGames[i].name : "";
                var offset = new Vector2(i % 2 == 0 ? -178f : 178f, -1100f - 120f * (i / 2));
                games[i] = UiPieces.Button(panel, "GameRefBtn" + i, new Color(0.35f, 0.42f, 0.55f), name, 40f, UiAnchor.Top, new Vector2(336, 105), offset);
            }
            var privacy = UiPieces.Button(panel, "PrivacyPolicyBtn", new Color(0.35f, 0.42f, 0.55f), "PRIVACY POLICY", 44f,
                UiAnchor.Top, new Vector2(700, 100), new Vector2(0, -1350));
            var version = UiPieces.Caption(panel, "VersionText", "", 40f, new Color(0.85f, 0.92f, 0.86f), UiAnchor.Bottom, new Vector2(700, 60), new Vector2(0, 30), bold: false);

            var toast = UiBuilder.Screen(canvas, "ShareToast");
            toast.GetComponent<UiRect>()!.Place(UiAnchor.Bottom, new Vector2(820, 110), new Vector2(0, 40));
            var toastBack = UiBuilder.Image(toast, "Back", new Color(0.05f, 0.08f, 0.06f, 0.9f), 55f);
            toastBack.RaycastTarget = false;
            var toastText = UiBuilder.Text(toast, "ToastText", "", 46f, Ink, bold: true).Readable();
            toastText.RaycastTarget = false;

            return new SettingsViewRefs
            {
                view = view, closeBtn = close,
                musicToggle = music, soundToggle = sound, hapticsToggle = haptics,
                shareBtn = share, socialPageBtn = social, gameRefBtns = games,
                versionText = version, privacyPolicyBtn = privacy,
                uiSmallerBtn = smaller, uiLargerBtn = larger, uiScaleText = uiSize,
                reducedMotionToggle = reducedMotion, highContrastToggle = highContrast,
                toastView = toast, toastText = toastText, links = links,
            };
        }

        /// <summary>A caption on the left and, on the right, a smaller button, the value and a larger button.</summary>
        private static (Button Smaller, Text Value, Button Larger) Stepper(Image panel, string name, string caption, float top)
        {
            UiPieces.Caption(panel, name + "Label", caption, 60f, Ink, UiAnchor.TopLeft, new Vector2(360, 110), new Vector2(70, top), HorizontalAlign.Left);
            var smaller = UiPieces.Button(panel, name + "SmallerBtn", ButtonColor, "-", 60f, UiAnchor.TopRight, new Vector2(90, 90), new Vector2(-330, top - 10));
            var value = UiPieces.Caption(panel, name + "Text", "100 %", 48f, Ink, UiAnchor.TopRight, new Vector2(170, 110), new Vector2(-160, top));
            var larger = UiPieces.Button(panel, name + "LargerBtn", ButtonColor, "+", 60f, UiAnchor.TopRight, new Vector2(90, 90), new Vector2(-70, top - 10));
            return (smaller, value, larger);
        }

        /// <summary>A caption on the left and a switch on the right, <paramref name="top"/> units below the panel's top.</summary>
        private static Toggle Row(Image panel, string name, string caption, float top, float fontSize = 60f)
        {
            UiPieces.Caption(panel, name + "Label", caption, fontSize, Ink, UiAnchor.TopLeft, new Vector2(420, 110), new Vector2(70, top), HorizontalAlign.Left);

            var back = UiBuilder.Image(panel, name + "Toggle", Color.White, 55f);
            back.Rect.Place(UiAnchor.TopRight, new Vector2(220, 110), new Vector2(-70, top));
            var button = back.GameObject.AddComponent<Button>();
            var off = GameObject.Create("PosOff", parent: back.Transform);
            off.Transform.LocalPosition = new Vector3(-55, 0, 0);
            var on = GameObject.Create("PosOn", parent: back.Transform);
            on.Transform.LocalPosition = new Vector3(55, 0, 0);
            var knob = UiPieces.Decor(back, "Circle", Ink, 45f, UiAnchor.Center, new Vector2(90, 90));

            // Fields are set before the scene's first frame wakes it. The switches start on; opening the
            // screen brings them in line with the record.
            var toggle = back.GameObject.AddComponent<Toggle>();
            toggle.isOn = true;
            toggle.colorOff = new Color(0.45f, 0.47f, 0.52f);
            toggle.colorOn = new Color(0.30f, 0.78f, 0.38f);
            toggle.posOff = off.Transform;
            toggle.posOn = on.Transform;
            toggle.circle = knob.Transform;
            toggle.backImage = back;
            toggle.button = button;
            toggle.switchTime = 0.15f;
            return toggle;
        }
    }
}
