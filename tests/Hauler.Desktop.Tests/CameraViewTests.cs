/*
 * Checks the matrices and culling of CameraView by plain arithmetic, with no window or graphics
 * card. Each test places a camera with MakeCamera and builds a view from it for an aspect and a
 * view distance. It then either projects world points through Ndc and looks at where they land, or
 * asks Sees about spheres. MakeCamera starts the headless host anew for each camera, and that
 * runtime is shared by the process, so these tests must not run in parallel.
 */
using System.Numerics;
using Hauler.Desktop.Rendering;
using Hauler.Engine.Hosting;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;

namespace Hauler.Desktop.Tests;

public class CameraViewTests
{
    private const float Aspect = 16f / 9f;

    private static Camera MakeCamera(Vector3 position, float yawDegrees, float pitchDegrees)
    {
        HeadlessHost.Start("Test", _ => { });
        var o = new SceneObject("Camera");
        o.Transform.LocalPosition = position;
        // With no rotation the camera looks along +Z; a positive pitch turns that direction down
        // towards -Y.
        o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, pitchDegrees * MathF.PI / 180f, 0f);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.1f;
        return camera;
    }

    /// <summary>Projects a world point the way the graphics card will (raylib's column-vector layout).</summary>
    private static Vector3 Ndc(in CameraView view, Vector3 p)
    {
        // System.Numerics transforms treat a vector as a row, so Vector4.Transform would use these
        // matrices transposed. Times takes rows of the matrix against the vector instead, view
        // first and projection second.
        var clip = Times(view.Projection, Times(view.View, new Vector4(p, 1f)));
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    private static Vector4 Times(Matrix4x4 m, Vector4 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14 * v.W,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24 * v.W,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34 * v.W,
        m.M41 * v.X + m.M42 * v.Y + m.M43 * v.Z + m.M44 * v.W);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(-135f, 20f)]
    [InlineData(200f, -35f)]
    public void The_cameras_right_and_up_are_the_screens_right_and_up(float yaw, float pitch)
    {
        // A position away from the origin makes the view's translation count as well as its
        // rotation.
        var camera = MakeCamera(new Vector3(3f, 2f, -5f), yaw, pitch);
        var view = CameraView.From(camera, Aspect, 500f);
        var t = camera.Transform;
        var ahead = t.Position + t.Forward * 10f;

        // The point straight ahead must land mid-screen. With a 60 degree vertical field, 2 m
        // sideways at 10 m lands near x 0.2 / (0.577 * 1.778) = 0.19, and 2 m up near y 0.35, both
        // well clear of the 0.1 limit.
        var centre = Ndc(view, ahead);
        var right = Ndc(view, ahead + t.Right * 2f);
        var up = Ndc(view, ahead + t.Up * 2f);

        Assert.InRange(centre.X, -1e-3f, 1e-3f);
        Assert.InRange(centre.Y, -1e-3f, 1e-3f);
        Assert.InRange(centre.Z, -1f, 1f);
        Assert.True(right.X > 0.1f, $"right of the camera drew at x {right.X}");
        Assert.True(up.Y > 0.1f, $"above the camera drew at y {up.Y}");
    }

    [Fact]
    public void Depth_runs_from_the_near_plane_to_the_view_distance()
    {
        var camera = MakeCamera(Vector3.Zero, 0f, 0f);
        var view = CameraView.From(camera, Aspect, 200f);

        // Depth must fill -1 to 1: the near value is the camera's NearClip of 0.1, the far one the
        // distance given to From.
        Assert.Equal(-1f, Ndc(view, new Vector3(0, 0, 0.1f)).Z, 3);
        Assert.Equal(1f, Ndc(view, new Vector3(0, 0, 200f)).Z, 3);
    }

    [Fact]
    public void Faces_toward_the_camera_wind_clockwise_on_screen()
    {
        // The renderer culls counter-clockwise faces, so the faces a player sees must be clockwise.
        var camera = MakeCamera(new Vector3(0f, 4f, -10f), 10f, 15f);
        var view = CameraView.From(camera, Aspect, 500f);
        var box = new MeshBuilder().Box(Vector3.Zero, new Vector3(2f, 2f, 2f), ColorRgba.White).Build("Box");
        int facing = 0;
        for (int i = 0; i < box.Indices.Length; i += 3)
        {
            var a = box.Positions[box.Indices[i]];
            var n = box.Normals[box.Indices[i]];
            // Faces turned away or seen edge-on are skipped, since their winding on screen is not
            // what the player sees.
            if (Vector3.Dot(n, camera.Transform.Position - a) <= 0f) continue;
            facing++;
            var pa = Ndc(view, a);
            var pb = Ndc(view, box.Positions[box.Indices[i + 1]]);
            var pc = Ndc(view, box.Positions[box.Indices[i + 2]]);
            // Twice the triangle's area, negative when clockwise with y up. For (0,0), (0,1),
            // (1,0) it gives 0 * 0 - 1 * 1 = -1.
            float signedArea = (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
            Assert.True(signedArea < 0f, "a face toward the camera came out counter-clockwise");
        }
        // Counts triangles, two being one side of the box, so the test cannot pass by skipping
        // them all.
        Assert.True(facing >= 2);
    }

    [Theory]
    [InlineData(0f, 0f, 20f, 1f, true)]
    [InlineData(0f, 0f, -20f, 1f, false)]
    [InlineData(0f, 0f, -1.5f, 2f, true)]
    [InlineData(0f, 0f, 260f, 5f, false)]
    [InlineData(60f, 0f, 20f, 1f, false)]
    [InlineData(60f, 0f, 20f, 40f, true)]
    [InlineData(0f, 30f, 20f, 1f, false)]
    public void Culling_keeps_spheres_that_touch_the_view_and_drops_the_rest(float x, float y, float z, float radius, bool seen)
    {
        // The planes lie at 0.1 and 250. A sphere at z -1.5 with radius 2 reaches 0.5 and is seen;
        // one at 260 with radius 5 stops at 255 and is not. The point (60, 0, 20) lies about 27 m
        // outside the side plane, so radius 1 fails and radius 40 touches.
        var camera = MakeCamera(Vector3.Zero, 0f, 0f);
        var view = CameraView.From(camera, Aspect, 250f);

        Assert.Equal(seen, view.Sees(new Vector3(x, y, z), radius));
    }
}
