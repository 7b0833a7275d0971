using System.Globalization;

namespace Quillbrook.Game.Level;

/// <summary>
/// The "+{0}" captions of coin rewards. Rewards are small and repeat from run to run, so each caption
/// below <see cref="Cached"/> is made once for the whole game, and all of them together when the first
/// end screen is built (<see cref="Prepare"/>): an end screen coming up in play makes no text, in the first
/// run too. The table itself (16 KB) is made there as well, not when the first reward is shown.
/// </summary>
public static class RewardCaption
{
    /// <summary>Rewards below this keep their caption.</summary>
    public const int Cached = 2048;

    private static string?[]? _captions;

    /// <summary>Makes every kept caption, once for the process (a later scene's call costs nothing).</summary>
    public static void Prepare()
    {
        var captions = Table();
        for (int i = 0; i < captions.Length; i++) captions[i] ??= Format(i);
    }

    public static string Plus(int coins)
    {
        if (coins < 0 || coins >= Cached) return Format(coins);
        var captions = Table();
        return captions[coins] ??= Format(coins);
    }

    private static string?[] Table() => _captions ??= new string?[Cached];

    private static string Format(int coins) => "+" + coins.ToString(CultureInfo.InvariantCulture);
}
