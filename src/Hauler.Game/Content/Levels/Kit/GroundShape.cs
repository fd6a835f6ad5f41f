using System.Numerics;

namespace Hauler.Game.Content.Levels.Kit;

/// <summary>
/// The natural lie of a level's land before the roads are cut in: rolling swells of a height
/// and a length, and one big feature (a hill, or with a negative height a hollow).
/// </summary>
public sealed record GroundShape(float Swell = 1.6f, float SwellLength = 60f, float Phase = 0f,
    Vector2 FeatureCentre = default, float FeatureHeight = 0f, float FeatureRadius = 80f)
{
    public float Height(float x, float z)
    {
        float k = MathF.Tau / MathF.Max(1f, SwellLength);
        float h = Swell * (MathF.Sin(x * k * 0.7f + Phase) * MathF.Cos(z * k * 0.55f - Phase * 0.5f) + 0.5f * MathF.Sin(z * k + 1f + Phase));
        if (FeatureHeight != 0f)
        {
            float d2 = Vector2.DistanceSquared(new Vector2(x, z), FeatureCentre);
            h += FeatureHeight * MathF.Exp(-d2 / (2f * FeatureRadius * FeatureRadius));
        }
        return h;
    }
}
