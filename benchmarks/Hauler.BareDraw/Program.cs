using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The floor the game's window is measured against: a plain Raylib-cs program that draws a
// landscape of the given number of triangles (a ground grid filling the lower screen and
// cone trees out to the horizon) with Raylib's own shader, in a 1280x720 window with the same
// window flags as the game, and reports its frame rate the way the game's frame log does.
//
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet Hauler.BareDraw.dll --triangles 33000 --seconds 20 [--screenshot bare.png] [--frames N]
//
// Nothing else: no lighting, fog, sky, interface or post-processing.

const int Width = 1280;
const int Height = 720;
const float WarmUpSeconds = 3f;
const float WindowSeconds = 5f;
const int ChunkTriangles = 6000;

int triangles = 33000;
float seconds = 20f;
string? screenshot = null;
int frameLimit = int.MaxValue;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--triangles") triangles = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    else if (args[i] == "--seconds") seconds = float.Parse(args[i + 1], CultureInfo.InvariantCulture);
    else if (args[i] == "--screenshot") screenshot = args[i + 1];
    // A set number of frames instead of a time, for counting instructions under a profiler.
    else if (args[i] == "--frames") frameLimit = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(Width, Height, "bare draw");

var landscape = Landscape.Build(triangles, ChunkTriangles);
var material = Raylib.LoadMaterialDefault();
var camera = new Camera3D(new Vector3(0f, 8.5f, -24f), new Vector3(0f, 3f, 10f), Vector3.UnitY, 60f, CameraProjection.Perspective);
var sky = new Color(150, 190, 235, 255);

var clock = Stopwatch.StartNew();
double windowStart = WarmUpSeconds, measuredStart = -1;
int windowFrames = 0, measuredFrames = 0;
var frameTimes = new List<double>();
double last = 0;
// Processor time of all threads: software GL's workers fill pixels on their own threads.
var measuredCpu = TimeSpan.Zero;
var windowCpu = Process.GetCurrentProcess().TotalProcessorTime;
for (int frame = 0; frame < frameLimit && !Raylib.WindowShouldClose() && (frameLimit < int.MaxValue || clock.Elapsed.TotalSeconds < WarmUpSeconds + seconds); frame++)
{
    // A slow drift forward, as the chase camera moves, so nothing is cached between frames.
    camera.Position.Z = -24f + frame % 600 / 60f;
    camera.Target.Z = camera.Position.Z + 34f;

    Raylib.BeginDrawing();
    Raylib.ClearBackground(sky);
    Raylib.BeginMode3D(camera);
    foreach (var chunk in landscape) Raylib.DrawMesh(chunk, material, Matrix4x4.Identity);
    Raylib.EndMode3D();
    Raylib.EndDrawing();

    double now = clock.Elapsed.TotalSeconds;
    if (now < WarmUpSeconds) { last = now; continue; }
    if (screenshot is not null)
    {
        // Raylib writes the picture into the working folder under the name given.
        Raylib.TakeScreenshot(screenshot);
        screenshot = null;
    }
    if (measuredStart < 0)
    {
        measuredStart = now;
        measuredCpu = Process.GetCurrentProcess().TotalProcessorTime;
    }
    frameTimes.Add((now - last) * 1000.0);
    last = now;
    measuredFrames++;
    windowFrames++;
    if (now - windowStart >= WindowSeconds)
    {
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare fps: {windowFrames / (now - windowStart):F1} average over {now - windowStart:F1} s, cpu {(cpu - windowCpu).TotalMilliseconds / windowFrames:F1} ms a frame; {triangles} triangles"));
        windowCpu = cpu;
        windowStart = now;
        windowFrames = 0;
    }
}
frameTimes.Sort();
double span = last - measuredStart;
if (measuredFrames > 1 && span > 0)
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"bare fps: {measuredFrames / span:F1} average over the run ({measuredFrames} frames in {span:F1} s), median frame {frameTimes[frameTimes.Count / 2]:F2} ms, cpu {(Process.GetCurrentProcess().TotalProcessorTime - measuredCpu).TotalMilliseconds / measuredFrames:F1} ms a frame, {triangles} triangles"));

foreach (var chunk in landscape) Raylib.UnloadMesh(chunk);
Raylib.CloseWindow();
