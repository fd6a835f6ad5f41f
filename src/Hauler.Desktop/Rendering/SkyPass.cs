using System.Numerics;
using Hauler.Engine.Rendering;
using Raylib_cs;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// The sky behind everything, from the scene's sky material: the zenith-to-horizon-to-ground
/// gradient worked out on a coarse grid of view directions and smoothed between them, a sun disc
/// with its glow where the sun is in view, and stars at night. It is drawn after the opaque
/// world, on the far plane with plain colours, so the pixels the ground covers cost nothing.
/// </summary>
internal sealed class SkyPass
{
    private const int Columns = 16;
    private const int Rows = 28;
    private const int StarCount = 420;
    private const int CircleSegments = 40;

    // In the sky's own projection this depth lands exactly on the far plane.
    private const float FarPlane = -1f;

    // The gradient bends toward the horizon colour like a real sky; below the horizon it reaches the ground colour quickly.
    private const float ZenithCurve = 0.55f;
    private const float GroundBlend = 5f;

    // The sun's disc and glow in radians of the view for a sun size of 1.
    private const float SunRadius = 0.026f;
    private const float GlowRadius = 0.3f;

    private readonly Color[] grid = new Color[(Columns + 1) * (Rows + 1)];
    private readonly Vector3[] stars = MakeStars();

