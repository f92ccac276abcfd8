using Pelmora.Model;

namespace Pelmora.Conditions;

public static partial class ConditionUtility
{
    /// <summary>
    /// Whether the package's requirements hold: every row of its first set, or, when the second set is not empty,
    /// every row of that one. Client-check rows are the shop's own test and count as met here.
    /// </summary>
    public static bool BuyPackageConditionSatisfiedV2(UserData userData, PackageShopDataDescriptor desc, int time, object? gameDB = null)
    {
        bool Holds(List<string>? set) => (set ?? new List<string>()).All(id =>
            TableLocator.requireConditionData.Find(id, false)?.type == RequireConditionType.ClientCheck || IsSatisfied(userData, id, time));

        return Holds(desc.ReqConds) || (desc.ReqConds2 is { Count: > 0 } && Holds(desc.ReqConds2));
    }
}
