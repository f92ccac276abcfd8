namespace Pelmora.Foundation.QuenloCommonLib.Codec;

/// <summary>One member of a record type: its index, name and kind, with access to the property.</summary>
internal abstract class MemberCodec<TOwner>(int index, string name)
{
    public int Index { get; } = index;

    public string Name { get; } = name;

    public abstract string Kind { get; }

    /// <summary>The property's type.</summary>
    public abstract Type ValueType { get; }

    /// <summary>The codec of the property's kind (a <see cref="ValueCodec{T}"/> of <see cref="ValueType"/>).</summary>
    public abstract object ValueCodec { get; }

    /// <summary>The property's setter.</summary>
    public abstract System.Reflection.MethodInfo Setter { get; }

    public abstract void Write(ObjectCodecWriter writer, TOwner owner);

    public abstract void Read(ObjectCodecReader reader, int pos, int limit, TOwner owner);

    /// <summary>Sets the member to its kind's default, for a member the writer did not send.</summary>
    public abstract void Clear(TOwner owner);
}

internal sealed class MemberCodec<TOwner, TValue>(
    int index,
    string name,
    ValueCodec<TValue> codec,
    Func<TOwner, TValue> getter,
    Action<TOwner, TValue> setter) : MemberCodec<TOwner>(index, name)
{
    public override string Kind => codec.Kind;

    public override Type ValueType => typeof(TValue);

    public override object ValueCodec => codec;

    public override System.Reflection.MethodInfo Setter => setter.Method;

    public override void Write(ObjectCodecWriter writer, TOwner owner) => codec.Write(writer, getter(owner));

    public override void Read(ObjectCodecReader reader, int pos, int limit, TOwner owner) => setter(owner, codec.Read(reader, pos, limit));

    public override void Clear(TOwner owner) => setter(owner, default!);
}
