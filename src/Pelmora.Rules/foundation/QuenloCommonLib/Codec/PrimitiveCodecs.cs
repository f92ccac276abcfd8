/*
 * Pairs each basic kind's write call on ObjectCodecWriter with the matching read on
 * ObjectCodecReader, which does the bounds checks. ObjectCodecRegistry puts these shared instances
 * in its table by CLR type, and member and list codecs then call them. The codecs hold no state,
 * so one instance of each can serve all threads. Null is distinct from empty for strings and
 * arrays: a count of -1 against 0.
 */
namespace Pelmora.Foundation.QuenloCommonLib.Codec;

/// <summary>The value kinds that are not records or lists.</summary>
internal static class PrimitiveCodecs
{
    public static readonly ValueCodec<bool> Bool = new BoolCodec();
    public static readonly ValueCodec<byte> UInt8 = new ByteCodec();
    public static readonly ValueCodec<int> Int32 = new Int32Codec();
    public static readonly ValueCodec<long> Int64 = new Int64Codec();
    public static readonly ValueCodec<ulong> UInt64 = new UInt64Codec();
    public static readonly ValueCodec<string?> String = new StringCodec();
    public static readonly ValueCodec<byte[]?> ByteArray = new ByteArrayCodec();
    public static readonly ValueCodec<long[]?> Int64Array = new Int64ArrayCodec();

    /// <summary>
    /// Writes 1 or 0, but reading takes any nonzero byte as true.
    /// </summary>
    private sealed class BoolCodec : ValueCodec<bool>
    {
        public override string Kind => "bool";
        /// <summary>
        /// FixedSize has to equal the number of bytes that Write appends and Read consumes, here
        /// and in the other fixed-width codecs.
        /// </summary>
        public override int FixedSize => 1;
        public override void Write(ObjectCodecWriter writer, bool value) => writer.WriteBool(value);
        public override bool Read(ObjectCodecReader reader, int pos, int limit) => reader.Bool(pos, limit);
    }

    private sealed class ByteCodec : ValueCodec<byte>
    {
        public override string Kind => "uint8";
        public override int FixedSize => 1;
        public override void Write(ObjectCodecWriter writer, byte value) => writer.WriteByte(value);
        public override byte Read(ObjectCodecReader reader, int pos, int limit) => reader.Byte(pos, limit);
    }

    private sealed class Int32Codec : ValueCodec<int>
    {
        public override string Kind => "int32";
        public override int FixedSize => 4;
        public override void Write(ObjectCodecWriter writer, int value) => writer.WriteInt32(value);
        public override int Read(ObjectCodecReader reader, int pos, int limit) => reader.Int32(pos, limit);
    }

    private sealed class Int64Codec : ValueCodec<long>
    {
        public override string Kind => "int64";
        public override int FixedSize => 8;
        public override void Write(ObjectCodecWriter writer, long value) => writer.WriteInt64(value);
        public override long Read(ObjectCodecReader reader, int pos, int limit) => reader.Int64(pos, limit);
    }

    private sealed class UInt64Codec : ValueCodec<ulong>
    {
        public override string Kind => "uint64";
        public override int FixedSize => 8;
        public override void Write(ObjectCodecWriter writer, ulong value) => writer.WriteUInt64(value);
        public override ulong Read(ObjectCodecReader reader, int pos, int limit) => reader.UInt64(pos, limit);
    }

    /// <summary>
    /// Does not override FixedSize, since the encoded length depends on the value; the same goes
    /// for the two array codecs. Invalid UTF-8 is read as replacement characters and does not fail
    /// the decode.
    /// </summary>
    private sealed class StringCodec : ValueCodec<string?>
    {
        public override string Kind => "string";
        public override void Write(ObjectCodecWriter writer, string? value) => writer.WriteString(value);
        public override string? Read(ObjectCodecReader reader, int pos, int limit) => reader.String(pos, limit);
    }

    private sealed class ByteArrayCodec : ValueCodec<byte[]?>
    {
        public override string Kind => "byte array";
        public override void Write(ObjectCodecWriter writer, byte[]? value) => writer.WriteBytes(value);
        public override byte[]? Read(ObjectCodecReader reader, int pos, int limit) => reader.Bytes(pos, limit);
    }

    private sealed class Int64ArrayCodec : ValueCodec<long[]?>
    {
        public override string Kind => "int64 array";

        public override void Write(ObjectCodecWriter writer, long[]? value)
        {
            if (value is null)
            {
                writer.WriteInt32(-1);
                return;
            }
            // The element count, not the byte count: an array of 3 takes 4 + 3 * 8 = 28 bytes.
            writer.WriteInt32(value.Length);
            foreach (long item in value) writer.WriteInt64(item);
        }

        public override long[]? Read(ObjectCodecReader reader, int pos, int limit)
        {
            // Checks that all elements fit before the limit, so the allocation below cannot exceed
            // what the input can hold. It also keeps the position arithmetic in the loop within
            // int range.
            int count = reader.Count(pos, limit, 8);
            if (count < 0) return null;
            var result = new long[count];
            // Elements start after the 4-byte count: with pos 100 and count 3 they lie at 104, 112
            // and 120, and limit must be at least 128. Count has charged only its own 4 bytes to
            // the reader's budget; each Int64 call charges its 8.
            for (int i = 0; i < count; i++) result[i] = reader.Int64(pos + 4 + 8 * i, limit);
            return result;
        }
    }
}
