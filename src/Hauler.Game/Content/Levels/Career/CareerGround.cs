using System.Numerics;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;

namespace Hauler.Game.Content.Levels.Career;

/// <summary>
/// Land shaped round a career road after it is cut in: walls that rise beside the road and its
/// lot (a canyon's cliffs, the flanks of a pass), starting past the road's shoulder so nothing
/// leans over the tarmac. Given to a plan as its <see cref="LevelPlan.Cut"/> (negative: raised).
/// </summary>
public static class CareerGround
{
    /// <summary>
    /// What a metre off the tarmac costs a career route: the roads wind back past themselves,
    /// and guidance must lead round the bends, never across country between the legs.
    /// </summary>
    public const float WindingRoadCost = 20f;

    /// <summary>The route's tarmac reaches a little past the road's edges, so the land's road triangles join up.</summary>
    public const float RouteBandInset = -2f;

    // The walls' foot stands this far out from the road's edge: the flat, the shoulder and a verge.
    private const float FootPastEdge = 10f;

    // A filled floor lies at most this far below the road beside it.
    private const float FloorBelowRoad = 0.5f;

    /// <summary>
    /// The plan's road and lot as a level lays them, read on first use (the plan's own ground
    /// function must exist by then): walls <paramref name="rise"/> metres high, reached over
    /// <paramref name="width"/> metres out from their foot, and up to <paramref name="ripple"/>
    /// metres of crags along their tops. With <paramref name="floor"/> the ground between the
    /// road and the walls is filled wherever the land's swell dips below the road (never
    /// lowered), to half a metre under the tarmac beside it, fading out up the walls: a truck
    /// that runs wide of a bend rolls over a level verge, not into a ditch at the cliff's foot.
    /// </summary>
    public static Func<float, float, float> Walls(Func<LevelPlan> plan, float rise, float width, float ripple = 0f, bool floor = false)
    {
        RoadPath? road = null, lot = null;
        TerrainBuilder? uncut = null;
        return (x, z) =>
        {
            if (road is null)
            {
                var p = plan();
                road = LevelKit.MainRoad(p);
                lot = LevelKit.LotAtEnd(road, p.LotSize);
                // The same land with the roads cut in and nothing else: what the fill is measured against.
                uncut = new TerrainBuilder(Vector3.Zero, 1f, 1) { Height = p.Ground.Height }.AddRoad(road).AddRoad(lot);
            }
            float fromRoad = road.FlatDistanceTo(x, z, out float roadY, out _) - road.HalfWidth;
            float fromLot = lot!.FlatDistanceTo(x, z, out float lotY, out _) - lot.HalfWidth;
            float t = Math.Clamp((MathF.Min(fromRoad, fromLot) - FootPastEdge) / width, 0f, 1f);
            float fill = 0f;
            if (floor && t < 1f)
            {
                float level = (fromRoad <= fromLot ? roadY : lotY) - FloorBelowRoad;
                fill = MathF.Max(0f, level - uncut!.CarvedHeight(x, z)) * (1f - t);
            }
            if (t <= 0f) return -fill;
            float crags = ripple * (0.5f + 0.5f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.093f));
            return -(rise + crags) * t * t * (3f - 2f * t) - fill;
        };
    }
}
