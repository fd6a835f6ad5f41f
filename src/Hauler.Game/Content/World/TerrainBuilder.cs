using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;
using Hauler.Vehicles.Wheels;

namespace Hauler.Game.Content.World;

/// <summary>
/// Height-map terrain with the roads cut into it: under a road the ground follows the road's
/// own height a little below the tarmac, and over the shoulder it blends back into the hills.
/// Flat-shaded and coloured by slope and height: grass, dry grass, dirt by the roads, rock.
/// </summary>
public sealed class TerrainBuilder
{
    // The ground under the tarmac sits this far below it, so the road never flickers into it.
    private const float UnderRoad = 0.12f;
    private const float SteepRock = 0.8f;
    private const float DryLine = 25f;

    private static readonly ColorRgba Slush = new(176, 172, 166);
    private static readonly ColorRgba SnowShadow = new(196, 210, 228);

    // Off-road grip is less than tarmac's.
    public const float GroundFriction = 0.5f;

    private readonly List<RoadPath> roads = new();

    public TerrainBuilder(Vector3 origin, float size, int cells)
    {
        Origin = origin;
        Size = size;
        Cells = Math.Max(1, cells);
    }

    /// <summary>The terrain's corner with the lowest x and z.</summary>
    public Vector3 Origin { get; }
    public float Size { get; }
    public int Cells { get; }
    public float CellSize => Size / Cells;

    /// <summary>Natural ground height at (x, z) before the roads are cut in.</summary>
    public Func<float, float, float> Height { get; set; } = (_, _) => 0f;

    /// <summary>Width of the blend from the road's edge back to natural ground.</summary>
    public float Shoulder { get; set; } = 8f;

    /// <summary>
    /// How far the ground is lowered at (x, z) after the roads are cut in: a river's channel,
    /// which runs on under a road where a bridge carries it. None when not set.
    /// </summary>
    public Func<float, float, float>? Cut { get; set; }

    /// <summary>Snow lies over the land: white fields with blue shadows, slush by the roads.</summary>
    public bool Snowy { get; set; }

    public TerrainBuilder AddRoad(RoadPath road)
    {
        roads.Add(road);
        return this;
    }

    /// <summary>Natural height with every road cut in, then the <see cref="Cut"/> taken out.</summary>
    public float CarvedHeight(float x, float z) => RoadHeight(x, z) - (Cut?.Invoke(x, z) ?? 0f);

    private float RoadHeight(float x, float z)
    {
        float h = Height(x, z);
        foreach (var road in roads)
        {
            float d = road.FlatDistanceTo(x, z, out float roadY, out _);
            float flat = road.HalfWidth + 1f;
            if (d <= flat) return roadY - UnderRoad;
            if (d < flat + Shoulder)
            {
                float t = (d - flat) / Shoulder;
                t = t * t * (3f - 2f * t);
                h = (roadY - UnderRoad) + (h - (roadY - UnderRoad)) * t;
            }
        }
        return h;
    }

    public Terrain Build(Scene? scene = null, string name = "Terrain")
    {
        int row = Cells + 1;
        float cell = CellSize;
        var heights = new float[row * row];
        var vertices = new Vector3[row * row];
        for (int z = 0; z <= Cells; z++)
            for (int x = 0; x <= Cells; x++)
            {
                float px = Origin.X + x * cell, pz = Origin.Z + z * cell;
                float h = CarvedHeight(px, pz);
                heights[z * row + x] = h;
                vertices[z * row + x] = new Vector3(px, h, pz);
            }

        var indices = new int[Cells * Cells * 6];
        var mb = new MeshBuilder();
        // What the tyres find in each cell: gravel on the dirt by the roads and on rock, grass elsewhere.
        var surfaces = new SurfaceKind[Cells * Cells];
        int k = 0;
        for (int z = 0; z < Cells; z++)
            for (int x = 0; x < Cells; x++)
            {
                int i00 = z * row + x, i10 = i00 + 1, i01 = i00 + row, i11 = i01 + 1;
                surfaces[z * Cells + x] = SurfaceOf(vertices[i00], vertices[i01], vertices[i11]);
                indices[k++] = i00; indices[k++] = i01; indices[k++] = i11;
                indices[k++] = i00; indices[k++] = i11; indices[k++] = i10;
                mb.Triangle(vertices[i00], vertices[i01], vertices[i11], Shade(vertices[i00], vertices[i01], vertices[i11]));
                mb.Triangle(vertices[i00], vertices[i11], vertices[i10], Shade(vertices[i00], vertices[i11], vertices[i10]));
            }

        var obj = scene is null ? new SceneObject(name) : new SceneObject(name, scene);
        obj.Tag = "Terrain";
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mb.Build(name);
        renderer.Material = WorldMaterials.Ground;
        renderer.IsStatic = true;
        renderer.CastShadows = false;
        var collider = obj.AddComponent<MeshCollider>();
        collider.Friction = GroundFriction;
        collider.SetTriangles(vertices, indices);
        obj.AddComponent<GroundSurface>().SetGrid(Origin, cell, Cells, surfaces);
        return new Terrain(obj, collider, heights, Origin, cell, Cells, vertices, indices);
    }

    private SurfaceKind SurfaceOf(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (MathF.Abs(n.Y) < SteepRock) return SurfaceKind.Gravel;
        var centre = (a + b + c) / 3f;
        foreach (var road in roads)
            if (road.FlatDistanceTo(centre.X, centre.Z, out _, out _) < road.HalfWidth + 1.2f) return SurfaceKind.Gravel;
        return SurfaceKind.Grass;
    }

    private ColorRgba Shade(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var centre = (a + b + c) / 3f;
        if (n.Y < SteepRock) return WorldColors.Rock;
        foreach (var road in roads)
            if (road.FlatDistanceTo(centre.X, centre.Z, out _, out _) < road.HalfWidth + 1.2f) return Snowy ? Slush : WorldColors.Dirt;
        // A little variation per triangle keeps big fields from looking like felt.
        float noise = MathF.Sin(centre.X * 0.37f + centre.Z * 0.21f) * 0.5f + 0.5f;
        if (Snowy) return ColorRgba.Lerp(WorldColors.Snow, SnowShadow, noise * 0.5f + (1f - n.Y) * 2f);
        var grass = ColorRgba.Lerp(WorldColors.Grass, WorldColors.DryGrass, centre.Y / DryLine * 0.6f + noise * 0.25f);
        return grass.Scale(0.92f + 0.08f * noise);
    }
}
