using System.Numerics;
using Hauler.Engine.Rendering;
using Raylib_cs;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// Route lines after the rest of the world: each line renderer as a ribbon on the ground,
/// either the strip its owner laid over the ground or a flat ribbon through its points, with
/// its material's texture running along it. Lines go lowest sort order first and write no
/// depth, so the arrows blend over the path band. They fade at their ends and into the fog.
/// </summary>
internal static class RibbonPass
{
    // A point moved towards the eye stays where it is on screen and only comes nearer in depth:
    // this share of its distance keeps a ribbon in front of the ground it lies on at any range,
    // so it never flickers into the road, without visibly floating.
    private const float DepthPull = 0.003f;

    // Within this many metres of the eye a strip is drawn row by row; see RowStep.
    private const float RowDetail = 60f;

    // Within this many metres of the eye a strip keeps every column across.
    private const float AcrossDetail = 80f;

    private static LineRenderer[] ordered = new LineRenderer[8];

    public static void Draw(List<LineRenderer> lines, Camera camera, SpriteTextures textures, in CameraView view, Vector4 fog)
    {
        if (lines.Count == 0) return;
        int count = Sort(lines);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < count; i++)
        {
            var line = ordered[i];
            ordered[i] = null!;
            if (!camera.DrawsLayer(line.Object.Layer)) continue;
            var look = new Look(line, textures, view.Position, fog);
            if (look.Color.A == 0) continue;
            if (line.HasStrip) DrawStrip(line, in look, in view);
            else DrawFlat(line, in look);
            // Each line's texture is its own batch.
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Lowest sort order first, in list order among equals.</summary>
    private static int Sort(List<LineRenderer> lines)
    {
        if (ordered.Length < lines.Count) ordered = new LineRenderer[lines.Count * 2];
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            int j = i - 1;
            while (j >= 0 && ordered[j].SortOrder > line.SortOrder)
            {
                ordered[j + 1] = ordered[j];
                j--;
            }
            ordered[j + 1] = line;
        }
        return lines.Count;
    }

    private static void DrawStrip(LineRenderer line, in Look look, in CameraView view)
    {
        var strip = line.Strip;
        var along = line.StripDistances;
        int rows = line.StripRows, columns = line.StripColumns;
        float length = along[rows - 1];
        int last = columns - 1;
        for (int r0 = 0, r1; r0 < rows - 1; r0 = r1)
        {
            var mid0 = strip[r0 * columns + columns / 2];
            float distance = Vector3.Distance(mid0, view.Position);
            r1 = Math.Min(rows - 1, r0 + RowStep(distance));
            var mid1 = strip[r1 * columns + columns / 2];
            int row0 = r0 * columns, row1 = r1 * columns;
            if (!SeesRows(in view, strip[row0], strip[row0 + last], strip[row1], strip[row1 + last], mid0, mid1)) continue;
            byte a0 = look.Alpha(along[r0], length, mid0);
            byte a1 = look.Alpha(along[r1], length, mid1);
            if (a0 == 0 && a1 == 0) continue;
            float v0 = look.V(along[r0]), v1 = look.V(along[r1]);
            // Near the eye the band follows every bump across; further off one quad spans it.
            int span = distance < AcrossDetail ? 1 : last;
            for (int c = span; c <= last; c += span)
            {
                float u0 = look.U((c - span) / (float)last), u1 = look.U(c / (float)last);
                Quad(in look, look.Pull(strip[row0 + c - span]), look.Pull(strip[row0 + c]), look.Pull(strip[row1 + c - span]), look.Pull(strip[row1 + c]), u0, u1, v0, v1, a0, a1);
            }
        }
    }

    /// <summary>
    /// How many of the strip's rows one quad joins at a distance from the eye: every row near it,
    /// fewer further off, where a row is a pixel or two deep and the band's bends are gentle to see.
    /// </summary>
    public static int RowStep(float distance) => distance < RowDetail ? 1 : distance < RowDetail * 2.5f ? 2 : 4;

    // Whether any of a stretch of band between two rows (their ends and middles) can be in view.
    private static bool SeesRows(in CameraView view, Vector3 l0, Vector3 r0, Vector3 l1, Vector3 r1, Vector3 m0, Vector3 m1)
    {
        var centre = (m0 + m1) * 0.5f;
        float radius = MathF.Sqrt(MathF.Max(MathF.Max(Vector3.DistanceSquared(centre, l0), Vector3.DistanceSquared(centre, r0)),
            MathF.Max(Vector3.DistanceSquared(centre, l1), Vector3.DistanceSquared(centre, r1))));
        return view.Sees(centre, radius);
    }

