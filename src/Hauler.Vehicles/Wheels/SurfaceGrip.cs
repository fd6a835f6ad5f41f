namespace Hauler.Vehicles.Wheels;

/// <summary>
/// How well a tyre grips each kind of ground, dry and wet, as a share of the wheels' own grip.
/// Dry tarmac is the reference; gravel, grass and mud give less, roughly as real tyres do
/// (0.8 on dry tarmac against 0.6, 0.45 and 0.3), a little kinder so an off-road level stays
/// drivable. Rain takes wet tarmac down to 0.6 of its dry grip: our dry road grips at 1.15, so
/// at 0.7 the brakes, not the tyres, would still be the limit and a wet stop would be no
/// longer than a dry one; at 0.6 (0.69 against dry tarmac's 1.15) the tyres give out first, as
/// on a real wet road. Loose ground already slides, so water costs it less.
/// </summary>
public static class SurfaceGrip
{
    private static readonly float[] Dry = [1f, 0.8f, 0.68f, 0.5f];
    private static readonly float[] Wet = [0.6f, 0.8f, 0.75f, 0.8f];

    /// <summary>Dry grip of a kind of ground, against dry tarmac.</summary>
    public static float DryShare(SurfaceKind kind) => Dry[(int)kind];

    /// <summary>What soaking takes off a kind of ground: its wet grip is this share of its dry grip.</summary>
    public static float WetShare(SurfaceKind kind) => Wet[(int)kind];

    /// <summary>Grip on a kind of ground at a wetness from 0 (dry) to 1 (soaked), against dry tarmac.</summary>
    public static float Share(SurfaceKind kind, float wetness)
    {
        float w = Math.Clamp(wetness, 0f, 1f);
        return Dry[(int)kind] * (1f + (Wet[(int)kind] - 1f) * w);
    }
}
