using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Vehicles.Effects;
using Raylib_cs;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// The vehicles' sparks, dust and spray, after the world, writing no depth. Dust, mist and
/// clods are soft round puffs facing the eye (a lumpy round picture made here, each puff turned
/// its own way), growing as they spread and thinning out with age; sparks and drops are thin
/// streaks along their flight, sparks added on as light, hot white going orange. A puff is kept
/// small on the screen and fades as it nears the eye: blended fill is what a software renderer
/// pays for.
/// </summary>
internal static unsafe class ParticlePass
{
    private const int PuffSize = 64;
    private const int GlowSize = 32;

    // Half a puff's width at most, per metre from the eye, and the nearest it shows whole.
    private const float WidestPerMetre = 0.08f;
    private const float FadeNear = 1.2f;
    private const float FadeFar = 4f;

    // How long a streak's flight it shows, and the thinnest it is drawn per metre away (about a pixel).
    private const float StreakSeconds = 0.06f;
    private const float ThinnestPerMetre = 0.0018f;

    private static readonly Vector3 SparkHot = new(1f, 0.95f, 0.78f);
    private static readonly Vector3 SparkWarm = new(1f, 0.55f, 0.15f);
    private static readonly Vector3 SparkCool = new(0.7f, 0.16f, 0.03f);

    private static Texture2D puff;
    private static Texture2D glow;

    public static void Draw(long frame, in CameraView view, Vector3 ambient)
    {
        // Particles nobody moved lately belong to a scene that has gone.
        if (VehicleParticles.Count == 0 || frame - VehicleParticles.MovedFrame > 2) return;
        EnsureTextures();
        var light = Vector3.Clamp(ambient * 1.6f, new Vector3(0.25f), Vector3.One);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        Rlgl.SetTexture(puff.Id);
        Rlgl.Begin(DrawMode.Quads);
        Puffs(VehicleParticles.LiveOf(ParticleKind.Dust), in view, light, 0.85f, 2.2f);
        Puffs(VehicleParticles.LiveOf(ParticleKind.Spray), in view, light * 1.1f, 0.3f, 2.5f);
        Puffs(VehicleParticles.LiveOf(ParticleKind.Mud), in view, light, 0.95f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);

        Rlgl.SetTexture(glow.Id);
        Rlgl.Begin(DrawMode.Quads);
        Streaks(VehicleParticles.LiveOf(ParticleKind.Droplet), in view, light, glowing: false);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.Begin(DrawMode.Quads);
        Streaks(VehicleParticles.LiveOf(ParticleKind.Spark), in view, Vector3.One, glowing: true);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.SetTexture(0);

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Soft puffs: <paramref name="opacity"/> at their thickest, <paramref name="growth"/> times wider again by their end.</summary>
    private static void Puffs(ReadOnlySpan<Particle> live, in CameraView view, Vector3 light, float opacity, float growth)
    {
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            float depth = view.Depth(p.Position);
            if (depth < FadeNear) continue;
            float t = p.Progress;
            float size = MathF.Min(p.Size * (1f + growth * MathF.Sqrt(t)), WidestPerMetre * depth);
            if (!view.Sees(p.Position, size)) continue;
            // In quickly, out slowly, and thinner close to the eye.
            float fade = 1f - t;
            float alpha = opacity * MathF.Min(1f, t * 12f) * fade * MathF.Sqrt(fade) * MathUtil.Clamp01((depth - FadeNear) / (FadeFar - FadeNear));
            if (alpha < 0.01f) continue;
            Colour(p.Tint * light, alpha);
            float turn = p.Turn + t * 0.8f;
            float c = MathF.Cos(turn) * size, s = MathF.Sin(turn) * size;
            var a = view.Right * c + view.Up * s;
            var b = view.Up * c - view.Right * s;
            // Raised a little and brought towards the eye, so the ground does not cut the puff in half.
            var centre = p.Position + Vector3.UnitY * (0.4f * size) + (view.Position - p.Position) * (size / depth);
            Corner(0f, 0f, centre - a - b);
            Corner(1f, 0f, centre + a - b);
            Corner(1f, 1f, centre + a + b);
            Corner(0f, 1f, centre - a + b);
        }
    }

    /// <summary>Thin streaks along each particle's flight: sparks (glowing, by their heat) or drops (lit).</summary>
    private static void Streaks(ReadOnlySpan<Particle> live, in CameraView view, Vector3 light, bool glowing)
    {
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            float depth = view.Depth(p.Position);
            if (depth < view.Near) continue;
            float t = p.Progress;
            float width = MathF.Max(p.Size * (1f - 0.4f * t), ThinnestPerMetre * depth);
            float speed = p.Velocity.Length();
            float length = Math.Clamp(speed * StreakSeconds, 2f * width, 1f);
            if (!view.Sees(p.Position, length)) continue;
            if (glowing)
            {
                var colour = t < 0.35f ? Vector3.Lerp(SparkHot, SparkWarm, t / 0.35f) : Vector3.Lerp(SparkWarm, SparkCool, (t - 0.35f) / 0.65f);
                Colour(colour, 1f - t * t);
            }
            else Colour(p.Tint * light, 0.55f * (1f - t));
            var along = speed > 0.01f ? p.Velocity / speed : view.Up;
            var side = Vector3.Cross(along, view.Position - p.Position);
            side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) * width : view.Right * width;
            var head = p.Position + along * width;
            var tail = p.Position - along * (length + width);
            Corner(0f, 0f, tail - side);
            Corner(1f, 0f, tail + side);
            Corner(1f, 1f, head + side);
            Corner(0f, 1f, head - side);
        }
    }

    private static void Colour(Vector3 rgb, float alpha)
    {
        var c = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One) * 255f;
        Rlgl.Color4ub((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)(MathUtil.Clamp01(alpha) * 255f));
    }

    private static void Corner(float u, float v, Vector3 at)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    private static void EnsureTextures()
    {
        if (puff.Id != 0) return;
        puff = Make(PuffSize, Lumpy);
        glow = Make(GlowSize, Glow);
    }

    /// <summary>A white picture whose alpha is <paramref name="shape"/> of the distance from the middle (0..1 at the edge) and the pixel.</summary>
    private static Texture2D Make(int size, Func<float, int, int, float> shape)
    {
        var image = Raylib.GenImageColor(size, size, new Color(255, 255, 255, 0));
        var pixels = (Color*)image.Data;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                pixels[y * size + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(255f * MathUtil.Clamp01(shape(r, x, y))));
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    // A puff: thick in the middle, falling off smoothly to nothing at the rim, with soft lumps.
    private static float Lumpy(float r, int x, int y)
    {
        if (r >= 1f) return 0f;
        float fall = 1f - r * r;
        float lumps = 0.6f * Noise(x / 16f, y / 16f) + 0.4f * Noise(x / 7f + 5.3f, y / 7f + 1.7f);
        return fall * fall * (0.55f + 0.6f * lumps);
    }

    // A glow: a bright core with a quick fall to the edge.
    private static float Glow(float r, int x, int y) => (MathF.Exp(-r * r * 3f) - MathF.Exp(-3f)) / (1f - MathF.Exp(-3f));

    /// <summary>Smooth value noise, 0..1.</summary>
    private static float Noise(float x, float y)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(ix, iy), b = Hash(ix + 1, iy), c = Hash(ix, iy + 1), d = Hash(ix + 1, iy + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
