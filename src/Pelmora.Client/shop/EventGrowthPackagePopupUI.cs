/*
 * Tells the player how much cash the table's first growth package returns and offers a way to the
 * shop's growth tab. Layout builds the screen and points its texts and buttons at members of the
 * context through nameof. OnOpen creates a fresh context, whose constructor works out both amounts
 * and the sentence once, and hands it to the ContextHolder. The buttons and the back key then run
 * the context's methods, which open and close screens through UIManager.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Events;
using Pelmora.UI;

namespace Pelmora.Shop;

/// <summary>The growth package's event popup: the cash it pays back on purchase and as the stores grow, and the road to the shop's growth tab.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class EventGrowthPackagePopupUI : SingletonBehaviour<EventGrowthPackagePopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Event/EventGrowthPackagePopupUI";

    public EventGrowthPackagePopupContext? context { get; private set; }

    /// <summary>Its arguments are not read.</summary>
    public void OnOpen(object?[] args)
    {
        context = new EventGrowthPackagePopupContext();
        // Without a holder the context is still kept, so the back key can close the popup even
        // though this step binds nothing.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Takes the same path as the close button. Before any OnOpen there is no context, so
        // nothing closes, yet the key still counts as handled.
        context?.OnCloseClick();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("EventGrowthPackagePopupUI", 430, parent).Holder(typeof(EventGrowthPackagePopupContext)).Dimmer()
            .Framed(720, 520, body => body
                .Child("Header", h => h.Top(76, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(24, 0, 90, 0).KeyedText("Shop/TextUI_GrowthEventTitle", 28, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 48)
                        .KeyedButton(nameof(EventGrowthPackagePopupContext.OnCloseClick), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Picture", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -90).Size(240, 160).AtlasPicture(ShopArt.Atlas, ShopArt.GrowthHeader))
                .Child("Lines", l =>
                {
                    // The panel spans 262 to 378 below the top, between the picture, which ends at
                    // 250, and the description, which starts at 384.
                    l.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -262).Size(-80, 116).RoundedImage(UIStyle.Panel);
                    // Rows are 48 high at a pitch of 52: the first starts at 8, the second at 60
                    // and ends at 108, leaving 8 of the panel's 116. A third row needs a taller
                    // panel and the items below it moved.
                    foreach (var (name, key, path, at) in new[]
                             {
                                 ("Base", "Shop/TextUI_GrowthBase", nameof(EventGrowthPackagePopupContext.BaseAmount), 0),
                                 ("Add", "Shop/TextUI_GrowthTotal", nameof(EventGrowthPackagePopupContext.AddAmount), 1),
                             })
                        l.Child(name, r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -8 - at * 52).Size(-32, 48)
                            .Child("Label", t => t.Stretch(0, 0, 220, 0).KeyedText(key, 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false, builtIn: false))
                            .Child("Icon", i => i.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-170, 0).Size(38, 38).AtlasPicture(UIArt.ResourceIconAtlas, UIArt.CashIcon))
                            .Child("Value", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(160, 0)
                                .Text("", 25, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount(path)));
                })
                .Child("Desc", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -384).Size(-80, 40)
                    .Text("", 24, TextAnchor.MiddleCenter, UIStyle.Of("berry"), x => x.Wrap = false).BindText(nameof(EventGrowthPackagePopupContext.RewardDesc)))
                .Child("Goto", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 22).Size(300, 64)
                    .KeyedButton(nameof(EventGrowthPackagePopupContext.OnGotoShopClick), "Shop/TextUI_GotoGrowthTab", UIStyle.Goto, 22, builtInKey: false)));
        screen.Get<EventGrowthPackagePopupUI>();
        return screen.GameObject;
    }
}

/// <summary>The view model of the growth package's event popup, from the first growth package of the table.</summary>
public sealed partial class EventGrowthPackagePopupContext : Context
{
    public const string RewardDescKey = "GrowthPackageRewardDescription";

    private readonly Property<int> BaseAmountProperty = new(), AddAmountProperty = new();

    public EventGrowthPackagePopupContext()
    {
        var add = 0;
        // Only the first row that is not null counts; with no such row, or no step list, the loop
        // is skipped and the sentence is formatted with 0.
        foreach (var step in TableLocator.growthPacakageData.All().FirstOrDefault(r => r is not null)?.GrowthProgressList ?? [])
        {
            if (step is null) continue;
            // Assigned, not summed: a StoreBasic step of 100 and others of 200 and 300 give
            // BaseAmount 100 and AddAmount 500. A second StoreBasic step would replace the 100,
            // which then counts nowhere.
            if (step.type == GrowthProgressType.StoreBasic) BaseAmount = step.rewardCash;
            else add += step.rewardCash;
        }
        AddAmount = add;
        // Needs both amounts set first. The cast makes this addition run in long, so 2,000,000,000
        // plus 500,000,000 gives 2,500,000,000 and does not wrap at the int limit.
        RewardDesc = UIText.Format(UIText.Get(RewardDescKey), StringFormatter.FormatFinance((long)BaseAmount + AddAmount));
    }

    /// <summary>The cash of the purchase reward (the last one when there are several).</summary>
    public int BaseAmount { get => BaseAmountProperty.Value; private set => BaseAmountProperty.Value = value; }

    /// <summary>The cash of every other step together.</summary>
    public int AddAmount { get => AddAmountProperty.Value; private set => AddAmountProperty.Value = value; }

    [Bound] public partial string RewardDesc { get; private set; }

    public void OnCloseClick() => UIManager.CloseUIPrefab<EventGrowthPackagePopupUI>();

    /// <summary>Closes the popup and the event window and opens the shop's growth tab, without its event announcement.</summary>
    public void OnGotoShopClick()
    {
        OnCloseClick();
        UIManager.CloseUIPrefab<EventUI>();
        UIManager.OpenUIPrefab<FortuneShopUI>(FortuneShopCategory.GrowUp, false);
    }
}
