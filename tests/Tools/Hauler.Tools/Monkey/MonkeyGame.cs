using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Hosting;
using Hauler.Engine.Input;
using Hauler.Engine.UI;
using Hauler.Game.Hosting;

namespace Hauler.Tools.Monkey;

/// <summary>
/// The real game, headless, as the monkey plays it: through the pointer and the keys a player
/// has, on whatever buttons and sliders are on screen, in whatever scene is loaded. Nothing here
/// names a scene or a button, so new ones are played as soon as they exist.
/// </summary>
public sealed class MonkeyGame : IDisposable
{
    private readonly string dataFolder;
    private readonly int seed;
    private HeadlessHost host;

    public MonkeyGame(string dataFolder, int seed)
    {
        this.dataFolder = dataFolder;
        this.seed = seed;
        host = Start(seed);
    }

    public GameRuntime Runtime => host.Runtime;
    public int Restarts { get; private set; }
    public long FramesRun { get; private set; }
    public string Scene => Runtime.Scenes.Active.Name;

    private HeadlessHost Start(int runSeed)
    {
        DebugLog.EchoToConsole = false;
        return new HeadlessHost(GameBootstrap.Create(new GameOptions { Headless = true, DataFolder = dataFolder, Seed = runSeed }));
    }

    /// <summary>The player quit: start the game again on the same save, as they would.</summary>
    public void Restart()
    {
        Runtime.Shutdown();
        DebugLog.CloseFile();
        Restarts++;
        host = Start(seed + Restarts);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            host.Frame();
            FramesRun++;
            if (Runtime.Device.QuitRequested) return;
        }
    }

    public void Tap(Vector2 at)
    {
        Runtime.Input.InjectPointer(at, true);
        Frames(1);
        Runtime.Input.InjectPointer(at, false);
        Frames(1);
    }

    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Runtime.Input.InjectPointer(from, true);
        Frames(1);
        for (int i = 1; i <= frames; i++)
        {
            Runtime.Input.InjectPointer(Vector2.Lerp(from, to, i / (float)frames), true);
            Frames(1);
        }
        Runtime.Input.InjectPointer(to, false);
        Frames(1);
    }

    public void Key(Key key, int frames)
    {
        Runtime.Input.SetDeviceKey(key, true);
        Frames(Math.Max(1, frames));
        Runtime.Input.SetDeviceKey(key, false);
        Frames(1);
    }

    /// <summary>Every button the pointer can reach now, with the point to press.</summary>
    public List<(Button Button, Vector2 At)> Buttons() => Reachable<Button>(b => b.Interactable && b.Enabled);

    public List<(Slider Slider, Vector2 At)> Sliders() => Reachable<Slider>(s => s.Interactable && s.Enabled);

    private List<(T, Vector2)> Reachable<T>(Func<T, bool> usable) where T : Widget
    {
        var found = new List<(T, Vector2)>();
        var ui = Runtime.Ui;
        foreach (var item in ui.Items)
        {
            if (item.Widget is not T widget || !usable(widget) || item.Alpha <= 0.01f) continue;
            var rect = item.Rect.Intersect(item.Clip);
            if (rect.Width <= 1 || rect.Height <= 1) continue;
            var at = rect.Center;
            // While a full-screen ad is up only its own canvas takes the pointer.
            if (ui.InputBlocked && widget.Canvas is not { IgnoresInputBlock: true }) continue;
            var hit = ui.HitTest(at);
            for (var o = hit?.Object; o is not null; o = o.Parent)
            {
                if (o == widget.Object)
                {
                    found.Add((widget, at));
                    break;
                }
                if (o.GetComponent<T>() is not null) break;
            }
        }
        return found;
    }

    /// <summary>A button's place in its canvas, such as "MenuCanvas/MainMenu/MenuCard/PlayButton".</summary>
    public static string PathOf(Widget widget)
    {
        var names = new List<string>();
        for (var o = widget.Object; o is not null; o = o.Parent) names.Add(o.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        DebugLog.CloseFile();
    }
}
