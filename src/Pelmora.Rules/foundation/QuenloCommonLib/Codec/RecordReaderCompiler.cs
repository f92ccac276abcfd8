using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Pelmora.Foundation.QuenloCommonLib.Codec;

/// <summary>
/// Makes one record and reads its members, given the record's header: its start, end, the writer's last index, header
/// size and byte size (checked by the caller, and the offset table counted as read).
/// </summary>
internal delegate T RecordMembersReader<out T>(ref ObjectCodecReader reader, int pos, int end, int writerLast, int writerHeader, int byteSize);

/// <summary>
/// Compiles the reader of a record type into one method: it makes the record and, for each member in index order, reads the offset,
/// checks it and sets the property from a direct read of its kind (a nested record or list through its own codec),
/// where the table of <see cref="MemberCodec{TOwner}"/> costs a virtual call, a delegate call and a check a member.
/// It reads exactly what the table reads, with the same checks; none is compiled where the runtime cannot compile code.
/// </summary>
internal static class RecordReaderCompiler
{
    private static readonly MethodInfo OffsetFault = typeof(RecordReaderCompiler).GetMethod(nameof(ThrowOffset), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static RecordMembersReader<T>? Compile<T>(string kind, IReadOnlyList<MemberCodec<T>> members)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return null;
        var codecs = new object[members.Count];
        var constructor = typeof(T).GetConstructor(Type.EmptyTypes);
        if (constructor is null) return null;
        var method = new DynamicMethod($"Read{typeof(T).Name}", typeof(T),
            [typeof(object[]), typeof(ObjectCodecReader).MakeByRefType(), typeof(int), typeof(int), typeof(int), typeof(int), typeof(int)],
            typeof(RecordReaderCompiler).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var offset = il.DeclareLocal(typeof(int));
        var value = il.DeclareLocal(typeof(T));
        const byte Codecs = 0, Reader = 1, Pos = 2, End = 3, WriterLast = 4, WriterHeader = 5, ByteSize = 6;
        il.Emit(OpCodes.Newobj, constructor);
        il.Emit(OpCodes.Stloc, value);
        for (var i = 0; i < members.Count; i++)
        {
            var member = members[i];
            codecs[i] = member.ValueCodec;
            var setter = member.Setter;
            var absent = il.DefineLabel();
            var read = il.DefineLabel();
            var next = il.DefineLabel();
            // offset = i > writerLast ? 0 : reader.TableEntry(pos + 8 + 4 * i)
            il.Emit(OpCodes.Ldc_I4, i);
            il.Emit(OpCodes.Ldarg_S, WriterLast);
            il.Emit(OpCodes.Bgt, absent);
            il.Emit(OpCodes.Ldarg_S, Reader);
            il.Emit(OpCodes.Ldarg_S, Pos);
            il.Emit(OpCodes.Ldc_I4, 8 + 4 * i);
            il.Emit(OpCodes.Add);
            il.Emit(OpCodes.Call, typeof(ObjectCodecReader).GetMethod(nameof(ObjectCodecReader.TableEntry), [typeof(int)])!);
            il.Emit(OpCodes.Stloc, offset);
            il.Emit(OpCodes.Ldloc, offset);
            il.Emit(OpCodes.Brtrue, read);
            // An absent member gets its kind's default.
            il.MarkLabel(absent);
            il.Emit(OpCodes.Ldloc, value);
            EmitDefault(il, member.ValueType);
            il.Emit(OpCodes.Callvirt, setter);
            il.Emit(OpCodes.Br, next);
            il.MarkLabel(read);
            // if (offset < writerHeader || offset >= byteSize) fail
            var fault = il.DefineLabel();
            var inside = il.DefineLabel();
            il.Emit(OpCodes.Ldloc, offset);
            il.Emit(OpCodes.Ldarg_S, WriterHeader);
            il.Emit(OpCodes.Blt, fault);
            il.Emit(OpCodes.Ldloc, offset);
            il.Emit(OpCodes.Ldarg_S, ByteSize);
            il.Emit(OpCodes.Blt, inside);
            il.MarkLabel(fault);
            il.Emit(OpCodes.Ldstr, kind);
            il.Emit(OpCodes.Ldstr, member.Name);
            il.Emit(OpCodes.Ldarg_S, Pos);
            il.Emit(OpCodes.Ldloc, offset);
            il.Emit(OpCodes.Call, OffsetFault);
            il.MarkLabel(inside);
            // value.Member = <read>(reader, pos + offset, end)
            il.Emit(OpCodes.Ldloc, value);
            EmitRead(il, member, i, () =>
            {
                il.Emit(OpCodes.Ldarg_S, Pos);
                il.Emit(OpCodes.Ldloc, offset);
                il.Emit(OpCodes.Add);
                il.Emit(OpCodes.Ldarg_S, End);
            }, Codecs, Reader);
            il.Emit(OpCodes.Callvirt, setter);
            il.MarkLabel(next);
        }
        il.Emit(OpCodes.Ldloc, value);
        il.Emit(OpCodes.Ret);
        return (RecordMembersReader<T>)method.CreateDelegate(typeof(RecordMembersReader<T>), codecs);
    }

    /// <summary>Pushes the member's value read at the position <paramref name="at"/> pushes (with the limit after it).</summary>
    private static void EmitRead<T>(ILGenerator il, MemberCodec<T> member, int index, Action at, byte codecs, byte reader)
    {
        var type = member.ValueType;
        var underlying = type.IsEnum ? Enum.GetUnderlyingType(type) : type;
        string? direct = underlying == typeof(bool) ? nameof(ObjectCodecReader.Bool)
            : underlying == typeof(byte) ? nameof(ObjectCodecReader.Byte)
            : underlying == typeof(int) ? nameof(ObjectCodecReader.Int32)
            : underlying == typeof(long) ? nameof(ObjectCodecReader.Int64)
            : underlying == typeof(ulong) ? nameof(ObjectCodecReader.UInt64)
            : underlying == typeof(string) ? nameof(ObjectCodecReader.String)
            : underlying == typeof(byte[]) ? nameof(ObjectCodecReader.Bytes)
            : null;
        // An enumeration of another size, or a codec other than the plain one of its kind, is read through its codec.
        if (direct is not null && IsPlainCodec(member.ValueCodec, type))
        {
            il.Emit(OpCodes.Ldarg_S, reader);
            at();
            il.Emit(OpCodes.Call, ReaderMethod(direct));
            return;
        }
        // Through the member's codec: codecs[index].Read(reader, pos, limit), non-virtual for a record.
        var codecType = member.ValueCodec.GetType();
        il.Emit(OpCodes.Ldarg_S, codecs);
        il.Emit(OpCodes.Ldc_I4, index);
        il.Emit(OpCodes.Ldelem_Ref);
        il.Emit(OpCodes.Castclass, codecType);
        il.Emit(OpCodes.Ldarg_S, reader);
        il.Emit(OpCodes.Ldobj, typeof(ObjectCodecReader));
        at();
        var read = codecType.GetMethod(nameof(ValueCodec<int>.Read), [typeof(ObjectCodecReader), typeof(int), typeof(int)])!;
        il.Emit(codecType.IsSealed ? OpCodes.Call : OpCodes.Callvirt, read);
    }

    private static bool IsPlainCodec(object codec, Type type)
    {
        if (type.IsEnum)
        {
            var underlying = Enum.GetUnderlyingType(type);
            return (underlying == typeof(byte) && codec.GetType() == typeof(ByteEnumCodec<>).MakeGenericType(type))
                   || (underlying == typeof(int) && codec.GetType() == typeof(Int32EnumCodec<>).MakeGenericType(type));
        }
        return codec == (type == typeof(bool) ? PrimitiveCodecs.Bool
            : type == typeof(byte) ? PrimitiveCodecs.UInt8
            : type == typeof(int) ? PrimitiveCodecs.Int32
            : type == typeof(long) ? PrimitiveCodecs.Int64
            : type == typeof(ulong) ? PrimitiveCodecs.UInt64
            : type == typeof(string) ? PrimitiveCodecs.String
            : type == typeof(byte[]) ? PrimitiveCodecs.ByteArray
            : (object?)null);
    }

    private static void EmitDefault(ILGenerator il, Type type)
    {
        if (!type.IsValueType)
        {
            il.Emit(OpCodes.Ldnull);
            return;
        }
        var local = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldloca, local);
        il.Emit(OpCodes.Initobj, type);
        il.Emit(OpCodes.Ldloc, local);
    }

    private static MethodInfo ReaderMethod(string name) => typeof(ObjectCodecReader).GetMethod(name, [typeof(int), typeof(int)])!;

    private static void ThrowOffset(string kind, string member, int pos, int offset) =>
        throw new ObjectCodecFormatException($"{kind} at {pos}: member {member} offset {offset} is outside the record");
}
