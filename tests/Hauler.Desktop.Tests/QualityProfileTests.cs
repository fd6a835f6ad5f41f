using Hauler.Desktop.Rendering;

namespace Hauler.Desktop.Tests;

/// <summary>Which quality levels draw the world into a picture before the window, and which straight in.</summary>
public class QualityProfileTests
{
    [Theory]
    // Low and Medium scale a smaller picture up whatever the smoothing program does.
    [InlineData(0, true, true)]
    [InlineData(0, false, true)]
    [InlineData(1, false, true)]
    // High draws straight into the window.
    [InlineData(2, true, false)]
    // Ultra needs its full-size picture only to smooth it; without the program it would be a bare copy.
    [InlineData(3, true, true)]
    [InlineData(3, false, false)]
    // Stored levels out of range read as the nearest level.
    [InlineData(9, false, false)]
    [InlineData(-4, false, true)]
    public void The_world_goes_through_a_picture_only_when_it_is_scaled_or_smoothed(int level, bool smoothingBuilt, bool picture)
    {
        var profile = QualityProfile.At(level);
        Assert.Equal(picture, profile.DrawsPicture(smoothingBuilt));
    }
}
