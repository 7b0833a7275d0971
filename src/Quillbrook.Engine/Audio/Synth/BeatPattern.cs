namespace Quillbrook.Engine.Audio.Synth;

/// <summary>
/// A loop of notes on a beat grid: <see cref="Steps"/> steps of 1/<see cref="StepsPerBeat"/> beat at
/// <see cref="Bpm"/>. Notes are written as lines of step tokens, one token per step: a note name
/// ("C4", "F#3") starts a note, "-" holds the previous one a step longer, "." is a rest; a line
/// shorter than the loop repeats. Rendered as a wrapping clip, so the loop joins seamlessly.
/// </summary>
public sealed class BeatPattern
{
    private readonly List<(int Step, float Steps, float Hz, SynthTone Sound)> _notes = new();

    /// <summary>An empty loop.</summary>
    public BeatPattern(float bpm, int stepsPerBeat, int steps)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bpm);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stepsPerBeat);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(steps);
        Bpm = bpm;
        StepsPerBeat = stepsPerBeat;
        Steps = steps;
    }

    public float Bpm { get; }
    public int StepsPerBeat { get; }
    public int Steps { get; }

    /// <summary>Seconds of one step.</summary>
    public float StepSeconds => 60f / Bpm / StepsPerBeat;

    /// <summary>Seconds of the whole loop.</summary>
    public float Length => StepSeconds * Steps;

    /// <summary>One note of an instrument at a step, held a number of steps.</summary>
    public BeatPattern Note(int step, float steps, float hz, SynthTone instrument)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        _notes.Add((step, steps, hz, instrument));
        return this;
    }

    /// <summary>A sound that keeps its own pitch (a drum) at every step where the line has "x".</summary>
    public BeatPattern Hits(SynthTone drum, string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var tokens = Tokens(line);
        for (int step = 0; step < Steps; step++)
            if (tokens[step % tokens.Length] == "x") _notes.Add((step, 1, 0, drum));
        return this;
    }

    /// <summary>A line of notes for an instrument (see the class summary for the tokens).</summary>
    public BeatPattern Line(SynthTone instrument, string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var tokens = Tokens(line);
        for (int step = 0; step < Steps; step++)
        {
            var token = tokens[step % tokens.Length];
            if (token is "." or "-") continue;
            int held = 1;
            while (step + held < Steps && tokens[(step + held) % tokens.Length] == "-") held++;
            Note(step, held, Pitch.Hz(token), instrument);
        }
        return this;
    }

    /// <summary>Renders the loop into a clip of exactly <see cref="Length"/> seconds.</summary>
    public AudioClip Render(string name, int sampleRate = 44100)
    {
        var builder = new ClipBuilder(Length, sampleRate, wrap: true);
        float step = StepSeconds;
        foreach (var (at, steps, hz, sound) in _notes)
        {
            // Notes let go just before their last step ends, so repeated notes stay apart.
            var tone = hz > 0 ? sound.At(hz, steps * step * 0.9f) : sound;
            builder.Add(tone, at * step);
        }
        return builder.Build(name);
    }

    private static string[] Tokens(string line)
    {
        var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0) throw new FormatException("a pattern line needs at least one step");
        return tokens;
    }
}
