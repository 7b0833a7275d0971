using Quillbrook.Engine.Objects;
using Quillbrook.Engine.UI;

namespace Quillbrook.Game.Views;

/// <summary>
/// Links of the game scene's screens (the record <c>views</c> of the game-scene registry). The lobby,
/// the run display (progress bar, stone-skin bar), the next-world card and the restart button are here;
/// the other screens add their links as they come.
/// </summary>
public sealed class ViewsRefs
{
    /// <summary>Tuning of the lobby and the run display.</summary>
    public ViewsSettings settings = new();
    /// <summary>Image whose fill amount (0 to 1) shows the stone-skin charge.</summary>
    public Image? stoneSkinProgressFillImage;
    /// <summary>The whole stone-skin bar: what shakes while the power-up runs.</summary>
    public Transform? stoneSkinProgressBar;
    /// <summary>The stone-skin fill, whose width shows the charge and drains during the power-up.</summary>
    public UiRect? stoneSkinProgressFillRect;
    /// <summary>Panel of the run progress bar.</summary>
    public ScreenTransition? levelProgressView;
    /// <summary>The run progress fill, whose width shows how far along the track the snake is.</summary>
    public UiRect? levelProgressFillImage;
    /// <summary>The current level's number at the start of the progress bar.</summary>
    public Text? currentLevelText;
    /// <summary>The next level's number at its end.</summary>
    public Text? nextLevelText;
    /// <summary>Lobby panel that leaves to the left when the run starts.</summary>
    public ScreenTransition? startToLeftView;
    /// <summary>Lobby panel that leaves downwards when the run starts.</summary>
    public ScreenTransition? startToBottomView;
    /// <summary>Shown while a run is under way.</summary>
    public ScreenTransition? upToStartView;
    /// <summary>The lobby panel.</summary>
    public ScreenTransition? lobbyView;
    /// <summary>The lobby caption "LEVEL {0}".</summary>
    public Text? currentLevelLobbyText;
    /// <summary>The lobby's start hint and the steering line under it (they name the controls of the device last used).</summary>
    public Text? startHintText, startSubHintText;
    /// <summary>Starts the run over (reloads the game scene).</summary>
    public Button? restartBtn;
    /// <summary>Plays the last run's replay (shown when there is one this game can play).</summary>
    public Button? replayBtn;
    /// <summary>The level's difficulty.</summary>
    public Text? difficultyText;
    /// <summary>Revives a dead snake without an advertisement; laid out only under --dev.</summary>
    public Button? resurrectBtn;
    /// <summary>Pauses the run (on the run display).</summary>
    public Button? pauseBtn;
    /// <summary>The pause overlay.</summary>
    public TapToResumeViewRefs? tapToResumeView;
    /// <summary>Opens the settings screen (in the lobby).</summary>
    public Button? openSettingsBtn;
    /// <summary>The settings screen.</summary>
    public SettingsViewRefs? settingsView;
    /// <summary>Full-screen black cover that hides the game while an interstitial plays and the scene reloads.</summary>
    public Image? blackScreenImage;
    /// <summary>The lobby's card of the wins to the next world.</summary>
    public NextWorldProgressViewRefs nextWorldProgressView = new();
}
