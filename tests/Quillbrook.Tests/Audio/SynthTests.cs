/*
 * Tests the synthesiser from its parts up to the finished recipes: tones and envelopes, the
 * builder that mixes them into a clip, note names and pattern lines, then the sound and music
 * recipes. A tone is added to a ClipBuilder at a start time, and Build turns the sum into an
 * AudioClip, after which the builder accepts nothing more. The samples are read through levels and
 * sign-change counts, so these tests pin a recipe's name, length and level limits but not its
 * timbre.
 */
using Quillbrook.Engine.Audio;
using Quillbrook.Engine.Audio.Synth;
using Quillbrook.Game.Audio;
using static Quillbrook.Tests.Audio.ClipMeasures;

namespace Quillbrook.Tests.Audio;

public sealed class SynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void A_half_second_tone_has_the_right_sample_count_is_audible_and_stays_under_the_ceiling(Waveform shape)
    {
        var loud = new SynthTone(shape, 440, 440, 0.5f, new Envelope(0.01f, 0.1f, 0.8f, 0), 1f);
        // Three copies start together and add up, which pushes the mix towards the ceiling that
        // the peak is then held to.
        var clip = new ClipBuilder(0.5f, 44100).Add(loud).Add(loud).Add(loud).Build("tone");
        Assert.Equal(22050, clip.SampleCount);
        Assert.Equal(0.5f, clip.Length);
        var (peak, rms) = Measure(clip);
        Assert.InRange(peak, 0.5f, ClipBuilder.Ceiling);
        Assert.True(rms > 0.1f, $"rms {rms}");
    }

    [Theory]
    [InlineData(440f, 440f, 880, 880)]
    [InlineData(200f, 800f, 400, 1600)]
    public void Pitch_and_slides_show_in_the_zero_crossings(float from, float to, int crossingsPerSecondAtStart, int crossingsPerSecondAtEnd)
    {
        // Each window below is a tenth of a second, hence the factor of ten. The bounds lean one
        // way because a slide is already climbing in the first window and still short of its goal
        // in the last: 200 to 800 Hz allows 360 to 480 crossings a second, then 1360 to 1760.
        var clip = new ClipBuilder(1f, 44100).Add(new SynthTone(Waveform.Sine, from, to, 1f, new Envelope(0, 0, 1, 0))).Build("s");
        // A sine crosses zero twice a cycle; a slide of two octaves quadruples the rate.
        Assert.InRange(Crossings(clip, 0, 4410) * 10, crossingsPerSecondAtStart * 0.9, crossingsPerSecondAtStart * 1.2);
        Assert.InRange(Crossings(clip, 39690, 44100) * 10, crossingsPerSecondAtEnd * 0.85, crossingsPerSecondAtEnd * 1.1);
    }

    [Theory]
    [InlineData(0.00f, 0.0f)]
    [InlineData(0.05f, 0.5f)]  // half-way up the attack
    [InlineData(0.15f, 0.75f)] // half-way down the decay to 0.5
    [InlineData(0.50f, 0.5f)]  // sustained
    [InlineData(1.10f, 0.25f)] // half-way through the release
    [InlineData(1.30f, 0.0f)]
    public void The_envelope_rises_falls_holds_and_releases(float t, float gain)
    {
        // With the tone held for 1 s, the release runs from 1.0 to 1.2 s and starts at the sustain
        // level: half-way, 0.5 has fallen to 0.25.
        var envelope = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(gain, envelope.Gain(t, held: 1f), 3);
    }

    [Fact]
    public void A_wrapping_builder_carries_sound_past_the_end_to_the_start_and_a_plain_one_cuts_it()
    {
        var tone = new SynthTone(Waveform.Sine, 300, 300, 0.2f, new Envelope(0, 0, 1, 0));
        // At 8000 Hz the clip has 4000 samples and the tone spans 3200 to 4800, so 800 samples run
        // over and land at 0 to 800 when wrapped.
        var looped = new ClipBuilder(0.5f, 8000, wrap: true).Add(tone, 0.4f).Build("loop");
        var plain = new ClipBuilder(0.5f, 8000).Add(tone, 0.4f).Build("plain");
        Assert.True(Peak(looped, 100, 700) > 0.5f);
        Assert.Equal(0f, Peak(plain, 0, 3200));
        Assert.True(Peak(plain, 3300, 4000) > 0.5f);
    }

    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("c-1", 0)]
    public void Note_names_give_note_numbers(string name, int note)
    {
        Assert.Equal(note, Pitch.Note(name));
        // Twelve notes make a doubling, counted from A4 as 69, so C4 at 60 is nine steps down,
        // about 261.63 Hz.
        Assert.Equal(440f * MathF.Pow(2, (note - 69) / 12f), Pitch.Hz(name), 3);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void A_bad_note_in_a_pattern_line_is_refused(string token)
    {
        var pattern = new BeatPattern(120, 4, 8);
        Assert.Throws<FormatException>(() => pattern.Line(Instruments.Pluck, $"C4 . {token} ."));
    }

    [Fact]
    public void A_builder_builds_its_clip_once_and_then_refuses_more()
    {
        var builder = new ClipBuilder(0.1f, 8000).Add(Instruments.Bell);
        builder.Build("once");
        Assert.Throws<InvalidOperationException>(() => builder.Build("twice"));
        Assert.Throws<InvalidOperationException>(() => builder.Add(Instruments.Bell));
    }

    /// <summary>
    /// The music lengths are quotients: 32 * 60 / 84 / 2 is about 11.43 s and 64 * 60 / 96 / 4 is
    /// 10 s.
    /// </summary>
    public static TheoryData<string, Func<int, AudioClip>, float> Recipes => new()
    {
        { "ui_click", SoundRecipes.UiClick, 0.06f },
        { "apple_pop", SoundRecipes.ApplePop, 0.14f },
        { "cut_slash", SoundRecipes.CutSlash, 0.3f },
        { "coin_ding", SoundRecipes.CoinDing, 0.55f },
        { "fanfare", SoundRecipes.Fanfare, 1.6f },
        { "death_thud", SoundRecipes.DeathThud, 0.6f },
        { "music_calm", MusicRecipes.Calm, 32 * 60f / 84 / 2 },
        { "music_tundra", MusicRecipes.Tundra, 32 * 60f / 66 / 2 },
        { "music_desert", MusicRecipes.Desert, 64 * 60f / 96 / 4 },
        { "music_volcano", MusicRecipes.Volcano, 32 * 60f / 60 / 2 },
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Every_recipe_renders_an_audible_clip_of_its_length_that_never_clips(string name, Func<int, AudioClip> recipe, float seconds)
    {
        var clip = recipe(22050);
        Assert.Equal(name, clip.Name);
        Assert.Equal(seconds, clip.Length, 2);
        var (peak, rms) = Measure(clip);
        Assert.InRange(peak, 0.05f, ClipBuilder.Ceiling);
        Assert.True(rms > 0.01f, $"{name} rms {rms}");
    }

    private static (float Peak, float Rms) Measure(AudioClip clip)
    {
        float peak = 0;
        double sum = 0;
        foreach (float s in clip.Samples)
        {
            Assert.False(float.IsNaN(s));
            peak = Math.Max(peak, Math.Abs(s));
            sum += s * s;
        }
        // An empty clip divides by one and gives 0, not NaN, and so fails the callers' lower
        // limits.
        return (peak, (float)Math.Sqrt(sum / Math.Max(1, clip.SampleCount)));
    }
}
