/*
 * Finds the repository root by walking up from the program's own folder to the one holding
 * Hauler.sln, and creates uniquely named temp folders.
 */
namespace Hauler.Tools;

/// <summary>Where the repository's own files are (real scripts for the fuzzer's seeds).</summary>
public static class Repository
{
    /// <summary>
    /// Searched once, at type initialisation, so a failed search reaches callers as a
    /// TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hauler.sln"))) return dir.FullName;
        throw new InvalidOperationException("cannot find the repository root");
    }

    public static string NewTempFolder(string purpose)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"hauler-{purpose}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
