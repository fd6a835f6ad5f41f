using Hauler.Desktop.Rendering;

namespace Hauler.Desktop.Tests;

public class PictureStampTests
{
    // Drawn at the end of frame 9 for Ultra at 1280x720 with bilinear reads.
    private static readonly PictureStamp Drawn = new(9, 3, 1280, 720, true);

    [Theory]
    [InlineData(9, 3, 1280, 720, true, true)]
    [InlineData(8, 3, 1280, 720, true, false)]    // a frame went by without a picture drawn ahead
    [InlineData(10, 3, 1280, 720, true, false)]
    [InlineData(9, 2, 1280, 720, true, false)]    // the quality level changed
    [InlineData(9, 3, 1920, 1080, true, false)]   // the window was resized
    [InlineData(9, 3, 1280, 720, false, false)]   // another filter
    public void A_picture_drawn_ahead_serves_only_the_next_frame_as_it_was_drawn(long frame, int level, int width, int height, bool smooth, bool serves)
    {
        Assert.Equal(serves, Drawn.Serves(new PictureStamp(frame, level, width, height, smooth)));
    }

    [Fact]
    public void No_picture_serves_any_frame()
    {
        Assert.False(PictureStamp.None.Serves(PictureStamp.None));
        Assert.False(PictureStamp.None.Serves(new PictureStamp(0, 0, 0, 0, false)));
    }
}
