using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.Items;

/// <summary>The templates of the reward list popups and the shared reward and item cells.</summary>
public static class ItemScreenTemplates
{
    public static void Register(Action<string, Func<Transform?, GameObject>> register)
    {
        register(CommonRewardList_PopupUI.PrefabPath, CommonRewardList_PopupUI.Layout);
        register(CommonRewardList_Roomy_PopupUI.PrefabPath, CommonRewardList_Roomy_PopupUI.Layout);
        register(RandomBoxRewardPopupUI.PrefabPath, RandomBoxRewardPopupUI.Layout);
    }

    public static void RegisterItems(Action<string, Func<UITemplate>> itemTemplate)
    {
        itemTemplate(RewardCells.CellTemplatePath, () => RewardCells.Template);
        itemTemplate(StackableItemCells.CellTemplatePath, () => StackableItemCells.Template);
    }
}
