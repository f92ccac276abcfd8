namespace Pelmora.Tables;

/// <summary>A row of TutorialDataTable; its columns arrive with the table's own code.</summary>
public class TutorialDataDescriptor : DescriptorBase
{
}
