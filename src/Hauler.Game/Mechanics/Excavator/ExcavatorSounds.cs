using Hauler.Engine.Audio;

namespace Hauler.Game.Mechanics.Excavator;

/// <summary>
/// The excavator's own sounds, made in code: the hydraulic pump's whine while a part is worked
/// (a loop of whole cycles, so it repeats without a click) and the thump and rustle of earth
/// tipped out of the bucket.
/// </summary>
public static class ExcavatorSounds
{
    private const float WhineSeconds = 1f;

    // Pump tone at pitch 1 (Hz): whole cycles in the loop for it and every partial below.
    private const float PumpFrequency = 180f;
    private const float DumpSeconds = 0.8f;

    private static AudioClip? whine;
    private static AudioClip? dump;

    public static AudioClip HydraulicWhine => whine ??= new AudioClip("HydraulicWhine", WhineSeconds, Whine);

    public static AudioClip EarthDump => dump ??= new AudioClip("EarthDump", DumpSeconds, Dump);

    private static float[] Whine(int sampleRate)
    {
        var samples = new float[(int)(sampleRate * WhineSeconds)];
        var random = new Random(11);
        float hiss = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float phase = MathF.Tau * PumpFrequency * i / sampleRate;
            float tone = 0.45f * MathF.Sin(phase) + 0.25f * MathF.Sin(2f * phase + 0.7f) + 0.12f * MathF.Sin(5f * phase + 1.9f);
            // Oil rushing through the valves: noise smoothed into a soft hiss.
            hiss = hiss * 0.6f + (random.NextSingle() * 2f - 1f) * 0.4f;
            // The pump's pistons pulse the whine eight times a second.
            float pulse = 0.85f + 0.15f * MathF.Sin(MathF.Tau * 8f * i / sampleRate);
            samples[i] = Math.Clamp((tone * pulse + hiss * 0.3f) * 0.55f, -1f, 1f);
        }
        return samples;
    }

    private static float[] Dump(int sampleRate)
    {
        var samples = new float[(int)(sampleRate * DumpSeconds)];
        var random = new Random(13);
        float rustle = 0f;
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)sampleRate;
            phase += (38f + 60f * MathF.Exp(-t * 20f)) / sampleRate;
            float thump = MathF.Sin((float)(phase * Math.Tau)) * MathF.Exp(-t * 8f);
            rustle = rustle * 0.8f + (random.NextSingle() * 2f - 1f) * 0.2f;
            float fall = rustle * MathF.Exp(-t * 3.5f) * MathF.Min(1f, t * 30f);
            samples[i] = Math.Clamp(thump * 0.7f + fall * 0.9f, -1f, 1f);
        }
        return samples;
    }
}
