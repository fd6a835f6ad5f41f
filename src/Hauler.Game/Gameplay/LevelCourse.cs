using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Game.Content.World;

namespace Hauler.Game.Gameplay;

/// <summary>
/// What a level's template knows about its ground beyond its descriptor: the roads, for the
/// minimap and for recovery, and the course, the ordered steps a player takes to finish it.
/// </summary>
public class LevelCourse : Component
{
    /// <summary>How far from a road a truck may have strayed and still be put back onto it.</summary>
    public const float RecoveryReach = 40f;

    public List<RoadPath> Roads = new();

    /// <summary>The steps that finish the level, in order; the last one ends it (its completion starts).</summary>
    public List<CourseStep> Steps = new();

    /// <summary>
    /// The nearest point on the level's roads to where a truck last drove well, and the way the
    /// road runs there (from the start towards the lot); null when no road is within reach, so the
    /// truck keeps its own heading.
    /// </summary>
    public (Vector3 Position, Vector3 Forward)? RouteSpot(Vector3 near) => NearestOnRoads(Roads, near);

    /// <summary>The nearest point within reach on any of the roads, and the way that road runs there.</summary>
    public static (Vector3 Position, Vector3 Forward)? NearestOnRoads(IReadOnlyList<RoadPath> roads, Vector3 near)
    {
        RoadPath? best = null;
        float bestDistance = RecoveryReach, bestAlong = 0f;
        foreach (var road in roads)
        {
            float d = road.FlatDistanceTo(near.X, near.Z, out _, out float along);
            if (d < bestDistance) (best, bestDistance, bestAlong) = (road, d, along);
        }
        if (best is null) return null;
        var ahead = best.PointAtDistance(MathF.Min(bestAlong + 2f, best.Length));
        var behind = best.PointAtDistance(MathF.Max(bestAlong - 2f, 0f));
        var forward = new Vector3(ahead.X - behind.X, 0f, ahead.Z - behind.Z);
        return (best.PointAtDistance(bestAlong), forward);
    }
}
