using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.House;

// A guild decoration to buy (GuildDeco): the object's name and picture at the chosen variation, the number the guild
// holds, the decoration's guild score and its price in guild decoration points; the purchase check every frame.
public partial class ActionItemContext
{
    /// <summary>GuildDeco: the guild purchase check fails (not the master, no row, or too few decoration points).</summary>
    [Bound] public partial bool GoldNotiSatisfied { get; private set; }

    /// <summary>GuildDeco: the decoration costs no guild points (its price reads as free).</summary>
    [Bound] public partial bool IsFreeDeco { get; private set; }

    private void SetGuildDeco()
    {
        var deco = TableLocator.guildDecoData.Find(TargetId, false);
        var row = Row;
        IntArg2 = deco?.GuildScore ?? 0;
        Name = ActionNameText = row?.Name ?? "";
        SetLook(row, IntArg4);
        UiVariation = 0;
        IntArg1 = GameManager.user?.guildInvenData?.ItemCount(TargetId) ?? 0;
        RequireGold = deco?.ReqGuildPoint ?? 0;
        IsFreeDeco = deco is { ReqGuildPoint: 0 };
    }

    private void UpdateGuildDeco()
    {
        var user = GameManager.user;
        GoldNotiSatisfied = user is null || GuildService.CanBuyDecoItem(user.guildInfo, TargetId, user.Id) != 0;
    }
}
