using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Rules;

namespace Pelmora.Server.Rules;

/// <summary>Rewards a route grants: numbered above the player's items, applied to the stored player and listed in the answer.</summary>
internal static class GrantedRewards
{
    public static void Grant(UserData player, IEnumerable<RewardInfo>? rewards, VoroduzudResPacket response, int now)
    {
        var uid = ItemResearchRoutes.NextUid(player);
        foreach (var reward in rewards ?? [])
        {
            if (reward is null || reward.IsEmpty) continue;
            uid += (ulong)Math.Max(1, reward.amount);
            reward.uid = uid;
            DataServiceV2.ApplyReward(player, reward, now);
            response.ResultInfoList.Add(reward.ObjToString());
        }
    }
}
