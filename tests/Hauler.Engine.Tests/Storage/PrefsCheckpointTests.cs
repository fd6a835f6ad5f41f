/*
 * Checks that pending changes are flushed at a scene switch, on quitting and at shutdown, and that
 * headless frames drive the save schedule. Disk contents are read through a second PrefsStore on
 * the same folder, which cannot see the first one's unsaved values.
 */
using Hauler.Engine.Storage;

namespace Hauler.Engine.Tests.Storage;

/// <summary>The moments the game writes its changes at once rather than waiting for the next second.</summary>
public class PrefsCheckpointTests : IDisposable
{
    private readonly PrefsFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, Action<TestGame>> Checkpoints => new()
    {
        { "a scene switch", g => { g.Runtime.Scenes.Load("Other"); g.Frames(1); } },
        { "quitting", g => { g.Runtime.Device.Quit(); g.Frames(1); } },
        { "shutting down", g => g.Runtime.Shutdown() },
    };

    [Theory]
    [MemberData(nameof(Checkpoints))]
    public void A_change_made_just_after_a_write_reaches_the_disk_at(string moment, Action<TestGame> checkpoint)
    {
        var game = new TestGame(prefs: new PrefsStore(folder.Path));
        game.Runtime.Prefs.WriteInt("cash", 500);
        game.Frames(1);
        game.Runtime.Prefs.WriteInt("cash", 1000);
        game.Frames(1);
        // The first change was written at once; the second came a frame later, inside the
        // one-second pause, so it is still only in memory.
        Assert.Equal(500, new PrefsStore(folder.Path).ReadInt("cash"));

        checkpoint(game);

        Assert.True(1000 == new PrefsStore(folder.Path).ReadInt("cash"), moment);
        game.Runtime.Shutdown();
    }

    [Fact]
    public void Headless_frames_write_on_the_games_own_clock()
    {
        var game = new TestGame(prefs: new PrefsStore(folder.Path));
        for (int i = 0; i < 300; i++)
        {
            game.Runtime.Prefs.WriteFloat("volume", i / 300f);
            game.Frames(1);
        }
        // The loop runs in far less than five real seconds, so a count this high shows that game
        // time sets the pace.
        Assert.InRange(game.Runtime.Prefs.FilesWritten, 5, 6);
        game.Runtime.Shutdown();
    }
}
