namespace Pelmora.Tables;

/// <summary>A row of ThemeParkItemDataTable; its columns arrive with the table's own code.</summary>
public class ThemeParkItemDataDescriptor : DescriptorBase
{
}
