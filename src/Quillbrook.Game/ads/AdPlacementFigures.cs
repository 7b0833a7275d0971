using Quillbrook.Engine.Hosting;

namespace Quillbrook.Game.Ads;

/// <summary>What became of the advertisements of one placement in this process.</summary>
public sealed class AdPlacementCount(string name)
{
    /// <summary>The placement's name, as the analytics name it ("continue", "session_end").</summary>
    public string Name { get; } = name;
    /// <summary>The player asked for an advertisement here.</summary>
    public int Requested { get; set; }
    /// <summary>One came on screen.</summary>
    public int Shown { get; set; }
    /// <summary>One was watched to the end (its reward earned; for an interstitial, closed).</summary>
    public int Watched { get; set; }
    /// <summary>None came: nothing was ready at the request, or it could not be displayed.</summary>
    public int Failed { get; set; }
}

/// <summary>Advertisements per placement over every run of the process, for the --stats summary.</summary>
public sealed class AdPlacementFigures
{
    public const string ContinueName = "continue";
    public const string DoubleRewardName = "double_reward";
    public const string AdditionalCoinsAtShopName = "additional_coins_at_shop";
    public const string SessionEndName = "session_end";

    public AdPlacementCount Continue { get; } = new(ContinueName);
    public AdPlacementCount DoubleReward { get; } = new(DoubleRewardName);
    public AdPlacementCount AdditionalCoinsAtShop { get; } = new(AdditionalCoinsAtShopName);
    /// <summary>The interstitials, shown when a run's end screen is left.</summary>
    public AdPlacementCount SessionEnd { get; } = new(SessionEndName);

    /// <summary>Every placement in the order the summary writes them.</summary>
    public IReadOnlyList<AdPlacementCount> All => [Continue, DoubleReward, AdditionalCoinsAtShop, SessionEnd];

    /// <summary>The host's figures, made on first use.</summary>
    public static AdPlacementFigures Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetOrAddService(static _ => new AdPlacementFigures());
    }
}
