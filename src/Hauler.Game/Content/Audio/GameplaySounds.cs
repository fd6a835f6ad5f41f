using Hauler.Engine.Audio;

namespace Hauler.Game.Content.Audio;

/// <summary>
/// The cab's sounds: three air horns the horn button plays in turn (a low two-tone, a high
/// two-tone and a three-chime), the hiss of the air brakes, and the coin pick-up's ding.
/// </summary>
public static class GameplaySounds
{
    public const int SampleRate = 22050;
    public const float HornSeconds = 1.6f;

    public static readonly AudioClip HornLow = Horn("HornLow", [185f, 233f]);
    public static readonly AudioClip HornHigh = Horn("HornHigh", [311f, 370f]);
    public static readonly AudioClip HornChime = Horn("HornChime", [277f, 349f, 415f]);

    /// <summary>The horns in the order successive presses play them.</summary>
    public static readonly AudioClip[] Horns = [HornLow, HornHigh, HornChime];

    public static readonly AudioClip AirBrake = new("AirBrake", 0.9f, rate =>
    {
        var buffer = new float[(int)(0.9f * rate)];
        var noise = new Random(11);
        float low = 0f, previous = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)rate;
            float n = noise.NextSingle() * 2f - 1f;
            // Hiss: the top of the noise, loud at once, dying away like air leaving a valve.
            float high = n - previous;
            previous = n;
            low = low * 0.9f + n * 0.1f;
            float env = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t * 4.5f);
            buffer[i] = (high * 0.6f + low * 0.4f) * env;
        }
        return Synth.Finish(buffer, 0.55f);
    }, SampleRate);

    public static readonly AudioClip Coin = new("CoinPickup", 0.45f, rate =>
    {
        var buffer = new float[(int)(0.45f * rate)];
        Synth.Note(buffer, rate, 0f, 0.06f, Synth.Midi(88), 0.4f, square: 0.25f, attack: 0.002f, release: 0.2f, decay: 8f);
        Synth.Note(buffer, rate, 0.07f, 0.08f, Synth.Midi(95), 0.4f, square: 0.25f, attack: 0.002f, release: 0.25f, decay: 7f);
        return Synth.Finish(buffer, 0.6f);
    }, SampleRate);

    /// <summary>An air horn: a chord of buzzy reeds with a quick swell and a short tail.</summary>
    private static AudioClip Horn(string name, float[] pitches) => new(name, HornSeconds, rate =>
    {
        var buffer = new float[(int)(HornSeconds * rate)];
        foreach (var f in pitches)
            Synth.Note(buffer, rate, 0f, HornSeconds - 0.25f, f, 0.3f, square: 0.9f, attack: 0.04f, release: 0.2f, vibrato: 0.003f);
        return Synth.Finish(buffer, 0.75f);
    }, SampleRate);
}
