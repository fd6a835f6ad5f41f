using Hauler.Engine.Audio;

namespace Hauler.Vehicles.Sound;

/// <summary>
/// The diesel note every truck shares, made from a few harmonics of a low firing tone with a
/// little rasp. The loop holds whole cycles of every partial, so it repeats without a click;
/// pitch follows the revs at play time.
/// </summary>
public static class EngineSound
{
    private const float LengthSeconds = 1f;

    // Firing tone at idle (Hz); pitch 1 plays it as recorded.
    private const float BaseFrequency = 40f;

    private static AudioClip? clip;

    public static AudioClip Clip => clip ??= new AudioClip("EngineLoop", LengthSeconds, Generate);

    private static float[] Generate(int sampleRate)
    {
        int count = (int)(sampleRate * LengthSeconds);
        var samples = new float[count];
        var random = new Random(7);
        float rasp = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)sampleRate;
            float phase = MathF.Tau * BaseFrequency * t;
            float s = 0.55f * MathF.Sin(phase)
                + 0.3f * MathF.Sin(2f * phase + 0.4f)
                + 0.18f * MathF.Sin(3f * phase + 1.1f)
                + 0.1f * MathF.Sin(5f * phase + 2.3f);
            // Each firing pulse gets a short burst of filtered noise: the rasp of a diesel.
            float pulse = MathF.Max(0f, MathF.Sin(phase * 0.5f));
            rasp = rasp * 0.85f + (float)(random.NextDouble() * 2.0 - 1.0) * 0.15f;
            s += rasp * pulse * 0.35f;
            samples[i] = Math.Clamp(s * 0.6f, -1f, 1f);
        }
        return samples;
    }
}
