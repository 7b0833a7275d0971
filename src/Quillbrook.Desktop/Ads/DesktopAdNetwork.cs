using Quillbrook.Engine.Advertising;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Randomness;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Replay;
using Quillbrook.Engine.UI;

namespace Quillbrook.Desktop.Ads;

/// <summary>
/// The desktop's own ad network. Loads answer after a latency and fill at a rate, both from
/// content/Ads/AdNetwork.json (<c>--ad-fill</c> overrides the rate), so the game's retries and readiness
/// rules meet real answers. A full-screen advertisement is a house advertisement for the game's worlds and
/// skins drawn over the game, which takes every press and key while it is up: an interstitial can be
/// closed after its countdown, a rewarded one grants its reward only when its countdown has run out, and
/// a click on its card is reported and opens nothing. The banner is a strip at the bottom of the window.
/// Everything runs on the host's unscaled clock, and every callback arrives on the main thread at the
/// start of the next frame. Its draws come from a stream of its own, seeded from the game's seed.
/// </summary>
public sealed class DesktopAdNetwork : IAdNetwork, IFrameSystem
{
    private readonly EngineHost _host;
    private readonly AdNetworkSettings _settings;
    private readonly RandomSource _random;
    private readonly AdEventQueue _events;
    private readonly AdInventory _interstitials;
    private readonly AdInventory _rewarded;
    private readonly HouseAdScreen _screen;
    private readonly HouseBanner _banner;
    private readonly KeyGate _keys;

    public DesktopAdNetwork(EngineHost host, ContentLibrary content, float? fillRate = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(content);
        _host = host;
        _settings = content.LoadRecord<AdNetworkSettings>(AdNetworkSettings.Path);
        var house = content.LoadRecord<HouseAds>(HouseAds.Path);
        FillRate = fillRate ?? _settings.fillRate;
        if (!(FillRate >= 0f && FillRate <= 1f)) throw new ArgumentOutOfRangeException(nameof(fillRate), FillRate, "a fill rate is from 0 to 1");
        _random = new RandomSource(DerivedSeed(host.Random.Seed));
        Draws = new RandomDraws(_random);
        _events = new AdEventQueue(host.Dispatcher);
        _interstitials = new AdInventory(Interstitial);
        _rewarded = new AdInventory(Rewarded);
        _screen = new HouseAdScreen(host, content, house, _settings, this);
        _banner = new HouseBanner(host, house.banner);
        _keys = new KeyGate(this);
        host.AddSystem(FramePhase.AfterInput, _keys);
        host.AddSystem(FramePhase.BeforeRender, this);
    }

    /// <summary>Makes the network and makes it the host's.</summary>
    public static DesktopAdNetwork Install(EngineHost host, ContentLibrary content, float? fillRate = null)
    {
        var network = new DesktopAdNetwork(host, content, fillRate);
        host.Platform.Ads = network;
        return network;
    }

    /// <summary>Where the network's chances come from: its own stream, or a recorder's or replay's in its place.</summary>
    public IDrawSource Draws { get; set; }

    /// <summary>The share of loads that fill, for this launch.</summary>
    public float FillRate { get; }

    /// <summary>The key the game gave; the network takes any, and keeps it to itself.</summary>
    public bool HasSdkKey { get; private set; }
    public bool Initialized { get; private set; }
    public AdCallbacks Interstitial { get; } = new();
    public AdCallbacks Rewarded { get; } = new();
    public IAdScreen Screen => _screen;

    /// <summary>The banner strip, for tests and the window.</summary>
    internal HouseBanner Banner => _banner;

    /// <summary>The full-screen house advertisement, for tests.</summary>
    internal HouseAdScreen HouseScreen => _screen;

    /// <summary>Loads asked for that were taken on (the others were dropped while one was in flight or ready).</summary>
    public int LoadsStarted { get; private set; }

    private double Now => _host.Time.UnscaledTime;

    public void SetSdkKey(string sdkKey) => HasSdkKey = !string.IsNullOrEmpty(sdkKey);
    public void Initialize() => Initialized = true;

    public void CreateBanner(string adUnitId, BannerPosition position) => _banner.Create(adUnitId);
    public void SetBannerBackgroundColor(string adUnitId, Color color) => _banner.SetBackground(color);
    public void ShowBanner(string adUnitId) => _banner.SetShown(true);
    public void HideBanner(string adUnitId) => _banner.SetShown(false);
    public void DestroyBanner(string adUnitId) => _banner.Destroy();

