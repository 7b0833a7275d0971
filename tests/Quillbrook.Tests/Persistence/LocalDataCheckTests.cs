/*
 * Checks how LocalDataCheck.Correct repairs a parsed record whose values are out of range. The
 * tests start from Valid, swap in bad values as text where needed, parse the result and correct it
 * against Defaults, then look at the corrections reported and the record written back. Comparing
 * the whole text shows that nothing but the bad field moved. Correct changes the record it is
 * given, so the record that Check returns is already repaired.
 */
using Quillbrook.Game.Persistence;

namespace Quillbrook.Tests.Persistence;

public sealed class LocalDataCheckTests
{
    /// <summary>A stored record with every value in range.</summary>
    private static readonly string Valid = LocalDataTextTests.KnownText.Replace("\"realCoins\":-3", "\"realCoins\":3", StringComparison.Ordinal);

    /// <summary>
    /// Passed to Correct as the record to fall back on; an infinite dataVersion comes back as the 1
    /// set here.
    /// </summary>
    private static LocalData Defaults()
    {
        var d = new LocalData { dataVersion = 1 };
        d.audio.trackVolumeInPercent = 100;
        d.audio.soundsVolumeInPercent = 100;
        return d;
    }

    /// <summary>
    /// Fails with the parser's reason if the text does not parse, so a parsing failure is not
    /// mistaken for a wrong correction.
    /// </summary>
    private static (LocalData Record, List<LocalDataCorrection> Corrections) Check(string text)
    {
        var record = LocalDataText.TryRead(text, out var problem);
        Assert.True(record is not null, problem);
        return (record!, LocalDataCheck.Correct(record!, Defaults()));
    }

    [Fact]
    public void A_record_in_range_is_left_exactly_as_it_was()
    {
        var (record, corrections) = Check(Valid);
        Assert.Empty(corrections);
        Assert.Equal(Valid, LocalDataText.Write(record));
    }

