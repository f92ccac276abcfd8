/*
 * Pairs each quest or achievement prefab path with the method that builds its object tree, through
 * a callback the caller supplies.
 */
using Pelmora.Engine;

namespace Pelmora.Quests;

/// <summary>Registers the quest screens' templates.</summary>
public static class QuestScreenTemplates
{
    public static void Register(Action<string, Func<Transform?, GameObject>> register)
    {
        // Layout is passed uncalled; registering builds nothing here, and the parent given later
        // may be null.
        register(SNSMainUI.PrefabPath, SNSMainUI.Layout);
        register(SNSRewardPopupUI.PrefabPath, SNSRewardPopupUI.Layout);
        register(SNSEpisodeRewardPopupUI.PrefabPath, SNSEpisodeRewardPopupUI.Layout);
        // Hands the callback on, so QuestFeedLayout chooses its own paths and builders.
        QuestFeedLayout.Register(register);
        register(AchievementUI.PrefabPath, AchievementUI.Layout);
        register(AchievementUI.RowPath, AchievementUI.Row);
        register(AchievementDetailPopupUI.PrefabPath, AchievementDetailPopupUI.Layout);
    }
}
