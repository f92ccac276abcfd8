/*
 * Shows the result of opening reward boxes in a popup. OnOpen takes exactly three values and
 * builds a new view model from them, whose constructor looks up the box's row and turns each
 * reward text into a cell. The tree from Layout binds to that view model through the
 * ContextHolder, and both the OK button and the back button end in its OnCloseClicked.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// What opening reward boxes gave: the box with its name and how many were opened, and one cell per reward received.
/// Opened with (box item id, number opened, reward texts) after a reward box was used.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class RandomBoxRewardPopupUI : SingletonBehaviour<RandomBoxRewardPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/RandomBoxRewardPopup";

    public RandomBoxRewardPopupUIContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Only the number of values is strict.
        if (args.Length != 3) throw new NotImplementedException("RandomBoxRewardPopupUI opens with the box's item id, the number opened and the reward texts");
        // A count that is not an int reads as 0. In the same way, a third value that is no
        // sequence of strings becomes null and gives an empty list; a single bare string is such a
        // case.
        var count = args[1] is int n ? n : 0;
        context = new RandomBoxRewardPopupUIContext(this, args[0]?.ToString(), count, args[2] as IEnumerable<string>);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// Returns false until a first opening has set context.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseClicked();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        // The list's margins come from its neighbours: the box ends 200 below the top, so the list
        // starts at 216, and the button ends 88 above the bottom, so the list stops at 108.
        var screen = UIBuilder.Screen("RandomBoxRewardPopup", 440, parent).Holder(typeof(RandomBoxRewardPopupUIContext)).Dimmer()
            .Framed(900, 600, body => RewardListLayout.Panel(body, "RandomBox/TextUI_Title", null)
                .Child("Box", b => b.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(34, -96).Size(104, 104).RoundedImage(UIStyle.Of("cream"))
                    .Child("Icon", i => i.Stretch(8, 8, 8, 8).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(RandomBoxRewardPopupUIContext.ItemIcon)).With<ImageShownWithSprite>()))
                .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(156, -104).Size(-190, 40)
                    .Text("", 27, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(RandomBoxRewardPopupUIContext.ItemName)))
                .Child("Used", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(156, -150).Size(-190, 36)
                    .Text("", 21, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(RandomBoxRewardPopupUIContext.ItemUseText)))
                .Child("List", l => RewardListLayout.Grid(l, nameof(RandomBoxRewardPopupUIContext.Rewards)).Stretch(30, 108, 30, 216))
                .Child("Close", c => c.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(280, 64)
                    .KeyedButton(nameof(RandomBoxRewardPopupUIContext.OnCloseClicked), "Common/TextUI_OK", UIStyle.Primary, 24, builtInKey: false)));
        screen.Get<RandomBoxRewardPopupUI>();
        return screen.GameObject;
    }
}

/// <summary>The view model of <see cref="RandomBoxRewardPopupUI"/>.</summary>
public sealed partial class RandomBoxRewardPopupUIContext : PopupContextBase
{
    public RandomBoxRewardPopupUI? parent;

    /// <summary>The box's item row, or none.</summary>
    public ItemDataDescriptor? itemDesc;

    /// <summary>The box's name, picture and count opened, and one cell per reward text in order (not merged).</summary>
    public RandomBoxRewardPopupUIContext(RandomBoxRewardPopupUI? parent, string? itemId, int itemCount, IEnumerable<string>? rewardInfoList)
    {
        this.parent = parent;
        // An unknown id gives null instead of stopping the popup: name and icon become empty
        // texts, while the count and the rewards are still shown.
        itemDesc = TableLocator.itemData.Find(itemId, false);
        ItemName = itemDesc?.Name ?? "";
        ItemUseText = UIText.Format(UIText.Get("USE_RANDOMBOX_COUNT"), itemCount);
        ItemIcon = itemDesc?.GetAtlasKey() ?? "";
        // Filled completely before it is assigned to Rewards, so the bound grid receives the whole
        // list at once.
        var cells = new Collection<RewardItemContext>();
        // A null list counts as empty. Two equal texts give two cells.
        foreach (var text in rewardInfoList ?? []) cells.Add(new RewardItemContext(RewardInfo.StringToObj(text)));
        Rewards = cells;
    }

    [Bound] public partial string ItemName { get; set; }
    [Bound] public partial string ItemUseText { get; set; }
    [Bound] public partial string ItemIcon { get; set; }
    [Bound(New = true)] public partial Collection<RewardItemContext> Rewards { get; set; }

    /// <summary>
    /// Closes by type through UIManager, so it works without a parent.
    /// </summary>
    public void OnCloseClicked() => UIManager.CloseUIPrefab<RandomBoxRewardPopupUI>(false);
}
