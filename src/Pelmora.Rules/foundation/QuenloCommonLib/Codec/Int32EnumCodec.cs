/*
 * Carries an enumeration by reinterpreting its four bytes as an int and back, so its underlying
 * type must be 32 bits wide; AddEnum picks this codec for int only.
 */
using System.Runtime.CompilerServices;

namespace Pelmora.Foundation.QuenloCommonLib.Codec;

/// <summary>An enumeration carried as its 32-bit underlying value.</summary>
internal sealed class Int32EnumCodec<TEnum> : ValueCodec<TEnum> where TEnum : unmanaged, Enum
{
    public override string Kind => typeof(TEnum).Name;
    public override int FixedSize => 4;

    public override void Write(ObjectCodecWriter writer, TEnum value) => writer.WriteInt32(Unsafe.As<TEnum, int>(ref value));

    public override TEnum Read(ObjectCodecReader reader, int pos, int limit)
    {
        // A number that no member names passes through unchanged.
        int raw = reader.Int32(pos, limit);
        return Unsafe.As<int, TEnum>(ref raw);
    }
}
