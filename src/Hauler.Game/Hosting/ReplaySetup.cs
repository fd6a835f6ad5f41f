using System.Globalization;
using Hauler.Engine;
using Hauler.Engine.Automation;
using Hauler.Engine.Physics;
using Hauler.Engine.Replay;
using Hauler.Engine.Storage;
using Hauler.Game.Automation;
using Hauler.Game.Menu;
using Hauler.Services.Ads;
using Hauler.Vehicles;

namespace Hauler.Game.Hosting;

/// <summary>
/// What a recording keeps of this game and a playback puts back before the first scene: the
/// chosen mode and level, the ad network's answers, the gearbox and the on-screen controls' scheme,
/// every saved value; and the checksum of the
/// player's vehicle (the truck's body and its trailer's: position, turn, velocities, exact bits).
/// </summary>
public static class ReplaySetup
{
    private const string ModeSetting = "level.mode";
    private const string LevelSetting = "level.index";
    private const string AdsLatencySetting = "ads.latency";
    private const string AdsFillSetting = "ads.fill";
    private const string GearboxSetting = "vehicle.manual-gearbox";
    private const string SchemeSetting = "vehicle.controls";

    /// <summary>Fills a new recording's start from the options, the store and the game's settings now.</summary>
    public static void Describe(ReplayFile file, GameOptions options, PrefsStore prefs)
    {
        file.Build = typeof(ReplaySetup).Assembly.ManifestModule.ModuleVersionId.ToString("N");
        file.Seed = options.Seed;
        file.StartScene = options.StartScene ?? "";
        file.FrameRate = options.FrameRate;
        file.DeviceMemoryMb = options.DeviceMemoryMb ?? -1;
        file.Settings.Add(new(ModeSetting, MenuManager.ModeName));
        file.Settings.Add(new(LevelSetting, MenuManager.LevelIndex.ToString(CultureInfo.InvariantCulture)));
        file.Settings.Add(new(AdsLatencySetting, AdNetworkSettings.Current.LatencySeconds.ToString("R", CultureInfo.InvariantCulture)));
        file.Settings.Add(new(AdsFillSetting, AdNetworkSettings.Current.FillRate.ToString("R", CultureInfo.InvariantCulture)));
        file.Settings.Add(new(GearboxSetting, VehicleSettings.ManualGearbox ? "1" : "0"));
        file.Settings.Add(new(SchemeSetting, VehicleSettings.MobileController.ToString(CultureInfo.InvariantCulture)));
        foreach (var key in prefs.Keys)
        {
            switch (prefs.KindOf(key))
            {
                case PrefsKind.Int: file.Saved.Add((key, 0, prefs.ReadInt(key).ToString(CultureInfo.InvariantCulture))); break;
                case PrefsKind.Float: file.Saved.Add((key, 1, prefs.ReadFloat(key).ToString("R", CultureInfo.InvariantCulture))); break;
                case PrefsKind.String: file.Saved.Add((key, 2, prefs.ReadString(key))); break;
            }
        }
    }

    /// <summary>The options a playback runs with: the recording's in place of the command line's.</summary>
    public static GameOptions OptionsFor(ReplayFile file, GameOptions given) => given with
    {
        Seed = file.Seed,
        StartScene = file.StartScene.Length > 0 ? file.StartScene : null,
        FrameRate = file.FrameRate,
        DeviceMemoryMb = file.DeviceMemoryMb > 0 ? file.DeviceMemoryMb : null,
        ScriptPath = null,
        QuitAfterSeconds = null,
    };

    /// <summary>Puts the recording's settings back and a store holding its saved values (kept in memory: a playback never touches the player's save).</summary>
    public static PrefsStore Restore(ReplayFile file)
    {
        if (file.Setting(ModeSetting) is { } mode) MenuManager.ModeName = mode;
        if (int.TryParse(file.Setting(LevelSetting), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) MenuManager.LevelIndex = level;
        if (double.TryParse(file.Setting(AdsLatencySetting), NumberStyles.Float, CultureInfo.InvariantCulture, out double latency)
            && double.TryParse(file.Setting(AdsFillSetting), NumberStyles.Float, CultureInfo.InvariantCulture, out double fill))
            AdNetworkSettings.Current = new AdNetworkSettings { LatencySeconds = latency, FillRate = fill };
        if (file.Setting(GearboxSetting) is { } manual) VehicleSettings.ManualGearbox = manual == "1";
        if (int.TryParse(file.Setting(SchemeSetting), NumberStyles.Integer, CultureInfo.InvariantCulture, out int scheme)) VehicleSettings.MobileController = scheme;
        var prefs = new PrefsStore();
        foreach (var (key, kind, value) in file.Saved)
        {
            switch (kind)
            {
                case 0 when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i): prefs.WriteInt(key, i); break;
                case 1 when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f): prefs.WriteFloat(key, f); break;
                case 2: prefs.WriteString(key, value); break;
            }
        }
        return prefs;
    }

    /// <summary>Ties a session to this game: the vehicle checksum, and for a playback the script host that repeats the recorded actions.</summary>
    public static void Attach(GameRuntime runtime, ReplaySession session, ScriptHost scriptHost)
    {
        session.StateChecksum = () => PlayerChecksum(runtime);
        if (session is ReplayPlayer player)
        {
            var quiet = new ScriptHost { Output = TextWriter.Null, EventLogged = scriptHost.EventLogged, DumpEvents = scriptHost.DumpEvents };
            quiet.Assemblies.AddRange(scriptHost.Assemblies);
            foreach (var (verb, run) in scriptHost.ExtraCommands) quiet.ExtraCommands[verb] = run;
            var runner = new ScriptRunner(runtime, quiet, []);
            var verbs = scriptHost.Verbs.ToArray();
            player.RunAction = line =>
            {
                var command = ScriptParser.Parse(line, verbs)[0];
                if (runner.RunNow(command) is { } error) Engine.Diagnostics.DebugLog.Warning($"replay: '{line}': {error}");
            };
        }
        else if (session is ReplayRecorder recorder)
        {
            scriptHost.CommandRun = command =>
            {
                if (ReplayRecorder.Acts(command, scriptHost)) recorder.ScriptAction(command.Text);
            };
        }
        runtime.Replay = session;
    }

    /// <summary>The exact state of the player's vehicle and its trailer; 0 with none in the runtime's active scene.</summary>
    public static ulong PlayerChecksum(GameRuntime runtime)
    {
        // The class-level hooks may still name a vehicle of a runtime that went before (tests run many).
        if (PlayerVehicle.Current is not { } vehicle || !ReferenceEquals(vehicle.Object.Scene, runtime.Scenes.Active)) return 0UL;
        var hash = new StateHash();
        Add(ref hash, vehicle.Body);
        Add(ref hash, vehicle.Trailer?.Body);
        hash.Add(vehicle.Gear);
        return hash.Value;
    }

    private static void Add(ref StateHash hash, Rigidbody? body)
    {
        if (body is null) return;
        hash.Add(body.WorldCenterOfMass);
        hash.Add(body.Rotation);
        hash.Add(body.Velocity);
        hash.Add(body.AngularVelocity);
    }
}
