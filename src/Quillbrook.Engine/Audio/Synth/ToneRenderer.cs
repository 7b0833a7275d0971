namespace Quillbrook.Engine.Audio.Synth;

/// <summary>Renders one tone sample by sample into a mix buffer.</summary>
internal static class ToneRenderer
{
    // The slides are exponential, so each sample's pitch and cut-off is the last one times a constant; the
    // filter's coefficient follows its cut-off every few samples, which no ear tells from every sample.
    private const int FilterStep = 16;

    public static void Render(SynthTone tone, float[] buffer, int start, int sampleRate, bool wrap)
    {
        int count = (int)Math.Ceiling(tone.Length * sampleRate);
        if (buffer.Length == 0 || count <= 0) return;
        double phase = 0;
        uint noise = tone.Seed == 0 ? 1u : tone.Seed;
        float low = 0, low2 = 0, low3 = 0, low4 = 0, highIn = 0;
        int stages = Math.Clamp(tone.LowPassStages, 1, 4);
        float dt = 1f / sampleRate;
        double slide = tone.FromHz > 0 && tone.ToHz > 0 ? tone.ToHz / (double)tone.FromHz : 1;
        double hz = tone.FromHz, hzStep = Math.Pow(slide, 1.0 / count);
        float lowFrom = tone.LowPassHz, lowTo = tone.LowPassToHz > 0 ? tone.LowPassToHz : tone.LowPassHz;
        double cutoff = lowFrom, cutoffStep = lowFrom > 0 ? Math.Pow(lowTo / (double)lowFrom, 1.0 / count) : 1;
        float lowAlpha = lowFrom > 0 ? Alpha(lowFrom, sampleRate) : 0;
        float highAlpha = tone.HighPassHz > 0 ? Alpha(tone.HighPassHz, sampleRate) : 0;
        for (int i = 0; i < count; i++, hz *= hzStep, cutoff *= cutoffStep)
        {
            int at = start + i;
            if (at < 0) continue;
            if (at >= buffer.Length)
            {
                if (!wrap) break;
                at %= buffer.Length;
            }
            float t = i * dt;
            float x = Oscillator.Sample(tone.Shape, phase, ref noise);
            phase += hz * dt;
            phase -= Math.Floor(phase);
            if (lowFrom > 0)
            {
                if (i % FilterStep == 0 && lowTo != lowFrom) lowAlpha = Alpha((float)cutoff, sampleRate);
                low += lowAlpha * (x - low);
                x = low;
                // Further poles, each another 6 dB an octave: a rumble without the hiss above it.
                if (stages > 1) { low2 += lowAlpha * (x - low2); x = low2; }
                if (stages > 2) { low3 += lowAlpha * (x - low3); x = low3; }
                if (stages > 3) { low4 += lowAlpha * (x - low4); x = low4; }
            }
            if (highAlpha > 0)
            {
                highIn += highAlpha * (x - highIn);
                x -= highIn;
            }
            buffer[at] += x * tone.Envelope.Gain(t, tone.Duration) * tone.Volume;
        }
    }

    private static float Alpha(float cutoffHz, int sampleRate) => 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
}
