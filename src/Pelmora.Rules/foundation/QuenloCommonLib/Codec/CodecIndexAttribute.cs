namespace Pelmora.Foundation.QuenloCommonLib.Codec;

/// <summary>
/// Index of a property in the binary object encoding: its entry in the record's offset table.
/// Indexes of one record run from 0 without gaps.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class CodecIndexAttribute(int index) : Attribute
{
    public int Index { get; } = index;
}
