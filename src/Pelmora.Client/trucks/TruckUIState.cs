namespace Pelmora.UI;

/// <summary>The state truck screens show for a truck.</summary>
public enum TruckUIState
{
    Wait = 0,
    Move = 1,
    Gathering = 2,
    RepairNow = 3,
    RepairNeeded = 4,
}
