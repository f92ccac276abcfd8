/*
 * Recomputes the garage badge on each Update from the truck table, the player's trucks and the
 * locally stored "new" tags. One reason is shown at a time, the first match winning: skin, then
 * truck, then repair.
 */
using System.Globalization;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Trucks;

namespace Pelmora.House;

/// <summary>What the garage's badge calls for.</summary>
public enum GarageState
{
    NONE = 0,
    NEW_SKIN = 1,
    NEW_TRUCK = 2,
    NEED_REPAIR = 3,
}

/// <summary>The garage's badge: a truck skin not yet seen, a new truck, or a truck that needs repair.</summary>
public sealed partial class HouseGarageContext : Context
{
    [Bound] public partial GarageState State { get; private set; }
    /// <summary>
    /// Tells whether the badge applies; State alone does not, since it keeps its last reason when
    /// nothing is found.
    /// </summary>
    [Bound] public partial bool NeedTag { get; private set; }
    [Bound] public partial bool IsScreenShotPaused { get; set; }

    public override void Update()
    {
        base.Update();
        // Without a user the list is empty, so only the skin check, which reads the table, can
        // match.
        var trucks = GameManager.user?.foodTruckData ?? new List<FoodTruckData>();
        // Null means no reason matched. A truck at durability 0 counts only while Ready.
        GarageState? state = null;
        if (TableLocator.foodTruckData.All().Any(row => !string.IsNullOrEmpty(row.Id) && !LocalStorage.GetNewTagData(NewTagType.FoodTruckSkin, row.Id)))
            state = GarageState.NEW_SKIN;
        else if (trucks.Any(t => LocalStorage.NeedNewTag(NewTagType.FoodTruck, t.Id.ToString(CultureInfo.InvariantCulture))))
            state = GarageState.NEW_TRUCK;
        else if (trucks.Any(t => t.Durability <= 0 && t.State == TruckState.Ready))
            state = GarageState.NEED_REPAIR;
        if (state is { } found)
        {
            State = found;
            NeedTag = true;
        }
        else NeedTag = false;
    }

    public void ScreenShotPause() => IsScreenShotPaused = true;

    public void ScreenShotResume() => IsScreenShotPaused = false;
}