    /// <summary>
    /// 1e39 is beyond the float range and reads as Infinity. Volumes are held to 0..100: 250
    /// becomes 100 and -0.5 becomes 0. Lists keep the first valid entry of each kind in stored
    /// order: [13,99,12,13,0,-1] loses 99, the second 13, 0 and -1, leaving [13,12]. Of the
    /// missions, types 9 and 0 go, and of the two entries of type 4 the first, with progress 4,
    /// wins. Ticks of long.MaxValue go to 0, not to an upper limit.
    /// </summary>
    [Theory]
    [InlineData("\"dataVersion\":1.5", "\"dataVersion\":1e39", "dataVersion", "\"dataVersion\":1")]
    [InlineData("\"trackVolumeInPercent\":100", "\"trackVolumeInPercent\":1e39", "audio.trackVolumeInPercent", "\"trackVolumeInPercent\":100")]
    [InlineData("\"trackVolumeInPercent\":100", "\"trackVolumeInPercent\":-1e39", "audio.trackVolumeInPercent", "\"trackVolumeInPercent\":0")]
    [InlineData("\"soundsVolumeInPercent\":0", "\"soundsVolumeInPercent\":250", "audio.soundsVolumeInPercent", "\"soundsVolumeInPercent\":100")]
    [InlineData("\"soundsVolumeInPercent\":0", "\"soundsVolumeInPercent\":-0.5", "audio.soundsVolumeInPercent", "\"soundsVolumeInPercent\":0")]
    [InlineData("\"completedSessionsCount\":12", "\"completedSessionsCount\":-1", "level.completedSessionsCount", "\"completedSessionsCount\":0")]
    [InlineData("\"currentBackground\":3", "\"currentBackground\":42", "level.currentBackground", "\"currentBackground\":0")]
    [InlineData("\"lastSessionWhenBackgroundWasChanged\":10", "\"lastSessionWhenBackgroundWasChanged\":-4", "level.lastSessionWhenBackgroundWasChanged", "\"lastSessionWhenBackgroundWasChanged\":0")]
    [InlineData("\"openedSkins\":[13,12]", "\"openedSkins\":[13,99,12,13,0,-1]", "shop.openedSkins", "\"openedSkins\":[13,12]")]
    [InlineData("\"selectedSkin\":12", "\"selectedSkin\":-2", "shop.selectedSkin", "\"selectedSkin\":0")]
    [InlineData("\"realCoins\":3", "\"realCoins\":-3", "shop.realCoins", "\"realCoins\":0")]
    [InlineData("\"skinCost\":500", "\"skinCost\":-500", "shop.skinCost", "\"skinCost\":0")]
    [InlineData("\"progresses\":[{\"type\":4,\"progress\":4}]",
        "\"progresses\":[{\"type\":4,\"progress\":4},{\"type\":9,\"progress\":1},{\"type\":4,\"progress\":2},{\"type\":0,\"progress\":2}]",
        "missions.progresses", "\"progresses\":[{\"type\":4,\"progress\":4}]")]
    [InlineData("\"progress\":4", "\"progress\":-4", "missions.progresses[0].progress", "\"progress\":0")]
    [InlineData("\"lastDayReward\":2", "\"lastDayReward\":-1", "missions.lastDayReward", "\"lastDayReward\":0")]
    [InlineData("\"lastGiftRewardTicks\":639336355509724347", "\"lastGiftRewardTicks\":-5", "missions.lastGiftRewardTicks", "\"lastGiftRewardTicks\":0")]
    [InlineData("\"lastGiftRewardTicks\":639336355509724347", "\"lastGiftRewardTicks\":9223372036854775807", "missions.lastGiftRewardTicks", "\"lastGiftRewardTicks\":0")]
    [InlineData("\"minLevelForGifts\":3", "\"minLevelForGifts\":-3", "missions.minLevelForGifts", "\"minLevelForGifts\":0")]
    [InlineData("\"interstitialDelay\":30.25", "\"interstitialDelay\":1e39", "ads.interstitialDelay", "\"interstitialDelay\":0")]
    [InlineData("\"interstitialDelay\":30.25", "\"interstitialDelay\":-1", "ads.interstitialDelay", "\"interstitialDelay\":0")]
    [InlineData("\"minInterstitialLevel\":2", "\"minInterstitialLevel\":-2", "ads.minInterstitialLevel", "\"minInterstitialLevel\":0")]
    [InlineData("\"rateUsLevel\":5", "\"rateUsLevel\":-5", "rateUs.rateUsLevel", "\"rateUsLevel\":0")]
    [InlineData("\"rateUsLevelsInterval\":7", "\"rateUsLevelsInterval\":-7", "rateUs.rateUsLevelsInterval", "\"rateUsLevelsInterval\":0")]
    [InlineData("\"lastRatedLevel\":9", "\"lastRatedLevel\":-9", "rateUs.lastRatedLevel", "\"lastRatedLevel\":0")]
    public void A_value_out_of_its_range_is_corrected_with_one_line_naming_the_field_and_nothing_else_changes(
        string good, string bad, string field, string corrected)
    {
        // Guards the test itself: Replace does nothing when the fragment is missing, and the case
        // would then check an unchanged record.
        Assert.Contains(good, Valid, StringComparison.Ordinal);
        var (record, corrections) = Check(Valid.Replace(good, bad, StringComparison.Ordinal));
        // One correction per field, not per bad entry: the skins case drops four entries and still
        // gives a single line.
        var only = Assert.Single(corrections);
        Assert.Equal(field, only.Field);
        Assert.Equal(Valid.Replace(good, corrected, StringComparison.Ordinal), LocalDataText.Write(record));
    }

    [Fact]
    public void Several_bad_fields_give_one_line_each_and_the_corrected_record_is_in_range()
    {
        var text = Valid
            .Replace("\"trackVolumeInPercent\":100", "\"trackVolumeInPercent\":1e39", StringComparison.Ordinal)
            .Replace("\"completedSessionsCount\":12", "\"completedSessionsCount\":-1", StringComparison.Ordinal)
            .Replace("\"openedSkins\":[13,12]", "\"openedSkins\":[13,13,13,50,50]", StringComparison.Ordinal);
        var (record, corrections) = Check(text);
        // Compared in order, so corrections must follow the record's own field order: audio,
        // level, shop.
        Assert.Equal(["audio.trackVolumeInPercent", "level.completedSessionsCount", "shop.openedSkins"], corrections.Select(c => c.Field));
        Assert.Equal("Infinity", corrections[0].Found);
        // Found holds the whole list as stored and Now the whole list as kept: both 50s are
        // dropped as unknown and two of the three 13s as repeats.
        Assert.Equal("[13,13,13,50,50]", corrections[2].Found);
        Assert.Equal("[13]", corrections[2].Now);
        // A second pass must find nothing, which shows that each replacement value is in range
        // itself.
        Assert.Empty(LocalDataCheck.Correct(record, Defaults()));
        // The corrected record can be written again (an infinite float cannot).
        Assert.NotNull(LocalDataText.TryRead(LocalDataText.Write(record), out _));
    }
}
