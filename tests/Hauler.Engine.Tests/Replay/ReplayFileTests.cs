/*
 * Writes a replay to memory, reads it back and checks that nothing is lost, then feeds the reader
 * bytes it must refuse. Sample builds the one recording that the tests share as a pattern, and
 * Bytes runs it through ReplayFile.Write; each call makes a fresh file, so a test may alter its
 * own. Refusals must come as ReplayFormatException with a message that tells a foreign file, a
 * truncated one, a damaged one and another version apart.
 */
using System.Numerics;
using Hauler.Engine.Input;
using Hauler.Engine.Replay;

namespace Hauler.Engine.Tests.Replay;

public class ReplayFileTests
{
    /// <summary>
    /// Values change at different frames so that repeats, single-frame changes and long holds all
    /// occur: Up is held for frames 21 to 199, Digit9 for 77 alone, and the screen widens once at
    /// 150.
    /// </summary>
    private static ReplayFile Sample()
    {
        var file = new ReplayFile { Build = "b", Seed = -42, StartScene = "GamePlay", FrameRate = 144, DeviceMemoryMb = 3201, StartClockTicks = 638_000_000_000_000_000 };
        file.Settings.Add(new("level.mode", "Cargo"));
        file.Saved.Add(("cash", 0, "500"));
        file.Saved.Add(("music", 1, "0.25"));
        file.Saved.Add(("name", 2, "a \"quoted\" ✓"));
        for (int i = 0; i < 300; i++)
        {
            var input = new InputSample { ScreenWidth = i < 150 ? 1280 : 1920, ScreenHeight = 720, Pointer = new Vector2(i % 7, 3.5f), PointerDown = i % 50 < 3, MouseDeltaX = i % 90 == 0 ? 2f : 0f };
            input.SetHeld(Key.Up, i > 20 && i < 200);
            input.SetHeld(Key.Digit9, i == 77);
            input.SetHeld(Key.F12, i == 78);
            input.Pads = i is > 30 and < 40 ? 1u << (int)PadButton.A | 1u << (int)PadButton.RightStick : 0u;
            // A check falls on the last frame of each 60, so 59, 119, 179, 239 and 299 carry one,
            // for seconds 0 to 4. Drives are present on frames 101 to 119 and empty elsewhere.
            file.Frames.Add(new ReplayFrame
            {
                Delta = i % 60 == 0 ? 1f / 30f : 1f / 60f,
                Input = input,
                Actions = i == 5 ? ["set MenuManager.LevelIndex 0", "click \"Start ▶\""] : null,
                Drives = i is > 100 and < 120 ? [new DriveOverride(true, 0.1f * (i % 3), 1f, 0f, false), new DriveOverride(false, 0f, 0f, 0f, true)] : [],
                Check = i % 60 == 59 ? (ulong)i * 0x9E3779B97F4A7C15UL : null,
                CheckSecond = i / 60,
            });
        }
        return file;
    }

    private static byte[] Bytes(ReplayFile file)
    {
        using var stream = new MemoryStream();
        file.Write(stream);
        return stream.ToArray();
    }

    [Fact]
    public void A_written_file_reads_back_frame_for_frame_and_stays_small()
    {
        var file = Sample();
        var bytes = Bytes(file);
        var back = ReplayFile.Read(bytes);

        Assert.Equal((file.Build, file.Seed, file.StartScene, file.FrameRate, file.DeviceMemoryMb, file.StartClockTicks),
            (back.Build, back.Seed, back.StartScene, back.FrameRate, back.DeviceMemoryMb, back.StartClockTicks));
        Assert.Equal(file.Settings, back.Settings);
        Assert.Equal(file.Saved, back.Saved);
        Assert.Equal(file.Frames.Count, back.Frames.Count);
        for (int i = 0; i < file.Frames.Count; i++)
        {
            var (a, b) = (file.Frames[i], back.Frames[i]);
            // Delta is compared exactly, so the format has to keep every bit of the float.
            Assert.True(a.Delta == b.Delta && a.Input == b.Input && a.Check == b.Check, $"frame {i}");
            Assert.Equal(a.Actions, b.Actions);
            Assert.Equal(a.Drives, b.Drives);
            // CheckSecond is only held to survive on frames that have a check.
            if (a.Check is not null) Assert.Equal(a.CheckSecond, b.CheckSecond);
        }
        // Five seconds of frames that mostly repeat the one before.
        Assert.True(bytes.Length < 1500, $"{bytes.Length} bytes");
    }

    [Fact]
    public void A_damaged_truncated_foreign_or_other_version_file_is_refused_with_a_reason()
    {
        var good = Bytes(Sample());
        // Works on a clone, so each case below starts from the same good bytes.
        byte[] Changed(int at, byte value) { var b = (byte[])good.Clone(); b[at] = value; return b; }

        // The version byte sits at offset 8, straight after the magic. A changed version must be
        // reported as such and not as damage, and missing bytes as truncation even when just one
        // is gone. Flipping a bit with XOR makes sure the byte really differs.
        foreach (var (what, bytes, reason) in new (string, byte[], string)[]
        {
            ("empty", [], "not a Hauler replay"),
            ("another file", "PNG image data here"u8.ToArray(), "not a Hauler replay"),
            ("only the magic", good[..8], "truncated"),
            ("cut in the header", good[..15], "truncated"),
            ("cut in the body", good[..(good.Length / 2)], "truncated"),
            ("one byte short", good[..^1], "truncated"),
            ("bytes after the end", [.. good, 0], "damaged"),
            ("a byte flipped in the body", Changed(good.Length - 10, (byte)(good[^10] ^ 0x20)), "damaged"),
            ("a newer version", Changed(8, 2), "version 2; this build plays version 1"),
            ("version 0", Changed(8, 0), "version 0"),
        })
        {
            // Throws accepts this exact type only, so an index or end-of-stream error escaping
            // from the reader fails the case.
            var ex = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(bytes));
            Assert.True(ex.Message.Contains(reason, StringComparison.Ordinal), $"{what}: {ex.Message}");
        }
    }

    [Fact]
    public void A_body_that_passes_its_checksum_but_makes_no_sense_is_refused_as_damaged()
    {
        // A writer bug or a hand-made file: a frame of minus one second, a correct CRC.
        var file = Sample();
        // Set before the file is written, so the checksum covers the bad value and cannot reveal
        // it.
        file.Frames[3].Delta = -1f;
        var ex = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(Bytes(file)));
        Assert.Contains("damaged", ex.Message);
    }
}
