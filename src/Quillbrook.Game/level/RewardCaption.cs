using System.Globalization;

namespace Quillbrook.Game.Level;

/// <summary>
/// The "+{0}" captions of coin rewards. Rewards are small and repeat from run to run, so each caption
/// below <see cref="Cached"/> is made once for the whole game: an end screen coming up in play makes no text.
/// </summary>
public static class RewardCaption
{
    /// <summary>Rewards below this keep their caption.</summary>
    public const int Cached = 2048;

    private static readonly string?[] Captions = new string?[Cached];

    public static string Plus(int coins)
    {
        if (coins < 0 || coins >= Cached) return Format(coins);
        return Captions[coins] ??= Format(coins);
    }

    private static string Format(int coins) => "+" + coins.ToString(CultureInfo.InvariantCulture);
}
