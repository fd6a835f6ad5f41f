/*
 * Folds numbers into a running 64-bit hash, each overload reducing to the uint one, so the order
 * of calls changes the result.
 */
using System.Numerics;

namespace Hauler.Engine.Replay;

/// <summary>A 64-bit FNV-1a hash over the exact bits of floats, for the checksums of a replay.</summary>
public struct StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong value;
    /// <summary>
    /// A default struct starts with value zero, so this flag makes the first Add seed it.
    /// </summary>
    private bool started;

    public readonly ulong Value => started ? value : Offset;

    public void Add(uint bits)
    {
        if (!started) { value = Offset; started = true; }
        for (int i = 0; i < 4; i++)
        {
            // Low byte first: 0x01020304 feeds 04, 03, 02, 01.
            value ^= bits >> (i * 8) & 0xFF;
            value *= Prime;
        }
    }

    /// <summary>
    /// Compares bits, so 0f and -0f hash differently.
    /// </summary>
    public void Add(float f) => Add(BitConverter.SingleToUInt32Bits(f));

    public void Add(int i) => Add(unchecked((uint)i));

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }
}
