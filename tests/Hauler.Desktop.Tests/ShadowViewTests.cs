/*
 * Checks the box from which the sun's shadow map is drawn. Each test builds it with
 * ShadowView.Around from a camera place, a heading and the sun's direction, then asks where points
 * land. Mapped repeats the lookup from the texture matrix, so that MapCoordinates can be held
 * against it. The later tests move the camera and check that the box shifts without disturbing its
 * texel grid, or stays exactly the same until a step is passed.
 */
using System.Numerics;
using Hauler.Desktop.Rendering;

namespace Hauler.Desktop.Tests;

public class ShadowViewTests
{
    private const float HalfSize = 50f;
    private const int Resolution = 1024;
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.4f, -1f, 0.5f));

    /// <summary>
    /// Takes the point as a column vector, with the translation in M14, M24 and M34.
    /// Vector3.Transform expects it in the fourth row, so it can't stand in here.
    /// </summary>
    private static Vector3 Mapped(in ShadowView v, Vector3 p)
    {
        var m = v.TextureMatrix;
        var c = new Vector4(
            m.M11 * p.X + m.M12 * p.Y + m.M13 * p.Z + m.M14,
            m.M21 * p.X + m.M22 * p.Y + m.M23 * p.Z + m.M24,
            m.M31 * p.X + m.M32 * p.Y + m.M33 * p.Z + m.M34,
            m.M41 * p.X + m.M42 * p.Y + m.M43 * p.Z + m.M44);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(12f, 3f, -40f)]
    [InlineData(-30f, 18f, 25f)]
    [InlineData(40f, -8f, 45f)]
    public void The_card_and_the_cpu_agree_on_where_a_point_lies_in_the_map(float x, float y, float z)
    {
        var v = ShadowView.Around(new Vector3(5f, 2f, 7f), Vector3.UnitZ, Sun, HalfSize, Resolution);
        // Offsets start at the box's centre, not the camera, because the box is pushed ahead of
        // the camera.
        var p = v.Center + new Vector3(x, y, z);

        var gpu = Mapped(in v, p);
        var cpu = v.MapCoordinates(p);

        Assert.Equal(cpu.X, gpu.X, 4);
        Assert.Equal(cpu.Y, gpu.Y, 4);
        Assert.Equal(cpu.Z, gpu.Z, 4);
        Assert.InRange(gpu.Z, 0f, 1f);
    }

    [Fact]
    public void Nearer_the_sun_is_a_smaller_depth_so_casters_shade_what_lies_beneath()
    {
        var v = ShadowView.Around(Vector3.Zero, Vector3.UnitZ, Sun, HalfSize, Resolution);
        var ground = v.Center;
        // Sun is the way the light travels, downwards, so subtracting it climbs six units back
        // towards the light. Both points lie on one ray and must share X and Y.
        var roof = ground - Sun * 6f;

        var g = v.MapCoordinates(ground);
        var r = v.MapCoordinates(roof);

        Assert.Equal(g.X, r.X, 4);
        Assert.Equal(g.Y, r.Y, 4);
        Assert.True(r.Z < g.Z);
    }

    [Fact]
    public void The_map_lies_mostly_ahead_of_the_camera_and_its_grid_stays_put_as_the_camera_drives()
    {
        var start = ShadowView.Around(Vector3.Zero, Vector3.UnitX, Sun, HalfSize, Resolution);
        Assert.True(start.Center.X > HalfSize * 0.5f, "the square should reach ahead");

        // A tree standing still lands on the same fraction of a texel from any camera position.
        var tree = new Vector3(20f, 0f, 3f);
        float texels = Resolution;
        // One texel is 2 * 50 / 1024, about 0.098 units. The box may move by whole texels, which
        // changes the integer part of a coordinate but not its fraction; a shifting fraction would
        // make shadow edges shimmer.
        for (float step = 0.37f; step < 10f; step += 1.91f)
        {
            var moved = ShadowView.Around(new Vector3(step, 0f, step * 0.3f), Vector3.UnitX, Sun, HalfSize, Resolution);
            var a = start.MapCoordinates(tree) * texels;
            var b = moved.MapCoordinates(tree) * texels;
            Assert.Equal(Frac(a.X), Frac(b.X), 2);
            Assert.Equal(Frac(a.Y), Frac(b.Y), 2);
        }
    }

    /// <summary>
    /// Floor keeps the result from 0 up to 1 for negative values too: -0.25 gives 0.75, where a
    /// cast to int would leave -0.25.
    /// </summary>
    private static float Frac(float v) => v - MathF.Floor(v);

    [Fact]
    public void A_stepping_box_is_the_same_box_to_the_bit_until_the_camera_has_gone_a_step_then_it_follows()
    {
        // The still casters' map is kept while the box is bit for bit the same one.
        const float Step = 8f;
        var first = ShadowView.Around(new Vector3(0.3f, 1f, 0.2f), Vector3.UnitX, Sun, HalfSize, Resolution, Step);
        int same = 0, moved = 0;
        for (float x = 0.3f; x < 40f; x += 0.25f)
        {
            var camera = new Vector3(x, 1f, 0.2f + x * 0.01f);
            var box = ShadowView.Around(camera, Vector3.UnitX, Sun, HalfSize, Resolution, Step);
            var again = ShadowView.Around(camera, Vector3.UnitX, Sun, HalfSize, Resolution, Step);
            // Compared without tolerance: the same input must give the same bits, or a kept map
            // would be thrown away for nothing.
            Assert.Equal(box.Center, again.Center);
            Assert.Equal(box.View, again.View);
            if (box.Center == first.Center) same++;
            else moved++;
            // However it steps, the square still reaches well ahead of the camera and covers it.
            var mapped = box.MapCoordinates(camera);
            Assert.InRange(mapped.X, 0.05f, 0.95f);
            Assert.InRange(mapped.Y, 0.05f, 0.95f);
            var ahead = box.MapCoordinates(camera + Vector3.UnitX * HalfSize * 0.9f);
            Assert.InRange(ahead.X, 0f, 1f);
            Assert.InRange(ahead.Y, 0f, 1f);
        }
        // A few metres of driving keep the box; forty metres move it several times.
        Assert.InRange(same, 8, 60);
        Assert.True(moved > 60, "the box should follow the camera");
        var stepped = ShadowView.Around(new Vector3(40f, 1f, 0.6f), Vector3.UnitX, Sun, HalfSize, Resolution, Step);
        Assert.NotEqual(first.Center, stepped.Center);
    }

    /// <summary>
    /// With a half size of 50, a point 120 to the right lies 70 outside: radius 1 falls short,
    /// radius 80 reaches in. The last row misses along the light's direction instead of sideways.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, true)]
    [InlineData(120f, 0f, 1f, false)]
    [InlineData(120f, 0f, 80f, true)]
    [InlineData(0f, 300f, 5f, false)]
    public void Only_what_reaches_into_the_box_takes_part(float right, float along, float radius, bool touches)
    {
        var v = ShadowView.Around(Vector3.Zero, Vector3.UnitZ, Sun, HalfSize, Resolution);
        var p = v.Center + v.Right * right + v.Forward * along;

        Assert.Equal(touches, v.Touches(p, radius));
    }
}
