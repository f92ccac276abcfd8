using Pelmora.Model;
using Pelmora.Trucks;

namespace Pelmora.Rules;

/// <summary>The house rules' checks before a request: research, advertisement crafting, interiors and truck repairs.</summary>
public static partial class HouseServiceV2
{
    private const int Ok = TimedActionCheck.Ok;
    private const int Fail = TimedActionCheck.Fail;

    /// <summary>Whether the running advertisement crafting may be completed (see <see cref="TimedActionCheck.Check"/>).</summary>
    public static int CheckCompleteCraftAD(UserData userData, int time, bool immediately, out int usedCash, object? gameDB = null)
    {
        var list = TimedActionCheck.List(userData, ActionType.CraftAD);
        return TimedActionCheck.Check(userData, list, TimedActionCheck.Find(list), time, immediately, out usedCash);
    }

    /// <summary>Whether the running research may be completed (see <see cref="TimedActionCheck.Check"/>).</summary>
    public static int CheckCompleteResearch(UserData userData, int time, bool immediately, out int usedCash, object? gameDB = null)
    {
        var list = TimedActionCheck.List(userData, ActionType.Research);
        return TimedActionCheck.Check(userData, list, TimedActionCheck.Find(list), time, immediately, out usedCash);
    }

    /// <summary>1 without the truck, 203 without its repair, 1 when it is not under repair; then as <see cref="TimedActionCheck.Check"/>.</summary>
    public static int CheckRepairFoodTruckFinish(UserData userData, ulong truckUid, int time, bool immediately, out int usedCash, object? gameDB = null)
    {
        usedCash = 0;
        var truck = userData.foodTruckData?.FirstOrDefault(t => t.Id == truckUid);
        if (truck is null) return Fail;
        var list = TimedActionCheck.List(userData, ActionType.FoodTruckRepair);
        var action = TimedActionCheck.Find(list, truckUid.ToString());
        if (action is null) return TimedActionCheck.NoAction;
        if (truck.State != TruckState.Repair) return Fail;
        return TimedActionCheck.Check(userData, list, action, time, immediately, out usedCash);
    }
}
