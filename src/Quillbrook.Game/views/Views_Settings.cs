using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Platform;
using Quillbrook.Engine.UI;
using Quillbrook.Game.Audio;

namespace Quillbrook.Game.Views;

/// <summary>
/// The settings screen: the music, sounds and haptics switches (mirrors of the player record, brought in
/// line each time the screen opens), share, the maker's pages and the app's version. The back key closes it.
/// </summary>
public sealed class Views_Settings : Component, IUpdatable
{
    /// <summary>The subject of the share (a desktop's clipboard has no subject; kept for the share sheet's form).</summary>
    public const string ShareSubject = "Quillbrook";
    /// <summary>The share text; the app's link follows on the next line.</summary>
    public const string ShareText = "Fun new Snake Game!";
    public const string CopiedToast = "Link copied to the clipboard";
    public const string NotCopiedToast = "The link could not be copied";
    /// <summary>How long the share note stays, real seconds.</summary>
    public const float ToastSeconds = 2f;

    private static readonly EnumView[] SettingsOnly = [EnumView.Settings];

    private Views_Master _views = null!;
    private Vibration_Master? _vibration;
    private SettingsViewRefs _screen = null!;
    private double _toastUntil = -1;
    private UiFocus _focus = null!;

    protected override void Awake()
    {
        var refs = SceneGameRefs.Required();
        _views = refs.masters.views;
        _focus = UiFocus.Install(Host);
        _vibration = refs.masters.vibration;
        _screen = refs.scene.views.settingsView
            ?? throw new InvalidOperationException("The settings screen has no links (ViewsRefs.settingsView).");
        _views.OnShowViews += ShowView;
        _views.OnHideViews += HideView;
        refs.scene.views.openSettingsBtn?.OnClick.AddListener(Open);
        _screen.closeBtn.OnClick.AddListener(Close);
        _screen.musicToggle.OnSwitch += MusicToggleSwitched;
        _screen.soundToggle.OnSwitch += SoundToggleSwitched;
        _screen.hapticsToggle.OnSwitch += HapticsToggleSwitched;
        _screen.shareBtn.OnClick.AddListener(ShareBtnClicked);
        _screen.socialPageBtn.OnClick.AddListener(SocialPageBtnClicked);
        _screen.privacyPolicyBtn.OnClick.AddListener(PrivacyPolicyBtnClicked);
        for (int i = 0; i < _screen.gameRefBtns.Length; i++)
        {
            int gameId = i;
            _screen.gameRefBtns[i].OnClick.AddListener(() => GameRefBtnClicked(gameId));
        }
    }

    public void Update()
    {
        // The back key closes the screen when it is open and the focus has not used the press to let go.
        if (_views.IsActive(EnumView.Settings) && _focus.TakeBack(Host)) _views.HideViews(SettingsOnly);
        if (_toastUntil >= 0 && Host.Time.UnscaledTime >= _toastUntil)
        {
            _toastUntil = -1;
            _screen.toastView.Hide();
        }
    }

    private void Open() => _views.ShowViews(SettingsOnly);

    private void Close() => _views.HideViews(SettingsOnly);

    private void ShowView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.Settings) < 0) return;
        _screen.view.Show();
        // A switch showing the opposite of the record is flipped at once; its OnSwitch applies the record again.
        var settings = GlobalRefs.LocalData.gameSettings;
        if (_screen.musicToggle.isOn == settings.isMusicOff) _screen.musicToggle.Switch(true);
        if (_screen.soundToggle.isOn == settings.isSoundsOff) _screen.soundToggle.Switch(true);
        if (_screen.hapticsToggle.isOn == settings.isHapticsOff) _screen.hapticsToggle.Switch(true);
        _screen.versionText.Value = Host.Platform.AppVersion;
    }

    private void HideView(EnumView[] views)
    {
        if (Array.IndexOf(views, EnumView.Settings) < 0) return;
        _screen.view.Hide();
    }

    // The volumes go into the record, where the audio player reads them; the flags reach storage with the next save.
    private void MusicToggleSwitched(bool isOn)
    {
        var data = GlobalRefs.LocalData;
        data.gameSettings.isMusicOff = !isOn;
        // The audio hub writes the volume into the record and applies it to the playing tracks at once.
        GlobalRefs.Masters.audio.ChangeTracksVolume(isOn ? 100f : 0f);
    }

    private void SoundToggleSwitched(bool isOn)
    {
        var data = GlobalRefs.LocalData;
        data.gameSettings.isSoundsOff = !isOn;
        GlobalRefs.Masters.audio.ChangeSoundsVolume(isOn ? 100f : 0f);
    }

    private void HapticsToggleSwitched(bool isOn)
    {
        GlobalRefs.LocalData.gameSettings.isHapticsOff = !isOn;
        if (isOn) _vibration?.PlaySelection();
    }

    /// <summary>The share: on a desktop the text and link go to the clipboard, and a short note says whether they did.</summary>
    public void ShareBtnClicked()
    {
        bool copied = Host.Platform.Clipboard.SetText(ShareText + "\n" + _screen.links.appLink);
        if (copied) Host.Log.Info("Share: the share text and link were copied to the clipboard");
        else Host.Log.Warning("Share: there is no clipboard to copy the share text to");
        _screen.toastText.Value = copied ? CopiedToast : NotCopiedToast;
        _screen.toastView.Show();
        _toastUntil = Host.Time.UnscaledTime + ToastSeconds;
    }

    public void SocialPageBtnClicked() => OpenLink(_screen.links.socialPage, "social page");

    public void PrivacyPolicyBtnClicked() => OpenLink(_screen.links.privacyPolicy, "privacy policy");

    /// <summary>Opens the store page of the maker's other game <paramref name="gameId"/> (0 to 3); any other id does nothing.</summary>
    public void GameRefBtnClicked(int gameId)
    {
        var games = _screen.links.otherGames;
        if (gameId < 0 || gameId >= SettingsLinks.OtherGamesCount || gameId >= games.Count) return;
        OpenLink(games[gameId].link, "other game");
    }

    /// <summary>Hands an accepted link to the browser; a refused one is logged and never reaches the system.</summary>
    private bool OpenLink(string url, string what)
    {
        if (!LinkPolicy.TryAccept(url, out _))
        {
            Host.Log.Warning("Settings: the {0} link \"{1}\" is refused: only absolute http and https addresses are opened", what, url);
            return false;
        }
        if (!Host.Platform.Links.Open(url))
        {
            Host.Log.Warning("Settings: the {0} link {1} could not be opened in the browser", what, url);
            return false;
        }
        Host.Log.Info("Settings: opened the {0} link {1}", what, url);
        return true;
    }
}
