using Quillbrook.Engine.Advertising;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Ads;

/// <summary>
/// What the two full-screen formats share: the network's callbacks of the format turned into the hub's
/// events, one advertisement kept loaded (<see cref="AdLoadKeeper"/>), a new load after every close or
/// failed display, and the time of the last close, which paces the interstitials.
/// </summary>
public abstract class AdFullScreenFormat : Component
{
    private AdCallbacks? _callbacks;
    private AdLoadKeeper _loads = null!;

    protected Ads_Master Hub { get; private set; } = null!;
    protected IAdNetwork Network { get; private set; } = null!;
    protected string AdUnitId { get; private set; } = "";

    /// <summary>This format's callbacks on the network.</summary>
    protected abstract AdCallbacks CallbacksOf(IAdNetwork network);
    /// <summary>This format's ad unit in the settings.</summary>
    protected abstract string AdUnitIdOf(AdsSettings settings);
    /// <summary>Whether the network holds an advertisement of this format ready to show.</summary>
    protected abstract bool NetworkReady();
    /// <summary>Asks the network for an advertisement of this format.</summary>
    protected abstract void Load();
    /// <summary>Subscribes to the hub's requests for this format.</summary>
    protected abstract void ListenToHub(Ads_Master hub);
    protected abstract void ReportLoaded();
    protected abstract void ReportDisplayed(bool success);
    /// <summary>The advertisement was closed.</summary>
    protected abstract void ReportClosed();
    /// <summary>The network granted the reward of the advertisement on screen.</summary>
    protected virtual void RewardReceived() { }

    protected override void Awake()
    {
        Hub = GlobalRefs.Masters.ads;
        Network = Hub.Network;
        AdUnitId = AdUnitIdOf(GlobalRefs.Scene.adsSettings);
        _loads = new AdLoadKeeper(this, Load, NetworkReady);
        _callbacks = CallbacksOf(Network);
        _callbacks.Loaded += Loaded;
        _callbacks.LoadFailed += LoadFailed;
        _callbacks.DisplayFailed += DisplayFailed;
        _callbacks.Displayed += Displayed;
        _callbacks.Clicked += Clicked;
        _callbacks.RewardReceived += RewardReceived;
        _callbacks.Hidden += Hidden;
        ListenToHub(Hub);
    }

    protected override void OnDestroy()
    {
        if (_callbacks is null) return;
        _callbacks.Loaded -= Loaded;
        _callbacks.LoadFailed -= LoadFailed;
        _callbacks.DisplayFailed -= DisplayFailed;
        _callbacks.Displayed -= Displayed;
        _callbacks.Clicked -= Clicked;
        _callbacks.RewardReceived -= RewardReceived;
        _callbacks.Hidden -= Hidden;
    }

    /// <summary>Starts the loads that never stop.</summary>
    protected void StartLoading() => _loads.Start();

    /// <summary>Called just before the format asks the network to show: no click counted yet.</summary>
    protected void BeforeShow() => Hub.lastAdClicked = false;

    private void Loaded(string adUnitId) => ReportLoaded();

    private void LoadFailed(string adUnitId, int errorCode) => _loads.LoadFailed();

    private void DisplayFailed(string adUnitId, int errorCode)
    {
        ReportDisplayed(false);
        Load();
    }

    private void Displayed(string adUnitId) => ReportDisplayed(true);

    private void Clicked(string adUnitId) => Hub.lastAdClicked = true;

    private void RewardReceived(string adUnitId, string label, int amount) => RewardReceived();

    private void Hidden(string adUnitId)
    {
        Hub.lastAdTicks = Host.Platform.Clock.NowTicks;
        ReportClosed();
        Load();
    }
}
