/*
 * Tests the game's synthesised clips from two sides: the samples that GameClips renders by name,
 * and the record that ties cues and tracks to them. The shipped record is resolved once into a
 * static field, which the registration and loop tests read, so if it fails to load or resolve,
 * those tests fail before their own checks. The bad-registration test goes round that field: it
 * writes its own Clips.json into a temporary overlay and expects the load to throw. Sound is
 * judged by measured level, length and sign changes, not against stored samples.
 */
using Quillbrook.Engine.Audio.Synth;
using Quillbrook.Game.Audio;
using static Quillbrook.Tests.Audio.ClipMeasures;

namespace Quillbrook.Tests.Audio;

/// <summary>The game's synthesised clips and their registrations as shipped.</summary>
public sealed class GameClipsTests
{
    private static readonly AudioClipsSettings Shipped = TestGame.ShippedRecord<AudioClipsContent>(AudioClipsContent.Path).Resolve();

    [Fact]
    public void Every_cue_and_every_track_is_registered_and_no_clip_serves_two_of_them()
    {
        // The set folds repeated cues into one, so this comparison finds only missing or surplus
        // cues; the tracks below are compared as a plain list, where a repeat fails too.
        var cues = Shipped.sounds.Select(s => s.type).ToHashSet();
        Assert.Equal(Enum.GetValues<EnumSound>().Where(s => s != EnumSound.None), cues.Order());
        Assert.Equal(Enum.GetValues<EnumTrack>().Where(t => t != EnumTrack.None), Shipped.tracks.Select(t => t.type).Order());
        var clips = Shipped.sounds.SelectMany(s => s.clips).Concat(Shipped.tracks.Select(t => t.clip)).ToList();
        Assert.Equal(clips.Count, clips.Distinct().Count());
        Assert.All(Shipped.tracks, t => Assert.True(t.looping, $"{t.type} must loop"));
    }

    [Fact]
    public void Every_clip_is_audible_stays_under_the_ceiling_and_sounds_unlike_every_other()
    {
        var clips = GameClips.Names.Select(n => GameClips.Get(n)!).ToList();
        foreach (var clip in clips)
        {
            float peak = 0;
            foreach (float s in clip.Samples) peak = Math.Max(peak, Math.Abs(s));
            Assert.InRange(peak, 0.05f, ClipBuilder.Ceiling);
        }
        // Distinct: no two clips share their length and their loudness profile.
        var prints = clips.Select(c => (c.SampleCount, Rms(c, 0, c.SampleCount).ToString("F4", System.Globalization.CultureInfo.InvariantCulture))).ToList();
        // Two clips clash only when the sample count and the loudness rounded to four decimals
        // both agree, so clips of equal length pass at 0.1234 and 0.1236.
        Assert.Equal(prints.Count, prints.Distinct().Count());
    }

    [Fact]
    public void The_combo_climbs_in_pitch()
    {
        var combo = GameClips.Get("apple_combo")!;
        // Four pops 0.065 s apart: each one's zero crossings come faster than the one before.
        int step = (int)(0.065f * combo.SampleRate);
        // Each window covers the first half of a pop's slot. All four are equally long, so raw
        // counts compare without turning them into hertz.
        var rates = Enumerable.Range(0, 4).Select(i => Crossings(combo, i * step, i * step + step / 2)).ToList();
        Assert.True(rates.Zip(rates.Skip(1)).All(p => p.Second > p.First), string.Join(", ", rates));
    }

    [Theory]
    [InlineData(EnumTrack.BaseAmbient)]
    [InlineData(EnumTrack.Tundra)]
    [InlineData(EnumTrack.Desert)]
    [InlineData(EnumTrack.Volcano)]
    public void Every_track_loops_without_a_seam_or_a_silent_stretch(EnumTrack type)
    {
        var clip = Shipped.tracks.Single(t => t.type == type).clip;
        var s = clip.Samples;
        float largestStep = 0;
        // The clip's own steepest step is the yardstick for the seam, so a jagged track may have a
        // larger jump at its loop point than a smooth one.
        for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        // The jump from the last sample back to the first is no bigger than the sound's own steps.
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"seam {Math.Abs(s[0] - s[^1])} against {largestStep}");
        // Every quarter second, the end and the start included, has sound in it.
        int window = clip.SampleRate / 4;
        for (int from = 0; from + window <= s.Length; from += window)
            Assert.True(Rms(clip, from, from + window) > 0.005f, $"{type}: quiet at {from / (float)clip.SampleRate:0.00} s");
        Assert.InRange(clip.Length, 8f, 20f);
        // Every world's music at one loudness, so a change of world does not jump in level.
        Assert.Equal(GameClips.MusicLoudness, Rms(clip, 0, clip.SampleCount), 3);
    }

    /// <summary>
    /// Paths count from zero, and a repeated cue is reported at its later entry: the second
    /// CoinPickUp gives sounds[1].
    /// </summary>
    public static TheoryData<string, string> BadRegistrations => new()
    {
        { """{ "sounds": [ { "type": "CoinPickUp", "clips": ["no_such_clip"] } ] }""", "sounds[0].clips[0]: no clip is named \"no_such_clip\"" },
        { """{ "sounds": [ { "type": "CoinPickUp", "clips": [] } ] }""", "sounds[0].clips: needs at least one clip" },
        { """{ "sounds": [ { "type": "None", "clips": ["coin_ding"] } ] }""", "sounds[0].type: must name a cue" },
        { """{ "sounds": [ { "type": "CoinPickUp", "clips": ["coin_ding"] }, { "type": "CoinPickUp", "clips": ["coin_ding"] } ] }""", "sounds[1].type: CoinPickUp is registered twice" },
        { """{ "tracks": [ { "type": "Desert", "clip": "music_nowhere" } ] }""", "tracks[0].clip: no clip is named \"music_nowhere\"" },
    };

    [Theory]
    [MemberData(nameof(BadRegistrations))]
    public void A_bad_registration_stops_the_game_naming_the_file_and_the_field(string json, string problem)
    {
        using var overlay = new Storage.TempFolder();
        Directory.CreateDirectory(Path.Combine(overlay.Path, "Audio"));
        File.WriteAllText(Path.Combine(overlay.Path, "Audio", "Clips.json"), json);
        var content = new Quillbrook.Engine.Content.ContentLibrary(TestGame.ContentRoot, new Quillbrook.Engine.Content.ComponentTypeRegistry(), overlay.Path);
        // LoadRecord itself has to throw; the test never gets as far as Resolve.
        var e = Assert.Throws<Quillbrook.Engine.Content.ContentException>(() => content.LoadRecord<AudioClipsContent>(AudioClipsContent.Path));
        Assert.Contains("Clips.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }
}
