using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// The large summary after claiming several rewards at once (all achievements): a title, a description and the merged
/// reward list, with the brand power gained as its last line. Opened with (title, description, reward texts).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class CommonRewardList_Roomy_PopupUI : SingletonBehaviour<CommonRewardList_Roomy_PopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/CommonRewardList_Roomy_Popup";

    public CommonRewardList_Roomy_PopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        if (args.Length != 3) throw new NotImplementedException("CommonRewardList_Roomy_PopupUI opens with a title, a description and the reward texts");
        var texts = args[2] switch
        {
            IEnumerable<string> list => list.ToList(),
            _ => new List<string>(),
        };
        context = new CommonRewardList_Roomy_PopupContext(this, args[0]?.ToString(), args[1]?.ToString(), texts);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        SoundManager.Current?.PlayEffect("SoundEffect_Noti_2");
    }

    /// <summary>Adds the brand power gained as the last line (nothing for 0 or less).</summary>
    public void AddBrandPowerReward(int brandPower) => context?.AddBrandPowerReward(brandPower);

    /// <summary>
    /// The summary of a claim-all of achievements: its title, the number claimed in its description, the answer's
    /// rewards merged, then the brand power gained.
    /// </summary>
    public static CommonRewardList_Roomy_PopupUI? ShowAchievementRewards(IEnumerable<string>? rewardTexts, int addBrandPower, int claimed)
    {
        var popup = UIManager.OpenUIPrefab<CommonRewardList_Roomy_PopupUI>(UIText.Get("ACHIEVEMENT_ALL_REWARD_TITLE"),
            UIText.Format(UIText.Get("ACHIEVEMENT_ALL_REWARD_TEXT"), claimed), (rewardTexts ?? []).ToList());
        popup?.AddBrandPowerReward(addBrandPower);
        return popup;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseClicked();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("CommonRewardList_Roomy_Popup", 440, parent).Holder(typeof(CommonRewardList_Roomy_PopupContext)).Dimmer()
            .Framed(1000, 640, body => RewardListLayout.Panel(body, null, nameof(CommonRewardList_Roomy_PopupContext.Title))
                .Child("Description", d => d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -90).Size(-60, 50)
                    .Text("", 23, TextAnchor.MiddleCenter, UIStyle.SoftInk).BindText(nameof(CommonRewardList_Roomy_PopupContext.Description)))
                .Child("List", l => RewardListLayout.Grid(l, nameof(CommonRewardList_Roomy_PopupContext.RewardCollection)).Stretch(30, 108, 30, 148))
                .Child("Close", c => c.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(280, 64)
                    .KeyedButton(nameof(CommonRewardList_Roomy_PopupContext.OnCloseClicked), "Common/TextUI_OK", UIStyle.Primary, 24, builtInKey: false)));
        screen.Get<CommonRewardList_Roomy_PopupUI>();
        return screen.GameObject;
    }
}

/// <summary>The view model of <see cref="CommonRewardList_Roomy_PopupUI"/>.</summary>
public sealed partial class CommonRewardList_Roomy_PopupContext : Context
{
    public CommonRewardList_Roomy_PopupUI? parent;

    /// <summary>The reward texts merged by kind, id and grade, in the order each first appears.</summary>
    public CommonRewardList_Roomy_PopupContext(CommonRewardList_Roomy_PopupUI? parent, string? title, string? description, IEnumerable<string>? rewardInfos)
    {
        this.parent = parent;
        Title = title ?? "";
        Description = description ?? "";
        var cells = new Collection<RewardItemContext>();
        foreach (var reward in Merge(rewardInfos)) cells.Add(new RewardItemContext(reward));
        RewardCollection = cells;
    }

    /// <summary>
    /// Reads the texts and merges those of one kind, id and grade into one record whose amount is their sum (the rest
    /// of its fields those of the first); texts that do not read are left out.
    /// </summary>
    public static List<RewardInfo> Merge(IEnumerable<string>? rewardInfos)
    {
        var merged = new List<RewardInfo>();
        var byKey = new Dictionary<(ItemType, string, int), RewardInfo>();
        foreach (var text in rewardInfos ?? [])
        {
            var reward = RewardInfo.StringToObj(text);
            if (reward.IsEmpty) continue;
            var key = (reward.itemType, reward.id ?? "", reward.grade);
            if (byKey.TryGetValue(key, out var first))
            {
                first.amount += reward.amount;
                continue;
            }
            byKey[key] = reward;
            merged.Add(reward);
        }
        return merged;
    }

    [Bound] public partial string Title { get; set; }
    [Bound] public partial string Description { get; set; }
    [Bound(New = true)] public partial Collection<RewardItemContext> RewardCollection { get; set; }

    /// <summary>With <paramref name="brandPower"/> above 0, one more cell at the end: the brand power gained.</summary>
    public void AddBrandPowerReward(int brandPower)
    {
        if (brandPower <= 0) return;
        RewardCollection.Add(new RewardItemContext("brandPower", brandPower, UIText.Get("TEXT_BRAND_POWER"), 0));
    }

    public void OnCloseClicked() => UIManager.CloseUIPrefab<CommonRewardList_Roomy_PopupUI>(false);
}
