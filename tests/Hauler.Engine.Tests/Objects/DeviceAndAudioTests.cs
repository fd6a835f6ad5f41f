/*
 * Checks the device wrapper, audio playback, clip animation and keyframe sampling. The device and
 * track tests call their objects directly, while the audio and animator tests create a TestGame
 * first and then advance it by a set number of seconds. The listener volume is static, so the test
 * that changes it must put it back.
 */
using Hauler.Engine.Animation;
using Hauler.Engine.Audio;
using Hauler.Engine.Device;
using Hauler.Engine.Objects;

namespace Hauler.Engine.Tests.Objects;

public class DeviceAndAudioTests
{
    [Theory]
    [InlineData("https://hauler-game.example.com/privacy", true)]
    [InlineData("http://example.com/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    [InlineData("https://", false)]
    public void Only_http_and_https_addresses_are_opened(string url, bool opened)
    {
        var device = new DeviceInfo("test", 2048);
        var seen = new List<Uri>();
        // Collects addresses instead of opening them, so the test can also see that a refused
        // address never reaches the delegate.
        device.Browser = seen.Add;
        Assert.Equal(opened, device.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, seen.Count);
    }

    [Fact]
    public void Memory_and_clock_can_be_overridden()
    {
        var device = new DeviceInfo("test", 3200);
        Assert.Equal(3200, device.SystemMemoryMb);
        var before = device.Now;
        device.MoveClock(TimeSpan.FromMinutes(31));
        // A range rather than an exact 31 leaves room for time passing between the two reads.
        Assert.InRange((device.Now - before).TotalMinutes, 30.9, 31.5);
        Assert.True(new DeviceInfo("real").SystemMemoryMb > 0);
    }

    [Fact]
    public void A_source_plays_its_clip_to_the_end_at_the_listener_volume()
    {
        var game = new TestGame();
        var source = new SceneObject("Horn").AddComponent<AudioSource>();
        // The asserts place the end between 0.9 and 1.1 seconds of play, which fits 22050 samples
        // played at 22050 a second.
        source.Clip = new AudioClip("beep", new float[22050]);
        source.Volume = 0.5f;
        AudioListener.Volume = 0.5f;
        try
        {
            source.Play();
            Assert.True(source.IsPlaying);
            // Source times listener volume: 0.5 * 0.5 = 0.25, which a float holds exactly, so no
            // tolerance is needed.
            Assert.Equal(0.25f, source.EffectiveVolume);
            game.Seconds(0.9);
            Assert.True(source.IsPlaying);
            game.Seconds(0.2);
            Assert.False(source.IsPlaying);

            source.Loop = true;
            source.Play();
            game.Seconds(3);
            Assert.True(source.IsPlaying);
            // Only deactivation can end this one, as the looping clip has already outlasted its
            // length.
            source.Object.SetActive(false);
            Assert.False(source.IsPlaying);
        }
        finally
        {
            // Runs even when an assert fails, so later tests don't inherit the half volume.
            AudioListener.Volume = 1f;
        }
    }

    private sealed class Handler : Component
    {
        public int Hits;
        public void OnHit() => Hits++;
    }

    [Fact]
    public void An_animation_moves_its_target_and_calls_its_events_once()
    {
        var game = new TestGame();
        var crane = new SceneObject("Crane");
        var boom = new SceneObject("Boom", crane);
        var handler = crane.AddComponent<Handler>();
        var animator = crane.AddComponent<Animator>();
        // The track finds its target by the child's name and the event finds its method by name on
        // the crane's components. Height goes from 0 to 4 in two seconds, so one second in it is
        // near 2 and the event at 1.5 is still to come.
        animator.AddState(new AnimationClip("Load", 2f)
            .Track("Boom", AnimatedProperty.Position, new Keyframe(0, new(0, 0, 0)), new Keyframe(2, new(0, 4, 0)))
            .Event(1.5f, nameof(Handler.OnHit)));
        animator.Play("Load");
        game.Seconds(1);
        Assert.InRange(boom.Transform.LocalPosition.Y, 1.5f, 2.5f);
        Assert.Equal(0, handler.Hits);
        // Four seconds in all, twice the clip's length: the boom holds its last key and the event
        // must not fire again.
        game.Seconds(3);
        Assert.Equal(4f, boom.Transform.LocalPosition.Y, 3);
        Assert.Equal(1, handler.Hits);
        Assert.True(animator.IsFinished);
    }
    [Fact]
    public void A_spline_track_flows_through_its_middle_keys_and_eases_only_at_its_ends()
    {
        // The keys run at 10 units a second, so the 0.1 seconds around the middle key should cover
        // about 1 unit.
        Keyframe[] keys = [new(0, new(0, 0, 0)), new(1, new(10, 0, 0)), new(2, new(20, 0, 0))];
        var spline = new AnimationTrack("", AnimatedProperty.Position, keys, spline: true);
        var eased = new AnimationTrack("", AnimatedProperty.Position, keys);

        Assert.Equal(10f, spline.Sample(1f).X, 4);
        Assert.Equal(20f, spline.Sample(2f).X, 4);
        // Through the middle key at the speed of the run, where the eased track stops dead.
        Assert.InRange(spline.Sample(1.05f).X - spline.Sample(0.95f).X, 0.9f, 1.2f);
        Assert.True(eased.Sample(1.05f).X - eased.Sample(0.95f).X < 0.3f);
        // At rest at both ends.
        Assert.True(spline.Sample(0.05f).X < 0.2f);
        // At the speed of the run, 0.05 seconds would cover 0.5 units; less than 0.2 shows the
        // easing.
        Assert.True(20f - spline.Sample(1.95f).X < 0.2f);
    }
}
