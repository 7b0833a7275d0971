/*
 * Pins the stored text format of the player record: LocalDataText.Write must produce KnownText
 * exactly from Known, and TryRead must take it back without loss. Other tests cover records with
 * missing parts, which are completed, and texts that are no record, which give null and a reason.
 * LocalDataCheckTests builds its valid record from KnownText, so a changed field has to be matched
 * in Known, in KnownText and in the fragments replaced there.
 */
using Quillbrook.Game.Level;
using Quillbrook.Game.Missions;
using Quillbrook.Game.Persistence;
using Quillbrook.Game.Shop;

namespace Quillbrook.Tests.Persistence;

public sealed class LocalDataTextTests
{
    private static LocalData Known()
    {
        var d = new LocalData { dataVersion = 1.5f };
        d.audio.trackVolumeInPercent = 100;
        d.audio.soundsVolumeInPercent = 0;
        d.level.completedSessionsCount = 12;
        d.level.currentBackground = EnumBackground.Tundra;
        d.level.lastSessionWhenBackgroundWasChanged = 10;
        d.shop.openedSkins.AddRange([EnumSnakeSkin.Base, EnumSnakeSkin.Tiger]);
        d.shop.selectedSkin = EnumSnakeSkin.Tiger;
        // Negative on purpose of the format test: the range check would correct it, while reading
        // and writing text keep it as it is.
        d.shop.realCoins = -3;
        d.shop.skinCost = 500;
        d.missions.progresses.Add(new MissionProgressData(EnumMission.CutSnake, 4));
        d.missions.lastDayReward = 2;
        d.missions.lastGiftRewardTicks = 639336355509724347;
        d.missions.minLevelForGifts = 3;
        d.ads.interstitialDelay = 30.25f;
        d.ads.minInterstitialLevel = 2;
        d.ads.adsDisabled = true;
        d.rateUs.rateUsLevel = 5;
        d.rateUs.rateUsLevelsInterval = 7;
        d.rateUs.playerRated = true;
        d.rateUs.lastRatedLevel = 9;
        d.gameSettings.isMusicOff = true;
        d.gameSettings.isSoundsOff = false;
        d.gameSettings.isHapticsOff = true;
        return d;
    }

    /// <summary>
    /// Field order, spacing and number form are all compared. Enums are stored as numbers (Tundra
    /// is 3, Base 13, Tiger 12, CutSnake 4), so renumbering a member would change the meaning of
    /// saved records.
    /// </summary>
    internal const string KnownText =
        "{\"dataVersion\":1.5,"
        + "\"audio\":{\"trackVolumeInPercent\":100,\"soundsVolumeInPercent\":0},"
        + "\"level\":{\"completedSessionsCount\":12,\"currentBackground\":3,\"lastSessionWhenBackgroundWasChanged\":10},"
        + "\"shop\":{\"openedSkins\":[13,12],\"selectedSkin\":12,\"realCoins\":-3,\"skinCost\":500},"
        + "\"missions\":{\"progresses\":[{\"type\":4,\"progress\":4}],\"lastDayReward\":2,\"lastGiftRewardTicks\":639336355509724347,\"minLevelForGifts\":3},"
        + "\"ads\":{\"interstitialDelay\":30.25,\"minInterstitialLevel\":2,\"adsDisabled\":true},"
        + "\"rateUs\":{\"rateUsLevel\":5,\"rateUsLevelsInterval\":7,\"playerRated\":true,\"lastRatedLevel\":9},"
        + "\"gameSettings\":{\"isMusicOff\":true,\"isSoundsOff\":false,\"isHapticsOff\":true}}";

    [Fact]
    public void A_known_record_is_written_byte_for_byte_and_reads_back_to_the_same_text()
    {
        Assert.Equal(KnownText, LocalDataText.Write(Known()));
        var back = LocalDataText.TryRead(KnownText, out var problem);
        Assert.Null(problem);
        // Writes the record again instead of comparing objects, so a field lost in reading shows
        // up as a difference in the text.
        Assert.Equal(KnownText, LocalDataText.Write(back!));
    }

    /// <summary>
    /// These values are above 2^53, where a double can no longer hold every whole number, so
    /// passing through a double would change the last digits.
    /// </summary>
    [Theory]
    [InlineData(640000000000000001L)]
    [InlineData(639999999999999999L)]
    [InlineData(long.MaxValue)]
    public void Gift_ticks_survive_a_round_trip_to_the_last_digit(long ticks)
    {
        var d = Known();
        d.missions.lastGiftRewardTicks = ticks;
        Assert.Equal(ticks, LocalDataText.TryRead(LocalDataText.Write(d), out _)!.missions.lastGiftRewardTicks);
    }

    /// <summary>
    /// Covers missing sub-records, a null list and null sub-records; none of them counts as a
    /// problem.
    /// </summary>
    [Theory]
    [InlineData("{\"dataVersion\":1}")]
    [InlineData("{\"dataVersion\":1,\"shop\":{\"realCoins\":5},\"missions\":{\"progresses\":null}}")]
    [InlineData("{\"audio\":null,\"level\":null,\"shop\":null,\"missions\":null,\"ads\":null,\"rateUs\":null,\"gameSettings\":null}")]
    public void A_record_lacking_sub_records_or_lists_is_completed_with_empty_ones(string text)
    {
        var d = LocalDataText.TryRead(text, out var problem);
        Assert.Null(problem);
        Assert.NotNull(d!.audio);
        Assert.NotNull(d.level);
        Assert.NotNull(d.shop.openedSkins);
        Assert.NotNull(d.missions.progresses);
        Assert.NotNull(d.ads);
        Assert.NotNull(d.rateUs);
        Assert.NotNull(d.gameSettings);
    }

    /// <summary>
    /// Broken JSON, JSON of the wrong shape, a value of the wrong type and an empty text must all
    /// give a null return, not an exception.
    /// </summary>
    [Theory]
    [InlineData("{garbage")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"shop\":{\"realCoins\":\"many\"}}")]
    [InlineData("")]
    public void A_text_that_is_not_a_record_reads_as_nothing_with_a_reason(string text)
    {
        Assert.Null(LocalDataText.TryRead(text, out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }
}
