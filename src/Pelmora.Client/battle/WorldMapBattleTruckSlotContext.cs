using Pelmora.Engine.Binding;
using Pelmora.Trucks;

namespace Pelmora.Battle;

/// <summary>One decoration slot of a truck in a battle or stage view: its kind and the grade of what it holds (0 empty).</summary>
public sealed partial class WorldMapBattleTruckSlotContext : Context
{
    [Bound] public partial TruckSlotType SlotType { get; private set; }
    [Bound] public partial int Grade { get; private set; }

    /// <summary>The slot holds a decoration.</summary>
    public bool IsFilled => Grade > 0;

    public void SetData(TruckSlotType slotType, int grade)
    {
        SlotType = slotType;
        Grade = grade;
    }
}
