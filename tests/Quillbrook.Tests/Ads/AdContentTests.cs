/*
 * Starts the game with one content file replaced by bad JSON and expects a ContentException whose
 * message names the file and the field. StartWith writes the JSON into a temporary overlay laid
 * over the real content root, installs the game and, for files the desktop ad network reads,
 * installs that network as well. The last test skips the files and hands a bad fill rate straight
 * to the network's constructor, which throws ArgumentOutOfRangeException instead.
 */
using Quillbrook.Desktop.Ads;
using Quillbrook.Engine.Content;
using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Frame;
using Quillbrook.Tests.Storage;

namespace Quillbrook.Tests.Ads;

/// <summary>Advertising content is checked at start-up, with messages naming the file and the field.</summary>
public sealed class AdContentTests
{
    private static ContentException StartWith(string path, string json, bool withNetwork)
    {
        using var overlay = new TempFolder();
        var file = overlay.File(path + ".json");
        // The path holds a folder, as in "Settings/AdsSettings", and WriteAllText does not create
        // folders, so this one must exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        using var host = new EngineHost();
        return Assert.Throws<ContentException>(() =>
        {
            // Cases with withNetwork false prove that installing the game alone refuses the file;
            // the Ads/ cases need the network's own install to follow before the bad field is
            // reported.
            GameApp.Install(host, new GameLaunch { ContentRoot = TestGame.ContentRoot, ContentOverlay = overlay.Path });
            if (withNetwork) DesktopAdNetwork.Install(host, host.GetService<ContentLibrary>()!);
        });
    }

    [Theory]
    [InlineData("Settings/AdsSettings", "{ \"sdkKey\": \"k\", \"rewardedIdAndroid\": \"r\", \"interstitialIdAndroid\": \"i\", \"interstitialDelay\": -1 }", false,
        "Settings/AdsSettings.json: interstitialDelay: must be 0 or more seconds")]
    [InlineData("Settings/AdsSettings", "{ \"sdkKey\": \"\", \"rewardedIdAndroid\": \"r\", \"interstitialIdAndroid\": \"i\" }", false,
        "Settings/AdsSettings.json: sdkKey: must not be empty")]
    [InlineData("Settings/ResurrectViewSettings", "{ \"viewDuration\": 0, \"levelProgressFillSpeed\": 1, \"heartScaleUpTime\": 1, \"heartScaleDownTime\": 1 }", false,
        "Settings/ResurrectViewSettings.json: viewDuration: must be above 0 seconds")]
    [InlineData("Ads/AdNetwork", "{ \"fillRate\": 1.5 }", true, "Ads/AdNetwork.json: fillRate: must be from 0 to 1")]
    [InlineData("Ads/HouseAds", "{ \"creatives\": [ { \"caption\": \"X\", \"props\": [ { \"template\": \"Blocks/Props/Crate\" } ] } ] }", true,
        "Ads/HouseAds.json: props: Blocks/Props/Crate has physics; a preview prop is scenery only")]
    public void A_bad_advertising_file_stops_the_game_with_the_file_and_field(string path, string json, bool withNetwork, string expected)
    {
        var error = StartWith(path, json, withNetwork);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_fill_rate_outside_0_to_1_is_refused()
    {
        using var host = new EngineHost();
        GameApp.Install(host, new GameLaunch { ContentRoot = TestGame.ContentRoot });
        Assert.Throws<ArgumentOutOfRangeException>(() => new DesktopAdNetwork(host, host.GetService<ContentLibrary>()!, 1.5f));
    }
}
