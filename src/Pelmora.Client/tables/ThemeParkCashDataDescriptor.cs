namespace Pelmora.Tables;

/// <summary>A row of ThemeParkCashDataTable; its columns arrive with the table's own code.</summary>
public class ThemeParkCashDataDescriptor : DescriptorBase
{
}
