using System.Numerics;
using Hauler.Desktop.Rendering;

namespace Hauler.Desktop.Tests;

public class LampSubsetTests
{
    /// <summary>Three lamps of range 10 along the x axis at 0, 30 and 60, the middle one a spot light.</summary>
    private static FrameLighting ThreeLamps()
    {
        var frame = new FrameLighting { LightCount = 3 };
        for (int i = 0; i < 3; i++)
        {
            frame.LightPositions[i] = new Vector3(30f * i, 5f, 0f);
            frame.LightDirections[i] = -Vector3.UnitY;
            frame.LightColors[i] = new Vector3(i + 1);
            frame.LightParams[i] = new Vector2(0.1f, i == 1 ? 0.5f : -2f);
        }
        return frame;
    }

    [Theory]
    [InlineData(0f, 1f, new[] { 1f })]            // sits under the first lamp only
    [InlineData(15f, 4f, new float[0])]           // between two lamps, out of both ranges
    [InlineData(15f, 6f, new[] { 1f, 2f })]       // a bigger tile reaches the first two
    [InlineData(60f, 0f, new[] { 3f })]           // a point right under the last lamp
    [InlineData(30f, 100f, new[] { 1f, 2f, 3f })] // a sphere over them all
    public void Keeps_only_the_lamps_whose_range_reaches_the_sphere_with_all_their_values(float x, float radius, float[] kept)
    {
        var frame = ThreeLamps();
        var lamps = new LampSubset();

        lamps.Pick(frame, new Vector3(x, 5f, 0f), radius);

        Assert.Equal(kept, lamps.Colors.Take(lamps.Count).Select(c => c.X));
        for (int i = 0; i < lamps.Count; i++)
        {
            int source = (int)lamps.Colors[i].X - 1;
            Assert.Equal(frame.LightPositions[source], lamps.Positions[i]);
            Assert.Equal(frame.LightDirections[source], lamps.Directions[i]);
            Assert.Equal(frame.LightParams[source], lamps.Params[i]);
        }
    }

    [Fact]
    public void An_infinite_sphere_keeps_every_lamp_and_a_later_pick_starts_afresh()
    {
        var frame = ThreeLamps();
        var lamps = new LampSubset();

        lamps.Pick(frame, Vector3.Zero, float.PositiveInfinity);
        Assert.Equal(3, lamps.Count);

        lamps.Pick(frame, new Vector3(500f, 0f, 0f), 1f);
        Assert.Equal(0, lamps.Count);
    }
}
