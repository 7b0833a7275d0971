using Quillbrook.Game.Accessibility;
using Quillbrook.Game.Ads;
using Quillbrook.Game.Persistence;
using Quillbrook.Game.Views;

namespace Quillbrook.Game.Global;

/// <summary>Links to the global hubs, filled by the builder of the global object.</summary>
public sealed class MastersRefs
{
    public SaveManager_Master saveManager = null!;
    // audio (Audio_Master) comes with the audio player.
    /// <summary>A global screen registry slot; each scene uses its own.</summary>
    public Views_Master views = null!;
    // socialSdkManager and attributionManager (SDK start-up) come with their subsystem.
    /// <summary>The advertising hub.</summary>
    public Ads_Master ads = null!;
    /// <summary>The accessibility hub (UI size, reduced motion, high contrast).</summary>
    public Access_Master accessibility = null!;
}
