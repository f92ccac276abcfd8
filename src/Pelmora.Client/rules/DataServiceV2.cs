using Pelmora.Engine;
using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>Data rules. So far: applying the reward records of an answer.</summary>
public static class DataServiceV2
{
    /// <summary>
    /// Applies one reward-record text to the player. The reward records and their application by item type arrive
    /// with the user model; until then this hook is where they land.
    /// </summary>
    public static Action<UserData?, string>? RewardApplier { get; set; }

    public static void ResultProcess(UserData? userData, List<string>? resultList)
    {
        if (resultList is null)
        {
            Log.Warning("ResultProcess : resultList is NULL !");
            return;
        }
        foreach (var text in resultList) RewardApplier?.Invoke(userData, text);
    }
}
