using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// A quick hash of what a drawing step puts on screen, fed the raw bits of its values eight bytes at a
/// time. Each word goes into a 64-bit state by a step that is reversible for a fixed word and tells words
/// apart for a fixed state, so two steps that differ in one value always differ in the state; only the
/// final fold to 32 bits can make two of them meet, as rarely as any 32-bit hash.
/// Values are taken bit for bit: 0 and -0 count as different, which at worst draws a frame that needed no drawing.
/// </summary>
internal struct StepHash
{
    private const ulong Multiplier = 0x9E3779B97F4A7C15;

    private ulong state;

    public StepHash(DrawKind kind) => state = ((ulong)kind + 1) * Multiplier;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(ulong word) => state = (BitOperations.RotateLeft(state, 23) ^ word) * Multiplier;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(float a, float b) => Add(((ulong)BitConverter.SingleToUInt32Bits(a) << 32) | BitConverter.SingleToUInt32Bits(b));

    public void Add(Ui.Color c)
    {
        Add(c.r, c.g);
        Add(c.b, c.a);
    }

    /// <summary>Adds every byte of <paramref name="value"/>; for structs of 4-byte fields, which have no padding.</summary>
    public void Add<T>(in T value) where T : unmanaged
    {
        var bytes = MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value));
        var i = 0;
        for (; i + sizeof(ulong) <= bytes.Length; i += sizeof(ulong)) Add(MemoryMarshal.Read<ulong>(bytes[i..]));
        if (i == bytes.Length) return;
        ulong tail = 0;
        for (var k = i; k < bytes.Length; k++) tail = (tail << 8) | bytes[k];
        Add(tail);
    }

    /// <summary>The state spread over all its bits (MurmurHash3's finaliser), folded to 32.</summary>
    public readonly int ToHashCode()
    {
        var h = state;
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCD;
        h ^= h >> 33;
        h *= 0xC4CEB9FE1A85EC53;
        h ^= h >> 33;
        return (int)(h ^ (h >> 32));
    }
}
