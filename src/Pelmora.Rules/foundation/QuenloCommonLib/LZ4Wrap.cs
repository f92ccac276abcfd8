using System.Buffers.Binary;
using K4os.Compression.LZ4;

namespace Pelmora.Foundation.QuenloCommonLib;

/// <summary>
/// The wrapped LZ4 form of compressed web answers: two little-endian 32-bit lengths (unwrapped, then stored),
/// then the stored block. When the stored length is not smaller than the unwrapped one the block is the data
/// itself; otherwise it is an LZ4 block that decodes to exactly the unwrapped length.
/// </summary>
public static class LZ4Wrap
{
    public const int HeaderSize = 8;

    /// <summary>Largest unwrapped size accepted from the peer (64 MiB).</summary>
    public const int MaxUnwrappedLength = 64 * 1024 * 1024;

    /// <summary>Most bytes one byte of an LZ4 block can decode to.</summary>
    private const int MaxExpansion = 255;

    /// <summary>The data behind the header at <paramref name="offset"/>; an <see cref="InvalidDataException"/> for a malformed block.</summary>
    public static byte[] Unwrap(byte[] wrapped, int offset = 0)
    {
        ArgumentNullException.ThrowIfNull(wrapped);
        if (offset < 0 || wrapped.Length - offset < HeaderSize) throw new InvalidDataException("LZ4 wrapper shorter than its header");
        var span = wrapped.AsSpan(offset);
        int unwrappedLength = BinaryPrimitives.ReadInt32LittleEndian(span);
        int storedLength = BinaryPrimitives.ReadInt32LittleEndian(span[4..]);
        if (unwrappedLength < 0 || storedLength < 0) throw new InvalidDataException("negative LZ4 wrapper length");
        if (unwrappedLength > MaxUnwrappedLength) throw new InvalidDataException($"LZ4 wrapper announces {unwrappedLength} bytes, more than allowed");
        var block = span[HeaderSize..];
        if (storedLength > block.Length) throw new InvalidDataException("LZ4 wrapper block is truncated");
        block = block[..storedLength];
        if (storedLength >= unwrappedLength)
        {
            // Stored as it is; the data is the first unwrappedLength bytes.
            return block[..unwrappedLength].ToArray();
        }
        // An LZ4 block cannot grow more than 255-fold; a longer announced length is refused before anything is allocated.
        if (unwrappedLength > (long)storedLength * MaxExpansion + MaxExpansion)
            throw new InvalidDataException($"LZ4 wrapper announces {unwrappedLength} bytes, more than its {storedLength}-byte block can hold");
        var output = new byte[unwrappedLength];
        int decoded = LZ4Codec.Decode(block, output);
        if (decoded != unwrappedLength) throw new InvalidDataException("LZ4 block does not decode to its announced length");
        return output;
    }

    /// <summary>The wrapped form of <paramref name="data"/>: compressed when that is smaller, else stored.</summary>
    public static byte[] Wrap(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var target = new byte[HeaderSize + LZ4Codec.MaximumOutputSize(data.Length)];
        int encoded = data.Length == 0 ? -1 : LZ4Codec.Encode(data, target.AsSpan(HeaderSize), LZ4Level.L00_FAST);
        bool compressed = encoded > 0 && encoded < data.Length;
        if (!compressed)
        {
            target = new byte[HeaderSize + data.Length];
            data.CopyTo(target, HeaderSize);
            encoded = data.Length;
        }
        BinaryPrimitives.WriteInt32LittleEndian(target, data.Length);
        BinaryPrimitives.WriteInt32LittleEndian(target.AsSpan(4), encoded);
        return compressed ? target[..(HeaderSize + encoded)] : target;
    }
}
