using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Hosting;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;
using Hauler.Engine.UI;
using Hauler.Services.Ads;

namespace Hauler.Services.Tests.Ads;

/// <summary>
/// A runtime with one scene and a fresh house network that knows <see cref="Unit"/>, stepped
/// at 60 frames a second as the headless game is.
/// </summary>
public sealed class AdRig
{
    public const float Frame = 1f / 60f;
    public const string Unit = "unit-a";

    private static readonly Sprite Blank = new("Blank", 4, 4, _ => { });

    public AdRig(double latency = 1.0, double fill = 1.0, bool headless = true)
    {
        DebugLog.EchoToConsole = false;
        DebugLog.ClearMemory();
        Host = HeadlessHost.Start([new SceneDefinition(0, "First", _ => { }), new SceneDefinition(1, "Second", _ => { })], headless: headless);
        Settings = new AdNetworkSettings { LatencySeconds = latency, FillRate = fill };
        var ad = new HouseAd("Test", Blank, "HEADLINE", "tagline", "GO", ColorRgba.White, Blank);
        Network = AdNetwork.Create([Unit, "unit-b"], Settings, new HouseAdCatalog([ad], [ad], [ad]));
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public AdNetwork Network { get; }
    public AdNetworkSettings Settings { get; }

    public void Frames(int count) => Host.Frames(count);

    /// <summary>Runs frames until this many seconds of unscaled time have passed.</summary>
    public void Seconds(double seconds) => Host.Seconds(seconds);

    /// <summary>The laid-out rectangle of a widget this frame, or null when it is not drawn.</summary>
    public RectF? DrawnRect(Widget? widget) =>
        widget is not null && Runtime.Ui.TryGetRect(widget, out var r) ? r : null;

    /// <summary>A tap at a canvas point through the pointer, as the window would feed it, and a frame for the news to arrive.</summary>
    public void Tap(Vector2 point)
    {
        Runtime.Input.SetDevicePointer(point, true);
        Frames(1);
        Runtime.Input.SetDevicePointer(point, false);
        Frames(2);
    }

    public static bool Logged(string text) => DebugLog.Contains(text);
}
