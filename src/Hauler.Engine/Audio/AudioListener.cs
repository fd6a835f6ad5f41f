namespace Hauler.Engine.Audio;

/// <summary>The global listener volume every source is multiplied by (0 mutes the game).</summary>
public static class AudioListener
{
    private static float volume = 1f;

    public static float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }
}
