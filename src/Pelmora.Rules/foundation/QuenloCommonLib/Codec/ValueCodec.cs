namespace Pelmora.Foundation.QuenloCommonLib.Codec;

/// <summary>Encoder and decoder of one kind of value of the binary object encoding.</summary>
internal abstract class ValueCodec<T>
{
    /// <summary>Name of the kind, as in the member tables ("int32", "string", "list of X", ...).</summary>
    public abstract string Kind { get; }

    /// <summary>Size in bytes of every value of a fixed-size kind; 0 for kinds of variable size.</summary>
    public virtual int FixedSize => 0;

    public abstract void Write(ObjectCodecWriter writer, T value);

    /// <summary>Reads the value at <paramref name="pos"/>, which must lie wholly before <paramref name="limit"/>.</summary>
    public abstract T Read(ObjectCodecReader reader, int pos, int limit);
}
