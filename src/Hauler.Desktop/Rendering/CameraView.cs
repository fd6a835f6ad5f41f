using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// The main camera as the graphics card wants it. The game's world has +X right, +Y up and +Z
/// forward, so the view maps the camera's right to the screen's right and its forward into the
/// screen. Matrices are in raylib's layout (column vectors), culling is a sphere test.
/// </summary>
internal struct CameraView
{
    public Vector3 Position;
    public Vector3 Right;
    public Vector3 Up;
    public Vector3 Forward;
    public float Near;
    public float Far;
    public float TanHalfX;
    public float TanHalfY;
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    private float cullX;
    private float cullY;

    public static CameraView From(Camera camera, float aspect, float viewDistance)
    {
        var t = camera.Transform;
        return Perspective(t.Position, t.Rotation, camera.FieldOfView, aspect, camera.NearClip, viewDistance, camera.Orthographic, camera.OrthographicSize);
    }

    /// <summary>A view from a pose of its own (a mirror's), with a vertical field of view in degrees.</summary>
    public static CameraView Perspective(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float viewDistance,
        bool orthographic = false, float orthographicSize = 1f)
    {
        var v = new CameraView
        {
            Position = position,
            Right = Vector3.Transform(Vector3.UnitX, rotation),
            Up = Vector3.Transform(Vector3.UnitY, rotation),
            Forward = Vector3.Transform(Vector3.UnitZ, rotation),
            Near = MathF.Max(0.01f, near),
        };
        v.Far = MathF.Max(v.Near + 1f, viewDistance);
        float fov = Math.Clamp(fieldOfView, 1f, 170f) * MathUtil.Deg2Rad;
        v.TanHalfY = MathF.Tan(fov / 2f);
        v.TanHalfX = v.TanHalfY * aspect;
        v.cullX = MathF.Sqrt(1f + v.TanHalfX * v.TanHalfX);
        v.cullY = MathF.Sqrt(1f + v.TanHalfY * v.TanHalfY);

        var p = v.Position;
        v.View = new Matrix4x4(
            v.Right.X, v.Right.Y, v.Right.Z, -Vector3.Dot(v.Right, p),
            v.Up.X, v.Up.Y, v.Up.Z, -Vector3.Dot(v.Up, p),
            -v.Forward.X, -v.Forward.Y, -v.Forward.Z, Vector3.Dot(v.Forward, p),
            0f, 0f, 0f, 1f);

        float f = 1f / v.TanHalfY, n = v.Near, far = v.Far;
        if (orthographic)
        {
            float h = MathF.Max(0.01f, orthographicSize), w = h * aspect;
            v.Projection = new Matrix4x4(
                1f / w, 0f, 0f, 0f,
                0f, 1f / h, 0f, 0f,
                0f, 0f, -2f / (far - n), -(far + n) / (far - n),
                0f, 0f, 0f, 1f);
            v.cullX = v.cullY = float.PositiveInfinity;
        }
        else
        {
            v.Projection = new Matrix4x4(
                f / aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (far + n) / (n - far), 2f * far * n / (n - far),
                0f, 0f, -1f, 0f);
        }
        return v;
    }

    /// <summary>Where a point falls on the picture, 0..1 across from the left and down from the top; false behind the eye.</summary>
    public readonly bool ToPicture(Vector3 world, out Vector2 at)
    {
        var d = world - Position;
        float z = Vector3.Dot(d, Forward);
        at = default;
        if (z <= Near * 0.5f) return false;
        at = new Vector2(0.5f + Vector3.Dot(d, Right) / (z * TanHalfX) * 0.5f, 0.5f - Vector3.Dot(d, Up) / (z * TanHalfY) * 0.5f);
        return true;
    }

    /// <summary>Distance along the view direction, for sorting see-through surfaces.</summary>
    public readonly float Depth(Vector3 world) => Vector3.Dot(world - Position, Forward);

    /// <summary>False when a sphere is certainly outside the view.</summary>
    public readonly bool Sees(Vector3 center, float radius)
    {
        var d = center - Position;
        float z = Vector3.Dot(d, Forward);
        if (z + radius < Near || z - radius > Far) return false;
        if (float.IsInfinity(cullX)) return true;
        float x = Vector3.Dot(d, Right), y = Vector3.Dot(d, Up);
        return MathF.Abs(x) <= z * TanHalfX + radius * cullX && MathF.Abs(y) <= z * TanHalfY + radius * cullY;
    }
}
