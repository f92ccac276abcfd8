/*
 * Stores a list as a count followed by equally sized elements, delegating each element to the
 * codec passed in and keeping null distinct from an empty list, whose count is 0.
 */
namespace Pelmora.Foundation.QuenloCommonLib.Codec;

/// <summary>A list of a fixed-size kind: int32 count (-1 for null), then the elements back to back.</summary>
internal sealed class FixedListCodec<TElement>(ValueCodec<TElement> element) : ValueCodec<List<TElement>?>
{
    /// <summary>
    /// A variable-size element codec is refused at construction, because Read finds elements by
    /// stepping this size.
    /// </summary>
    private readonly int size = element.FixedSize > 0
        ? element.FixedSize
        : throw new ArgumentException($"{element.Kind} is not a fixed-size kind", nameof(element));

    public override string Kind => "list of " + element.Kind;

    public override void Write(ObjectCodecWriter writer, List<TElement>? value)
    {
        if (value is null)
        {
            writer.WriteInt32(-1);
            return;
        }
        writer.WriteInt32(value.Count);
        foreach (TElement item in value) element.Write(writer, item);
    }

    public override List<TElement>? Read(ObjectCodecReader reader, int pos, int limit)
    {
        int count = reader.Count(pos, limit, size);
        if (count < 0) return null;
        var result = new List<TElement>(count);
        // Elements start after the 4-byte count; with size 8, the third is at pos + 20.
        int at = pos + 4;
        for (int i = 0; i < count; i++, at += size) result.Add(element.Read(reader, at, limit));
        return result;
    }
}
