namespace Pelmora.Foundation.QuenloCommonLib.Codec;

/// <summary>
/// A list of records: int32 byte size of the whole list (-1 for null), int32 count, one int32 offset per
/// element counted from the list's first byte, then the element records, back to back.
/// </summary>
internal sealed class RecordListCodec<TRecord>(RecordCodec<TRecord> element) : ValueCodec<List<TRecord>?>
    where TRecord : class, new()
{
    public override string Kind => "list of " + element.Kind;

    public override void Write(ObjectCodecWriter writer, List<TRecord>? value)
    {
        if (value is null)
        {
            writer.WriteInt32(-1);
            return;
        }
        int count = value.Count;
        int start = writer.Skip(8 + 4 * count);
        for (int i = 0; i < count; i++)
        {
            writer.PatchInt32(start + 8 + 4 * i, writer.Position - start);
            element.Write(writer, value[i]);
        }
        writer.PatchInt32(start + 4, count);
        writer.PatchInt32(start, writer.Position - start);
    }

    public override List<TRecord>? Read(ObjectCodecReader reader, int pos, int limit)
    {
        int size = reader.Int32(pos, limit);
        if (size == -1) return null;
        if (size < 8 || (long)pos + size > limit)
            throw new ObjectCodecFormatException($"list of {element.Kind} at {pos} has size {size} past the end at {limit}");
        int end = pos + size;
        int count = reader.Int32(pos + 4, end);
        if (count < 0 || count > ObjectCodecReader.MaxCount || 8 + 4L * count > size)
            throw new ObjectCodecFormatException($"list of {element.Kind} at {pos} has count {count} for size {size}");
        int next = 8 + 4 * count;
        // The offset table lies inside the list (checked above) and is counted as read once, whole.
        reader.Spend(4 * count);
        var result = new List<TRecord>(count);
        for (int i = 0; i < count; i++)
        {
            int offset = reader.TableEntry(pos + 8 + 4 * i);
            if (offset < 8 + 4 * count || offset >= size)
                throw new ObjectCodecFormatException($"list of {element.Kind} at {pos}: element {i} offset {offset} is outside the list");
            // Elements lie back to back: one that starts inside an earlier one (the same record read twice) is refused.
            if (offset < next)
                throw new ObjectCodecFormatException($"list of {element.Kind} at {pos}: element {i} at {offset} overlaps the element before it");
            result.Add(element.Read(reader, pos + offset, end, out int used)!);
            next = offset + used;
        }
        return result;
    }
}
