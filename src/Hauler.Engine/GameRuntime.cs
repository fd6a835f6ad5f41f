using System.Diagnostics;
using Hauler.Engine.Device;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Input;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Replay;
using Hauler.Engine.Resources;
using Hauler.Engine.Scenes;
using Hauler.Engine.Storage;
using Hauler.Engine.Time;
using Hauler.Engine.UI;

namespace Hauler.Engine;

/// <summary>
/// The running game: clock, scenes, timers, step sequences, physics, UI, input, device, store.
/// One frame is <see cref="Tick"/>: input latched, main-thread posts run, new components start,
/// physics steps at the fixed rate (bodies then shown part way into their last step, so motion
/// is smooth at any frame rate), then frame update, timers, step sequences, late update, and
/// at the end queued destroys, scene switches and the store's save when one is due.
/// </summary>
public sealed class GameRuntime
{
    // Above this many physics steps in one frame the game slows down instead of freezing.
    private const int MaxFixedStepsPerFrame = 5;

    private static GameRuntime? current;
    private readonly long startedAt = Stopwatch.GetTimestamp();

    public GameRuntime(PrefsStore prefs, DeviceInfo device)
    {
        Prefs = prefs;
        Device = device;
        Clock = new Clock();
        Timers = new TimerQueue(Clock);
        Sequences = new SequenceRunner(Clock);
        Scenes = new SceneDirector();
        Scenes.SceneBuilding += _ =>
        {
            Render = new RenderSettings();
            Physics.Reset();
            // A scene switch is a natural checkpoint: what the player did in the old scene is kept.
            Prefs.Save();
        };
        Dispatcher.BindToCurrentThread();
        current = this;
    }

    /// <summary>The runtime of this process; components reach the engine through it.</summary>
    public static GameRuntime Current => current ?? throw new InvalidOperationException("No game runtime is running.");

    public static bool HasCurrent => current is not null;

    public Clock Clock { get; }
    public TimerQueue Timers { get; }
    public SequenceRunner Sequences { get; }
    public SceneDirector Scenes { get; }
    public PrefsStore Prefs { get; }
    public DeviceInfo Device { get; }
    public InputState Input { get; } = new();
    public UiLayer Ui { get; } = new();
    public ResourceStore Resources { get; } = new();
    public PhysicsWorld Physics { get; } = new();
    public RenderSettings Render { get; private set; } = new();
    public MainThreadDispatcher Dispatcher { get; } = new();
    public BackgroundWork Background { get; } = new();

    /// <summary>The game's random numbers; seeded from the command line so runs repeat.</summary>
    public Random Random { get; set; } = new(1);

    /// <summary>True when the game runs without a window (no drawing, no sound, fixed frame time).</summary>
    public bool Headless { get; init; }

    /// <summary>The run being recorded or played back, if any.</summary>
    public ReplaySession? Replay { get; set; }

    public void Tick(float unscaledDelta)
    {
        Replay?.BeginFrame(this, ref unscaledDelta);
        Clock.Advance(unscaledDelta);
        // A full-screen ad takes the keyboard as well as the pointer.
        Input.BeginFrame(unscaledDelta, keysBlocked: Ui.InputBlocked);
        Dispatcher.RunPending();

        var scenes = Scenes.Loaded;
        foreach (var scene in scenes) scene.FlushRegistry();
        RunStarts(scenes);

        Physics.RestoreStepPoses();
        Clock.FixedAccumulator += Clock.DeltaTime;
        int steps = 0;
        while (Clock.FixedAccumulator >= Clock.FixedStep - 1e-6f)
        {
            Clock.FixedAccumulator -= Clock.FixedStep;
            if (++steps > MaxFixedStepsPerFrame)
            {
                Clock.FixedAccumulator = 0f;
                break;
            }
            RunFixed(scenes);
            Physics.Step(Clock.FixedStep);
        }
        Physics.ShowInterpolatedPoses(Clock.InterpolationFactor);

        Ui.Layout(scenes);
        Ui.ProcessPointer(Input);

        RunUpdate(scenes, late: false);
        Timers.Run();
        Sequences.Run();
        RunUpdate(scenes, late: true);

        Scenes.TickAsync();
        Scenes.EndOfFrame();
        Prefs.SaveIfDue(SaveClock);
        if (Device.QuitRequested) Prefs.Save();
        Replay?.EndFrame(this);
    }

    // Saves follow the player's clock in a window (a crash loses at most a real second) and the
    // game's clock headless, so a headless run writes at the same frames every time.
    private double SaveClock => Headless ? Clock.UnscaledTime : Stopwatch.GetElapsedTime(startedAt).TotalSeconds;

    private static void RunStarts(Scene[] scenes)
    {
        foreach (var scene in scenes)
        {
            var list = scene.Starting;
            if (list.Count == 0) continue;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.Started || !c.IsEnabledAndActive || c.IsDestroyed) continue;
                try
                {
                    c.RunStart();
                }
                catch (Exception ex)
                {
                    DebugLog.Exception(ex, $"{c.GetType().Name}.Start");
                }
            }
            scene.DropStarted();
        }
    }

    private static void RunFixed(Scene[] scenes)
    {
        foreach (var scene in scenes)
        {
            var list = scene.FixedUpdating;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.Started || !c.IsEnabledAndActive || c.IsDestroyed) continue;
                try
                {
                    c.FixedUpdate();
                }
                catch (Exception ex)
                {
                    DebugLog.Exception(ex, $"{c.GetType().Name}.FixedUpdate");
                }
            }
        }
    }

    private static void RunUpdate(Scene[] scenes, bool late)
    {
        foreach (var scene in scenes)
        {
            var list = late ? scene.LateUpdating : scene.Updating;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.Started || !c.IsEnabledAndActive || c.IsDestroyed) continue;
                try
                {
                    if (late) c.LateUpdate(); else c.Update();
                }
                catch (Exception ex)
                {
                    DebugLog.Exception(ex, $"{c.GetType().Name}.{(late ? "LateUpdate" : "Update")}");
                }
            }
        }
    }

    /// <summary>Saves and lets go of the process-wide runtime.</summary>
    public void Shutdown()
    {
        Prefs.Save();
        if (Prefs.IsDirty && Prefs.FilePath is not null) DebugLog.Warning("prefs: the game closed with changes that could not be saved");
        if (current == this) current = null;
    }
}
