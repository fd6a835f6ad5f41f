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
        Assert.InRange((device.Now - before).TotalMinutes, 30.9, 31.5);
        Assert.True(new DeviceInfo("real").SystemMemoryMb > 0);
    }

    [Fact]
    public void A_source_plays_its_clip_to_the_end_at_the_listener_volume()
    {
        var game = new TestGame();
        var source = new SceneObject("Horn").AddComponent<AudioSource>();
        source.Clip = new AudioClip("beep", new float[22050]);
        source.Volume = 0.5f;
        AudioListener.Volume = 0.5f;
        try
        {
            source.Play();
            Assert.True(source.IsPlaying);
            Assert.Equal(0.25f, source.EffectiveVolume);
            game.Seconds(0.9);
            Assert.True(source.IsPlaying);
            game.Seconds(0.2);
            Assert.False(source.IsPlaying);

            source.Loop = true;
            source.Play();
            game.Seconds(3);
            Assert.True(source.IsPlaying);
            source.Object.SetActive(false);
            Assert.False(source.IsPlaying);
        }
        finally
        {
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
        animator.AddState(new AnimationClip("Load", 2f)
            .Track("Boom", AnimatedProperty.Position, new Keyframe(0, new(0, 0, 0)), new Keyframe(2, new(0, 4, 0)))
            .Event(1.5f, nameof(Handler.OnHit)));
        animator.Play("Load");
        game.Seconds(1);
        Assert.InRange(boom.Transform.LocalPosition.Y, 1.5f, 2.5f);
        Assert.Equal(0, handler.Hits);
        game.Seconds(3);
        Assert.Equal(4f, boom.Transform.LocalPosition.Y, 3);
        Assert.Equal(1, handler.Hits);
        Assert.True(animator.IsFinished);
    }
}
