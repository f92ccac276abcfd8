using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Story;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.ThemePark;

/// <summary>
/// The theme-park shop's view model: the park's shop row by category tab, the shop keeper's name and balloon, and
/// the time left to the park's expiry, at which the shop closes.
/// </summary>
public sealed partial class WorldMapThemeParkShopContext : Context
{
    private readonly WorldMapThemeParkShopUI? parent;
    private readonly ThemeParkShopDataDescriptor? shopData;
    private readonly CharacterDataDescriptor? keeper;
    private readonly int endTime;
    private readonly WorldMapObject objType;

    private readonly Property<Collection<ThemeParkShopListItemContext>> ItemsProperty = new(new());
    private readonly Property<bool> IsAllTabProperty = new();
    private readonly Property<bool> IsCashTabProperty = new();
    private readonly Property<bool> IsLvUpTabProperty = new();
    private readonly Property<bool> IsSpeedTabProperty = new();
    private readonly Property<bool> IsEnergyTabProperty = new();
    private readonly Property<bool> IsInteriorTabProperty = new();
    private readonly Property<bool> IsProtectTabProperty = new();

    // The tab flags by category (ALL 1 … Protect 7), each under its own name so the layout's bindings hear it change.
    private readonly Property<bool>[] tabs;

    // The accumulate-purchase event found running, kept while it runs.
    private EventInfoDto? tempAccumPurchaseEventInfo;
    private AccumulatePurchaseEventData? tempAccumPurchaseEventData;

    public WorldMapThemeParkShopContext(WorldMapThemeParkShopUI? parent, WorldMapThemeParkObj themeParkObj)
    {
        ArgumentNullException.ThrowIfNull(themeParkObj);
        tabs = [IsAllTabProperty, IsCashTabProperty, IsLvUpTabProperty, IsSpeedTabProperty, IsEnergyTabProperty, IsInteriorTabProperty, IsProtectTabProperty];
        this.parent = parent;
        endTime = themeParkObj.expireTime;
        objType = themeParkObj.type;
        var detail = ClientWorldMapInfoManager.myWorld?.themeParkDetailDatas[themeParkObj.pos].detail;
        shopData = detail is null ? null : TableLocator.themeParkShopData.Find(detail.shopPresetId, false);
        if (shopData is null) return;
        ThemeParkTypeIndex = WorldMapFunction.GetThemeParkShopIndex(objType);
        var row = TableLocator.worldMapData.Find(objType);
        ThemeParkName = row?.name ?? "";
        keeper = TableLocator.characterData.Find(row?.GetThemeParkLevelData()?.shopCharacterId, false);
        if (keeper is not null)
        {
            NpcNameText = keeper.Name ?? "";
            Live2DContext = new Live2DContext(keeper.Id, null);
        }
        OnCategoryClick(ThemeParkItemShopCategory.ALL);
        OnCharacterClicked();
    }

    public ThemeParkItemShopCategory curTab { get; private set; }

    [Bound] public partial int ThemeParkTypeIndex { get; private set; }
    [Bound] public partial string ThemeParkName { get; private set; }
    [Bound] public partial string NpcNameText { get; private set; }
    [Bound] public partial Live2DContext? Live2DContext { get; private set; }
    [Bound] public partial string BallonText { get; private set; }
    [Bound] public partial bool BallonOn { get; private set; }

    /// <summary>Declared for the layout.</summary>
    [Bound] public partial bool BallonActive { get; }

    [Bound] public partial int RemainTime { get; private set; }
    [Bound] public partial string TextRemainTime { get; private set; }
    [Bound] public partial bool DeadlineImminent { get; private set; }
    public Collection<ThemeParkShopListItemContext> Items { get => ItemsProperty.Value; private set => ItemsProperty.Value = value; }
    [Bound(true)] public partial bool IsEmptyItem { get; private set; }

    public bool IsAllTab { get => tabs[0].Value; private set => SetTab(0, value); }
    public bool IsCashTab { get => tabs[1].Value; private set => SetTab(1, value); }
    public bool IsLvUpTab { get => tabs[2].Value; private set => SetTab(2, value); }
    public bool IsSpeedTab { get => tabs[3].Value; private set => SetTab(3, value); }
    public bool IsEnergyTab { get => tabs[4].Value; private set => SetTab(4, value); }
    public bool IsInteriorTab { get => tabs[5].Value; private set => SetTab(5, value); }
    public bool IsProtectTab { get => tabs[6].Value; private set => SetTab(6, value); }

    // A tab switched on builds the list of its category (ALL 1 … Protect 7).
    private void SetTab(int index, bool value)
    {
        var was = tabs[index].Value;
        tabs[index].Value = value;
        if (value && !was) MakeItemList((ThemeParkItemShopCategory)(index + 1));
    }

    /// <summary>Shows one category: a category, or its number from the layout (truncated); other values switch every tab off.</summary>
    public void OnCategoryClick(object? category)
    {
        var value = category switch
        {
            ThemeParkItemShopCategory c => (int)c,
            float f => (int)f,
            double d => (int)d,
            int i => i,
            _ => 0,
        };
        for (var i = 0; i < tabs.Length; i++) tabs[i].Value = false;
        if (value is >= 1 and <= 7) SetTab(value - 1, true);
    }

