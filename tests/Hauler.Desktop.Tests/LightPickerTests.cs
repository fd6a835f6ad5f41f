/*
 * Checks how LightPicker fills a FrameLighting when there may be more lamps than places. Each test
 * calls Begin with an empty list, adds its lamps by hand and then calls Pick with the eye at the
 * origin and a limit. The first theory covers order and limit; the rest use the Headlights rig to
 * show that two matching beams merge when places are short and stay apart when there is room.
 */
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
        // The direction is given four units long on purpose, so the length check below proves that
        // Pick hands out unit vectors.
        picker.Add(new Vector3(0f, 0f, -20f), -Vector3.UnitZ * 4f, new Vector3(4f), 8f, 0.3f);
        // At distance 1 with range 50 this would come first of all if its black colour did not
        // rule it out.
        picker.Add(new Vector3(1f, 0f, 0f), Vector3.UnitZ, Vector3.Zero, 50f, -2f);
        var frame = new FrameLighting();

        // Lamps rank by distance less range: 3 - 5 = -2 for lamp 2, 40 - 35 = 5 for lamp 1, 20 - 8
        // = 12 for lamp 4 and 90 - 10 = 80 for lamp 3.
        picker.Pick(Vector3.Zero, max, frame);

        Assert.Equal(strengths, frame.LightColors.Take(frame.LightCount).Select(c => c.X));
        for (int i = 0; i < frame.LightCount; i++)
        {
            Assert.Equal(1f, frame.LightDirections[i].Length(), 4);
            // Params hold one over the range, then the last Add argument unchanged. Rows with a
            // limit of 0 or 2 never reach this check, as lamp 4 is not picked.
            if (frame.LightColors[i].X == 4f) Assert.Equal(new Vector2(1f / 8f, 0.3f), frame.LightParams[i]);
        }
    }

    // A truck's headlights: two dipped beams a metre and a half apart, shining ahead.
    private static readonly Vector3 Ahead = Vector3.Normalize(new Vector3(0f, -0.1f, 1f));

    private static LightPicker Headlights(Vector3 left, Vector3 right, Vector3 rightDirection, float rightRange = 45f)
    {
        var picker = new LightPicker();
        picker.Begin(new List<Light>());
        picker.Add(left, Ahead, new Vector3(2f), 45f, 0.88f);
        picker.Add(right, rightDirection, new Vector3(2f), rightRange, 0.88f);
        // A street lamp further off, and the rig's red tail lamp behind.
        picker.Add(new Vector3(8f, 6f, 30f), -Vector3.UnitY, new Vector3(1f), 18f, -2f);
        picker.Add(new Vector3(0f, 1f, -14f), -Vector3.UnitZ, new Vector3(0.45f, 0.04f, 0.02f), 8f, 0.34f);
        return picker;
    }

    /// <summary>
    /// Each row after the first spoils a single condition of the match: place, direction or range.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, bool> Pairs() => new()
    {
        { "a pair", new Vector3(0.8f, 1f, 2f), Ahead, 45f, true },
        { "too far apart", new Vector3(6f, 1f, 2f), Ahead, 45f, false },
        { "shining elsewhere", new Vector3(0.8f, 1f, 2f), Vector3.UnitX, 45f, false },
        { "of another reach", new Vector3(0.8f, 1f, 2f), Ahead, 20f, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void With_one_place_a_pair_of_headlights_is_the_one_lamp_and_lights_as_both(string name, Vector3 right, Vector3 rightDirection, float rightRange, bool paired)
    {
        var left = new Vector3(-0.8f, 1f, 2f);
        var frame = new FrameLighting();
        Headlights(left, right, rightDirection, rightRange).Pick(Vector3.Zero, 1, frame);

        Assert.Equal(1, frame.LightCount);
        // A merged pair adds its colours, 2 + 2 = 4, whereas an unmatched left beam takes the only
        // place with its own 2.
        var expected = paired ? new Vector3(4f) : new Vector3(2f);
        Assert.True(expected == frame.LightColors[0], $"{name}: {frame.LightColors[0]}");
        if (!paired) return;
        Assert.True(Vector3.Distance((left + right) / 2f, frame.LightPositions[0]) < 1e-4f, name);
        Assert.True(Vector3.Dot(Ahead, frame.LightDirections[0]) > 0.9999f, name);
        // Merging leaves range and cone as they were; only the colour doubles and the position
        // moves to the midpoint.
        Assert.Equal(new Vector2(1f / 45f, 0.88f), frame.LightParams[0]);
    }

    [Fact]
    public void With_places_enough_the_two_beams_stay_two()
    {
        var frame = new FrameLighting();
        Headlights(new Vector3(-0.8f, 1f, 2f), new Vector3(0.8f, 1f, 2f), Ahead).Pick(Vector3.Zero, 8, frame);

        Assert.Equal(4, frame.LightCount);
        // A merge would show here as one lamp of colour 4 and a count of three.
        Assert.Equal(2, frame.LightColors.Take(4).Count(c => c == new Vector3(2f)));

        // Two places among four lamps: the pair takes one, the nearest of the rest (the tail lamp) the other.
        Headlights(new Vector3(-0.8f, 1f, 2f), new Vector3(0.8f, 1f, 2f), Ahead).Pick(Vector3.Zero, 2, frame);
        Assert.Equal(2, frame.LightCount);
        Assert.Equal(new Vector3(4f), frame.LightColors[0]);
        // The tail lamp, about 14 - 8 = 6 out of reach, beats the street lamp at about 31.6 - 18 =
        // 13.6.
        Assert.Equal(new Vector3(0.45f, 0.04f, 0.02f), frame.LightColors[1]);
    }
}
