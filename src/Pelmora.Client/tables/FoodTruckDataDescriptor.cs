namespace Pelmora.Tables;

/// <summary>A row of FoodTruckDataTable; its columns arrive with the table's own code.</summary>
public class FoodTruckDataDescriptor : DescriptorBase
{
}
