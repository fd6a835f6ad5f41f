using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Content.Levels.Kit;

/// <summary>A building on a level's ground: where, how big, which way it faces, its colours.</summary>
public sealed record LevelHouse(float X, float Z, Vector3 Size, float Yaw, ColorRgba? Wall = null, ColorRgba? Roof = null);

/// <summary>
/// Ground kept free of trees and rocks beside the road, for a landmark or a yard: the spot a
/// distance along the road, on one side (1 right, -1 left), this far beyond the tarmac's edge.
/// </summary>
public sealed record LevelClearing(float Along, float Side, float Offset, float Radius);

/// <summary>
/// Everything a designer tunes for one level's ground and course, in one place: the land, the
/// road from the start to the parking lot, the scenery, and the values of the level's descriptor.
/// The kit turns it into a level; a level file may add its own pieces on top.
/// </summary>
public sealed class LevelPlan
{
    public required string Name { get; init; }

    /// <summary>How the level is named to the player: its mode, number and place.</summary>
    public string Title { get; init; } = "";

    /// <summary>The main road's control points on the ground plane, from the start to the lot.</summary>
    public required Vector2[] Road { get; init; }

    public float RoadWidth { get; init; } = 10f;
    public GroundShape Ground { get; init; } = new();

    /// <summary>The land's square: its corner with the lowest x and z, its side and its cells.</summary>
    public Vector2 TerrainCorner { get; init; } = new(-320f, -80f);
    public float TerrainSize { get; init; } = 640f;
    public int TerrainCells { get; init; } = 80;

    /// <summary>Metres along the road where the vehicle starts, facing along it.</summary>
    public float StartAlong { get; init; } = 24f;

    /// <summary>The paved lot at the road's end holding the parking zone: its length and width.</summary>
    public Vector2 LotSize { get; init; } = new(26f, 20f);

    /// <summary>The parking zone painted in the lot: the bay a truck must drive into.</summary>
    public Vector2 BaySize { get; init; } = new(9f, 16f);

    /// <summary>How far the land is lowered at (x, z) after the roads are in (a river's channel; bridges are the level's own). Scenery keeps out of it.</summary>
    public Func<float, float, float>? Cut { get; init; }

    /// <summary>
    /// What a metre off the tarmac costs a route against a metre on it; a level whose road
    /// winds back near itself raises it, so guidance never cuts across country between the legs.
    /// </summary>
    public float OffRoadCost { get; init; } = 4f;

    /// <summary>
    /// How far inside the road's edges the tarmac a route prefers ends (negative: past them), so
    /// on a coarse land the road's triangles still join up end to end.
    /// </summary>
    public float RouteBandInset { get; init; } = 1f;

    public int Seed { get; init; } = 1;
    public int Trees { get; init; } = 160;
    public int Rocks { get; init; } = 40;
    public LevelHouse[] Houses { get; init; } = [];

    /// <summary>Snow lies over the land: white fields, slush by the road, pines under snow, bare broadleaves.</summary>
    public bool Winter { get; init; }

    /// <summary>How far from the road trees and rocks may stand, so they frame it (0: anywhere on the land).</summary>
    public float ScenerySpread { get; init; }

    /// <summary>Spots beside the road the forest and the rocks leave bare (where the level's landmarks stand).</summary>
    public LevelClearing[] Clearings { get; init; } = [];

    /// <summary>Street lamps every this many metres on the road's right (0 for none).</summary>
    public float LampSpacing { get; init; }

    // ---- The level's descriptor ----
    public string Objective { get; init; } = "Drive to the parking zone and park the truck.";
    public float CamDistance { get; init; } = 12f;
    public float CamHeight { get; init; } = 4.6f;
    public float CamOffsetY { get; init; } = 2.2f;
    public bool OnTanker { get; init; }
    public bool WoodLoading { get; init; }
    public bool HydrolLoading { get; init; }
    public string StartCutscene { get; init; } = "";
    public string InGameCutscene { get; init; } = "";
    public string EndCutscene { get; init; } = "";

    /// <summary>
    /// Whether the route arrows and the path line show from the start; a level whose cargo is
    /// loaded first holds them back until the loading ends.
    /// </summary>
    public bool Guided { get; init; } = true;
}
