using System.Numerics;
using Raylib_cs;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// The rain near the camera and on the windscreen. The near drops hang in a box round the camera
/// that wraps in the world, so they stay where they fall while the camera drives into them: at
/// speed they rush toward it. Each is drawn as a streak along its motion seen from the moving
/// camera. In the cab, drops land on the glass, sit, run down and dry.
/// </summary>
internal sealed class RainPass
{
    private const int Drops = 1600;
    private const float BoxSide = 26f;
    private const float BoxHeight = 14f;
    private const float FallSpeed = 11f;

    // The streak is the path of a drop over this much time, as the eye blurs it.
    private const float Exposure = 0.035f;

    // How quickly the camera's measured speed follows its real one; a jump (a new view) resets it.
    private const float VelocitySmoothing = 8f;
    private const float JumpMetres = 6f;

    private const int GlassDrops = 70;
    private const float GlassSpawnPerSecond = 40f;
    private const float GlassTop = 0.04f;
    private const float GlassBottom = 0.72f;

    private readonly Vector3[] drops = new Vector3[Drops];
    private readonly GlassDrop[] glass = new GlassDrop[GlassDrops];
    private readonly Random random = new(11);
    private Vector3 lastEye;
    private Vector3 velocity;
    private bool tracking;
    private float fallen;
    private float spawnDebt;

    public RainPass()
    {
        for (int i = 0; i < Drops; i++)
            drops[i] = new Vector3(Next() * BoxSide, Next() * BoxHeight, Next() * BoxSide);
    }

    /// <summary>Follows the eye so the streaks know how the camera moves; call once a frame before drawing.</summary>
    public void Advance(Vector3 eye, float seconds, float rain, bool onGlass)
    {
        if (seconds <= 0f) return;
        if (!tracking || Vector3.Distance(eye, lastEye) > JumpMetres)
        {
            velocity = Vector3.Zero;
            tracking = true;
        }
        else
        {
            var measured = (eye - lastEye) / seconds;
            velocity += (measured - velocity) * MathF.Min(1f, VelocitySmoothing * seconds);
        }
        lastEye = eye;
        fallen = (fallen + FallSpeed * seconds) % BoxHeight;
        AdvanceGlass(seconds, onGlass ? rain : 0f);
    }

    /// <summary>The near streaks, in the 3D view (depth tested, not written), lit by the sky of the frame.</summary>
    public void DrawStreaks(in CameraView view, float rain, Vector3 skyLight)
    {
        int count = (int)(Drops * Math.Clamp(rain, 0f, 1f));
        if (count == 0) return;
        var tint = Vector3.Clamp(skyLight * 0.9f + new Vector3(0.18f), Vector3.Zero, Vector3.One);
        byte r = (byte)(255 * tint.X), g = (byte)(255 * tint.Y), b = (byte)(255 * tint.Z);
        var trail = (new Vector3(0f, -FallSpeed, 0f) - velocity) * Exposure;
        var eye = view.Position;
        var half = new Vector3(BoxSide, BoxHeight, BoxSide) * 0.5f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.Begin((int)DrawMode.Lines);
        for (int i = 0; i < count; i++)
        {
            var p = drops[i] - new Vector3(0f, fallen, 0f);
            // Wrapped into the box round the eye: a drop left behind comes back in front.
            var rel = Wrap(p - eye + half, BoxSide, BoxHeight) - half;
            float ahead = Vector3.Dot(rel, view.Forward);
            if (ahead < 0.4f) continue;
            var head = eye + rel;
            var tail = head - trail;
            Rlgl.Color4ub(r, g, b, 0);
            Rlgl.Vertex3f(tail.X, tail.Y, tail.Z);
            Rlgl.Color4ub(r, g, b, 120);
            Rlgl.Vertex3f(head.X, head.Y, head.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The drops on the windscreen, over the finished picture of the world.</summary>
    public void DrawGlass(int width, int height, Vector3 skyLight)
    {
        var tint = Vector3.Clamp(skyLight + new Vector3(0.25f), Vector3.Zero, Vector3.One);
        for (int i = 0; i < GlassDrops; i++)
        {
            ref var d = ref glass[i];
            if (d.Life <= 0f) continue;
            float fade = Math.Clamp(d.Life / 0.6f, 0f, 1f) * Math.Clamp(d.Age / 0.08f, 0f, 1f);
            var at = new Vector2(d.X * width, d.Y * height);
            float radius = d.Size * height;
            var body = new Color((byte)(200 * tint.X), (byte)(210 * tint.Y), (byte)(225 * tint.Z), (byte)(70 * fade));
            Raylib.DrawCircleV(at, radius, body);
            // The dark lower rim and the bright spot where the sky catches it make it read as water.
            Raylib.DrawCircleV(at + new Vector2(0f, radius * 0.3f), radius * 0.75f, new Color((byte)0, (byte)0, (byte)0, (byte)(28 * fade)));
            Raylib.DrawCircleV(at - new Vector2(radius * 0.3f, radius * 0.35f), radius * 0.3f, new Color((byte)255, (byte)255, (byte)255, (byte)(120 * fade)));
        }
    }

    /// <summary>
    /// Clears the drops inside a four-cornered patch of the picture (corners in order, 0..1 across
    /// and down): the strip a wiper blade swept since the frame before.
    /// </summary>
    public void Wipe(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        for (int i = 0; i < GlassDrops; i++)
        {
            ref var drop = ref glass[i];
            if (drop.Life <= 0f) continue;
            var p = new Vector2(drop.X, drop.Y);
            if (InTriangle(p, a, b, c) || InTriangle(p, a, c, d)) drop.Life = 0f;
        }
    }

    /// <summary>Drops on the glass now, for tests and the frame log.</summary>
    public int GlassDropCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < GlassDrops; i++)
                if (glass[i].Life > 0f) n++;
            return n;
        }
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        bool negative = d1 < 0f || d2 < 0f || d3 < 0f, positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private void AdvanceGlass(float seconds, float rain)
    {
        spawnDebt += GlassSpawnPerSecond * rain * seconds;
        for (int i = 0; i < GlassDrops; i++)
        {
            ref var d = ref glass[i];
            if (d.Life <= 0f)
            {
                if (spawnDebt < 1f) continue;
                spawnDebt -= 1f;
                d = new GlassDrop
                {
                    X = Next(),
                    Y = GlassTop + Next() * (GlassBottom - GlassTop),
                    Size = 0.004f + Next() * Next() * 0.012f,
                    Life = 1.5f + Next() * 3f,
                };
                continue;
            }
            d.Age += seconds;
            d.Life -= seconds;
            // Big drops run down the glass.
            if (d.Size > 0.01f) d.Y += (d.Size - 0.01f) * 14f * seconds;
        }
        spawnDebt = MathF.Min(spawnDebt, GlassDrops);
    }

    private static Vector3 Wrap(Vector3 v, float side, float height) => new(Mod(v.X, side), Mod(v.Y, height), Mod(v.Z, side));

    private static float Mod(float v, float m) => v - m * MathF.Floor(v / m);

    private float Next() => (float)random.NextDouble();

    private struct GlassDrop
    {
        public float X, Y, Size, Life, Age;
    }
}
