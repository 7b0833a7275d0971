using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Ads;

/// <summary>A global component that records itself as the single instance while it exists.</summary>
public sealed class AdsManager : Component
{
    [ThreadStatic] private static AdsManager? _instance;

    /// <summary>The live instance; null before it is made and after it is destroyed.</summary>
    public static AdsManager? Instance => _instance;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
