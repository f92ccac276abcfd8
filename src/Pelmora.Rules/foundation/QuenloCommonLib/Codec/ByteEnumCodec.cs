/*
 * Carries an enumeration value as one byte by reinterpreting its memory, so TEnum needs a
 * byte-sized underlying type; a byte matching no named member is returned as that unnamed value.
 */
using System.Runtime.CompilerServices;

namespace Pelmora.Foundation.QuenloCommonLib.Codec;

/// <summary>An enumeration carried as its one-byte underlying value.</summary>
internal sealed class ByteEnumCodec<TEnum> : ValueCodec<TEnum> where TEnum : unmanaged, Enum
{
    public override string Kind => typeof(TEnum).Name;
    public override int FixedSize => 1;

    public override void Write(ObjectCodecWriter writer, TEnum value) => writer.WriteByte(Unsafe.As<TEnum, byte>(ref value));

    public override TEnum Read(ObjectCodecReader reader, int pos, int limit)
    {
        byte raw = reader.Byte(pos, limit);
        return Unsafe.As<byte, TEnum>(ref raw);
    }
}
