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

    /// <summary>
    /// Metres from the eye beyond which a tile of ground is drawn coarse: the day's haze has
    /// begun there, and a coarse cell is then a few pixels wide.
    /// </summary>
    public const float FarGroundDistance = 300f;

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
        var shades = new ColorRgba[Cells * Cells * 2];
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
                var upper = Shade(vertices[i00], vertices[i01], vertices[i11]);
                var lower = Shade(vertices[i00], vertices[i11], vertices[i10]);
                shades[(z * Cells + x) * 2] = upper;
                shades[(z * Cells + x) * 2 + 1] = lower;
                mb.Triangle(vertices[i00], vertices[i01], vertices[i11], upper);
                mb.Triangle(vertices[i00], vertices[i11], vertices[i10], lower);
            }

        var obj = scene is null ? new SceneObject(name) : new SceneObject(name, scene);
        obj.Tag = "Terrain";
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mb.Build(name);
        renderer.Material = WorldMaterials.Ground;
        renderer.IsStatic = true;
        renderer.CastShadows = false;
        var farGround = new FarGround(Origin, cell, Cells, heights, shades);
        var far = farGround.Build(name + " (far)", mb.TriangleCount);
        if (far is not null)
        {
            renderer.FarMesh = far;
            renderer.FarDistance = FarGroundDistance;
        }
        var collider = obj.AddComponent<MeshCollider>();
        collider.Friction = GroundFriction;
        collider.SetTriangles(vertices, indices);
        obj.AddComponent<GroundSurface>().SetGrid(Origin, cell, Cells, surfaces);
        return new Terrain(obj, collider, heights, Origin, cell, Cells, vertices, indices) { FarHeight = far is null ? null : farGround.HeightAt };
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

    /// <summary>
    /// The ground seen from afar: the same land on a grid of coarse cells, for the window to draw
    /// tile by tile beyond <see cref="FarGroundDistance"/>. Its lines fall on every whole
    /// <see cref="TileGrid"/> metres through the mesh's origin, where the window's tiles part,
    /// so a coarse cell never straddles two tiles. Every point of it lies a little below the
    /// fine ground, so roads and cuttings far off are never buried; its colours are the fine
    /// triangles' averaged; and along each tile line a skirt hangs from it on either side, so
    /// where a far tile meets a near one the eye meets ground, never the sky under it.
    /// </summary>
    private sealed class FarGround
    {
        /// <summary>The window's tiles are whole multiples of this, on a grid through the mesh's origin.</summary>
        public const float TileGrid = MeshRenderer.TileGrid;

        // Coarse cells to a tile line's spacing: about 27 m, against the drive levels' 6 m cells.
        private const int CellsPerTileLine = 3;
        // Below the fine ground everywhere by at least this, so the two never fight where they overlap.
        private const float Below = 0.05f;
        private const float SkirtDepth = 5f;
        // A skirt's foot leans this far into its own cell, so the window counts it to that cell's tile.
        private const float SkirtLean = 0.3f;
        // A point this little outside a triangle (in its weights) still counts as on its edge.
        private const float OnEdge = -1e-3f;

        private readonly Vector3 origin;
        private readonly float cell;
        private readonly int cells;
        private readonly float[] fine;
        private readonly ColorRgba[] shades;
        private float[] xs = [];
        private float[] zs = [];
        private bool[] xTileLine = [];
        private bool[] zTileLine = [];
        private float[] heights = [];

        public FarGround(Vector3 origin, float cell, int cells, float[] fine, ColorRgba[] shades)
        {
            this.origin = origin;
            this.cell = cell;
            this.cells = cells;
            this.fine = fine;
            this.shades = shades;
        }

        /// <summary>The far mesh, or none when it would not be a good deal cheaper than the fine one.</summary>
        public Mesh? Build(string name, int fineTriangles)
        {
            float size = cell * cells;
            (xs, xTileLine) = Lines(origin.X, size);
            (zs, zTileLine) = Lines(origin.Z, size);
            int nx = xs.Length - 1, nz = zs.Length - 1;
            int skirts = 0;
            for (int i = 1; i < nx; i++) if (xTileLine[i]) skirts += nz;
            for (int j = 1; j < nz; j++) if (zTileLine[j]) skirts += nx;
            if ((nx * nz * 2 + skirts * 4) * 3 > fineTriangles) return null;

            int row = nx + 1;
            heights = new float[row * (nz + 1)];
            for (int j = 0; j <= nz; j++)
                for (int i = 0; i <= nx; i++)
                    heights[j * row + i] = FineHeight(xs[i], zs[j]) - Below;
            for (int j = 0; j < nz; j++)
                for (int i = 0; i < nx; i++)
                {
                    int a = j * row + i, b = a + row, c = b + 1, d = a + 1;
                    Lower(a, b, c);
                    Lower(a, c, d);
                }

            var colours = Colours(nx, nz);
            var mb = new MeshBuilder();
            for (int j = 0; j < nz; j++)
                for (int i = 0; i < nx; i++)
                {
                    var p00 = Point(i, j);
                    var p01 = Point(i, j + 1);
                    var p11 = Point(i + 1, j + 1);
                    var p10 = Point(i + 1, j);
                    var upper = colours[(j * nx + i) * 2];
                    var lower = colours[(j * nx + i) * 2 + 1];
                    mb.Triangle(p00, p01, p11, upper);
                    mb.Triangle(p00, p11, p10, lower);
                    if (i > 0 && xTileLine[i]) Skirt(mb, p00, p01, Vector3.UnitX, upper);
                    if (i + 1 < nx && xTileLine[i + 1]) Skirt(mb, p10, p11, -Vector3.UnitX, lower);
                    if (j > 0 && zTileLine[j]) Skirt(mb, p00, p10, Vector3.UnitZ, lower);
                    if (j + 1 < nz && zTileLine[j + 1]) Skirt(mb, p01, p11, -Vector3.UnitZ, upper);
                }
            return mb.Build(name);
        }

        private Vector3 Point(int i, int j) => new(xs[i], heights[j * xs.Length + i], zs[j]);

        /// <summary>The far mesh's height at a point, across the coarse triangle under it.</summary>
        public float HeightAt(float x, float z)
        {
            int i = Index(xs, x), j = Index(zs, z);
            float u = Math.Clamp((x - xs[i]) / (xs[i + 1] - xs[i]), 0f, 1f), v = Math.Clamp((z - zs[j]) / (zs[j + 1] - zs[j]), 0f, 1f);
            return Terrain.AcrossCell(Point(i, j).Y, Point(i + 1, j).Y, Point(i, j + 1).Y, Point(i + 1, j + 1).Y, u, v);
        }

        // The grid's lines along one axis: the terrain's two edges, every tile line between, and
        // evenly between those; lines closer than a fine cell to an edge are left out.
        private (float[] Lines, bool[] TileLine) Lines(float start, float size)
        {
            var lines = new List<float> { start };
            var tile = new List<bool> { false };
            float end = start + size;
            int first = (int)MathF.Floor(start * CellsPerTileLine / TileGrid) + 1;
            for (int k = first; ; k++)
            {
                float at = k * TileGrid / CellsPerTileLine;
                if (at >= end) break;
                bool onTile = k % CellsPerTileLine == 0;
                if (!onTile && (at - start < cell || end - at < cell)) continue;
                lines.Add(at);
                tile.Add(onTile);
            }
            lines.Add(end);
            tile.Add(false);
            return (lines.ToArray(), tile.ToArray());
        }

        // Lowers a coarse triangle's corners until it lies below the fine ground at every place
        // where the fine ground can bend under it: the fine corners inside it and the crossings of
        // its edges with the fine grid's lines and diagonals. Both surfaces are flat between those
        // places, so that holds everywhere. Each fix lowers the corners by the least, weighted by
        // nearness; lowering never undoes an earlier fix.
        private void Lower(int a, int b, int c)
        {
            var pa = Point(a % xs.Length, a / xs.Length);
            var pb = Point(b % xs.Length, b / xs.Length);
            var pc = Point(c % xs.Length, c / xs.Length);
            float u0 = MathF.Min(pa.X, MathF.Min(pb.X, pc.X)), u1 = MathF.Max(pa.X, MathF.Max(pb.X, pc.X));
            float v0 = MathF.Min(pa.Z, MathF.Min(pb.Z, pc.Z)), v1 = MathF.Max(pa.Z, MathF.Max(pb.Z, pc.Z));
            int iu0 = (int)MathF.Ceiling((u0 - origin.X) / cell - 1e-4f), iu1 = (int)MathF.Floor((u1 - origin.X) / cell + 1e-4f);
            int iv0 = (int)MathF.Ceiling((v0 - origin.Z) / cell - 1e-4f), iv1 = (int)MathF.Floor((v1 - origin.Z) / cell + 1e-4f);
            for (int iv = Math.Max(0, iv0); iv <= Math.Min(cells, iv1); iv++)
                for (int iu = Math.Max(0, iu0); iu <= Math.Min(cells, iu1); iu++)
                    Check(a, b, c, origin.X + iu * cell, origin.Z + iv * cell);
            Crossings(a, b, c, pa, pb);
            Crossings(a, b, c, pb, pc);
            Crossings(a, b, c, pc, pa);
        }

        private void Crossings(int a, int b, int c, Vector3 from, Vector3 to)
        {
            float fu = (from.X - origin.X) / cell, fv = (from.Z - origin.Z) / cell;
            float du = (to.X - from.X) / cell, dv = (to.Z - from.Z) / cell;
            Along(a, b, c, from, to, fu, du);
            Along(a, b, c, from, to, fv, dv);
            Along(a, b, c, from, to, fu - fv, du - dv);
        }

        // Checks where the edge from..to crosses the whole values of a fine coordinate that runs from f by d.
        private void Along(int a, int b, int c, Vector3 from, Vector3 to, float f, float d)
        {
            if (MathF.Abs(d) < 1e-6f) return;
            float lo = MathF.Min(f, f + d), hi = MathF.Max(f, f + d);
            for (float k = MathF.Ceiling(lo); k <= hi; k++)
            {
                float t = (k - f) / d;
                Check(a, b, c, from.X + (to.X - from.X) * t, from.Z + (to.Z - from.Z) * t);
            }
        }

        private void Check(int a, int b, int c, float x, float z)
        {
            var pa = Point(a % xs.Length, a / xs.Length);
            var pb = Point(b % xs.Length, b / xs.Length);
            var pc = Point(c % xs.Length, c / xs.Length);
            float det = (pb.Z - pc.Z) * (pa.X - pc.X) + (pc.X - pb.X) * (pa.Z - pc.Z);
            if (MathF.Abs(det) < 1e-9f) return;
            float wa = ((pb.Z - pc.Z) * (x - pc.X) + (pc.X - pb.X) * (z - pc.Z)) / det;
            float wb = ((pc.Z - pa.Z) * (x - pc.X) + (pa.X - pc.X) * (z - pc.Z)) / det;
            float wc = 1f - wa - wb;
            if (wa < OnEdge || wb < OnEdge || wc < OnEdge) return;
            wa = MathF.Max(wa, 0f);
            wb = MathF.Max(wb, 0f);
            wc = MathF.Max(wc, 0f);
            float sum = wa + wb + wc;
            wa /= sum; wb /= sum; wc /= sum;
            float over = wa * pa.Y + wb * pb.Y + wc * pc.Y - (FineHeight(x, z) - Below);
            if (over <= 0f) return;
            float squares = wa * wa + wb * wb + wc * wc;
            heights[a] -= over * wa / squares;
            heights[b] -= over * wb / squares;
            heights[c] -= over * wc / squares;
        }

        // The fine ground's height, across the triangle under the point, as the terrain reads it.
        private float FineHeight(float x, float z) => Terrain.HeightIn(fine, origin, cell, cells, x, z);

        // Each coarse triangle takes the average colour of the fine triangles whose middles lie in it.
        private ColorRgba[] Colours(int nx, int nz)
        {
            var sums = new Vector4[nx * nz * 2];
            for (int z = 0; z < cells; z++)
                for (int x = 0; x < cells; x++)
                    for (int half = 0; half < 2; half++)
                    {
                        float cx = origin.X + (x + (half == 0 ? 1f / 3f : 2f / 3f)) * cell;
                        float cz = origin.Z + (z + (half == 0 ? 2f / 3f : 1f / 3f)) * cell;
                        int i = Index(xs, cx), j = Index(zs, cz);
                        float su = (cx - xs[i]) / (xs[i + 1] - xs[i]), sv = (cz - zs[j]) / (zs[j + 1] - zs[j]);
                        var shade = shades[(z * cells + x) * 2 + half];
                        sums[(j * nx + i) * 2 + (sv >= su ? 0 : 1)] += new Vector4(shade.R, shade.G, shade.B, 1f);
                    }
            var colours = new ColorRgba[sums.Length];
            for (int k = 0; k < sums.Length; k++)
            {
                var s = sums[k];
                // A sliver no fine middle fell in takes its cell partner's colour.
                if (s.W == 0f) s = sums[k ^ 1];
                if (s.W == 0f) s = new Vector4(shades[0].R, shades[0].G, shades[0].B, 1f);
                colours[k] = new ColorRgba((byte)MathF.Round(s.X / s.W), (byte)MathF.Round(s.Y / s.W), (byte)MathF.Round(s.Z / s.W));
            }
            return colours;
        }

        private static int Index(float[] lines, float at)
        {
            int i = Array.BinarySearch(lines, at);
            if (i < 0) i = ~i - 1;
            return Math.Clamp(i, 0, lines.Length - 2);
        }

        // A strip hanging from the edge top..end, facing out of its cell (inward is towards the cell).
        private static void Skirt(MeshBuilder mb, Vector3 top, Vector3 end, Vector3 inward, ColorRgba colour)
        {
            var drop = new Vector3(0f, -SkirtDepth, 0f) + inward * SkirtLean;
            var a = top + drop;
            var b = end + drop;
            // Wound so its front faces out, away from the cell.
            if (Vector3.Dot(Vector3.Cross(end - top, a - top), inward) > 0f) (top, end, a, b) = (end, top, b, a);
            mb.Triangle(top, end, b, colour);
            mb.Triangle(top, b, a, colour);
        }
    }
}
