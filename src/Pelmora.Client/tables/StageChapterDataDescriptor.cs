namespace Pelmora.Tables;

/// <summary>A row of StageChapterDataTable; its columns arrive with the table's own code.</summary>
public class StageChapterDataDescriptor : DescriptorBase
{
}
