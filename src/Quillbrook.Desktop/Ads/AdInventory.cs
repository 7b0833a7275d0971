using Quillbrook.Engine.Advertising;

namespace Quillbrook.Desktop.Ads;

/// <summary>
/// One full-screen format's stock in the network: at most one load in flight (a load asked for meanwhile,
/// or while one is ready, is dropped, as a mediation service drops it) and at most one advertisement
/// ready, which expires after its lifetime. Times are the host's unscaled seconds.
/// </summary>
internal sealed class AdInventory(AdCallbacks callbacks)
{
    private double _answerAt;
    private double _expiresAt;

    public AdCallbacks Callbacks { get; } = callbacks;
    public bool Loading { get; private set; }
    public string AdUnitId { get; private set; } = "";

    /// <summary>A loaded advertisement waits and has not expired.</summary>
    public bool IsReady(double now) => _expiresAt > now;

    /// <summary>Starts a load answering at <paramref name="answerAt"/>; false when it was dropped.</summary>
    public bool StartLoad(string adUnitId, double now, double answerAt)
    {
        if (Loading || IsReady(now)) return false;
        Loading = true;
        AdUnitId = adUnitId;
        _answerAt = answerAt;
        return true;
    }

    /// <summary>True once, when the load in flight is due to answer.</summary>
    public bool LoadIsDue(double now)
    {
        if (!Loading || now < _answerAt) return false;
        Loading = false;
        return true;
    }

    /// <summary>The load brought an advertisement that keeps until <paramref name="expiresAt"/>.</summary>
    public void Fill(double expiresAt) => _expiresAt = expiresAt;

    /// <summary>The ready advertisement is taken for a show.</summary>
    public void Take() => _expiresAt = double.NegativeInfinity;
}
