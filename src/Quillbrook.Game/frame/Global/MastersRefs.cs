using Quillbrook.Game.Accessibility;
using Quillbrook.Game.Ads;
using Quillbrook.Game.Persistence;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Global;

/// <summary>Links to the global hubs, filled by the builder of the global object.</summary>
public sealed class MastersRefs
{
    public SaveManager_Master saveManager = null!;
    /// <summary>The audio hub: cues and tracks.</summary>
    public Audio.Audio_Master audio = null!;
    /// <summary>A global screen registry slot; each scene uses its own.</summary>
    public Views_Master views = null!;
    public Analytics.SocialSdkManager_Master socialSdkManager = null!;
    public Analytics.AttributionManager_Master attributionManager = null!;
    /// <summary>The advertising hub.</summary>
    public Ads_Master ads = null!;
    /// <summary>The accessibility hub (UI size, reduced motion, high contrast).</summary>
    public Access_Master accessibility = null!;
}
