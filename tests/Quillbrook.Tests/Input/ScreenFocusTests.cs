/*
 * Brings up a screen in its own running game, walks the focus over it by keyboard or gamepad, and
 * compares what was reached with what a pointer can press. Screens supplies the cases, Open picks
 * the builder for a screen's name, and the builder drives the game there and returns an Opened
 * holding the expected controls, one element to press and a condition that proves the press
 * worked. The theory then walks, goes to that element, confirms, and lets Run advance frames until
 * the condition holds. The Opened owns its game, so disposing it ends the game with the test.
 */
using Quillbrook.Desktop.Ads;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Views;
using Quillbrook.Tests.Ads;
using static Quillbrook.Tests.Hierarchy;

namespace Quillbrook.Tests.Input;

/// <summary>
/// Every screen and overlay walked with the keys and with a pad: each element a mouse could press there is
/// reached under a visible ring (and nothing else is), and the confirm key presses one as a click would.
/// </summary>
public sealed class ScreenFocusTests
{
    /// <summary>
    /// These names are the keys of the switch in Open; one added here without an arm there throws
    /// ArgumentOutOfRangeException when its cases run.
    /// </summary>
    private static readonly string[] ScreenNames =
        ["lobby", "daily gift", "settings", "rate us", "shop", "shop roulette", "pause", "resurrect offer", "level failed", "level complete", "advertisement"];

