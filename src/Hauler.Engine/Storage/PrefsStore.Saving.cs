using System.Buffers;
using System.Text.Json;
using Hauler.Engine.Diagnostics;

namespace Hauler.Engine.Storage;

/// <summary>
/// When and how the store reaches the disk. A change is written at once when the file has not
/// been written for a second, else a second after the last write, so dragging a slider writes
/// about once a second instead of every frame. A scene switch, quitting and a shutdown signal
/// write at once (<see cref="Save"/>). When the disk refuses, the values stay in memory, one
/// warning is logged, and the write is tried again with growing pauses until it works.
/// </summary>
public sealed partial class PrefsStore
{
    /// <summary>Longest time a change waits for the disk while changes keep coming: what a crash can lose.</summary>
    public const double SaveIntervalSeconds = 1.0;

    /// <summary>Pause before the first retry after a failed write; it doubles with each failure.</summary>
    public const double FirstRetrySeconds = 2.0;

    /// <summary>Longest pause between retries while the disk keeps refusing.</summary>
    public const double LongestRetrySeconds = 60.0;

    private const int StartBufferBytes = 4096;

    // Reused for every write, so a save costs the frame no garbage beyond the file handle.
    private readonly ArrayBufferWriter<byte> buffer = new(StartBufferBytes);
    private Utf8JsonWriter? json;

    private double now;
    private double lastWriteAt = double.NegativeInfinity;
    private double retryAt;
    private double retryDelay;

    /// <summary>True while the file cannot be written; the menu tells the player progress is not being kept.</summary>
    public bool SaveFailing { get; private set; }

    /// <summary>How many times the file was written in this run (tests, benchmarks).</summary>
    public int FilesWritten { get; private set; }

    /// <summary>Failed writes since the last one that worked.</summary>
    public int FailedWrites { get; private set; }

    /// <summary>
    /// The end of each frame: writes the changes when they are due. <paramref name="seconds"/> is a
    /// clock that only moves forward (real time in a window, game time headless).
    /// </summary>
    public void SaveIfDue(double seconds)
    {
        now = seconds;
        if (!IsDirty || path is null) return;
        if (now < (SaveFailing ? retryAt : lastWriteAt + SaveIntervalSeconds)) return;
        Write();
    }

    /// <summary>Writes the changes now, whatever the schedule: scene switches, quitting, shutdown.</summary>
    public void Save()
    {
        if (IsDirty && path is not null) Write();
    }

    /// <summary>Text of the file, one key a line, sorted, for people reading the save.</summary>
    public byte[] Serialize() => SerializeToBuffer().ToArray();

    private ReadOnlySpan<byte> SerializeToBuffer()
    {
        buffer.ResetWrittenCount();
        if (json is null) json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
        else json.Reset(buffer);
        PrefsFormat.Write(json, sortedKeys, values);
        json.Flush();
        buffer.GetSpan(1)[0] = (byte)'\n';
        buffer.Advance(1);
        return buffer.WrittenSpan;
    }

    private void Write()
    {
        try
        {
            var bytes = SerializeToBuffer();
            using (var handle = File.OpenHandle(tempPath!, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
            }
            File.Move(tempPath!, path!, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WriteFailed(ex);
            return;
        }
        IsDirty = false;
        lastWriteAt = now;
        FilesWritten++;
        if (!SaveFailing) return;
        SaveFailing = false;
        DebugLog.Log($"prefs: saving works again; {path} is up to date after {FailedWrites} failed attempt(s)");
        FailedWrites = 0;
    }

    private void WriteFailed(Exception ex)
    {
        FailedWrites++;
        if (SaveFailing)
        {
            retryDelay = Math.Min(retryDelay * 2, LongestRetrySeconds);
        }
        else
        {
            SaveFailing = true;
            retryDelay = FirstRetrySeconds;
            DebugLog.Warning($"prefs: cannot save {path}: {ex.Message.TrimEnd('.')}; progress is kept in memory and saving is retried");
        }
        retryAt = now + retryDelay;
    }
}
