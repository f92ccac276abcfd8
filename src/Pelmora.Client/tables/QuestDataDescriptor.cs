namespace Pelmora.Tables;

/// <summary>A row of QuestDataTable; its columns arrive with the table's own code.</summary>
public class QuestDataDescriptor : DescriptorBase
{
}
