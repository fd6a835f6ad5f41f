using System.Numerics;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// The sun's view for the shadow map: a square box looking along the sunlight, centred a little
/// ahead of the camera so it covers the ground the player sees near by, deep enough toward the
/// sun to take in every tree and roof whose shadow falls into it. The square moves in whole
/// texels of the map, so shadow edges stand still while the camera drives along. Matrices are in
/// raylib's layout (column vectors), like <see cref="CameraView"/>.
/// </summary>
internal struct ShadowView
{
    // The square's centre lies this share of its half size ahead of the camera, so most of it
    // is in front, where the player looks, and a little is behind, where the sun may come from.
    public const float FocusAhead = 0.7f;

    // How far the box reaches toward the sun and away from it beyond the square's own size:
    // room for tall trees on hills above the camera and for ground in dips below it.
    public const float DepthMargin = 40f;

    // Without a horizontal view direction (looking straight down) the square is centred under the camera.
    private const float FlatEpsilon = 1e-4f;

    public Vector3 Center;
    public Vector3 Right;
    public Vector3 Up;

    /// <summary>The direction sunlight travels (unit length).</summary>
    public Vector3 Forward;

    /// <summary>Half the side of the square, in metres.</summary>
    public float HalfSize;

    /// <summary>How far the box reaches toward the sun (negative) and away from it, from the centre.</summary>
    public float Near;
    public float Far;

    public Matrix4x4 View;
    public Matrix4x4 Projection;

    /// <summary>World position to shadow-map coordinates: x and y 0..1 across the map, z the depth 0..1.</summary>
    public Matrix4x4 TextureMatrix;

    /// <summary>
    /// The box for a camera at a place looking along a direction, for a map of a number of texels
    /// a side. The square moves across the light in steps of whole texels, at least
    /// <paramref name="step"/> metres (0: one texel): between steps the box stays put, and so
    /// does everything drawn into it.
    /// </summary>
    public static ShadowView Around(Vector3 cameraPosition, Vector3 cameraForward, Vector3 sunDirection, float halfSize, int resolution, float step = 0f)
    {
        var forward = Vector3.Normalize(sunDirection);
        // Any fixed hint not along the light gives a steady basis; north, unless the sun is there.
        var hint = MathF.Abs(forward.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
        var right = Vector3.Normalize(Vector3.Cross(hint, forward));
        var up = Vector3.Cross(forward, right);

        var flat = new Vector3(cameraForward.X, 0f, cameraForward.Z);
        var ahead = flat.LengthSquared() > FlatEpsilon ? Vector3.Normalize(flat) : Vector3.Zero;
        var focus = cameraPosition + ahead * (halfSize * FocusAhead);

        // Whole texels across the light: the map's grid stays put in the world as the focus moves.
        float texel = 2f * halfSize / Math.Max(1, resolution);
        texel *= MathF.Max(1f, MathF.Round(step / texel));
        float x = Vector3.Dot(focus, right), y = Vector3.Dot(focus, up);
        // Along the light too, and made up from the grid alone, so a box that has not stepped is
        // the same box to the last bit.
        float z = Vector3.Dot(focus, forward);
        focus = right * (MathF.Round(x / texel) * texel) + up * (MathF.Round(y / texel) * texel) + forward * (MathF.Round(z / texel) * texel);

        var v = new ShadowView
        {
            Center = focus,
            Right = right,
            Up = up,
            Forward = forward,
            HalfSize = halfSize,
            Near = -(halfSize + DepthMargin),
            Far = halfSize + DepthMargin,
        };
        v.View = new Matrix4x4(
            right.X, right.Y, right.Z, -Vector3.Dot(right, focus),
            up.X, up.Y, up.Z, -Vector3.Dot(up, focus),
            -forward.X, -forward.Y, -forward.Z, Vector3.Dot(forward, focus),
            0f, 0f, 0f, 1f);
        float n = v.Near, f = v.Far;
        v.Projection = new Matrix4x4(
            1f / halfSize, 0f, 0f, 0f,
            0f, 1f / halfSize, 0f, 0f,
            0f, 0f, -2f / (f - n), -(f + n) / (f - n),
            0f, 0f, 0f, 1f);
        // From clip space (-1..1) to the map's texture space (0..1) in all three axes.
        var toTexture = new Matrix4x4(
            0.5f, 0f, 0f, 0.5f,
            0f, 0.5f, 0f, 0.5f,
            0f, 0f, 0.5f, 0.5f,
            0f, 0f, 0f, 1f);
        v.TextureMatrix = Matrix4x4.Multiply(toTexture, Matrix4x4.Multiply(v.Projection, v.View));
        return v;
    }

    /// <summary>A world point in map coordinates (what the lit program computes per vertex).</summary>
    public readonly Vector3 MapCoordinates(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(
            0.5f + 0.5f * Vector3.Dot(d, Right) / HalfSize,
            0.5f + 0.5f * Vector3.Dot(d, Up) / HalfSize,
            (Vector3.Dot(d, Forward) - Near) / (Far - Near));
    }

    /// <summary>
    /// Whether a sphere lies in the box at all: a caster outside it cannot shade anything the
    /// map covers, and a surface outside it is never in the map's shadow.
    /// </summary>
    public readonly bool Touches(Vector3 center, float radius)
    {
        var d = center - Center;
        float reach = HalfSize + radius;
        if (MathF.Abs(Vector3.Dot(d, Right)) > reach || MathF.Abs(Vector3.Dot(d, Up)) > reach) return false;
        float depth = Vector3.Dot(d, Forward);
        return depth + radius >= Near && depth - radius <= Far;
    }

    /// <summary>
    /// Whether any of a mesh's copies, at model matrices in raylib's layout, reaches into the box:
    /// copies that all lie outside it need no shadow look-ups.
    /// </summary>
    public readonly bool TouchesAny(Vector3 meshCenter, float meshRadius, Matrix4x4[] raylibMatrices, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var world = Matrix4x4.Transpose(raylibMatrices[i]);
            if (Touches(Vector3.Transform(meshCenter, world), meshRadius * MatrixScale.Max(in world))) return true;
        }
        return false;
    }

