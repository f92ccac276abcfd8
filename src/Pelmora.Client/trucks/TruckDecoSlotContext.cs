using Pelmora.Engine.Binding;

namespace Pelmora.Trucks;

/// <summary>One decoration slot of a truck: its kind, and the fitted item's grade and picture (empty without one).</summary>
public class TruckDecoSlotContext : Context
{
    private readonly Property<TruckSlotType> decoTypeProperty = new();
    private readonly Property<int> gradeProperty = new();
    private readonly Property<string> imagePathProperty = new("");
    private readonly Property<bool> isEmptyProperty = new(true);

    public TruckDecoSlotContext()
    {
    }

    public TruckDecoSlotContext(TruckSlotType type, string? itemId) => SetType(type, itemId);

    public TruckSlotType DecoType { get => decoTypeProperty.Value; set => decoTypeProperty.Value = value; }
    public int Grade { get => gradeProperty.Value; set => gradeProperty.Value = value; }
    public string ImagePath { get => imagePathProperty.Value; set => imagePathProperty.Value = value ?? ""; }
    public bool IsEmpty { get => isEmptyProperty.Value; set => isEmptyProperty.Value = value; }

    /// <summary>The slot's frame in the garage atlas: the kind's empty frame, or the fitted item's grade frame.</summary>
    public string FrameSprite => DecoType == TruckSlotType.None ? ""
        : IsEmpty ? (DecoType == TruckSlotType.Part ? "garage_slot_part" : "garage_slot_prop")
        : "garage_deco_grade_" + Math.Clamp(Grade, 1, MaxGradeFrame);

    public const int MaxGradeFrame = GaragePictures.MaxGradeFrame;

    /// <summary>A slot that takes a part or a prop (the slots past the model's count take nothing).</summary>
    public bool IsUsable => DecoType != TruckSlotType.None;

    public void SetType(TruckSlotType type, string? id)
    {
        DecoType = type;
        var item = TableLocator.itemData.Find(id, false);
        IsEmpty = item is null;
        if (item is null) return;
        Grade = item.Grade;
        ImagePath = item.GetAtlasKey();
    }

    /// <summary>The slots that take a decoration, in slot order (what the layouts draw).</summary>
    public static IEnumerable<TruckDecoSlotContext> Usable(Dictionary<int, TruckDecoSlotContext> slots) =>
        slots.OrderBy(e => e.Key).Select(e => e.Value).Where(s => s.IsUsable);

    /// <summary>
    /// The slots 0 to <c>TruckDecoSlotCountMax</c> − 1 of a truck: the first <c>PartCount</c> take parts, the next
    /// <c>PropCount</c> props, the rest nothing; each with the item fitted in it.
    /// </summary>
    public static Dictionary<int, TruckDecoSlotContext> SlotsOf(FoodTruckData? truck, FoodTruckDataDescriptor? row)
    {
        var slots = new Dictionary<int, TruckDecoSlotContext>();
        var parts = row?.PartCount ?? 0;
        var props = row?.PropCount ?? 0;
        for (var slot = 0; slot < TableLocator.Constant.TruckDecoSlotCountMax; slot++)
        {
            var kind = slot < parts ? TruckSlotType.Part : slot < parts + props ? TruckSlotType.Prop : TruckSlotType.None;
            slots[slot] = new TruckDecoSlotContext(kind, truck?.DecoList.GetValueOrDefault(slot) ?? "");
        }
        return slots;
    }
}
