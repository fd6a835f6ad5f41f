/*
 * Gives a test a uniquely named temporary folder and the paths of the save, its temporary file and
 * its damaged backups inside it.
 */
using Hauler.Engine.Storage;

namespace Hauler.Engine.Tests.Storage;

/// <summary>A data folder of its own for one test, removed afterwards.</summary>
public sealed class PrefsFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hauler-prefs-" + Guid.NewGuid().ToString("N"));

    public PrefsFolder() => Directory.CreateDirectory(Path);

    public string File => System.IO.Path.Combine(Path, PrefsStore.FileName);

    public string Temp => File + ".tmp";

    public string[] Backups => Directory.GetFiles(Path, PrefsStore.FileName + ".damaged-*");

    public void Dispose()
    {
        // The check lets a test remove the folder itself, or dispose twice, without an exception.
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