    /// <summary>
    /// The texels of a map of a number of texels a side that a sphere can darken: the square its
    /// outline covers across the light, a texel wider all round, cut to the map (empty when it
    /// misses). Whatever lies in the sphere draws nowhere else in the map.
    /// </summary>
    public readonly MapRect TexelsOf(Vector3 center, float radius, int resolution)
    {
        var d = center - Center;
        float perMetre = resolution / (2f * HalfSize);
        float x = (Vector3.Dot(d, Right) + HalfSize) * perMetre, y = (Vector3.Dot(d, Up) + HalfSize) * perMetre;
        float r = radius * perMetre + 1f;
        return MapRect.Clamped(x - r, y - r, x + r, y + r, resolution);
    }

    /// <summary>
    /// Whether a moving caster of this radius is worth drawing into a map of a number of texels a
    /// side: one narrower than a few texels leaves a speck the soft look-up all but blurs away.
    /// </summary>
    public readonly bool CastsVisibly(float radius, int resolution) => radius * resolution >= MinCasterTexels * 2f * HalfSize;

    // The smallest moving caster's radius, in texels of the map.
    public const float MinCasterTexels = 2f;
}

/// <summary>A rectangle of a shadow map's texels, from X0, Y0 up to (not including) X1, Y1.</summary>
internal readonly record struct MapRect(int X0, int Y0, int X1, int Y1)
{
    public static readonly MapRect Empty = new(0, 0, 0, 0);

    /// <summary>The whole of a map of a number of texels a side.</summary>
    public static MapRect Whole(int resolution) => new(0, 0, resolution, resolution);

    /// <summary>The texels a rectangle in texel units touches, cut to a map of a number of texels a side.</summary>
    public static MapRect Clamped(float x0, float y0, float x1, float y1, int resolution)
    {
        int a = Math.Max(0, (int)MathF.Floor(Math.Max(x0, -1f))), b = Math.Max(0, (int)MathF.Floor(Math.Max(y0, -1f)));
        int c = Math.Min(resolution, (int)MathF.Ceiling(Math.Min(x1, resolution + 1f))), d = Math.Min(resolution, (int)MathF.Ceiling(Math.Min(y1, resolution + 1f)));
        return c > a && d > b ? new MapRect(a, b, c, d) : Empty;
    }

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public int Width => X1 - X0;

    public int Height => Y1 - Y0;

    /// <summary>The smallest rectangle holding both.</summary>
    public MapRect Union(MapRect other) =>
        IsEmpty ? other : other.IsEmpty ? this : new MapRect(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));
}
