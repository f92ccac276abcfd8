using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Platform;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Quests;

/// <summary>
/// What follows a completed quest's reward popups: the coming-soon popup once the main story has run out, the
/// new-content popup, the voice download offer, and the end of the hold on level-up popups, which always ends here.
/// </summary>
public static class QuestChain
{
    /// <summary>The step after the quest (and episode) reward popups of <paramref name="quest"/>.</summary>
    public static void AfterReward(QuestDataDescriptor quest)
    {
        var voice = VoiceOffer(quest);
        Action? next = voice;
        if (quest.type == QuestType.MAIN && string.IsNullOrEmpty(GameManager.user?.userQuestData?.MainQuest?.Id))
        {
            var after = voice;
            next = () => Open<ComingSoonPopupUI>(after, after);
        }
        var rows = TableLocator.newContentOpenData.GetAllDescFromQuestClear(quest.Id);
        if (rows.Count > 0)
        {
            var after = next;
            next = () => Open<NewContentOpenPopupUI>(after, after is null ? [rows] : [rows, after]);
        }
        ReleaseHold(next);
    }

    /// <summary>Ends the hold on level-up popups; a level-up shown now runs <paramref name="next"/> when its sequence ends.</summary>
    public static void ReleaseHold(Action? next)
    {
        CommonLevelUpPopupUI.LockPopup = false;
        if (next is null) return;
        if (UIManager.GetUIPrefab<CommonLevelUpPopupUI>() is { GameObject.ActiveInHierarchy: true } levelUp) levelUp.SetOnEnd(next);
        else next();
    }

    /// <summary>Opens a popup of the chain; when it cannot open, the chain goes on without it.</summary>
    private static void Open<T>(Action? onFailure, params object?[] args) where T : SingletonBehaviour<T>, UIBase, new()
    {
        if (UIManager.OpenUIPrefab<T>(args) is null) onFailure?.Invoke();
    }

    /// <summary>The voice download question when this quest offers it and the voice set is missing; none otherwise.</summary>
    private static Action? VoiceOffer(QuestDataDescriptor quest)
    {
        if (string.IsNullOrEmpty(quest.Id) || quest.Id != TableLocator.Constant.voiceDownloadQuestID
            || !AssetBundleLoader.Exist || !AssetBundleLoader.Instance.NeedDownload(FilePath.AssetType.Voice)) return null;
        return () =>
        {
            var size = AssetBundleLoader.Instance.GetDownloadBundleSize(FilePath.AssetType.Voice);
            var mobile = DeviceNetwork.Reachability() == NetworkReachability.ReachableViaCarrierDataNetwork;
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(mobile ? "voiceDownloadWarn" : "voiceDownload", () =>
            {
                if (GameManager.Instance is { } manager) manager.StartCoroutine(GameManager.DownloadVoiceBundle());
            }, null, 0, StringFormatter.FormatDataSize(size));
        };
    }
}
