namespace Pelmora.Foundation.QuenloCommonLib.Codec;

/// <summary>
/// Encoder and decoder of one record type. A record is: int32 byte size (-1 for null), int32 last index,
/// one int32 offset per index counted from the record's first byte (0 for an absent member), then the
/// member values in index order.
/// </summary>
internal sealed class RecordCodec<T> : ValueCodec<T?>, IRecordCodec<T> where T : class, new()
{
    private MemberCodec<T>[] members = [];
    private RecordMembersReader<T>? compiled;
    private int lastIndex;
    private int headerSize = 12;

    public override string Kind => typeof(T).Name;

    public Type RecordType => typeof(T);

    public IReadOnlyList<(int Index, string Name, string Kind)> Members
        => members.Select(m => (m.Index, m.Name, m.Kind)).ToArray();

    /// <summary>Sets the member table; members must be in index order from 0 without gaps.</summary>
    public void SetMembers(Array table)
    {
        var typed = (MemberCodec<T>[])table;
        for (int i = 0; i < typed.Length; i++)
        {
            if (typed[i].Index != i)
                throw new InvalidOperationException($"{typeof(T).Name}: member {typed[i].Name} has index {typed[i].Index}, expected {i}");
        }
        members = typed;
        compiled = RecordReaderCompiler.Compile(Kind, typed);
        lastIndex = Math.Max(0, typed.Length - 1);
        headerSize = 8 + 4 * (lastIndex + 1);
    }

    public override void Write(ObjectCodecWriter writer, T? value)
    {
        if (value is null)
        {
            writer.WriteInt32(-1);
            return;
        }
        int start = writer.Skip(headerSize);
        for (int i = 0; i < members.Length; i++)
        {
            writer.PatchInt32(start + 8 + 4 * i, writer.Position - start);
            members[i].Write(writer, value);
        }
        writer.PatchInt32(start + 4, lastIndex);
        writer.PatchInt32(start, writer.Position - start);
    }

    public override T? Read(ObjectCodecReader reader, int pos, int limit) => Read(reader, pos, limit, out _);

    public void WriteObject(ObjectCodecWriter writer, object? value) => Write(writer, (T?)value);

    public object? ReadObject(ObjectCodecReader reader, int pos, int limit, out int size) => Read(reader, pos, limit, out size);

    /// <summary>Reads the record at <paramref name="pos"/>; <paramref name="size"/> is the number of bytes it occupies.</summary>
    public T? Read(ObjectCodecReader reader, int pos, int limit, out int size)
    {
        int byteSize = reader.Int32(pos, limit);
        if (byteSize == -1)
        {
            size = 4;
            return null;
        }
        if (byteSize < 12 || (long)pos + byteSize > limit)
            throw new ObjectCodecFormatException($"{Kind} at {pos} has size {byteSize} past the end at {limit}");
        int end = pos + byteSize;
        int writerLast = reader.Int32(pos + 4, end);
        if (writerLast < 0 || 8 + 4L * ((long)writerLast + 1) > byteSize)
            throw new ObjectCodecFormatException($"{Kind} at {pos} has last index {writerLast} for size {byteSize}");
        int writerHeader = 8 + 4 * (writerLast + 1);
        // The offset table lies inside the record (checked above) and is counted as read once, whole.
        reader.Spend(writerHeader - 8);
        size = byteSize;
        if (compiled is { } read && !reader.ByTable) return read(ref reader, pos, end, writerLast, writerHeader, byteSize);

        var value = new T();
        for (int i = 0; i < members.Length; i++)
        {
            int offset = i > writerLast ? 0 : reader.TableEntry(pos + 8 + 4 * i);
            if (offset == 0)
            {
                members[i].Clear(value);
                continue;
            }
            if (offset < writerHeader || offset >= byteSize)
                throw new ObjectCodecFormatException($"{Kind} at {pos}: member {members[i].Name} offset {offset} is outside the record");
            members[i].Read(reader, pos + offset, end, value);
        }
        return value;
    }
}
