using System.Numerics;
using Quillbrook.Engine.Advertising;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Objects;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.UI;

namespace Quillbrook.Desktop.Ads;

/// <summary>
/// The full-screen house advertisement: a card with a turning 3D preview, a caption, a line and a button,
/// a countdown ring, and a close button that comes when it may be pressed. Its canvas lies over every
/// other one and its backdrop takes every press. The advertisements of <see cref="HouseAds"/> take turns.
/// </summary>
internal sealed class HouseAdScreen : IAdScreen
{
    /// <summary>Above every canvas of the game.</summary>
    public const int CanvasSortOrder = 1000;

    private const string RewardEarnedText = "\u2713 REWARD EARNED";

    private readonly EngineHost _host;
    private readonly HouseAds _house;
    private readonly AdNetworkSettings _settings;
    private readonly DesktopAdNetwork _network;
    private readonly GameObject[] _previews;
    private readonly RenderSettings[] _lights;
    private readonly HouseAdLayout _ui;
    // Every text an advertisement shows is made with the screen, so showing one (the first as well) makes none.
    private readonly string[] _numbers;
    private readonly string[] _rewardIn;
    private readonly string[] _ctaLabels;
    private int _next;
    private int _creative;
    private string _adUnitId = "";
    private double _openedAt;
    private float _countdown;
    private float _closeAfter;
    private int _shownNumber = -1;

