using System.Buffers.Binary;
using System.Text;

namespace Pelmora.Foundation.QuenloCommonLib.Codec;

/// <summary>
/// Bounds-checked little-endian reads over the input of the binary object encoding. Every read names
/// the end of the enclosing value; a read that would cross it fails the decode. A well-formed input is read once
/// byte by byte, so the bytes read in all are bounded by its length: offsets that point several values at the
/// same bytes cannot make a decode larger than its input.
/// </summary>
/// <para>Records are read by their compiled readers where there are some; <paramref name="byTable"/> reads them through
/// their member tables instead (the same values and checks, to compare the two).</para>
internal readonly ref struct ObjectCodecReader(ReadOnlySpan<byte> data, bool byTable = false)
{
    private sealed class Budget(int bytes)
    {
        public long Left = bytes;
    }

    /// <summary>Largest element count or byte length the decoder accepts.</summary>
    public const int MaxCount = 67_108_864;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly ReadOnlySpan<byte> data = data;
    private readonly Budget budget = new(data.Length);

    public int Length => data.Length;

    public bool ByTable { get; } = byTable;

    public byte Byte(int pos, int limit)
    {
        Check(pos, 1, limit);
        return data[pos];
    }

    public bool Bool(int pos, int limit) => Byte(pos, limit) != 0;

    public int Int32(int pos, int limit)
    {
        Check(pos, 4, limit);
        return BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos, 4));
    }

    /// <summary>
    /// An entry of an offset table whose bounds the caller has checked and whose bytes it has counted at once
    /// (<see cref="Spend"/>); still within the input in any case.
    /// </summary>
    public int TableEntry(int pos) => BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos, 4));

    public long Int64(int pos, int limit)
    {
        Check(pos, 8, limit);
        return BinaryPrimitives.ReadInt64LittleEndian(data.Slice(pos, 8));
    }

    public ulong UInt64(int pos, int limit)
    {
        Check(pos, 8, limit);
        return BinaryPrimitives.ReadUInt64LittleEndian(data.Slice(pos, 8));
    }

    public ReadOnlySpan<byte> Slice(int pos, int length, int limit)
    {
        Check(pos, length, limit);
        return data.Slice(pos, length);
    }

    public string? String(int pos, int limit)
    {
        int count = Count(pos, limit, 1);
        if (count < 0) return null;
        Spend(count);
        return count == 0 ? string.Empty : Utf8.GetString(data.Slice(pos + 4, count));
    }

    public byte[]? Bytes(int pos, int limit)
    {
        int count = Count(pos, limit, 1);
        if (count < 0) return null;
        Spend(count);
        return data.Slice(pos + 4, count).ToArray();
    }

    /// <summary>
    /// Reads the int32 count of a counted value at <paramref name="pos"/>: -1 for null, otherwise a count whose
    /// elements of <paramref name="elementSize"/> bytes all lie before <paramref name="limit"/>.
    /// </summary>
    public int Count(int pos, int limit, int elementSize)
    {
        int count = Int32(pos, limit);
        if (count == -1) return -1;
        if (count < 0) throw new ObjectCodecFormatException($"negative count {count} at {pos}");
        if (count > MaxCount) throw new ObjectCodecFormatException($"count {count} at {pos} exceeds {MaxCount}");
        if ((long)pos + 4 + (long)count * elementSize > limit)
            throw new ObjectCodecFormatException($"{count} elements at {pos} run past the end at {limit}");
        return count;
    }

    private void Check(int pos, int size, int limit)
    {
        if (pos < 0 || limit > data.Length || (long)pos + size > limit)
            throw new ObjectCodecFormatException($"{size} bytes at {pos} run past the end at {limit}");
        Spend(size);
    }

    /// <summary>Counts <paramref name="size"/> bytes as read; a decode that reads more than its input fails.</summary>
    public void Spend(int size)
    {
        if ((budget.Left -= size) < 0)
            throw new ObjectCodecFormatException($"the encoding reads more than its {data.Length} bytes: values share their bytes");
    }
}
