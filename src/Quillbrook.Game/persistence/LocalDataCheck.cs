using System.Globalization;
using Quillbrook.Game.Missions;
using Quillbrook.Game.Shop;

namespace Quillbrook.Game.Persistence;

/// <summary>One field of a stored record put back in its range: what was found, why it was wrong, what it is now.</summary>
public readonly record struct LocalDataCorrection(string Field, string Found, string Problem, string Now);

/// <summary>
/// Puts a stored record's values back into their ranges, once after it is read, so that one bad value
/// cannot stop every launch (a float beyond the 32-bit range reads as infinity and no save could write
/// it again; a negative level count asks for a hand-made level that does not exist). Counts and levels
/// are not below 0, volumes are 0-100, floats are finite, enumeration values are members, and no skin or
/// mission kind is listed twice. Only the wrong field changes; everything readable stays.
/// </summary>
public static class LocalDataCheck
{
    /// <summary>Corrects <paramref name="data"/> in place; unknown enumeration values and non-finite floats take the value of <paramref name="defaults"/>.</summary>
    public static List<LocalDataCorrection> Correct(LocalData data, LocalData defaults)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(defaults);
        var found = new List<LocalDataCorrection>();
        Finite(found, "dataVersion", ref data.dataVersion, defaults.dataVersion);
        Percent(found, "audio.trackVolumeInPercent", ref data.audio.trackVolumeInPercent, defaults.audio.trackVolumeInPercent);
        Percent(found, "audio.soundsVolumeInPercent", ref data.audio.soundsVolumeInPercent, defaults.audio.soundsVolumeInPercent);

        var level = data.level;
        NotNegative(found, "level.completedSessionsCount", ref level.completedSessionsCount);
        Member(found, "level.currentBackground", ref level.currentBackground, defaults.level.currentBackground);
        NotNegative(found, "level.lastSessionWhenBackgroundWasChanged", ref level.lastSessionWhenBackgroundWasChanged);

        var shop = data.shop;
        Skins(found, shop.openedSkins);
        Member(found, "shop.selectedSkin", ref shop.selectedSkin, defaults.shop.selectedSkin);
        NotNegative(found, "shop.realCoins", ref shop.realCoins);
        NotNegative(found, "shop.skinCost", ref shop.skinCost);

        var missions = data.missions;
        Missions(found, missions.progresses);
        NotNegative(found, "missions.lastDayReward", ref missions.lastDayReward);
        GiftTicks(found, ref missions.lastGiftRewardTicks);
        NotNegative(found, "missions.minLevelForGifts", ref missions.minLevelForGifts);

        var ads = data.ads;
        NotNegative(found, "ads.interstitialDelay", ref ads.interstitialDelay, defaults.ads.interstitialDelay);
        NotNegative(found, "ads.minInterstitialLevel", ref ads.minInterstitialLevel);

        var rateUs = data.rateUs;
        NotNegative(found, "rateUs.rateUsLevel", ref rateUs.rateUsLevel);
        NotNegative(found, "rateUs.rateUsLevelsInterval", ref rateUs.rateUsLevelsInterval);
        NotNegative(found, "rateUs.lastRatedLevel", ref rateUs.lastRatedLevel);
        return found;
    }

    private static void NotNegative(List<LocalDataCorrection> found, string field, ref int value)
    {
        if (value >= 0) return;
        found.Add(new(field, Text(value), "below 0", "0"));
        value = 0;
    }

    private static void NotNegative(List<LocalDataCorrection> found, string field, ref float value, float fallback)
    {
        if (!float.IsFinite(value)) Set(found, field, ref value, NotFinite(value), fallback);
        else if (value < 0) Set(found, field, ref value, "below 0", 0);
    }

    private static void Finite(List<LocalDataCorrection> found, string field, ref float value, float fallback)
    {
        if (!float.IsFinite(value)) Set(found, field, ref value, NotFinite(value), fallback);
    }

    private static string NotFinite(float value) => float.IsNaN(value) ? "not a number" : "beyond the 32-bit float range";

    /// <summary>A volume outside 0-100 goes to the nearer end (an infinite one too); only NaN has no nearer end.</summary>
    private static void Percent(List<LocalDataCorrection> found, string field, ref float value, float fallback)
    {
        string problem = float.IsInfinity(value) ? "beyond the 32-bit float range" : "outside 0-100";
        if (float.IsNaN(value)) Set(found, field, ref value, "not a number", fallback);
        else if (value < 0) Set(found, field, ref value, problem, 0);
        else if (value > 100) Set(found, field, ref value, problem, 100);
    }

    private static void Set(List<LocalDataCorrection> found, string field, ref float value, string problem, float now)
    {
        found.Add(new(field, Text(value), problem, Text(now)));
        value = now;
    }

    private static void Member<T>(List<LocalDataCorrection> found, string field, ref T value, T fallback) where T : struct, Enum
    {
        if (Enum.IsDefined(value)) return;
        found.Add(new(field, Text(value), "not a known value", Text(fallback)));
        value = fallback;
    }

    /// <summary>Tick counts outside the calendar's range cannot be turned into a date; 0 means never.</summary>
    private static void GiftTicks(List<LocalDataCorrection> found, ref long ticks)
    {
        if (ticks >= 0 && ticks <= DateTime.MaxValue.Ticks) return;
        found.Add(new("missions.lastGiftRewardTicks", ticks.ToString(CultureInfo.InvariantCulture), "outside the calendar", "0"));
        ticks = 0;
    }

    /// <summary>Unknown skins, the "no skin" value and repeats are dropped; the first of each stays where it was.</summary>
    private static void Skins(List<LocalDataCorrection> found, List<EnumSnakeSkin> skins)
    {
        string before = List(skins);
        bool changed = false;
        for (int i = 0; i < skins.Count; i++)
        {
            var skin = skins[i];
            if (skin != EnumSnakeSkin.None && Enum.IsDefined(skin) && skins.IndexOf(skin) == i) continue;
            skins.RemoveAt(i--);
            changed = true;
        }
        if (changed) found.Add(new("shop.openedSkins", before, "unknown or repeated skins", List(skins)));
    }

    /// <summary>Missions of an unknown kind, of no kind, or of a kind listed before are dropped; a negative progress is 0.</summary>
    private static void Missions(List<LocalDataCorrection> found, List<MissionProgressData> progresses)
    {
        string before = Kinds(progresses);
        bool changed = false;
        for (int i = 0; i < progresses.Count; i++)
        {
            var type = progresses[i].type;
            bool repeated = false;
            for (int j = 0; j < i; j++) repeated |= progresses[j].type == type;
            if (type != EnumMission.None && Enum.IsDefined(type) && !repeated) continue;
            progresses.RemoveAt(i--);
            changed = true;
        }
        if (changed) found.Add(new("missions.progresses", before, "unknown or repeated mission kinds", Kinds(progresses)));
        for (int i = 0; i < progresses.Count; i++)
            NotNegative(found, "missions.progresses[" + Text(i) + "].progress", ref progresses[i].progress);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
    private static string Text<T>(T value) where T : struct, Enum => Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture) + (Enum.IsDefined(value) ? " (" + value + ")" : "");
    private static string List(List<EnumSnakeSkin> skins) => "[" + string.Join(",", skins.ConvertAll(static s => ((int)s).ToString(CultureInfo.InvariantCulture))) + "]";
    private static string Kinds(List<MissionProgressData> progresses) => "[" + string.Join(",", progresses.ConvertAll(static p => ((int)p.type).ToString(CultureInfo.InvariantCulture))) + "]";
}
