using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Trucks;

/// <summary>
/// A truck ticket's detail: the ticket's name, picture and text, and the truck it is exchanged for (its picture, its
/// table values, its empty part and prop slots), with the tickets held and the trucks of that model owned.
/// </summary>
public sealed partial class TruckTicketDetailInfoContext : Context
{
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

    [Bound] public partial string ItemName { get; set; }
    [Bound] public partial string ItemIcon { get; set; }
    [Bound] public partial string ItemDescription { get; set; }
    [Bound] public partial string TruckName { get; set; }
    [Bound] public partial string TruckIcon { get; set; }
    [Bound] public partial int TruckDurability { get; set; }
    [Bound] public partial int TruckStorage { get; set; }
    [Bound] public partial int TruckSpeed { get; set; }
    [Bound] public partial int TruckADStorage { get; set; }

    /// <summary>The ticket's sprite key.</summary>
    public string TicketIcon => ItemIcon;

    /// <summary>Tickets held when the detail opened.</summary>
    [Bound] public partial int HaveTicketCount { get; set; }

    /// <summary>Trucks of the model owned when the detail opened.</summary>
    [Bound] public partial int HaveTruckCount { get; set; }

    /// <summary>The model's empty part slots, then its prop slots; no more than <c>TruckDecoSlotCountMax</c> in all.</summary>
    public Collection<TruckDecoSlotContext> TruckPartList { get; } = new();
    public Collection<TruckDecoSlotContext> TruckPropList { get; } = new();
}
