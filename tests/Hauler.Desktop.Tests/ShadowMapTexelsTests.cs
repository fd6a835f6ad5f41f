using System.Numerics;
using Hauler.Desktop.Rendering;

namespace Hauler.Desktop.Tests;

/// <summary>
/// Which texels of the sun's map a moving caster can darken, which of them are copied back from
/// the still casters' map each frame, and which casters and draws take part in shadows at all.
/// </summary>
public class ShadowMapTexelsTests
{
    private const float HalfSize = 56f;
    private const int Resolution = 2048;
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.4f, -1f, 0.5f));
    private static readonly ShadowView Box = ShadowView.Around(new Vector3(3f, 1f, -2f), Vector3.UnitZ, Sun, HalfSize, Resolution);

    // Where the card puts a world point in the map, in texels (x across, y up the rows).
    private static Vector2 TexelOnCard(Vector3 p)
    {
        var m = Box.TextureMatrix;
        float u = m.M11 * p.X + m.M12 * p.Y + m.M13 * p.Z + m.M14;
        float v = m.M21 * p.X + m.M22 * p.Y + m.M23 * p.Z + m.M24;
        return new Vector2(u, v) * Resolution;
    }

    [Theory]
    // A wheel, a cab and a whole trailer near the middle, one off to a side, one cut by the rim.
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(-4f, 2f, 2.5f)]
    [InlineData(10f, -7f, 9f)]
    [InlineData(-40f, 30f, 3f)]
    [InlineData(55f, -20f, 4f)]
    public void Every_texel_a_caster_can_darken_lies_in_its_rectangle_and_the_rectangle_is_tight(float right, float up, float radius)
    {
        var center = Box.Center + Box.Right * right + Box.Up * up + Box.Forward * 3f;
        var rect = Box.TexelsOf(center, radius, Resolution);

        Assert.False(rect.IsEmpty);
        // Points all over the sphere's surface, as the card would place them.
        for (int i = 0; i < 400; i++)
        {
            float a = i * 2.39996f, z = 1f - 2f * (i + 0.5f) / 400f, ring = MathF.Sqrt(1f - z * z);
            var p = center + new Vector3(MathF.Cos(a) * ring, z, MathF.Sin(a) * ring) * radius;
            var t = TexelOnCard(p);
            if (t.X < 0f || t.Y < 0f || t.X >= Resolution || t.Y >= Resolution) continue;
            Assert.InRange((int)t.X, rect.X0, rect.X1 - 1);
            Assert.InRange((int)t.Y, rect.Y0, rect.Y1 - 1);
        }
        float across = 2f * radius * Resolution / (2f * HalfSize);
        Assert.InRange(rect.Width, 1, (int)across + 4);
        Assert.InRange(rect.Height, 1, (int)across + 4);
    }

    [Theory]
    [InlineData(200f, 0f, 5f)]
    [InlineData(0f, -90f, 20f)]
    public void A_caster_beside_the_map_darkens_no_texel(float right, float up, float radius)
    {
        var center = Box.Center + Box.Right * right + Box.Up * up;

        Assert.True(Box.TexelsOf(center, radius, Resolution).IsEmpty);
    }

    [Fact]
    public void A_caster_bigger_than_the_map_covers_all_of_it_and_no_more()
    {
        Assert.Equal(MapRect.Whole(Resolution), Box.TexelsOf(Box.Center, 500f, Resolution));
    }

    [Fact]
    public void Rectangles_join_into_the_smallest_one_holding_both_and_the_empty_one_adds_nothing()
    {
        var a = new MapRect(10, 20, 30, 40);
        var b = new MapRect(100, 5, 120, 25);

        Assert.Equal(new MapRect(10, 5, 120, 40), a.Union(b));
        Assert.Equal(a, a.Union(MapRect.Empty));
        Assert.Equal(b, MapRect.Empty.Union(b));
        Assert.True(MapRect.Empty.Union(MapRect.Empty).IsEmpty);
    }

    /// <summary>
    /// Frames of a rig driving through the box: each frame the map read two frames ago is filled
    /// again with the copy <see cref="StillCopy.Next"/> asks for, and must then match the still map
    /// everywhere before the moving casters are drawn in; now and then the still map is drawn anew.
    /// </summary>
    [Fact]
    public void A_map_taken_in_turn_holds_nothing_of_old_moving_casters_after_its_copy()
    {
        const int Size = 32;
        var maps = new[] { new long[Size * Size], new long[Size * Size] };
        var restore = new[] { StillCopy.None, StillCopy.None };
        const long Moving = -7;
        long still = 1;
        var random = new Random(5);
        for (int frame = 0; frame < 400; frame++)
        {
            if (frame % 37 == 0) still++;
            int x = random.Next(-6, Size), y = random.Next(-6, Size);
            var moving = MapRect.Clamped(x, y, x + random.Next(0, 12), y + random.Next(0, 12), Size);
            var map = maps[frame % 2];

            var copy = restore[frame % 2].Next(still, moving, Size);
            for (int ty = copy.Y0; ty < copy.Y1; ty++)
                for (int tx = copy.X0; tx < copy.X1; tx++)
                    map[ty * Size + tx] = still;
            Assert.All(map, texel => Assert.Equal(still, texel));

            for (int ty = moving.Y0; ty < moving.Y1; ty++)
                for (int tx = moving.X0; tx < moving.X1; tx++)
                    map[ty * Size + tx] = Moving;
        }
    }

    [Fact]
    public void Between_still_drawings_a_map_copies_only_what_the_moving_casters_darkened()
    {
        var restore = StillCopy.None;
        var rig = new MapRect(100, 200, 180, 260);

        // A map that holds no copy yet takes all of it.
        Assert.Equal(MapRect.Whole(Resolution), restore.Next(3, rig, Resolution));
        Assert.Equal(rig, restore.Next(3, MapRect.Empty, Resolution));
        // The rig has left the box: nothing to copy any more.
        Assert.True(restore.Next(3, rig, Resolution).IsEmpty);
        Assert.Equal(rig, restore.Next(3, rig, Resolution));
        // The still map drawn again (the box stepped): all of it, whatever moved.
        Assert.Equal(MapRect.Whole(Resolution), restore.Next(4, MapRect.Empty, Resolution));
    }

    [Theory]
    // Ultra's map: a tail lamp's speck is left out, a mirror arm and a wheel cast.
    [InlineData(2048, 56f, 0.05f, false)]
    [InlineData(2048, 56f, 0.12f, true)]
    [InlineData(2048, 56f, 0.5f, true)]
    // High's coarser map leaves out somewhat bigger parts.
    [InlineData(1024, 42f, 0.12f, false)]
    [InlineData(1024, 42f, 0.2f, true)]
    public void Moving_casters_narrower_than_a_few_texels_are_left_out(int resolution, float halfSize, float radius, bool casts)
    {
        var box = ShadowView.Around(Vector3.Zero, Vector3.UnitZ, Sun, halfSize, resolution);

        Assert.Equal(casts, box.CastsVisibly(radius, resolution));
    }

    [Theory]
    // Copies at right-offsets (metres) from the box's centre; the mesh has a 1 m sphere at its origin.
    [InlineData(new[] { 300f, -250f }, 1f, 2, false)]
    [InlineData(new[] { 300f, 0f }, 1f, 2, true)]
    // A copy scaled up reaches in from beside the box.
    [InlineData(new[] { 90f }, 40f, 1, true)]
    // Only the listed copies count: the one inside lies past the count.
    [InlineData(new[] { 300f, 0f }, 1f, 1, false)]
    public void Copies_take_the_shadowed_program_only_when_one_of_them_reaches_into_the_box(float[] offsets, float scale, int count, bool shadowed)
    {
        var matrices = new Matrix4x4[offsets.Length];
        for (int i = 0; i < offsets.Length; i++)
            matrices[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(Box.Center + Box.Right * offsets[i]));

        Assert.Equal(shadowed, Box.TouchesAny(Vector3.Zero, 1f, matrices, count));
    }
}
