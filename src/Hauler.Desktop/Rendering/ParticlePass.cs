using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Vehicles.Effects;
using Raylib_cs;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// The vehicles' sparks, dust and spray: each particle a small quad facing the eye, in one
/// batch after the world. Sparks glow and fade; dust and spray grow soft and thin out as they
/// age. They write no depth, so they never cut holes in each other.
/// </summary>
internal static class ParticlePass
{
    private static readonly Vector3 SparkHot = new(1f, 0.92f, 0.55f);
    private static readonly Vector3 SparkCool = new(1f, 0.42f, 0.08f);
    private static readonly Vector3 DustColour = new(0.62f, 0.52f, 0.38f);
    private static readonly Vector3 SprayColour = new(0.82f, 0.85f, 0.88f);
    private static readonly Vector3 MudColour = new(0.3f, 0.22f, 0.14f);

    public static void Draw(long frame, in CameraView view, Vector3 ambient)
    {
        // Particles nobody moved lately belong to a scene that has gone.
        if (VehicleParticles.Count == 0 || frame - VehicleParticles.MovedFrame > 2) return;
        var right = view.Right;
        var up = view.Up;
        var light = Vector3.Clamp(ambient * 1.6f, new Vector3(0.25f), Vector3.One);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        var live = VehicleParticles.Live;
        for (int i = 0; i < live.Length; i++)
        {
            var p = live[i];
            float t = p.Progress;
            Vector3 colour;
            float alpha, size;
            switch (p.Kind)
            {
                case ParticleKind.Spark:
                    colour = Vector3.Lerp(SparkHot, SparkCool, t);
                    alpha = 1f - t * t;
                    size = p.Size * (1f - 0.5f * t);
                    break;
                case ParticleKind.Mud:
                    colour = MudColour * light;
                    alpha = 1f - t;
                    size = p.Size;
                    break;
                default:
                    colour = (p.Kind == ParticleKind.Dust ? DustColour : SprayColour) * light;
                    alpha = (p.Kind == ParticleKind.Dust ? 0.5f : 0.35f) * (1f - t);
                    size = p.Size * (1f + 2f * t);
                    break;
            }
            var c = new Color((byte)(colour.X * 255f), (byte)(colour.Y * 255f), (byte)(colour.Z * 255f), (byte)(MathUtil.Clamp01(alpha) * 255f));
            var r = right * size;
            var u = up * size;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(p.Position - r - u);
            Vertex(p.Position + r - u);
            Vertex(p.Position + r + u);
            Vertex(p.Position - r + u);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