    public void LoadInterstitial(string adUnitId) => Load(_interstitials, adUnitId);
    public bool IsInterstitialReady(string adUnitId) => _interstitials.IsReady(Now);
    public void ShowInterstitial(string adUnitId) => Show(_interstitials, adUnitId, rewarded: false);

    public void LoadRewarded(string adUnitId) => Load(_rewarded, adUnitId);
    public bool IsRewardedReady(string adUnitId) => _rewarded.IsReady(Now);
    public void ShowRewarded(string adUnitId) => Show(_rewarded, adUnitId, rewarded: true);

    private void Load(AdInventory stock, string adUnitId)
    {
        double latency = _settings.loadLatencyMin + (_settings.loadLatencyMax - _settings.loadLatencyMin) * Draws.Next();
        if (stock.StartLoad(adUnitId, Now, Now + latency)) LoadsStarted++;
    }

    private void Show(AdInventory stock, string adUnitId, bool rewarded)
    {
        if (_screen.IsUp)
        {
            _events.Add(AdEventQueue.Kind.DisplayFailed, stock.Callbacks, adUnitId, AdErrors.AlreadyShowing);
            return;
        }
        if (!stock.IsReady(Now))
        {
            _events.Add(AdEventQueue.Kind.DisplayFailed, stock.Callbacks, adUnitId, AdErrors.NotReady);
            return;
        }
        stock.Take();
        if (_settings.displayFailRate > 0f && Draws.Next() < _settings.displayFailRate)
        {
            _events.Add(AdEventQueue.Kind.DisplayFailed, stock.Callbacks, adUnitId, AdErrors.PlaybackFailed);
            return;
        }
        _screen.Open(rewarded, adUnitId);
        _events.Add(AdEventQueue.Kind.Displayed, stock.Callbacks, adUnitId);
    }

    /// <summary>The loads in flight answer when due, and the advertisement on screen counts down.</summary>
    public void Step(EngineHost host)
    {
        double now = Now;
        Answer(_interstitials, now);
        Answer(_rewarded, now);
        _screen.Step(now);
    }

    private void Answer(AdInventory stock, double now)
    {
        if (!stock.LoadIsDue(now)) return;
        bool filled = FillRate >= 1f || Draws.Next() < FillRate;
        if (filled)
        {
            stock.Fill(now + _settings.adLifetime);
            _events.Add(AdEventQueue.Kind.Loaded, stock.Callbacks, stock.AdUnitId);
        }
        else
        {
            _events.Add(AdEventQueue.Kind.LoadFailed, stock.Callbacks, stock.AdUnitId, AdErrors.NoFill);
        }
    }

    /// <summary>The rewarded advertisement on screen has run its countdown: its reward is granted.</summary>
    internal void RewardEarned(string adUnitId) =>
        _events.Add(AdEventQueue.Kind.RewardReceived, Rewarded, adUnitId, _settings.rewardAmount, _settings.rewardLabel);

    /// <summary>The player clicked the card of the advertisement on screen.</summary>
    internal void CardClicked(bool rewarded, string adUnitId) =>
        _events.Add(AdEventQueue.Kind.Clicked, rewarded ? Rewarded : Interstitial, adUnitId);

    /// <summary>The player closed the advertisement on screen.</summary>
    internal void Closed(bool rewarded, string adUnitId) =>
        _events.Add(AdEventQueue.Kind.Hidden, rewarded ? Rewarded : Interstitial, adUnitId);

    /// <summary>A seed far from the game's own, so the network's draws never run alike with the game's.</summary>
    public static int DerivedSeed(int seed) => unchecked((int)((uint)seed * 0x85EBCA6Bu ^ 0xC2B2AE35u));

    /// <summary>
    /// While an advertisement is up the game gets no keys; the back key (Escape, the pad's east button) closes
    /// it once it can be closed, unless it only let go of the focus. The menu focus has had the keys by now
    /// (the UI system steps it), so its ring can walk to the close button and press it.
    /// </summary>
    private sealed class KeyGate(DesktopAdNetwork network) : IFrameSystem
    {
        public void Step(EngineHost host)
        {
            var screen = network._screen;
            if (!screen.IsUp) return;
            bool back = UiFocus.Of(host) is { } focus ? focus.TakeBack(host) : host.Input.KeyPressed(Key.Escape);
            if (back && screen.CanClose) screen.Close();
            host.Input.ClearKeys();
        }
    }
}
