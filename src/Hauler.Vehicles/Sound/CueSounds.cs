using Hauler.Engine.Audio;

namespace Hauler.Vehicles.Sound;

/// <summary>
/// The small sounds of a truck at work, made in code: the indicator relay's tick (lit) and tock
/// (dark), the reversing beeper's loop, and the knock of an impact (a low thump under a burst of
/// rattling noise).
/// </summary>
public static class CueSounds
{
    private const float TickSeconds = 0.03f;
    private const float BeepSeconds = 1f;
    private const float BeepOnSeconds = 0.45f;
    private const float BeepHz = 1100f;
    private const float ImpactSeconds = 0.5f;

    private static AudioClip? tick, tock, beep, impact;

    public static AudioClip Tick => tick ??= new AudioClip("SignalTick", TickSeconds, rate => Click(rate, 2400f));
    public static AudioClip Tock => tock ??= new AudioClip("SignalTock", TickSeconds, rate => Click(rate, 1600f));
    public static AudioClip ReverseBeep => beep ??= new AudioClip("ReverseBeep", BeepSeconds, Beep);
    public static AudioClip Impact => impact ??= new AudioClip("Impact", ImpactSeconds, Knock);

    private static float[] Click(int rate, float hz)
    {
        var s = new float[(int)(rate * TickSeconds)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            s[i] = MathF.Sin(MathF.Tau * hz * t) * MathF.Exp(-t * 180f) * 0.8f;
        }
        return s;
    }

    private static float[] Beep(int rate)
    {
        var s = new float[(int)(rate * BeepSeconds)];
        int on = (int)(rate * BeepOnSeconds);
        for (int i = 0; i < on; i++)
        {
            float t = i / (float)rate;
            // Soft edges so the loop does not click.
            float edge = MathF.Min(1f, MathF.Min(t, BeepOnSeconds - t) * 200f);
            s[i] = MathF.Sign(MathF.Sin(MathF.Tau * BeepHz * t)) * 0.35f * edge;
        }
        return s;
    }

    private static float[] Knock(int rate)
    {
        var s = new float[(int)(rate * ImpactSeconds)];
        var random = new Random(11);
        float noise = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            noise = noise * 0.6f + (float)(random.NextDouble() * 2.0 - 1.0) * 0.4f;
            float thump = MathF.Sin(MathF.Tau * 55f * t) * MathF.Exp(-t * 9f);
            float rattle = noise * MathF.Exp(-t * 14f);
            s[i] = Math.Clamp(thump * 0.8f + rattle * 0.7f, -1f, 1f);
        }
        return s;
    }
}
