using BenchmarkDotNet.Attributes;
using Hauler.Game.Menu;

namespace Hauler.Benchmarks;

/// <summary>
/// Five seconds of dragging the music slider in the settings panel (300 headless frames): the
/// slider, the saved "music" value and the music's volume change every frame, while the save
/// reaches the disk about once a second. The figure to watch besides time: writes per drag,
/// printed at the end; six at most.
/// </summary>
[MemoryDiagnoser]
public class SettingsBenchmarks
{
    private const int DragFrames = 300;
    private const int MostWritesPerDrag = 6;

    private BenchmarkGame game = null!;
    private Hauler.Engine.UI.Slider slider = null!;
    private int mostWrites;

    [GlobalSetup]
    public void Setup()
    {
        game = BenchmarkGame.Start("MainMenu");
        game.Frames(600);
        var menu = game.Runtime.Scenes.Active.FindObject("MenuManager")!.GetComponent<MenuManager>()!;
        menu.OpenOverlay(menu.Overlays[1]);
        game.Frames(2);
        slider = GameSettingS.instance!.MusicSlider!;
        DragFiveSeconds();
        mostWrites = 0;
    }

    [Benchmark]
    public void DragFiveSeconds()
    {
        var prefs = game.Runtime.Prefs;
        int before = prefs.FilesWritten;
        for (int frame = 0; frame < DragFrames; frame++)
        {
            slider.Value = frame % 2 == 0 ? frame / (float)DragFrames : 1f - frame / (float)DragFrames;
            game.Runtime.Tick(1f / 60f);
        }
        mostWrites = Math.Max(mostWrites, prefs.FilesWritten - before);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// prefs: at most {mostWrites} writes in {DragFrames} frames of dragging (limit {MostWritesPerDrag})");
        game.Stop();
        if (mostWrites > MostWritesPerDrag) throw new InvalidOperationException($"the save was written {mostWrites} times in one drag");
    }
}
