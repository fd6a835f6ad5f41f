namespace Hauler.Game.Content.Audio;

/// <summary>
/// A tiny additive synth for the game's generated sounds: notes, drums and a soft limiter,
/// all written straight into a sample buffer that wraps, so a loop has no seam.
/// </summary>
public static class Synth
{
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Adds one note. Shape mixes a sine (0) with a soft square (1); attack and release shape the edges.</summary>
    public static void Note(float[] buffer, int rate, float start, float length, float frequency, float gain,
        float square = 0f, float attack = 0.01f, float release = 0.08f, float vibrato = 0f, float decay = 0f)
    {
        int s0 = (int)(start * rate);
        int count = (int)((length + release) * rate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            float env = t < attack ? t / attack : 1f;
            if (decay > 0f) env *= MathF.Exp(-t * decay);
            if (t > length) env *= MathF.Max(0f, 1f - (t - length) / release);
            float f = frequency * (1f + vibrato * MathF.Sin(t * MathF.Tau * 5.5f) * MathF.Min(1f, t * 2f));
            phase += f / rate;
            float p = (float)(phase - Math.Floor(phase));
            float sine = MathF.Sin(p * MathF.Tau);
            // A square with its edges rounded off by a few harmonics, so it sings instead of buzzing.
            float sq = sine + MathF.Sin(p * MathF.Tau * 3f) / 3f + MathF.Sin(p * MathF.Tau * 5f) / 5f;
            float v = sine * (1f - square) + sq * 0.8f * square;
            Add(buffer, s0 + i, v * env * gain);
        }
    }

    public static void Kick(float[] buffer, int rate, float start, float gain)
    {
        int s0 = (int)(start * rate);
        int count = (int)(0.32f * rate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            float f = 45f + 110f * MathF.Exp(-t * 30f);
            phase += f / rate;
            Add(buffer, s0 + i, MathF.Sin((float)(phase * Math.Tau)) * MathF.Exp(-t * 9f) * gain);
        }
    }

    public static void Snare(float[] buffer, int rate, float start, float gain, Random noise)
    {
        int s0 = (int)(start * rate);
        int count = (int)(0.2f * rate);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            float n = noise.NextSingle() * 2f - 1f;
            float tone = MathF.Sin(t * MathF.Tau * 185f) * MathF.Exp(-t * 30f);
            Add(buffer, s0 + i, (n * 0.7f * MathF.Exp(-t * 18f) + tone * 0.5f) * gain);
        }
    }

    public static void HiHat(float[] buffer, int rate, float start, float gain, Random noise)
    {
        int s0 = (int)(start * rate);
        int count = (int)(0.05f * rate);
        float previous = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            float n = noise.NextSingle() * 2f - 1f;
            // The difference of neighbouring noise samples keeps only the hiss at the top.
            float high = n - previous;
            previous = n;
            Add(buffer, s0 + i, high * 0.5f * MathF.Exp(-t * 70f) * gain);
        }
    }

    /// <summary>Brings the mix to a comfortable level with a gentle curve instead of hard clipping.</summary>
    public static float[] Finish(float[] buffer, float peak)
    {
        float max = 1e-6f;
        foreach (var v in buffer) max = MathF.Max(max, MathF.Abs(v));
        float drive = 1.4f / max;
        float norm = peak / MathF.Tanh(1.4f);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) * norm;
        return buffer;
    }

    private static void Add(float[] buffer, int index, float value) => buffer[index % buffer.Length] += value;
}
