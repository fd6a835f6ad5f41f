/*
 * Stores a recorded run as a compact checked stream and reads it back. Write has WriteBody fill a
 * deflated buffer, then puts the header before it; Save wraps that in a replacement of the file on
 * disk. Read checks the header and checksum before it inflates anything, then ReadBody rebuilds
 * the run. WriteBody with WriteFrame and ReadBody with ReadFrame must match field for field, in
 * the same order. Both sides compare the first frame with a new ReplayFrame, so that type's
 * default values are part of the format too.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Hauler.Engine.Input;

namespace Hauler.Engine.Replay;

/// <summary>
/// A recorded run: how it started (seed, scene, the settings and saved values that shape it) and
/// its frames. On disk: "HAULRPLY", the format version (two bytes), the length and CRC-32 of the
/// body, then the body, deflated. Frames store only what changed since the frame before, so a
/// minute of driving takes a few kilobytes.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>
    /// Read accepts this version alone. Raise it when the body's layout, the meaning of a flag or
    /// the defaults of ReplayFrame change, or older files would be decoded wrongly instead of being
    /// refused.
    /// </summary>
    public const ushort FormatVersion = 1;
    private const int HeaderSize = 8 + 2 + 4 + 4;
    /// <summary>
    /// BinaryWriter puts the low byte first, so the inflated body ends in "!DNE".
    /// </summary>
    private const uint EndMark = 0x454E4421; // "END!"
    private static readonly byte[] Magic = "HAULRPLY"u8.ToArray();

    // What a frame's flags byte says follows it (the keys' group holds the pad's buttons too, the
    // pointer's the window's size).
    private const byte HasDelta = 1, HasKeys = 2, HasPointer = 4, HasPad = 8, HasWheel = 16, HasActions = 32, HasDrives = 64, HasCheck = 128;

    /// <summary>The build that recorded it (only told, never required).</summary>
    public string Build { get; set; } = "";
    public int Seed { get; set; } = 1;
    public string StartScene { get; set; } = "";
    public int FrameRate { get; set; } = 60;
    public int DeviceMemoryMb { get; set; } = -1;

    /// <summary>The device's local clock when the run started (ticks), which the run's clock follows.</summary>
    public long StartClockTicks { get; set; }

    /// <summary>Settings the game hands over by name (the chosen level, the ad network's answers...).</summary>
    public List<KeyValuePair<string, string>> Settings { get; } = new();

    /// <summary>The saved values at the start: key, kind (0 int, 1 float, 2 text), value.</summary>
    public List<(string Key, byte Kind, string Value)> Saved { get; } = new();

    public List<ReplayFrame> Frames { get; } = new();

    /// <summary>
    /// Null when the name is missing, because the default pair has a null Value. If a name occurs
    /// twice, the first one wins.
    /// </summary>
    public string? Setting(string name) => Settings.FirstOrDefault(s => s.Key == name).Value;

    public void Write(Stream output)
    {
        using var body = new MemoryStream();
        // Both writers must be disposed before the buffer is read: closing the deflate stream is
        // what pushes out its last compressed bytes.
        using (var deflate = new DeflateStream(body, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true))
            WriteBody(w);
        var bytes = body.ToArray();
        using var head = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);
        head.Write(Magic);
        head.Write(FormatVersion);
        // Length and checksum both describe the compressed bytes, so Read can find damage without
        // inflating.
        head.Write(bytes.Length);
        head.Write(Crc32.Of(bytes));
        head.Write(bytes);
    }

    public void Save(string path)
    {
        // The new file is written whole and flushed to disk under a temporary name beside the
        // target, then moved over it. If writing fails halfway, the replay already at the path is
        // left as it was.
        var temp = path + ".tmp";
        using (var file = File.Create(temp))
        {
            Write(file);
            file.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads a replay; a file that is not one, of another version, cut short or damaged throws <see cref="ReplayFormatException"/>.</summary>
    public static ReplayFile Read(ReadOnlySpan<byte> data)
    {
        // Tested before the header's size, so a short file of another kind is called "not a
        // replay" and one cut off after the magic is called truncated.
        if (data.Length < Magic.Length || !data[..Magic.Length].SequenceEqual(Magic))
            throw new ReplayFormatException("not a Hauler replay file");
        if (data.Length < HeaderSize) throw new ReplayFormatException("the file is truncated");
        ushort version = BitConverter.ToUInt16(data[8..10]);
        if (version != FormatVersion)
            throw new ReplayFormatException($"replay format version {version}; this build plays version {FormatVersion}");
        int length = BitConverter.ToInt32(data[10..14]);
        uint crc = BitConverter.ToUInt32(data[14..18]);
        // Subtracting from the data's length, already known to cover the header, avoids the
        // overflow that adding a huge stored length could cause. The size must match exactly: a
        // length of 100 needs 118 bytes.
        if (length < 0 || data.Length - HeaderSize < length) throw new ReplayFormatException("the file is truncated");
        if (data.Length - HeaderSize > length) throw new ReplayFormatException("the file is damaged (bytes after its end)");
        var body = data.Slice(HeaderSize, length);
        if (Crc32.Of(body) != crc) throw new ReplayFormatException("the file is damaged (its checksum does not match)");
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(body.ToArray()), CompressionMode.Decompress);
            using var r = new BinaryReader(deflate, Encoding.UTF8);
            var file = new ReplayFile();
            file.ReadBody(r);
            return file;
        }
        catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException or IOException or FormatException or ArgumentException or OverflowException)
        {
            // Whatever the decoder trips over, from a bad deflate block to a refused count,
            // reaches the caller as one exception type.
            throw new ReplayFormatException($"the file is damaged ({ex.Message})");
        }
    }

    private void WriteBody(BinaryWriter w)
    {
        w.Write(Build);
        w.Write(Seed);
        w.Write(StartScene);
        w.Write(FrameRate);
        w.Write(DeviceMemoryMb);
        w.Write(StartClockTicks);
        w.Write(Settings.Count);
        foreach (var (k, v) in Settings) { w.Write(k); w.Write(v); }
        w.Write(Saved.Count);
        foreach (var (k, kind, v) in Saved) { w.Write(k); w.Write(kind); w.Write(v); }
        w.Write(Frames.Count);
        var last = new ReplayFrame();
        foreach (var f in Frames)
        {
            WriteFrame(w, f, last);
            last = f;
        }
        w.Write(EndMark);
    }

    private static void WriteFrame(BinaryWriter w, ReplayFrame f, ReplayFrame last)
    {
        var i = f.Input;
        var p = last.Input;
        byte flags = 0;
        // Compared bit by bit, so even the smallest difference in frame time is stored and plays
        // back exactly.
        if (BitConverter.SingleToUInt32Bits(f.Delta) != BitConverter.SingleToUInt32Bits(last.Delta)) flags |= HasDelta;
        if (i.KeysLow != p.KeysLow || i.KeysHigh != p.KeysHigh || i.Pads != p.Pads) flags |= HasKeys;
        if (!i.Pointer.Equals(p.Pointer) || i.PointerDown != p.PointerDown || i.ScreenWidth != p.ScreenWidth || i.ScreenHeight != p.ScreenHeight) flags |= HasPointer;
        if (!i.LeftStick.Equals(p.LeftStick) || !i.RightStick.Equals(p.RightStick) || !i.Throttle.Equals(p.Throttle) || !i.Brake.Equals(p.Brake)) flags |= HasPad;
        // These are amounts for one frame, so they are tested against zero and not against the
        // frame before. Holding the same scroll for two frames stores it twice; ReadFrame sets
        // both to zero when the flag is missing.
        if (i.MouseDeltaX != 0f || i.Scroll != 0f) flags |= HasWheel;
        if (f.Actions is { Length: > 0 }) flags |= HasActions;
        // Drives carry over until they change, so a list that becomes empty is stored as a count
        // of zero.
        if (!f.Drives.AsSpan().SequenceEqual(last.Drives)) flags |= HasDrives;
        if (f.Check is not null) flags |= HasCheck;
        // A frame in which nothing changed is this one byte; one in which only a key changed takes
        // 21 before deflating (1 + 8 + 8 + 4).
        w.Write(flags);
        if ((flags & HasDelta) != 0) w.Write(f.Delta);
        if ((flags & HasKeys) != 0) { w.Write(i.KeysLow); w.Write(i.KeysHigh); w.Write(i.Pads); }
        if ((flags & HasPointer) != 0) { WriteVector(w, i.Pointer); w.Write(i.PointerDown); w.Write(i.ScreenWidth); w.Write(i.ScreenHeight); }
        if ((flags & HasPad) != 0) { WriteVector(w, i.LeftStick); WriteVector(w, i.RightStick); w.Write(i.Throttle); w.Write(i.Brake); }
        if ((flags & HasWheel) != 0) { w.Write(i.MouseDeltaX); w.Write(i.Scroll); }
        if ((flags & HasActions) != 0)
        {
            w.Write7BitEncodedInt(f.Actions!.Length);
            foreach (var a in f.Actions) w.Write(a);
        }
        if ((flags & HasDrives) != 0)
        {
            w.Write7BitEncodedInt(f.Drives.Length);
            foreach (var d in f.Drives)
            {
                // Bit 0 is Active and bit 1 Handbrake, so 3 means both.
                w.Write((byte)((d.Active ? 1 : 0) | (d.Handbrake ? 2 : 0)));
                w.Write(d.Steer);
                w.Write(d.Throttle);
                w.Write(d.Brake);
            }
        }
        if ((flags & HasCheck) != 0) { w.Write(f.Check!.Value); w.Write(f.CheckSecond); }
    }

    private void ReadBody(BinaryReader r)
    {
        Build = r.ReadString();
        Seed = r.ReadInt32();
        StartScene = r.ReadString();
        FrameRate = r.ReadInt32();
        DeviceMemoryMb = r.ReadInt32();
        StartClockTicks = r.ReadInt64();
        int settings = Count(r.ReadInt32());
        for (int n = 0; n < settings; n++) Settings.Add(new(r.ReadString(), r.ReadString()));
        int saved = Count(r.ReadInt32());
        for (int n = 0; n < saved; n++)
        {
            var key = r.ReadString();
            var kind = r.ReadByte();
            // Kinds run from 0 to 2; a new one has to be allowed here before a file that holds it
            // can be read.
            if (kind > 2) throw new FormatException($"a saved value of unknown kind {kind}");
            Saved.Add((key, kind, r.ReadString()));
        }
        int frames = Count(r.ReadInt32());
        var last = new ReplayFrame();
        for (int n = 0; n < frames; n++)
        {
            last = ReadFrame(r, last);
            Frames.Add(last);
        }
        // Reading the mark in its place shows that the frames used up just the bytes they were
        // written with.
        if (r.ReadUInt32() != EndMark) throw new FormatException("no end mark after the frames");
    }

    private static ReplayFrame ReadFrame(BinaryReader r, ReplayFrame last)
    {
        byte flags = r.ReadByte();
        var i = last.Input;
        i.MouseDeltaX = 0f;
        i.Scroll = 0f;
        // Delta and Drives carry over from the last frame. Actions and Check do not: without their
        // flags they keep the new frame's defaults.
        var f = new ReplayFrame { Delta = last.Delta, Drives = last.Drives };
        if ((flags & HasDelta) != 0) f.Delta = r.ReadSingle();
        // Written as a negated range so that NaN fails as well. A carried-over value is tested
        // too: 1/60 passes, 0 and 1.5 are refused.
        if (!(f.Delta > 0f && f.Delta <= 1f)) throw new FormatException($"a frame of {f.Delta} s");
        if ((flags & HasKeys) != 0) { i.KeysLow = r.ReadUInt64(); i.KeysHigh = r.ReadUInt64(); i.Pads = r.ReadUInt32(); }
        if ((flags & HasPointer) != 0) { i.Pointer = ReadVector(r); i.PointerDown = r.ReadBoolean(); i.ScreenWidth = r.ReadInt32(); i.ScreenHeight = r.ReadInt32(); }
        if ((flags & HasPad) != 0) { i.LeftStick = ReadVector(r); i.RightStick = ReadVector(r); i.Throttle = r.ReadSingle(); i.Brake = r.ReadSingle(); }
        if ((flags & HasWheel) != 0) { i.MouseDeltaX = r.ReadSingle(); i.Scroll = r.ReadSingle(); }
        f.Input = i;
        if ((flags & HasActions) != 0)
        {
            // The limit is checked before the array is allocated, so a damaged count can't ask for
            // a huge one. A frame may hold up to 1000 actions, and as many drives.
            var actions = new string[Count(r.Read7BitEncodedInt(), 1000)];
            for (int n = 0; n < actions.Length; n++) actions[n] = r.ReadString();
            f.Actions = actions;
        }
        if ((flags & HasDrives) != 0)
        {
            var drives = new DriveOverride[Count(r.Read7BitEncodedInt(), 1000)];
            for (int n = 0; n < drives.Length; n++)
            {
                byte b = r.ReadByte();
                // Arguments are evaluated left to right, so the three reads take steer, throttle
                // and brake in the order WriteFrame put them.
                drives[n] = new DriveOverride((b & 1) != 0, r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), (b & 2) != 0);
            }
            f.Drives = drives;
        }
        if ((flags & HasCheck) != 0) { f.Check = r.ReadUInt64(); f.CheckSecond = r.ReadInt32(); }
        return f;
    }

    /// <summary>
    /// Passes a count from 0 to max through unchanged; the FormatException for others is turned
    /// into a ReplayFormatException by Read.
    /// </summary>
    private static int Count(int n, int max = 100_000_000) =>
        n >= 0 && n <= max ? n : throw new FormatException($"a count of {n}");

    private static void WriteVector(BinaryWriter w, Vector2 v) { w.Write(v.X); w.Write(v.Y); }

    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());
}