    private static void DrawFlat(LineRenderer line, in Look look)
    {
        var points = line.Points;
        var lift = new Vector3(0f, line.HeightOffset, 0f);
        float length = 0f;
        for (int i = 1; i < points.Length; i++) length += Vector3.Distance(points[i - 1], points[i]);
        Vector3 prevLeft = default, prevRight = default;
        float prevAlong = 0f, travelled = 0f;
        byte prevAlpha = 0;
        for (int i = 0; i < points.Length; i++)
        {
            if (i > 0) travelled += Vector3.Distance(points[i - 1], points[i]);
            var before = points[Math.Max(0, i - 1)];
            var after = points[Math.Min(points.Length - 1, i + 1)];
            var dir = new Vector2(after.X - before.X, after.Z - before.Z);
            if (dir.LengthSquared() < 1e-8f) dir = Vector2.UnitY;
            dir = Vector2.Normalize(dir);
            float half = 0.5f * (length > 1e-3f ? line.StartWidth + (line.EndWidth - line.StartWidth) * travelled / length : line.StartWidth);
            // Corners are joined along the averaged direction of the legs either side.
            var side = new Vector3(dir.Y, 0f, -dir.X) * half;
            var p = points[i] + lift;
            var left = look.Pull(p - side);
            var right = look.Pull(p + side);
            byte alpha = look.Alpha(travelled, length, p);
            if (i > 0) Quad(in look, prevLeft, prevRight, left, right, look.U(0f), look.U(1f), look.V(prevAlong), look.V(travelled), prevAlpha, alpha);
            prevLeft = left;
            prevRight = right;
            prevAlong = travelled;
            prevAlpha = alpha;
        }
    }

    /// <summary>One quad from a row's left and right points to the next row's.</summary>
    private static void Quad(in Look look, Vector3 l0, Vector3 r0, Vector3 l1, Vector3 r1, float u0, float u1, float v0, float v1, byte a0, byte a1)
    {
        if (a0 == 0 && a1 == 0) return;
        var c = look.Color;
        // Quads, the batch's own mode: starting another mode would drop the texture set for it.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(look.Texture);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(l0, u0, v0, c, a0); Vertex(l1, u0, v1, c, a1); Vertex(r1, u1, v1, c, a1); Vertex(r0, u1, v0, c, a0);
        Rlgl.End();
    }

    private static void Vertex(Vector3 p, float u, float v, ColorRgba c, byte alpha)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, alpha);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>How one line is drawn this frame: its colour, texture, texture placement, end fade and the fog.</summary>
    private readonly struct Look
    {
        public readonly ColorRgba Color;
        public readonly uint Texture;
        private readonly Vector2 scale, offset;
        private readonly float endFade;
        private readonly Vector3 eye;
        private readonly Vector4 fog;

        public Look(LineRenderer line, SpriteTextures textures, Vector3 eye, Vector4 fog)
        {
            var c = line.Color;
            var m = line.Material;
            if (m is not null)
                c = new ColorRgba((byte)(c.R * m.Color.R / 255), (byte)(c.G * m.Color.G / 255), (byte)(c.B * m.Color.B / 255), (byte)(c.A * m.Color.A / 255));
            Color = c;
            Texture = m?.Texture is { } sprite ? textures.ForMaterial(sprite).Id : Rlgl.GetTextureIdDefault();
            scale = m?.TextureScale ?? Vector2.One;
            offset = m?.TextureOffset ?? Vector2.Zero;
            endFade = line.EndFade;
            this.eye = eye;
            this.fog = fog;
        }

        public float U(float across) => across * scale.X + offset.X;

        public float V(float metres) => metres * scale.Y + offset.Y;

        public Vector3 Pull(Vector3 p) => p + (eye - p) * DepthPull;

        public byte Alpha(float along, float length, Vector3 at)
        {
            float a = Color.A;
            if (endFade > 0f) a *= Math.Clamp(MathF.Min(along, length - along) / endFade, 0f, 1f);
            if (fog.Z > 0f) a *= 1f - Math.Clamp((Vector3.Distance(at, eye) - fog.X) * fog.Z, 0f, 1f);
            return (byte)a;
        }
    }
}
