namespace Pelmora.Tables;

/// <summary>A row of EpisodeDataTable; its columns arrive with the table's own code.</summary>
public class EpisodeDataDescriptor : DescriptorBase
{
}
