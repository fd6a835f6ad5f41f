using System.Numerics;
using Hauler.Desktop.Rendering;

namespace Hauler.Desktop.Tests;

public class ShadowLookaheadTests
{
    private static readonly object Camera = new();
    private static readonly Vector3 Eye = new(10f, 4f, -20f);

    /// <summary>Feeds a caster's places frame by frame, as the end of each frame does, and returns the last prediction.</summary>
    private static Matrix4x4 Drive(ShadowLookahead lookahead, object caster, params Matrix4x4[] places)
    {
        var predicted = Matrix4x4.Identity;
        for (int i = 0; i < places.Length; i++)
        {
            predicted = lookahead.Next(caster, in places[i]);
            lookahead.Drawn(i, Camera, Eye, 3);
        }
        return predicted;
    }

    private static Matrix4x4 Pose(float yawDegrees, Vector3 at) => Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at);

    [Fact]
    public void A_caster_turning_through_a_bend_is_put_where_the_next_frame_draws_it()
    {
        // A rig on a 30 m circle, 1.5 degrees of the bend a frame; the next frame's place is known.
        static Matrix4x4 OnBend(int frame)
        {
            float a = frame * 1.5f * MathF.PI / 180f;
            var at = new Vector3(500f + 30f * MathF.Cos(a), 2f, 800f + 30f * MathF.Sin(a));
            return Pose(-frame * 1.5f, at);
        }
        var lookahead = new ShadowLookahead();

        var predicted = Drive(lookahead, "rig", OnBend(0), OnBend(1), OnBend(2));

        var next = OnBend(3);
        var corner = new Vector3(1.2f, 3.5f, -6f);
        Assert.True(Vector3.Distance(Vector3.Transform(corner, predicted), Vector3.Transform(corner, next)) < 0.01f);
    }

    [Fact]
    public void A_new_caster_or_one_that_jumped_stays_where_it_is_drawn()
    {
        var lookahead = new ShadowLookahead();
        var here = Pose(0f, new Vector3(3f, 0f, 3f));
        Assert.Equal(here, Drive(lookahead, "new", here));

        // Recovered: put back on the road 40 m away. Sending it 40 m further would lose its shadow.
        var lookahead2 = new ShadowLookahead();
        var back = Pose(90f, new Vector3(43f, 0f, 3f));
        Assert.Equal(back, Drive(lookahead2, "recovered", here, back));
    }

    [Fact]
    public void A_caster_not_drawn_ahead_last_frame_forgets_its_old_place()
    {
        var lookahead = new ShadowLookahead();
        Drive(lookahead, "rig", Pose(0f, Vector3.Zero));
        lookahead.Forget();
        var now = Pose(0f, new Vector3(0f, 0f, 0.5f));

        Assert.Equal(now, lookahead.Next("rig", in now));
    }

    [Theory]
    [InlineData(5, true, 3, 0f, true)]
    [InlineData(6, true, 3, 0f, false)]   // a frame went by without a map drawn ahead
    [InlineData(4, true, 3, 0f, false)]
    [InlineData(5, false, 3, 0f, false)]  // another camera
    [InlineData(5, true, 2, 0f, false)]   // the quality level changed
    [InlineData(5, true, 3, 1.5f, true)]  // the camera drove on a little
    [InlineData(5, true, 3, 25f, false)]  // a camera cut
    public void A_map_drawn_ahead_serves_only_the_next_frame_of_the_same_view(long frame, bool sameCamera, int level, float cameraMoved, bool serves)
    {
        var lookahead = new ShadowLookahead();
        lookahead.Drawn(4, Camera, Eye, 3);

        Assert.Equal(serves, lookahead.Serves(frame, sameCamera ? Camera : new object(), Eye + new Vector3(cameraMoved, 0f, 0f), level));
    }

    [Fact]
    public void A_map_drawn_in_a_frame_serves_the_rest_of_that_frame_only()
    {
        var lookahead = new ShadowLookahead();
        lookahead.DrawnFor(6, Camera, Eye, 3);

        Assert.True(lookahead.Serves(6, Camera, Eye, 3));
        Assert.False(lookahead.Serves(7, Camera, Eye, 3));
    }

    [Fact]
    public void Nothing_drawn_ahead_serves_no_frame()
    {
        var lookahead = new ShadowLookahead();
        Assert.False(lookahead.Serves(0, Camera, Eye, 3));
        lookahead.Drawn(7, Camera, Eye, 3);
        lookahead.Forget();
        Assert.False(lookahead.Serves(8, Camera, Eye, 3));
    }
}
