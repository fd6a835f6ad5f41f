using Hauler.Engine.Audio;
using Hauler.Game.Content.Audio;

namespace Hauler.Game.Tests.Menu;

/// <summary>The generated menu sounds: bounded, audible, and the theme loops on the beat.</summary>
public class MenuSoundTests
{
    public static TheoryData<string> Clips() => new() { "MenuTheme", "MenuCruise", "Click", "Coins" };

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_renders_within_range_and_is_not_silent(string name)
    {
        var clip = Find(name);
        var samples = clip.Samples;

        Assert.InRange(samples.Length, (int)(clip.Length * clip.SampleRate) - 1, (int)(clip.Length * clip.SampleRate) + 1);
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        Assert.True(Rms(samples, 0, samples.Length) > 0.02f, $"{name} is nearly silent");
    }

    [Fact]
    public void The_theme_has_a_pulse_and_a_seamless_loop()
    {
        var samples = MenuMusic.Theme.Samples;
        int rate = MenuMusic.Theme.SampleRate;
        int beat = (int)(MenuMusic.Beat * rate);
        int slice = rate / 50;

        // The kick lands on the beat: the first 20 ms of a beat are louder than the middle of it.
        float onBeat = 0f, offBeat = 0f;
        for (int b = 0; b < MenuMusic.Bars * MenuMusic.BeatsPerBar; b += 2)
        {
            onBeat += Rms(samples, b * beat, slice);
            offBeat += Rms(samples, b * beat + beat / 4, slice);
        }
        Assert.True(onBeat > offBeat * 1.2f, $"no pulse: {onBeat} on the beat against {offBeat} off it");

        // Tails that run past the end were wrapped to the start, so the seam has no jump.
        Assert.True(MathF.Abs(samples[^1] - samples[0]) < 0.25f);
    }

    private static AudioClip Find(string name) => name switch
    {
        "MenuTheme" => MenuMusic.Theme,
        "MenuCruise" => MenuMusic.Cruise,
        "Click" => UiSounds.Click,
        _ => UiSounds.Coins,
    };

    private static float Rms(float[] s, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count && i < s.Length; i++) sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / Math.Max(1, count));
    }
}
