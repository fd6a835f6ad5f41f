using Hauler.Engine;
using Hauler.Engine.Automation;
using Hauler.Engine.Device;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Replay;
using Hauler.Engine.Storage;
using Hauler.Game.Automation;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.Scenes;
using Hauler.Game.Gameplay;
using Hauler.Game.Monetisation;
using Hauler.Game.Shell;
using Hauler.Services.Analytics;

namespace Hauler.Game.Hosting;

/// <summary>Creates the running game: data folder, log, store, services, scenes, first scene.</summary>
public static class GameBootstrap
{
    /// <summary>
    /// The game of these options. A playback (<see cref="GameOptions.Replay"/>) starts from the
    /// recording's saved values in memory; a recording (<see cref="GameOptions.RecordPath"/>)
    /// notes its start; either is attached to the runtime (and to the script host) before the
    /// first scene is built.
    /// </summary>
    public static GameRuntime Create(GameOptions options, ScriptHost? scriptHost = null)
    {
        try
        {
            Directory.CreateDirectory(options.DataFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new ArgumentException($"the data folder '{options.DataFolder}' cannot be used: {ex.Message}", ex);
        }
        DebugLog.OpenFile(options.DataFolder);
        var settings = BuildSettings.Current;
        var prefs = options.Replay is { } replay ? ReplaySetup.Restore(replay) : new PrefsStore(options.DataFolder);
        var device = new DeviceInfo(settings.ApplicationIdentifier, options.DeviceMemoryMb);
        var runtime = new GameRuntime(prefs, device)
        {
            Headless = options.Headless,
            Random = new Random(options.Seed),
        };
        ReplaySession? session = null;
        if (options.Replay is not null) session = new ReplayPlayer(runtime, options.Replay);
        else if (options.RecordPath is not null)
        {
            var file = new ReplayFile();
            ReplaySetup.Describe(file, options, prefs);
            session = new ReplayRecorder(runtime, file);
        }
        if (session is not null) ReplaySetup.Attach(runtime, session, scriptHost ?? CreateScriptHost(TextWriter.Null));
        Menu.GameSettingS.ApplyStoredQuality(prefs);
        Menu.GearboxSetting.ApplyStored(prefs);
        // Every bindable action is defined before the saved bindings are read.
        GameActions.DefineAll();
        Mechanics.Excavator.ExcavatorActions.Define();
        Mechanics.Cargo.CraneActions.Define();
        Menu.PlayerOptions.Load(prefs, runtime.Input);
        AnalyticsService.Current = new AnalyticsService(options.DataFolder);
        SceneCatalog.RegisterAll(runtime.Scenes);
        LevelCatalog.RegisterAll(runtime.Resources);
        GameplayRules.Install();

        var start = options.StartScene ?? SceneNames.Splash;
        if (runtime.Scenes.Find(start) is null)
            throw new ArgumentException($"There is no scene named '{start}'. Scenes: {string.Join(", ", runtime.Scenes.Build.Select(s => s.Name))}");
        // Started straight in the driving scene, the game has a level to build before any script line runs.
        if (start == SceneNames.GamePlay) Menu.MenuManager.ChooseStoredLevel(prefs);
        runtime.Scenes.LoadNow(start);
        return runtime;
    }

    /// <summary>The script host of this game: its assemblies, its analytics record, its own script words.</summary>
    public static ScriptHost CreateScriptHost(TextWriter output)
    {
        var host = new ScriptHost { Output = output };
        host.Assemblies.Add(typeof(GameBootstrap).Assembly);
        host.Assemblies.Add(typeof(AnalyticsService).Assembly);
        host.Assemblies.Add(typeof(Hauler.Vehicles.VehicleController).Assembly);
        DrivingScriptCommands.AddTo(host);
        host.EventLogged = name => AnalyticsService.Current?.HasLogged(name) ?? false;
        host.DumpEvents = () => string.Concat((AnalyticsService.Current?.Logged ?? []).Select(e => e + "\n"));
        host.ExtraCommands[AdsScriptCommand.Verb] = AdsScriptCommand.Run;
        host.ExtraCommands[PlaceScriptCommand.Verb] = PlaceScriptCommand.For(host);
        return host;
    }
}