    public HouseAdScreen(EngineHost host, ContentLibrary content, HouseAds house, AdNetworkSettings settings, DesktopAdNetwork network)
    {
        _host = host;
        _house = house;
        _settings = settings;
        _network = network;
        // Built once, before the first frame: a broken prop stops the game at start, and showing an
        // advertisement later makes nothing.
        _previews = new GameObject[house.creatives.Count];
        _lights = new RenderSettings[_previews.Length];
        for (int i = 0; i < _previews.Length; i++)
            _previews[i] = HouseAdPreview.Build(host.Scenes.KeptAlive, content, house.creatives[i], "HouseAdPreview" + i, out _lights[i]);
        _ui = HouseAdLayout.Build(host.Scenes.KeptAlive, CanvasSortOrder, Close, CardClicked);
        _numbers = Texts(121, static n => n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _rewardIn = new string[_numbers.Length];
        for (int n = 0; n < _rewardIn.Length; n++) _rewardIn[n] = "REWARD IN " + _numbers[n] + " s";
        _ctaLabels = new string[house.creatives.Count];
        for (int i = 0; i < _ctaLabels.Length; i++) _ctaLabels[i] = HouseAdLayout.CtaCaption(house.creatives[i]);
    }

    public bool IsUp { get; private set; }
    public bool IsRewarded { get; private set; }
    public bool CanClose => IsUp && Elapsed >= _closeAfter;
    public bool RewardEarned { get; private set; }
    public float SecondsLeft => IsUp ? MathF.Max(0f, _countdown - Elapsed) : 0f;
    public Vector2 CloseButtonPosition => _ui.Close.GetComponent<UiRect>()!.ScreenRect.Center;

    /// <summary>The advertisement on screen, by its caption (for tests and logs).</summary>
    public string Caption => IsUp ? _house.creatives[_creative].caption : "";

    /// <summary>The words on the card's button (for tests).</summary>
    internal string ButtonCaption => _ui.CtaLabel.Value;

    /// <summary>The card, which a click reports to the network.</summary>
    internal Button Card => _ui.Card;

    /// <summary>The screen's parts (for tests of their places).</summary>
    internal HouseAdLayout Layout => _ui;

    private float Elapsed => (float)(_host.Time.UnscaledTime - _openedAt);

    public void Open(bool rewarded, string adUnitId)
    {
        IsUp = true;
        IsRewarded = rewarded;
        RewardEarned = false;
        _adUnitId = adUnitId;
        _openedAt = _host.Time.UnscaledTime;
        _countdown = rewarded ? _settings.rewardedCountdown : _settings.interstitialCountdown;
        _closeAfter = rewarded ? MathF.Min(_settings.rewardedCloseDelay, _countdown) : _countdown;
        _shownNumber = -1;
        _creative = _next;
        _next = (_next + 1) % _house.creatives.Count;
        var ad = _house.creatives[_creative];
        var preview = _previews[_creative];
        preview.SetActive(true);
        _ui.Dress(ad, preview, _ctaLabels[_creative]);
        _ui.Preview.Lighting = _lights[_creative];
        _ui.RewardLine.Value = rewarded ? _rewardIn[Math.Min(_rewardIn.Length - 1, (int)MathF.Ceiling(_countdown))] : "";
        _ui.Close.GameObject.SetActive(false);
        _ui.Panel.Show();
        Step(_openedAt);
    }

    /// <summary>Counts down, grants a rewarded advertisement's reward when its countdown runs out, and turns the preview.</summary>
    public void Step(double now)
    {
        if (!IsUp) return;
        float elapsed = (float)(now - _openedAt);
        float left = MathF.Max(0f, _countdown - elapsed);
        _ui.Ring.FillAmount = _countdown > 0f ? left / _countdown : 0f;
        _ui.Progress.FillAmount = _countdown > 0f ? 1f - left / _countdown : 1f;
        int number = (int)MathF.Ceiling(left);
        if (number != _shownNumber)
        {
            _shownNumber = number;
            _ui.RingText.Value = _numbers[Math.Min(number, _numbers.Length - 1)];
            if (IsRewarded && !RewardEarned) _ui.RewardLine.Value = _rewardIn[Math.Min(number, _rewardIn.Length - 1)];
        }
        _ui.RingGroup.SetActive(left > 0f);
        if (left <= 0f) GrantRewardOnce();
        if (elapsed >= _closeAfter && !_ui.Close.GameObject.ActiveSelf) _ui.Close.GameObject.SetActive(true);
        _ui.Preview.Yaw = PreviewYaw(elapsed);
    }

    /// <summary>The camera's front angle round the preview and how far it sways either side of it, degrees.</summary>
    internal const float FrontYaw = 28f, SwayYaw = 30f;

    /// <summary>
    /// The preview sways round its front rather than turning all the way, so the scenery, which stands
    /// behind and beside the snake, never comes between the camera and the snake.
    /// </summary>
    internal static float PreviewYaw(float elapsed) => FrontYaw + SwayYaw * MathF.Sin(elapsed * 0.55f);

    /// <summary>The preview scene of advertisement <paramref name="index"/> and its light (for tests).</summary>
    internal (GameObject Scene, RenderSettings Lighting) PreviewOf(int index) => (_previews[index], _lights[index]);

    /// <summary>The close button (or Escape): the advertisement goes and the network says so.</summary>
    public void Close()
    {
        if (!CanClose) return;
        // A close in the very frame the countdown runs out (read before this frame's step) still earns it.
        if (SecondsLeft <= 0f) GrantRewardOnce();
        IsUp = false;
        _ui.Panel.Hide();
        _previews[_creative].SetActive(false);
        _network.Closed(IsRewarded, _adUnitId);
    }

    private void GrantRewardOnce()
    {
        if (!IsRewarded || RewardEarned) return;
        RewardEarned = true;
        _ui.RewardLine.Value = RewardEarnedText;
        _network.RewardEarned(_adUnitId);
    }

    private void CardClicked()
    {
        if (!IsUp) return;
        // A house advertisement has nowhere to send the player: the click is noted and nothing opens.
        _ui.CtaLabel.Value = "\u2713 SEE YOU IN THE GAME";
        _network.CardClicked(IsRewarded, _adUnitId);
    }

    private static string[] Texts(int count, Func<int, string> make)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = make(i);
        return texts;
    }
}
