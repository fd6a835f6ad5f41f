using System.Numerics;
using Hauler.Engine;
using Hauler.Game.Menu;

namespace Hauler.Game.Tests.Menu;

/// <summary>Dragging a settings slider changes a saved value every frame; the frames must stay free and the disk quiet.</summary>
public class SettingsSaveCostTests
{
    [Fact]
    public void Five_seconds_of_dragging_the_music_slider_write_at_most_six_times_and_the_frames_between_allocate_nothing()
    {
        var runtime = InProcessGame.Start("MainMenu");
        runtime.Frames(600);
        var menu = runtime.Scenes.Active.FindObject("MenuManager")!.GetComponent<MenuManager>()!;
        menu.OpenOverlay(menu.Overlays[1]);
        runtime.Frames(2);
        var slider = GameSettingS.instance!.MusicSlider!;
        // A first drag stores the slider's keys for the first time; after that they only change.
        Drag(runtime, slider.Rect, 60);

        var prefs = runtime.Prefs;
        int writesBefore = prefs.FilesWritten;
        long quietFrames = 0, writeFrames = 0;
        int changed = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            int writes = prefs.FilesWritten;
            float music = prefs.ReadFloat("music");
            long before = GC.GetAllocatedBytesForCurrentThread();
            DragStep(runtime, slider.Rect, frame);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (prefs.ReadFloat("music") != music) changed++;
            if (prefs.FilesWritten == writes) quietFrames += allocated;
            else writeFrames = Math.Max(writeFrames, allocated);
        }

        Assert.InRange(changed, 290, 300);
        Assert.InRange(prefs.FilesWritten - writesBefore, 5, 6);
        Assert.Equal(0, quietFrames);
        // The one thing a write allocates is the operating system's handle of the new file.
        Assert.InRange(writeFrames, 1, 128);
        runtime.Shutdown();
    }

    private static void Drag(GameRuntime runtime, Hauler.Engine.UI.RectF track, int frames)
    {
        for (int frame = 0; frame < frames; frame++) DragStep(runtime, track, frame);
    }

    // The pointer held down and swept back and forth along the track, one step a frame.
    private static void DragStep(GameRuntime runtime, Hauler.Engine.UI.RectF track, int frame)
    {
        float t = (frame % 100) / 99f;
        var at = new Vector2(track.X + track.Width * (frame / 100 % 2 == 0 ? t : 1f - t), track.Y + track.Height / 2f);
        runtime.Input.InjectPointer(at, true);
        runtime.Tick(1f / 60f);
    }
}
