/*
 * Appends values at a write position in one array that grows on demand. Each write calls Ensure
 * first, stores its bytes and then advances the position; Skip and PatchInt32 together let a
 * caller reserve room and fill it in once later values are written. Reset allows the same array to
 * serve another encoding, as QuenloObjectCodec does with its cached writer.
 */
using System.Buffers.Binary;
using System.Text;

namespace Pelmora.Foundation.QuenloCommonLib.Codec;

/// <summary>Growable little-endian output buffer of the binary object encoding.</summary>
internal sealed class ObjectCodecWriter
{
    /// <summary>
    /// Does not throw on a lone surrogate; it is written as the replacement character.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private byte[] buffer;
    private int position;

    public ObjectCodecWriter(int capacity = 256)
    {
        buffer = new byte[Math.Max(16, capacity)];
    }

    /// <summary>Write position, counted from the start of the buffer.</summary>
    public int Position => position;

    internal int Capacity => buffer.Length;

    /// <summary>
    /// Keeps the array and its old bytes, which is why Skip has to clear what it reserves.
    /// </summary>
    public void Reset() => position = 0;

    public byte[] ToArray() => buffer.AsSpan(0, position).ToArray();

    /// <summary>
    /// A view, not a copy: it is good only until the writer is written to again or reused.
    /// </summary>
    public ReadOnlySpan<byte> WrittenSpan => buffer.AsSpan(0, position);

    /// <summary>Leaves <paramref name="count"/> zero bytes and returns where they start.</summary>
    public int Skip(int count)
    {
        Ensure(count);
        int start = position;
        buffer.AsSpan(start, count).Clear();
        position += count;
        return start;
    }

    /// <summary>Writes an int32 at an earlier position without moving the write position.</summary>
    public void PatchInt32(int at, int value) => BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(at, 4), value);

    public void WriteByte(byte value)
    {
        Ensure(1);
        buffer[position++] = value;
    }

    public void WriteBool(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteInt32(int value)
    {
        Ensure(4);
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(position, 4), value);
        position += 4;
    }

    public void WriteInt64(long value)
    {
        Ensure(8);
        BinaryPrimitives.WriteInt64LittleEndian(buffer.AsSpan(position, 8), value);
        position += 8;
    }

    public void WriteUInt64(ulong value)
    {
        Ensure(8);
        BinaryPrimitives.WriteUInt64LittleEndian(buffer.AsSpan(position, 8), value);
        position += 8;
    }

    /// <summary>Int32 byte count then the UTF-8 bytes; -1 for null.</summary>
    public void WriteString(string? value)
    {
        if (value is null)
        {
            WriteInt32(-1);
            return;
        }
        // Room for the worst case is reserved so the text is encoded in one pass, and the real
        // count is then stored in front. For "é", 10 bytes are ensured but the position moves by
        // 6: the count 2 and two bytes.
        Ensure(4 + Utf8.GetMaxByteCount(value.Length));
        int count = Utf8.GetBytes(value, buffer.AsSpan(position + 4));
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(position, 4), count);
        position += 4 + count;
    }

    /// <summary>Int32 length then the bytes; -1 for null.</summary>
    public void WriteBytes(byte[]? value)
    {
        if (value is null)
        {
            WriteInt32(-1);
            return;
        }
        WriteInt32(value.Length);
        Ensure(value.Length);
        value.CopyTo(buffer.AsSpan(position));
        position += value.Length;
    }

    private void Ensure(int count)
    {
        if ((uint)count > (uint)(buffer.Length - position)) Grow(count);
    }

    /// <summary>
    /// At least doubles the array, up to the largest allowed length, so repeated small writes
    /// seldom copy. With 256 bytes and position 250, an int64 needs 258 and gets 512; a 1000-byte
    /// need from empty gets exactly 1000.
    /// </summary>
    private void Grow(int count)
    {
        long needed = (long)position + count;
        if (needed > Array.MaxLength) throw new InvalidOperationException("Encoded object is too large.");
        long size = Math.Max(needed, Math.Min((long)buffer.Length * 2, Array.MaxLength));
        Array.Resize(ref buffer, (int)size);
    }
}
