using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Trucks;

/// <summary>
/// A truck ticket's detail: the ticket's name, picture and text, and the truck it is exchanged for (its picture, its
/// table values, its empty part and prop slots), with the tickets held and the trucks of that model owned.
/// </summary>
public sealed class TruckTicketDetailInfoContext : Context
{
    private readonly Property<string> ItemNameProperty = new("");
    private readonly Property<string> ItemIconProperty = new("");
    private readonly Property<string> ItemDescriptionProperty = new("");
    private readonly Property<string> TruckNameProperty = new("");
    private readonly Property<string> TruckIconProperty = new("");
    private readonly Property<int> TruckDurabilityProperty = new();
    private readonly Property<int> TruckStorageProperty = new();
    private readonly Property<int> TruckSpeedProperty = new();
    private readonly Property<int> TruckADStorageProperty = new();
    private readonly Property<int> HaveTicketCountProperty = new();
    private readonly Property<int> HaveTruckCountProperty = new();

    public TruckTicketDetailInfoContext(ItemDataDescriptor row)
    {
        ArgumentNullException.ThrowIfNull(row);
        ItemName = row.Name ?? "";
        ItemIcon = row.GetAtlasKey();
        ItemDescription = row.Description ?? "";
        var user = GameManager.user;
        HaveTicketCount = user?.invenData.ItemCount(row.Id, 0, -1, -1) ?? 0;
        if (TruckOf(row.Id) is not { } truck) return;
        TruckName = truck.Name ?? "";
        TruckIcon = truck.GetAtlasKey();
        TruckDurability = truck.Durability;
        TruckStorage = truck.Storage;
        TruckSpeed = truck.Speed;
        TruckADStorage = truck.MaxAD;
        HaveTruckCount = user?.foodTruckData.Count(t => t.TableId == truck.Id) ?? 0;
        for (var i = 0; i < TableLocator.Constant.TruckDecoSlotCountMax; i++)
        {
            if (i < truck.PartCount) TruckPartList.Add(new TruckDecoSlotContext(TruckSlotType.Part, null));
            else if (i < truck.PartCount + truck.PropCount) TruckPropList.Add(new TruckDecoSlotContext(TruckSlotType.Prop, null));
            else break;
        }
    }

    /// <summary>The first truck row a ticket is exchanged for; none when no row names it.</summary>
    public static FoodTruckDataDescriptor? TruckOf(string? ticketId) =>
        string.IsNullOrEmpty(ticketId) ? null : TableLocator.foodTruckData.All().FirstOrDefault(t => t.TicketId == ticketId);

    public string ItemName { get => ItemNameProperty.Value; set => ItemNameProperty.Value = value ?? ""; }
    public string ItemIcon { get => ItemIconProperty.Value; set => ItemIconProperty.Value = value ?? ""; }
    public string ItemDescription { get => ItemDescriptionProperty.Value; set => ItemDescriptionProperty.Value = value ?? ""; }
    public string TruckName { get => TruckNameProperty.Value; set => TruckNameProperty.Value = value ?? ""; }
    public string TruckIcon { get => TruckIconProperty.Value; set => TruckIconProperty.Value = value ?? ""; }
    public int TruckDurability { get => TruckDurabilityProperty.Value; set => TruckDurabilityProperty.Value = value; }
    public int TruckStorage { get => TruckStorageProperty.Value; set => TruckStorageProperty.Value = value; }
    public int TruckSpeed { get => TruckSpeedProperty.Value; set => TruckSpeedProperty.Value = value; }
    public int TruckADStorage { get => TruckADStorageProperty.Value; set => TruckADStorageProperty.Value = value; }

    /// <summary>The ticket's sprite key.</summary>
    public string TicketIcon => ItemIcon;

    /// <summary>Tickets held when the detail opened.</summary>
    public int HaveTicketCount { get => HaveTicketCountProperty.Value; set => HaveTicketCountProperty.Value = value; }

    /// <summary>Trucks of the model owned when the detail opened.</summary>
    public int HaveTruckCount { get => HaveTruckCountProperty.Value; set => HaveTruckCountProperty.Value = value; }

    /// <summary>The model's empty part slots, then its prop slots; no more than <c>TruckDecoSlotCountMax</c> in all.</summary>
    public Collection<TruckDecoSlotContext> TruckPartList { get; } = new();
    public Collection<TruckDecoSlotContext> TruckPropList { get; } = new();
}
