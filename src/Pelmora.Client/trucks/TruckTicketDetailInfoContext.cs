using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Trucks;

/// <summary>A truck ticket's detail: the ticket's name, picture and text, and the truck it is exchanged for with its picture.</summary>
public sealed class TruckTicketDetailInfoContext : Context
{
    private readonly Property<string> ItemNameProperty = new("");
    private readonly Property<string> ItemIconProperty = new("");
    private readonly Property<string> ItemDescriptionProperty = new("");
    private readonly Property<string> TruckNameProperty = new("");
    private readonly Property<string> TruckIconProperty = new("");

    public TruckTicketDetailInfoContext(ItemDataDescriptor row)
    {
        ArgumentNullException.ThrowIfNull(row);
        ItemName = row.Name ?? "";
        ItemIcon = row.GetAtlasKey();
        ItemDescription = row.Description ?? "";
        if (TruckOf(row.Id) is not { } truck) return;
        TruckName = truck.Name ?? "";
        TruckIcon = truck.GetAtlasKey();
    }

    /// <summary>The first truck row a ticket is exchanged for; none when no row names it.</summary>
    public static FoodTruckDataDescriptor? TruckOf(string? ticketId) =>
        string.IsNullOrEmpty(ticketId) ? null : TableLocator.foodTruckData.All().FirstOrDefault(t => t.TicketId == ticketId);

    public string ItemName { get => ItemNameProperty.Value; set => ItemNameProperty.Value = value ?? ""; }
    public string ItemIcon { get => ItemIconProperty.Value; set => ItemIconProperty.Value = value ?? ""; }
    public string ItemDescription { get => ItemDescriptionProperty.Value; set => ItemDescriptionProperty.Value = value ?? ""; }
    public string TruckName { get => TruckNameProperty.Value; set => TruckNameProperty.Value = value ?? ""; }
    public string TruckIcon { get => TruckIconProperty.Value; set => TruckIconProperty.Value = value ?? ""; }
}
