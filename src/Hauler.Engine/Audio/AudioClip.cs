namespace Hauler.Engine.Audio;

/// <summary>
/// A sound: mono samples in -1..1 at a sample rate. Clips are generated in code, on first use,
/// so the headless game pays nothing for them.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<int, float[]>? generate;
    private float[]? samples;

    public AudioClip(string name, float lengthSeconds, Func<int, float[]> generate, int sampleRate = 22050)
    {
        Name = name;
        Length = lengthSeconds;
        SampleRate = sampleRate;
        this.generate = generate;
    }

    public AudioClip(string name, float[] samples, int sampleRate = 22050)
    {
        Name = name;
        SampleRate = sampleRate;
        this.samples = samples;
        Length = samples.Length / (float)sampleRate;
    }

    public string Name { get; }
    public float Length { get; }
    public int SampleRate { get; }

    public float[] Samples => samples ??= generate!(SampleRate);

    public override string ToString() => Name;
}
