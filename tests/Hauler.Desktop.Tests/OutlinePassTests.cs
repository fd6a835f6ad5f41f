/*
 * Checks the rim's width, screen offset and depth push as plain numbers, without drawing.
 * Materials are read first, then the offset is turned back into pixels, and last the push is
 * compared with a projection worked out here by ClipZ.
 */
using Hauler.Desktop.Rendering;
using Hauler.Engine.Rendering;

namespace Hauler.Desktop.Tests;

/// <summary>The highlight rim's arithmetic: which materials get one, how wide it is on screen, how far back its copies sit.</summary>
public class OutlinePassTests
{
    [Fact]
    public void Only_materials_with_a_positive_outline_width_get_a_rim()
    {
        var plain = new Material("Plain");
        var outlined = new Material("Outlined");
        outlined.SetFloat(OutlinePass.WidthProperty, 0.002f);
        var negative = new Material("Negative");
        negative.SetFloat(OutlinePass.WidthProperty, -1f);

        // A material without the property and one with a negative width both read as zero.
        Assert.Equal(0f, OutlinePass.WidthOf(plain));
        Assert.Equal(0.002f, OutlinePass.WidthOf(outlined));
        Assert.Equal(0f, OutlinePass.WidthOf(negative));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    [InlineData(800, 800)]
    public void The_rim_is_the_same_number_of_pixels_across_and_up_and_a_share_of_the_diagonal(int width, int height)
    {
        var offset = OutlinePass.OffsetNdc(0.002f, width, height);

        // Normalised coordinates span 2 across the window, hence the half. At 1280x720 the
        // diagonal is about 1469 pixels, so 0.002 gives about 2.9 both ways.
        float across = offset.X * width / 2f, up = offset.Y * height / 2f;
        Assert.Equal(across, up, 3);
        Assert.Equal(0.002f * MathF.Sqrt(width * width + height * height), across, 3);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(15f)]
    [InlineData(120f)]
    public void The_copies_sit_the_same_share_of_their_distance_behind_at_every_depth(float distance)
    {
        const float near = 0.1f, far = 765f, share = 0.03f;
        float push = OutlinePass.DepthPush(near, far, share);

        // The push goes in before the divide by distance, which is why one constant fits all
        // depths: here it must be about 0.0058, or 0.2 * 0.03 / 1.03.
        float pushed = (ClipZ(distance, near, far) + push) / distance;

        Assert.Equal(ClipZ(distance * (1f + share), near, far) / (distance * (1f + share)), pushed, 5);
    }

    // The depth row of an OpenGL perspective projection, for a point straight ahead.
    private static float ClipZ(float distance, float near, float far) =>
        (far + near) / (near - far) * -distance + 2f * far * near / (near - far);
}