    /// <summary>Draws where nothing was drawn yet: call after the opaque world with the depth test on.</summary>
    public void Draw(in CameraView view, SkyMaterial sky, Vector3 sunDirection, bool showStars, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        // Screen pixels, y down, and a depth range whose far end is FarPlane.
        Rlgl.SetMatrixProjection(new Matrix4x4(
            2f / width, 0f, 0f, -1f,
            0f, -2f / height, 0f, 1f,
            0f, 0f, -1f, 0f,
            0f, 0f, 0f, 1f));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthMask();
        DrawLayers(in view, sky, sunDirection, showStars, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(0);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    private void DrawLayers(in CameraView view, SkyMaterial sky, Vector3 sunDirection, bool showStars, int width, int height)
    {
        for (int r = 0; r <= Rows; r++)
        {
            float ny = 1f - 2f * r / Rows;
            for (int c = 0; c <= Columns; c++)
            {
                float nx = -1f + 2f * c / Columns;
                var dir = Vector3.Normalize(view.Forward + view.Right * (nx * view.TanHalfX) + view.Up * (ny * view.TanHalfY));
                grid[r * (Columns + 1) + c] = Gradient(sky, dir.Y);
            }
        }
        float cw = width / (float)Columns, rh = height / (float)Rows;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (int r = 0; r < Rows; r++)
        {
            Rlgl.CheckRenderBatchLimit(4 * Columns);
            Rlgl.Begin(DrawMode.Quads);
            for (int c = 0; c < Columns; c++)
            {
                float x0 = c * cw, x1 = (c + 1) * cw, y0 = r * rh, y1 = (r + 1) * rh;
                Corner(grid[r * (Columns + 1) + c], x0, y0);
                Corner(grid[(r + 1) * (Columns + 1) + c], x0, y1);
                Corner(grid[(r + 1) * (Columns + 1) + c + 1], x1, y1);
                Corner(grid[r * (Columns + 1) + c + 1], x1, y0);
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();

        if (showStars && sky.Stars > 0f) DrawStars(in view, sky.Stars, width, height);
        if (sky.SunSize > 0f) DrawSun(in view, sky, -sunDirection, width, height);
    }

    private static void Corner(Color c, float x, float y)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, 255);
        Rlgl.Vertex3f(x, y, FarPlane);
    }

    private static Color Gradient(SkyMaterial sky, float h)
    {
        ColorRgba c = h >= 0f
            ? ColorRgba.Lerp(sky.Horizon, sky.Zenith, MathF.Pow(h, ZenithCurve))
            : ColorRgba.Lerp(sky.Horizon, sky.Ground, MathF.Pow(MathF.Min(1f, -h * GroundBlend), 0.6f));
        return new Color(c.R, c.G, c.B, (byte)255);
    }

    private static bool Project(in CameraView view, Vector3 dir, int width, int height, out Vector2 screen)
    {
        float z = Vector3.Dot(dir, view.Forward);
        screen = default;
        if (z <= 0.05f) return false;
        float x = Vector3.Dot(dir, view.Right) / z / view.TanHalfX;
        float y = Vector3.Dot(dir, view.Up) / z / view.TanHalfY;
        screen = new Vector2((x + 1f) * 0.5f * width, (1f - y) * 0.5f * height);
        return true;
    }

    private static void DrawSun(in CameraView view, SkyMaterial sky, Vector3 toSun, int width, int height)
    {
        if (!Project(in view, toSun, width, height, out var at)) return;
        float pixelsPerRadian = height * 0.5f / view.TanHalfY;
        float size = MathF.Min(sky.SunSize, 2f);
        var sun = sky.SunColor;
        float glow = GlowRadius * pixelsPerRadian * MathF.Sqrt(size);
        if (at.X < -glow || at.Y < -glow || at.X > width + glow || at.Y > height + glow) return;
        byte strength = (byte)(255 * MathF.Min(size, 1f));
        Circle(at, glow, sun, (byte)(strength * 70 / 255), 0);
        Circle(at, glow * 0.25f, sun, (byte)(strength * 110 / 255), 0);
        Circle(at, MathF.Max(2f, SunRadius * size * pixelsPerRadian), sun, 255, 255);
    }

    private void DrawStars(in CameraView view, float brightness, int width, int height)
    {
        for (int i = 0; i < stars.Length; i++)
        {
            var d = stars[i];
            if (!Project(in view, d, width, height, out var at)) continue;
            if (at.X < 0 || at.Y < 0 || at.X >= width || at.Y >= height) continue;
            // Stars fade out toward the horizon haze; the index gives each its own brightness.
            float fade = Math.Clamp(d.Y * 4f, 0f, 1f) * brightness * (0.45f + 0.55f * ((i * 37) % 100) / 100f);
            byte a = (byte)(255 * Math.Clamp(fade, 0f, 1f));
            if (a < 8) continue;
            float s = i % 7 == 0 ? 2.5f : 1.6f;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, a);
            Rlgl.Vertex3f(at.X, at.Y, FarPlane);
            Rlgl.Vertex3f(at.X, at.Y + s, FarPlane);
            Rlgl.Vertex3f(at.X + s, at.Y + s, FarPlane);
            Rlgl.Vertex3f(at.X + s, at.Y, FarPlane);
            Rlgl.End();
        }
    }

    /// <summary>A disc fading from one alpha at its centre to another at its rim, on the far plane.</summary>
    private static void Circle(Vector2 c, float radius, ColorRgba color, byte centerAlpha, byte rimAlpha)
    {
        Rlgl.CheckRenderBatchLimit(3 * CircleSegments);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < CircleSegments; i++)
        {
            float a0 = i * MathF.Tau / CircleSegments, a1 = (i + 1) * MathF.Tau / CircleSegments;
            Rlgl.Color4ub(color.R, color.G, color.B, centerAlpha);
            Rlgl.Vertex3f(c.X, c.Y, FarPlane);
            Rlgl.Color4ub(color.R, color.G, color.B, rimAlpha);
            Rlgl.Vertex3f(c.X + MathF.Cos(a1) * radius, c.Y + MathF.Sin(a1) * radius, FarPlane);
            Rlgl.Vertex3f(c.X + MathF.Cos(a0) * radius, c.Y + MathF.Sin(a0) * radius, FarPlane);
        }
        Rlgl.End();
    }

    private static Vector3[] MakeStars()
    {
        // A fixed seed: the same sky every night.
        var random = new Random(1234);
        var list = new Vector3[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            float y = 0.03f + 0.97f * random.NextSingle();
            float a = random.NextSingle() * MathF.Tau;
            float r = MathF.Sqrt(1f - y * y);
            list[i] = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
        }
        return list;
    }
}
