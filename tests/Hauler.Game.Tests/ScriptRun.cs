using System.Diagnostics;

namespace Hauler.Game.Tests;

/// <summary>
/// Runs the built game as a player's machine would, headless, with an automation script,
/// and hands back its exit code and output.
/// </summary>
public sealed record ScriptRun(int ExitCode, string Output, string Errors, string DataFolder)
{
    public static string RepositoryRoot { get; } = FindRoot();

    public static string GameDll
    {
        get
        {
            var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
            return Path.Combine(RepositoryRoot, "src", "Hauler.Desktop", "bin", configuration, "net10.0", "hauler.dll");
        }
    }

    public static string Script(string relative) => Path.Combine(RepositoryRoot, "tests", "scripts", relative);

    public static string NewDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hauler-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Runs a script file (relative to tests/scripts) in a data folder, fresh unless given.</summary>
    public static ScriptRun Start(string script, string? dataFolder = null, params string[] extraArgs)
    {
        var args = new List<string> { GameDll, "--headless", "--data-dir", dataFolder ?? NewDataFolder() };
        if (script.Length > 0) { args.Add("--script"); args.Add(Script(script)); }
        args.AddRange(extraArgs);
        return Exec(args, args[3]);
    }

    /// <summary>Runs the game with only the given arguments after the dll.</summary>
    public static ScriptRun Raw(params string[] arguments) => Exec([GameDll, .. arguments], "");

    /// <summary>How the game is started: the built binary, headless machine (no display), output captured.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        return info;
    }

    private static ScriptRun Exec(List<string> args, string dataFolder)
    {
        using var process = Process.Start(StartInfo(args))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish: {string.Join(' ', args)}");
        }
        return new ScriptRun(process.ExitCode, stdout.Result, stderr.Result, dataFolder);
    }

    /// <summary>Fails with the whole output when the script did not pass.</summary>
    public ScriptRun AssertPassed()
    {
        Assert.True(ExitCode == 0, $"exit {ExitCode}\n{Output}\n{Errors}");
        Assert.Contains(" passed, 0 failed", Output);
        return this;
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hauler.sln"))) return dir.FullName;
        throw new InvalidOperationException("cannot find the repository root");
    }
}
