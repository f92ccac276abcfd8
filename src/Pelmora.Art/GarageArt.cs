using Pelmora.Trucks;

namespace Pelmora.Art;

/// <summary>
/// The garage's pictures: the truck cards (truck, empty slot, buy-slot), the repair bay, the favourite mark, the
/// decoration slots and grade frames, the stat icons and the action gauges of the card's states.
/// </summary>
public static class GarageArt
{
    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        const string atlas = GaragePictures.Atlas;
        yield return new("garage_icon.svg", 96, 96, Atlas: atlas, Sprite: "garage_icon");
        yield return new("garage_card.svg", 260, 470, Atlas: atlas, Sprite: "garage_card");
        yield return new("garage_card_empty.svg", 260, 470, Atlas: atlas, Sprite: "garage_card_empty");
        yield return new("garage_card_buyslot.svg", 260, 470, Atlas: atlas, Sprite: "garage_card_buyslot");
        yield return new("garage_repair_bay.svg", 300, 540, Atlas: atlas, Sprite: "garage_repair_bay");
        yield return new("garage_favorite.svg", 64, 64, Atlas: atlas, Sprite: "garage_favorite");
        yield return new("garage_favorite_off.svg", 64, 64, Atlas: atlas, Sprite: "garage_favorite_off");
        yield return new("garage_equippable.svg", 48, 48, Atlas: atlas, Sprite: "garage_equippable");
        yield return new("garage_slot_part.svg", 96, 96, Atlas: atlas, Sprite: "garage_slot_part");
        yield return new("garage_slot_prop.svg", 96, 96, Atlas: atlas, Sprite: "garage_slot_prop");
        for (var grade = 1; grade <= GaragePictures.MaxGradeFrame; grade++)
            yield return new($"garage_deco_grade_{grade}.svg", 96, 96, Atlas: atlas, Sprite: $"garage_deco_grade_{grade}");
        foreach (var stat in new[] { "durability", "storage", "speed", "ad", "clock" })
            yield return new($"garage_{stat}.svg", 64, 64, Atlas: atlas, Sprite: "garage_" + stat);
        // The gauges a card shows by the truck's state (sprite paths of their own).
        foreach (var (gauge, name) in new[] { ("move", "ActionGauge_Move"), ("gathering", "ActionGauge_Gathering"), ("repair", "ActionGauge_Reapir"), ("damage", "ActionGauge_Damage") })
            yield return new($"garage_gauge_{gauge}.svg", 220, 26, Asset: GaragePictures.GaugeFolder + name + ".png");
        // The truck purchase: its cards and the lock of a truck that cannot be had; the berry truck and its ticket.
        yield return new("garage_buy_card.svg", 260, 470, Atlas: atlas, Sprite: "garage_buy_card");
        yield return new("collection_lock.svg", 64, 64, Atlas: atlas, Sprite: "garage_lock");
        yield return new("truck_berry.svg", 192, 192, Atlas: "UI_new/Texture/Truck/TruckAtlas", Sprite: "truck000003");
        yield return new("item_truck_ticket_berry_icon.svg", 96, 96, Atlas: Pelmora.UI.UIArt.ItemAtlas, Sprite: "item_truck_ticket_berry_icon");
    }
}
