using Hauler.Desktop.Rendering;

namespace Hauler.Desktop.Tests;

/// <summary>
/// A widget picture (the minimap) drawn at most about 30 times a second keeps a steady cadence at
/// any frame rate: every frame up to the high 50s, every other at 60, every fourth at 144.
/// </summary>
public class WidgetPictureCadenceTests
{
    [Theory]
    [InlineData(30, 30, 30)]
    [InlineData(60, 30, 30)]
    [InlineData(144, 36, 36)]
    [InlineData(45, 45, 45)]
    [InlineData(90, 30, 30)]
    public void A_thirty_hertz_picture_is_drawn_steadily_at_each_frame_rate(int fps, int lowest, int highest)
    {
        const double interval = 1.0 / 30.0;
        double drawnAt = double.NegativeInfinity;
        int drawn = 0, longestGap = 0, gap = 0;
        for (int frame = 0; frame < fps * 2; frame++)
        {
            double now = 100.0 + frame / (double)fps;
            gap++;
            if (!WidgetPictures.IsDue(drawnAt, now, 1.0 / fps, interval)) continue;
            drawnAt = now;
            drawn++;
            if (frame > 0) longestGap = Math.Max(longestGap, gap);
            gap = 0;
        }
        Assert.InRange(drawn / 2.0, lowest, highest);
        // No picture lives longer than one interval plus a frame.
        Assert.True(longestGap / (double)fps <= interval + 1.0 / fps + 1e-9, $"a picture stayed {longestGap} frames");
    }

    [Fact]
    public void A_picture_never_drawn_is_due_at_once()
    {
        Assert.True(WidgetPictures.IsDue(double.NegativeInfinity, 0.0, 1.0 / 60.0, 1.0 / 30.0));
    }
}
