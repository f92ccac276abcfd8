using Pelmora.Engine.Binding;
using Pelmora.Trucks;

namespace Pelmora.Battle;

/// <summary>One decoration slot of a truck in a battle or stage view: its kind and the grade of what it holds (0 empty).</summary>
public sealed class WorldMapBattleTruckSlotContext : Context
{
    private readonly Property<TruckSlotType> SlotTypeProperty = new();
    private readonly Property<int> GradeProperty = new();

    public TruckSlotType SlotType { get => SlotTypeProperty.Value; private set => SlotTypeProperty.Value = value; }
    public int Grade { get => GradeProperty.Value; private set => GradeProperty.Value = value; }

    /// <summary>The slot holds a decoration.</summary>
    public bool IsFilled => Grade > 0;

    public void SetData(TruckSlotType slotType, int grade)
    {
        SlotType = slotType;
        Grade = grade;
    }
}