    public void OnAllTabClick() => OnCategoryClick(ThemeParkItemShopCategory.ALL);
    public void OnCashTabClick() => OnCategoryClick(ThemeParkItemShopCategory.Cash);
    public void OnLvUpTabClick() => OnCategoryClick(ThemeParkItemShopCategory.LvUp);
    public void OnSpeedTabClick() => OnCategoryClick(ThemeParkItemShopCategory.Speed);
    public void OnEnergyTabClick() => OnCategoryClick(ThemeParkItemShopCategory.Energy);
    public void OnInteriorTabClick() => OnCategoryClick(ThemeParkItemShopCategory.Interior);
    public void OnProtectTabClick() => OnCategoryClick(ThemeParkItemShopCategory.Protect);

    /// <summary>The offers of a category, in table order: all item offers then all cash offers, the cash offers alone, or the item offers of the category.</summary>
    public void MakeItemList(ThemeParkItemShopCategory category)
    {
        curTab = category;
        var list = new Collection<ThemeParkShopListItemContext>();
        var items = (shopData?.ThemeParkItemShops ?? []).Where(o => o is { Sellable: true });
        var cash = (shopData?.ThemeParkCashShops ?? []).Where(o => o is { Sellable: true });
        if (category is ThemeParkItemShopCategory.ALL or ThemeParkItemShopCategory.Cash)
        {
            if (category == ThemeParkItemShopCategory.ALL) foreach (var o in items) list.Add(new ThemeParkShopListItemContext(o, objType));
            foreach (var o in cash) list.Add(new ThemeParkShopListItemContext(o, objType));
        }
        else
        {
            foreach (var o in items)
                if (TableLocator.themeParkItemData.Find(o.ItemId, false)?.Category == category) list.Add(new ThemeParkShopListItemContext(o, objType));
        }
        Items = list;
        IsEmptyItem = list.Count == 0;
        UpdateAccumulatePurchase();
        OnCharacterClicked();
    }

    /// <summary>The running accumulate-purchase event the marks follow; none while none runs.</summary>
    public AccumulatePurchaseEventData? AccumulatePurchaseEvent => tempAccumPurchaseEventData;

    /// <summary>
    /// Tells every offer whether an accumulate-purchase event runs: the cached one while it runs, else the first of the
    /// player's accumulate-purchase records whose event is listed and running now.
    /// </summary>
    public void UpdateAccumulatePurchase()
    {
        var now = TimeUtility.Now;
        var user = GameManager.user;
        if (tempAccumPurchaseEventInfo is { } cached && (user is null || !Runs(user, cached, now)))
        {
            tempAccumPurchaseEventInfo = null;
            tempAccumPurchaseEventData = null;
        }
        if (tempAccumPurchaseEventInfo is null && user is not null)
        {
            foreach (var record in user.userEventListData.AccumulatePurchaseEvent)
            {
                if (record is null || user.allEventIdList.FirstOrDefault(e => e is not null && e.EventId == record.EventId && Runs(user, e, now)) is not { } info) continue;
                tempAccumPurchaseEventInfo = info;
                tempAccumPurchaseEventData = record;
                break;
            }
        }
        var show = tempAccumPurchaseEventInfo is not null;
        foreach (var entry in Items) entry.SetShowAccumulatePurchasePoint(show);
    }

    private static bool Runs(UserData user, EventInfoDto info, int now) => info.StartTime < now && now < EventServiceV2.GetEventEndTime(user, info);

    /// <summary>The keeper says the next of her favour lines; a keeper without any greets the player with the shop's own line.</summary>
    public void OnCharacterClicked()
    {
        if (keeper is null) return;
        var lines = (keeper.UIMessage ?? []).Where(m => m is not null && m.type == UIMessageType.FAVOR).ToList();
        string? text;
        if (lines.Count > 0)
        {
            var index = LocalStorage.GetNextBeanieUIMessageIndex(keeper.Id ?? "", 0, lines.Count);
            var line = lines[Math.Clamp(index, 0, lines.Count - 1)];
            var keyed = UIText.Get(line.Text ?? "");
            text = string.IsNullOrEmpty(keyed) ? line.Text : keyed;
            if (line.Rig is [var first, ..] && Live2DContext is { } view)
            {
                view.Motion = first.Motion;
                view.Expression = first.Expression;
                view.Voice = first.Voice ?? "";
            }
        }
        else text = UIText.Get("THEMEPARK_SHOP_GREETING");
        BallonText = PelmoraRichText.ParseNameText(text, GameManager.user?.userGameData.Name);
        BallonOn = true;
    }

    public void OnCloseBtnClicked() => parent?.Close();

    public void OnSettingClicked() => UIManager.OpenUIPrefabByName("GameOptionHUD");

    /// <summary>A purchase came through: the held count of its offer, and one more purchase against a limited one.</summary>
    public void AddAmount(string? itemID, int amount)
    {
        var entry = Items.FirstOrDefault(e => e.ProductId == itemID);
        if (entry is null) return;
        if (!entry.IsCashItem) entry.AddHave(amount);
        if (entry.IsLimited) entry.AddPurchase();
    }

    public override void Update()
    {
        base.Update();
        RemainTime = endTime - TimeUtility.Now;
        if (RemainTime < 0)
        {
            OnCloseBtnClicked();
            return;
        }
        DeadlineImminent = RemainTime < 86400;
        TextRemainTime = StringFormatter.FormatTimeSpan(TimeSpan.FromSeconds(RemainTime), false, !DeadlineImminent);
        UpdateAccumulatePurchase();
    }
}
