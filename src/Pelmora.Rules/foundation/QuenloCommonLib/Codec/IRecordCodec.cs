namespace Pelmora.Foundation.QuenloCommonLib.Codec;

/// <summary>What the registry knows of one record type, independent of its CLR type.</summary>
internal interface IRecordCodec
{
    Type RecordType { get; }

    /// <summary>The members in index order, as index, name and kind.</summary>
    IReadOnlyList<(int Index, string Name, string Kind)> Members { get; }

    /// <summary>Sets the member table, an array of <c>MemberCodec&lt;T&gt;</c> in index order.</summary>
    void SetMembers(Array members);

    void WriteObject(ObjectCodecWriter writer, object? value);

    object? ReadObject(ObjectCodecReader reader, int pos, int limit, out int size);
}

/// <summary>Typed access to the encoder and decoder of one record type.</summary>
internal interface IRecordCodec<T> : IRecordCodec where T : class
{
    void Write(ObjectCodecWriter writer, T? value);

    T? Read(ObjectCodecReader reader, int pos, int limit, out int size);
}