    // Each device in two of the window shapes the game must work in.
    public static TheoryData<string, bool, int, int> Screens()
    {
        // Four rows for each of the eleven names make 44 cases: keyboard in 720 x 1280 and 1280 x
        // 720, gamepad in 540 x 1200 and 1080 x 1920.
        var data = new TheoryData<string, bool, int, int>();
        foreach (var screen in ScreenNames)
        {
            data.Add(screen, false, 720, 1280);
            data.Add(screen, false, 1280, 720);
            data.Add(screen, true, 540, 1200);
            data.Add(screen, true, 1080, 1920);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_element_a_pointer_can_press_is_walked_to_under_a_ring_and_the_confirm_key_presses_it(string screen, bool gamepad, int width, int height)
    {
        using var opened = Open(screen, new Window(width, height));
        // Collected before the walk and without its help, so the expectation does not depend on
        // the focus code under test.
        var pressable = FocusWalk.Pressable(opened.Host);
        // The screen is up with its own controls, so the walk below has something to find.
        foreach (var element in opened.Shown) Assert.True(pressable.Contains(element), $"{element.Name} cannot be pressed on the {screen} screen");
        // The lists are compared whole, so an element the walk misses and one it should not have
        // reached both fail, and the paths in the message say which.
        var expected = Names(pressable.Concat(opened.AlsoReached));

        var walk = new FocusWalk(opened.Host, gamepad);
        var reached = walk.Walk();
        Assert.Equal(expected, Names(reached.Keys.Select(c => c.GameObject)));

        // The walk may end on any element, so the focus is brought to the chosen one before
        // confirming.
        walk.GoTo(opened.Press);
        walk.Confirm();
        Assert.True(Run(opened.Host, opened.Pressed, 120), $"pressing {opened.Press.GameObject.Name} did not do what a click does");
    }

    /// <summary>
    /// Distinct works on the objects, before they become paths: an object listed twice counts once,
    /// while two objects sharing a path stay two entries. The ordinal sort removes walking order
    /// from the comparison and does not vary with the machine's culture.
    /// </summary>
    private static List<string> Names(IEnumerable<GameObject> objects) =>
        [.. objects.Distinct().Select(PathOf).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Tests the condition before each update and once more after the last, so an effect arriving
    /// in the final frame still counts. A condition that already holds returns true without running
    /// a frame, so callers need one that is false until the press.
    /// </summary>
    private static bool Run(EngineHost host, Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames && !condition(); i++) host.Update(TestGame.Frame);
        return condition();
    }

    /// <summary>A screen brought up in a game of its own: what must be pressable there, and one element whose press is checked.</summary>
    private sealed class Opened(EngineHost host, IDisposable game) : IDisposable
    {
        public EngineHost Host { get; } = host;
        /// <summary>The screen's own controls, each pressable with the mouse once it is up.</summary>
        public GameObject[] Shown { get; set; } = [];
        /// <summary>Reached by the walk beyond what a mouse presses at once (cells of the shop's later pages).</summary>
        public GameObject[] AlsoReached { get; set; } = [];
        /// <summary>
        /// Typed as Component because the pressed element is a Button on some screens and a
        /// UiFocusTarget on a shop cell.
        /// </summary>
        public Component Press { get; set; } = null!;
        /// <summary>
        /// The default never comes true, so a builder that forgets to set a condition makes its
        /// test fail instead of pass.
        /// </summary>
        public Func<bool> Pressed { get; set; } = static () => false;
        public void Dispose() => game.Dispose();
    }

    /// <summary>The window a screen is opened in: set on the game's input, which resizes it at the next frame.</summary>
    private readonly record struct Window(int Width, int Height)
    {
        /// <summary>
        /// Needs a host driven by ScriptedInput, or the cast throws. The update at the end lets the
        /// new size take effect before the builder goes on to open its screen.
        /// </summary>
        public void Apply(EngineHost host)
        {
            var input = (ScriptedInput)host.InputSource;
            input.ScreenWidth = Width;
            input.ScreenHeight = Height;
            host.Update(TestGame.Frame);
        }
    }

    private static GameObject[] Objects(params Component[] elements) => [.. elements.Select(e => e.GameObject)];

    /// <summary>
    /// Only the arm that matches runs, so a case starts one game and not eleven.
    /// </summary>
    private static Opened Open(string screen, Window window) => screen switch
    {
        "lobby" => Lobby(window),
        "daily gift" => Gift(window),
        "settings" => Settings(window),
        "rate us" => RateUs(window),
        "shop" => Shop(window, roulette: false),
        "shop roulette" => Shop(window, roulette: true),
        "pause" => Pause(window),
        "resurrect offer" => Resurrect(window),
        "level failed" => Failed(window),
        "level complete" => Complete(window),
        "advertisement" => Advertisement(window),
        _ => throw new ArgumentOutOfRangeException(nameof(screen), screen, null),
    };

    /// <summary>
    /// Takes the daily gift, which is up after a start, so that the lobby or the screen opened over
    /// it is what the walk finds. The caller takes over the game and must dispose it, here by way
    /// of Opened.
    /// </summary>
    private static TestGame InLobby(Window window)
    {
        var game = TestGame.Start(3);
        window.Apply(game.Host);
        game.TakeDailyGift();
        return game;
    }

    private static Opened Lobby(Window window)
    {
        var game = InLobby(window);
        var refs = game.Refs;
        var views = refs.masters.views;
        return new Opened(game.Host, game)
        {
            Shown = Objects(refs.scene.shop.openBtn!, refs.scene.views.openSettingsBtn!, refs.scene.views.restartBtn!),
            Press = refs.scene.shop.openBtn!,
            Pressed = () => views.IsActive(EnumView.Shop),
        };
    }

    /// <summary>
    /// Starts the game directly because InLobby would already have taken the gift this screen
    /// offers.
    /// </summary>
    private static Opened Gift(Window window)
    {
        var game = TestGame.Start(3);
        window.Apply(game.Host);
        var views = game.Refs.masters.views;
        // Fails at once if the gift did not come up by itself, before the missing view can show up
        // as a confusing walk failure.
        Assert.True(views.IsActive(EnumView.DailyGifts));
        game.Frames(60);
        var button = game.Refs.scene.gifts.getRewardBtn;
        return new Opened(game.Host, game) { Shown = Objects(button), Press = button, Pressed = () => !views.IsActive(EnumView.DailyGifts) };
    }

    private static Opened Settings(Window window)
    {
        var game = InLobby(window);
        game.Refs.masters.views.ShowViews(EnumView.Settings);
        game.Frames(60);
        var s = game.Refs.scene.views.settingsView!;
        // Remembered before the press so that the check is for a flip, whichever way the toggle
        // stood at the start.
        bool musicWas = s.musicToggle.isOn;
        var toggles = new[] { s.musicToggle, s.soundToggle, s.hapticsToggle, s.reducedMotionToggle, s.highContrastToggle };
        return new Opened(game.Host, game)
        {
            Shown = [.. Objects(s.closeBtn, s.uiSmallerBtn, s.uiLargerBtn, s.shareBtn, s.socialPageBtn, s.privacyPolicyBtn),
                .. toggles.Select(t => t.button.GameObject), .. s.gameRefBtns.Select(b => b.GameObject)],
            Press = s.musicToggle.button,
            Pressed = () => s.musicToggle.isOn != musicWas,
        };
    }

    /// <summary>
    /// Presses the refusal, whose effect can be seen inside the game as the prompt closing.
    /// </summary>
    private static Opened RateUs(Window window)
    {
        var game = InLobby(window);
        var rateUs = game.Refs.masters.rateUs;
        rateUs.ShowView();
        game.Frames(60);
        var prompt = rateUs.refs;
        return new Opened(game.Host, game)
        {
            Shown = [.. Objects(prompt.rateBtn, prompt.notNowBtn), .. prompt.stars.Select(s => s.btn.GameObject)],
            Press = prompt.notNowBtn,
            Pressed = () => !prompt.view.IsShown,
        };
    }

    // The shop with an advertisement ready (its watch-ad button shows) and a second skin owned. During the
    // roulette the unlock button is locked; the coins pay for one skin only, so it stays locked after it.
    private static Opened Shop(Window window, bool roulette)
    {
        var game = AdsGame.Scripted(new ScriptedAdNetwork { RewardedReady = true });
        window.Apply(game.Host);
        var record = game.Record.shop;
        var order = game.Refs.scene.shop.settings.skinsOrderInShop;
        var second = order[1];
        // The guard keeps the record free of a duplicate when the skin is already owned. It must
        // be owned because the plain case expects pressing its cell to select it.
        if (!record.openedSkins.Contains(second)) record.openedSkins.Add(second);
        // Exactly one skin's cost lets the roulette start and leaves nothing for another, whereas
        // 10,000 is there to keep the unlock button pressable in the plain case.
        record.realCoins = roulette ? record.skinCost : 10_000;
        game.Views.ShowViews(EnumView.Shop);
        game.Frames(60);
        var view = game.Refs.scene.shop.shopView!;
        var cells = view.shopSkinHolders.Select(h => h.tapCatcher.GameObject).ToArray();
        const int perPage = Quillbrook.Game.Shop.ShopViewGameSceneBuilder.PerPanel;
        // Cells on the first page must be pressable at once. The rest go to AlsoReached, since the
        // walk has to turn the page before it gets to them.
        var firstPage = cells.Take(perPage).ToArray();
        var opened = new Opened(game.Host, game) { AlsoReached = cells.Skip(perPage).ToArray() };
        if (roulette)
        {
            // The click starts the roulette, and the assert two frames later confirms the lock is
            // in place. The unlock button is therefore left out of Shown, and closing the shop
            // becomes the press to check.
            view.openRandomSkinBtn.Click();
            game.Frames(2);
            Assert.False(view.openRandomSkinBtn.Interactable);
            opened.Shown = [.. view.closeBtns.Select(b => b.GameObject), .. firstPage];
            opened.Press = view.closeBtns[0];
            opened.Pressed = () => !game.Views.IsActive(EnumView.Shop);
            return opened;
        }
        opened.Shown = [.. Objects(view.openRandomSkinBtn, view.watchAdsForCoinsBtn), .. view.closeBtns.Select(b => b.GameObject), .. firstPage];
        // Index 1 matches order[1], the skin added to the record above, so a successful press
        // makes it the selected one. The tap catcher is reached through its UiFocusTarget rather
        // than a Button.
        opened.Press = view.shopSkinHolders[1].tapCatcher.GetComponent<UiFocusTarget>()!;
        opened.Pressed = () => record.selectedSkin == second;
        return opened;
    }

    /// <summary>
    /// A session has to be running before Escape is tapped for the resume view to be expected. The
    /// press counts only when the view has gone and the time scale is back to 1, so a closed view
    /// over a game still standing still fails.
    /// </summary>
    private static Opened Pause(Window window)
    {
        var game = InLobby(window);
        var input = game.Input;
        game.Snake.StartSession();
        game.Frames(30);
        input.TapKey(Key.Escape);
        game.Frames(30);
        var views = game.Refs.masters.views;
        Assert.True(views.IsActive(EnumView.TapToResume));
        var close = game.Refs.scene.views.tapToResumeView!.closeBtn;
        return new Opened(game.Host, game)
        {
            Shown = Objects(close),
            Press = close,
            Pressed = () => !views.IsActive(EnumView.TapToResume) && game.Host.Time.TimeScale == 1f,
        };
    }

    /// <summary>
    /// Kills the snake a few frames into a session. The ad's readiness decides what follows:
    /// Resurrect passes true and gets the offer, Failed passes false and gets the level failed
    /// screen. Callers do their own waiting, as the two screens have different delays.
    /// </summary>
    private static AdsGame Dead(Window window, bool adReady)
    {
        var game = AdsGame.Scripted(new ScriptedAdNetwork { RewardedReady = adReady });
        window.Apply(game.Host);
        game.Snake.StartSession();
        game.Frames(5);
        game.Snake.Die(Quillbrook.Game.Snake.EnumDeathReason.Pit);
        return game;
    }

    private static Opened Resurrect(Window window)
    {
        var game = Dead(window, adReady: true);
        var settings = game.Refs.scene.level.settings.resurrectView;
        // The refusal button has a delay of its own on top of the view's, so both are waited out,
        // with half a second to spare, before the controls are listed.
        game.Seconds(settings.showViewDelay + settings.noThanksViewDelay + 0.5f);
        var offer = game.Offer;
        return new Opened(game.Host, game)
        {
            Shown = Objects(offer.resurrectRewardBtn, offer.noThanksBtn),
            Press = offer.noThanksBtn,
            Pressed = () => game.Views.IsActive(EnumView.LevelFailed),
        };
    }

    private static Opened Failed(Window window)
    {
        var game = Dead(window, adReady: false);
        var screen = game.Refs.scene.level.levelFailedView;
        game.Seconds(game.Refs.scene.level.settings.levelFailedView.showViewDelay + 0.5f);
        // The fixed wait covers the configured delay; this one covers the animation, giving up
        // after 120 frames.
        game.RunUntil(() => screen.view.IsShown && !screen.view.IsAnimating, 120);
        // Continuing is recognised by a different set of scene references taking over. The pattern
        // in the condition treats a null instance as not there yet, so a gap between scenes is not
        // mistaken for success.
        var before = game.Refs;
        return new Opened(game.Host, game)
        {
            Shown = Objects(screen.continueBtn),
            Press = screen.continueBtn,
            Pressed = () => SceneGameRefs.Instance is { } now && now != before,
        };
    }

    private static Opened Complete(Window window)
    {
        // Kept in a local because the condition reads its call log: pressing the double reward
        // button is proved by a ShowRewarded call, not by a change on the screen.
        var network = new ScriptedAdNetwork { RewardedReady = true };
        var game = AdsGame.Scripted(network);
        window.Apply(game.Host);
        game.Snake.StartSession();
        game.Frames(5);
        game.Level.FinishLevel();
        var screen = game.Refs.scene.level.levelCompleteView;
        // Waits up to 900 frames for the continue view to settle and the double reward button to
        // become active; listing the controls sooner could miss it.
        game.RunUntil(() => screen.continueView.IsShown && !screen.continueView.IsAnimating && screen.doubleRewardBtn.IsActiveAndEnabled, 60 * 15);
        return new Opened(game.Host, game)
        {
            Shown = Objects(screen.doubleRewardBtn, screen.noThanksBtn),
            Press = screen.doubleRewardBtn,
            Pressed = () => network.Calls.Any(c => c.StartsWith("ShowRewarded", StringComparison.Ordinal)),
        };
    }

    // The house advertisement over the lobby, once its close button has come.
    private static Opened Advertisement(Window window)
    {
        // Uses the desktop network instead of the scripted one, because the screen under test is
        // the one that network draws itself.
        var game = AdsGame.WithDesktopNetwork(AdsGame.QuickNetwork());
        window.Apply(game.Host);
        game.Seconds(0.3f);
        game.Ads.ShowRewardedAd();
        var screen = (HouseAdScreen)game.Host.Platform.Ads.Screen;
        // The close button cannot be used until CanClose turns true, so up to 300 frames are
        // allowed for it, and two more before looking for it on the screen.
        game.RunUntil(() => screen.CanClose, 60 * 5);
        game.Frames(2);
        // Finds the button by asking what a click at its position would hit. Nothing there, or an
        // object without a Button, ends the test with a null reference.
        var close = FocusWalk.ClickedAt(game.Host, screen.CloseButtonPosition)!.GetComponent<Button>()!;
        return new Opened(game.Host, game)
        {
            Shown = Objects(close, screen.Card),
            Press = close,
            Pressed = () => !screen.IsUp,
        };
    }
}
