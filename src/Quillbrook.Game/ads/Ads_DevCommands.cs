using Quillbrook.Engine.DevTools;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Game.Ads;

/// <summary>
/// Developer console commands that switch advertisements off and on, as a purchase or a setting would:
/// on a desktop, switching them on again is what brings the banner.
/// </summary>
public sealed class Ads_DevCommands : Component
{
    protected override void Awake()
    {
        if (Host.GetService<DevConsole>() is not { } console) return;
        console.Register("adsoff", "Switches banners and interstitials off", () => Switch(false));
        console.Register("adson", "Switches banners and interstitials on (and brings the banner)", () => Switch(true));
    }

    private static string Switch(bool active)
    {
        GlobalRefs.Masters.ads.SetEnable(active);
        return active ? "Advertisements are on!" : "Advertisements are off!";
    }
}
