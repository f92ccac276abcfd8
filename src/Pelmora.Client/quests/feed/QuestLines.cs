using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Story;
using Pelmora.Tables;

namespace Pelmora.Quests;

/// <summary>What the quest screens share: the speaker of a line, the name in a line, and a quest's or episode's reward cells.</summary>
internal static class QuestLines
{
    /// <summary>A line's text with the player's name put in.</summary>
    public static string Named(string? text) => PelmoraRichText.ParseNameText(text, GameManager.user?.userGameData?.Name);

    public static CharacterDataDescriptor? Character(string? id) => string.IsNullOrEmpty(id) ? null : TableLocator.characterData.Find(id, false);

    /// <summary>Experience, then gold, then every item of every reward row in order.</summary>
    public static IEnumerable<RewardItemContext> Rewards(int userExp, int gold, IEnumerable<RewardDataDescriptor?> rows)
    {
        if (userExp > 0) yield return Cell(ItemType.EXP, "", userExp);
        if (gold > 0) yield return Cell(ItemType.GOLD, "", gold);
        foreach (var row in rows)
        {
            if (row?.rewardItems is not { } items) continue;
            foreach (var item in items) yield return Cell(item.rewardType, item.rewardId, item.min);
        }
    }

    /// <summary>The reward rows an episode names; an id without a row adds nothing.</summary>
    public static IEnumerable<RewardDataDescriptor?> RewardRows(IEnumerable<string>? ids) =>
        (ids ?? []).Select(id => TableLocator.rewardData.Find(id, false));

    private static RewardItemContext Cell(ItemType type, string? id, long amount) =>
        new(IconUtility.GetIconId(type, string.IsNullOrEmpty(id) ? null : id), amount, Utility.GetItemName(type, id ?? ""), 0);
}
