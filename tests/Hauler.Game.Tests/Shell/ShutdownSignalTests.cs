/*
 * Runs the real game as a child process, waits until its script has made the last change, sends it
 * a Unix signal and then checks the exit code, the error output and the saved prefs. It relies on
 * the system's kill command.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Hauler.Game.Tests.Shell;

/// <summary>Stopping the game from outside (Ctrl+C, a shutdown) keeps the player's last change.</summary>
public class ShutdownSignalTests
{
    // The game is stopped in the middle of a long wait, with the player's last change in hand.
    private const string Script = """
        set prefs cash int 777
        frames 1
        set prefs cash int 778
        expect prefs cash == 778
        wait 3000
        """;

    /// <summary>
    /// The codes follow the shell rule of 128 plus the signal number: 128 + 2 for INT, 128 + 15 for
    /// TERM.
    /// </summary>
    [Theory]
    [InlineData("INT", 130)]
    [InlineData("TERM", 143)]
    public async Task A_signal_saves_and_quits_with_the_shells_exit_code(string signal, int exitCode)
    {
        var data = ScriptRun.NewDataFolder();
        var script = Path.Combine(data, "long.txt");
        File.WriteAllText(script, Script);
        using var game = Process.Start(ScriptRun.StartInfo([ScriptRun.GameDll, "--headless", "--data-dir", data, "--scene", "MainMenu", "--script", script]))!;
        // Reading errors starts at once, so a full pipe cannot block the game while its output is
        // being followed.
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            string? line;
            while ((line = await game.StandardOutput.ReadLineAsync()) is not null && !line.StartsWith("ok   line 4", StringComparison.Ordinal)) { }
            Assert.NotNull(line);
            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString()])) kill.WaitForExit();
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await game.WaitForExitAsync(limit.Token);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        Assert.Equal(exitCode, game.ExitCode);
        Assert.Contains($"signal: SIG{signal}", await errors);
        var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Equal(778, prefs.RootElement.GetProperty("cash").GetProperty("int").GetInt32());
    }
}
