using System.Numerics;
using Hauler.Desktop.Rendering;
using Hauler.Engine.Rendering;

namespace Hauler.Desktop.Tests;

public class LightPickerTests
{
    [Theory]
    [InlineData(2, new[] { 2f, 1f })]
    [InlineData(3, new[] { 2f, 1f, 4f })]
    [InlineData(8, new[] { 2f, 1f, 4f, 3f })]
    [InlineData(0, new float[0])]
    public void Takes_the_lamps_whose_reach_comes_nearest_the_eye_up_to_the_limit(int max, float[] strengths)
    {
        var picker = new LightPicker();
        picker.Begin(new List<Light>());
        // Strength doubles as a name: 1 and 3 are far but 1 reaches far; 2 is close; 4 is a
        // lamp the renderer made up (a rear lamp); the black one gives no light and is skipped.
        picker.Add(new Vector3(40f, 0f, 0f), Vector3.UnitZ, new Vector3(1f), 35f, -2f);
        picker.Add(new Vector3(3f, 0f, 0f), Vector3.UnitZ, new Vector3(2f), 5f, -2f);
        picker.Add(new Vector3(0f, 0f, 90f), Vector3.UnitZ, new Vector3(3f), 10f, -2f);
        picker.Add(new Vector3(0f, 0f, -20f), -Vector3.UnitZ * 4f, new Vector3(4f), 8f, 0.3f);
        picker.Add(new Vector3(1f, 0f, 0f), Vector3.UnitZ, Vector3.Zero, 50f, -2f);
        var frame = new FrameLighting();

        picker.Pick(Vector3.Zero, max, frame);

        Assert.Equal(strengths, frame.LightColors.Take(frame.LightCount).Select(c => c.X));
        for (int i = 0; i < frame.LightCount; i++)
        {
            Assert.Equal(1f, frame.LightDirections[i].Length(), 4);
            if (frame.LightColors[i].X == 4f) Assert.Equal(new Vector2(1f / 8f, 0.3f), frame.LightParams[i]);
        }
    }
}
