namespace Quillbrook.Engine.Audio.Synth;

/// <summary>Renders one tone sample by sample into a mix buffer.</summary>
internal static class ToneRenderer
{
    public static void Render(SynthTone tone, float[] buffer, int start, int sampleRate, bool wrap)
    {
        int count = (int)Math.Ceiling(tone.Length * sampleRate);
        if (buffer.Length == 0 || count <= 0) return;
        double phase = 0;
        uint noise = tone.Seed == 0 ? 1u : tone.Seed;
        float low = 0, highIn = 0;
        float dt = 1f / sampleRate;
        float slide = tone.FromHz > 0 && tone.ToHz > 0 ? tone.ToHz / tone.FromHz : 1f;
        float lowFrom = tone.LowPassHz, lowTo = tone.LowPassToHz > 0 ? tone.LowPassToHz : tone.LowPassHz;
        float highAlpha = tone.HighPassHz > 0 ? Alpha(tone.HighPassHz, sampleRate) : 0;
        for (int i = 0; i < count; i++)
        {
            int at = start + i;
            if (at < 0) continue;
            if (at >= buffer.Length)
            {
                if (!wrap) break;
                at %= buffer.Length;
            }
            float t = i * dt;
            float progress = (float)i / count;
            float hz = tone.FromHz * MathF.Pow(slide, progress);
            float x = Oscillator.Sample(tone.Shape, phase, ref noise);
            phase += hz * dt;
            phase -= Math.Floor(phase);
            if (lowFrom > 0)
            {
                float cutoff = lowFrom * MathF.Pow(lowTo / lowFrom, progress);
                low += Alpha(cutoff, sampleRate) * (x - low);
                x = low;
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
