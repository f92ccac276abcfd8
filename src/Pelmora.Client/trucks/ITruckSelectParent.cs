namespace Pelmora.Trucks;

/// <summary>
/// A screen that opens the truck select popup with its current truck and takes the chosen truck back: the world-map
/// dispatch popup and the stage-mode truck setting popup.
/// </summary>
public interface ITruckSelectParent
{
    /// <summary>Takes the truck the player confirmed in the truck select popup.</summary>
    void TruckChange(ulong truckUid);
}
