/*
 * Checks the bytes WavEncoder makes from float samples. One test reads the header field by field
 * at its fixed offsets, one follows single samples into their 16-bit slots, and one expects bad
 * sample rates to be refused. Numbers are read as little-endian whatever the machine, as the WAV
 * format stores them.
 */
using System.Buffers.Binary;
using System.Text;
using Hauler.Desktop.Audio;

namespace Hauler.Desktop.Tests;

public class WavEncoderTests
{
    [Theory]
    [InlineData(22050, 0)]
    [InlineData(22050, 3)]
    [InlineData(44100, 1000)]
    [InlineData(8000, 1)]
    public void Header_describes_mono_16_bit_pcm_of_the_right_length(int sampleRate, int count)
    {
        var bytes = WavEncoder.Encode(new float[count], sampleRate);
        var span = bytes.AsSpan();

        Assert.Equal(WavEncoder.HeaderSize + count * 2, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // Counts what follows this field, so the 4-byte tag and the 4-byte size itself are left
        // out.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(bytes, 12, 4));
        // The format block is 16 bytes long; the two ones after it mean plain PCM and a single
        // channel.
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(sampleRate, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        // Bytes per second, two per sample: 22050 gives 44100.
        Assert.Equal(sampleRate * 2, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(count * 2, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
    }

    /// <summary>
    /// The scale is 32767 with rounding to the nearest: 0.5 gives 16383.5 and becomes 16384. Full
    /// negative is therefore -32767, not -32768. Infinity clips like any loud sample, while NaN,
    /// which has no sign or size to clip to, becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(3.5f, 32767)]
    [InlineData(-40f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void Samples_become_16_bit_values_and_loud_ones_are_clipped(float sample, short expected)
    {
        // Neighbours make sure each sample lands in its own slot, in order.
        var bytes = WavEncoder.Encode([0.25f, sample, -0.25f], 22050);
        var data = bytes.AsSpan(WavEncoder.HeaderSize);

        Assert.Equal(8192, BinaryPrimitives.ReadInt16LittleEndian(data));
        Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(data[2..]));
        Assert.Equal(-8192, BinaryPrimitives.ReadInt16LittleEndian(data[4..]));
    }

    /// <summary>
    /// Zero is refused like a negative rate, even though there is a valid sample to encode.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-22050)]
    public void A_sample_rate_must_be_positive(int sampleRate)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => WavEncoder.Encode([0f], sampleRate));
    }
}
