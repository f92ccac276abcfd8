/*
 * Shows the interior crafting slots as a list and lets the player speed up, collect or buy. On
 * opening, the popup creates its list context, which fetches the user's making list and fits one
 * row per slot, plus a buy row while the maximum isn't reached. Updates then recount the time left
 * in each row, rebuild the rows if the number of works has changed, and raise a notice when a work
 * has newly ended. Rows are reused between rebuilds, so a row's state comes from its latest
 * SetContext. The layout code binds widgets to these contexts by member name.
 */
using System.Globalization;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.UI;

/// <summary>One line of the craft slot list: a slot's work with its progress, an empty slot, or the line that buys a slot.</summary>
public sealed partial class InteriorCraftSlotContext : Context
{
    /// <summary>
    /// Starts as empty, but the three flags below follow only once the SlotStatus setter has run.
    /// </summary>
    private readonly Property<int> SlotStatusProperty = new(1);
    private readonly Property<int> RemainTimeProperty = new();

    /// <summary>
    /// The work's action id as a number; inventory lookup, speed-up and collecting all go by it.
    /// </summary>
    public ulong uid;
    public int endTime;
    public string storeName = "", storeId = "";
    public bool isUpgrade;

    /// <summary>
    /// The flags mirror the status so that the row's three panels can each bind to one: 0 working,
    /// 1 empty, 2 buy. Set the status through here, or the panels won't follow.
    /// </summary>
    public int SlotStatus { get => SlotStatusProperty.Value; private set { SlotStatusProperty.Value = value; IsWorking = value == 0; IsEmpty = value == 1; IsBuy = value == 2; } }
    private readonly Property<bool> IsWorkingProperty = new(), IsEmptyProperty = new(), IsBuyProperty = new(), IsDoneProperty = new();
    public bool IsWorking { get => IsWorkingProperty.Value; private set => IsWorkingProperty.Value = value; }
    public bool IsEmpty { get => IsEmptyProperty.Value; private set => IsEmptyProperty.Value = value; }
    public bool IsBuy { get => IsBuyProperty.Value; private set => IsBuyProperty.Value = value; }

    /// <summary>A working slot whose work has ended (collectable).</summary>
    public bool IsDone { get => IsDoneProperty.Value; private set => IsDoneProperty.Value = value; }

    /// <summary>
    /// 0 while the work runs, 1 once its time is up; derived from RemainTime.
    /// </summary>
    [Bound] public partial int WorkStatus { get; private set; }
    [Bound] public partial string ImagePath { get; private set; }
    [Bound] public partial string RankIcon { get; private set; }
    [Bound] public partial string ItemName { get; private set; }
    [Bound] public partial string ProgressText { get; private set; }

    /// <summary>The time left as a countdown ("" once ended).</summary>
    [Bound] public partial string RemainText { get; private set; }

    /// <summary>
    /// The setter derives WorkStatus first and IsDone from it. IsDone also reads IsWorking, so
    /// SlotStatus must be set before the time. A working row with 5 left isn't done; with 0 or less
    /// it is.
    /// </summary>
    public int RemainTime
    {
        get => RemainTimeProperty.Value;
        private set
        {
            RemainTimeProperty.Value = value;
            WorkStatus = value < 1 ? 1 : 0;
            IsDone = IsWorking && WorkStatus == 1;
        }
    }

    [Bound] public partial int Requirement { get; private set; }
    [Bound] public partial bool IsStoreMake { get; private set; }
    [Bound] public partial bool IsCurrentStore { get; private set; }

    /// <summary>The cash price of the next slot: the price list's entry for the slots bought so far (0 past its end).</summary>
    public static int NextSlotPrice(int slotCount)
    {
        var prices = TableLocator.Constant.interiorMakeSlotPrice;
        // The base slots are free, so counting starts after them: with 2 base slots and 3 already
        // owned, the index is 1, the second price. A count below the base also gives 0.
        var index = slotCount - TableLocator.Constant.baseInteriorMakeSlot;
        return index >= 0 && index < prices.Count ? prices[index] : 0;
    }

    /// <summary>
    /// The arguments choose the row's kind: a work makes it working whatever add says, no work with
    /// add makes it the buy line, and no work without add an empty slot.
    /// </summary>
    public void SetContext(ActionList.ActionData? actionData, bool add)
    {
        var user = GameManager.user;
        if (actionData is not null)
        {
            // Set before the closing Update, which skips rows that aren't working.
            SlotStatus = 0;
            // Accepts plain digits only, with no sign or spaces; text that doesn't parse leaves
            // uid at 0.
            ulong.TryParse(actionData.ActionId, NumberStyles.None, CultureInfo.InvariantCulture, out uid);
            endTime = actionData.EndTime;
            var item = user?.invenData?.GetInteriorItem(uid);
            var row = TableLocator.storeObjectData.Find(item?.ItemId, false);
            ItemName = row?.Name ?? "";
            if (item is UserObjectItemData obj && row is ObjDataDescriptor objRow)
            {
                // Keeps the stored variation inside the row's list: with 2 variations a stored 4
                // shows index 1, and with no list index 0 is used.
                var last = Math.Max(0, (objRow.VariationData?.Count ?? 1) - 1);
                ImagePath = string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", "object", objRow.Id, Math.Min(obj.Variation, last));
                RankIcon = IconUtility.GetInteriorGradeIcon(obj.Grade);
                isUpgrade = obj.IsUpgradeState();
            }
            else if (row is TileDataDescriptor tile)
            {
                // Tiles have no variation in their picture path; wall tiles and the others differ
                // by prefix, and grade 0's mark is shown for both.
                ImagePath = string.Format(CultureInfo.InvariantCulture, "{0}:{1}", tile.Type == InventoryType.WallTile ? "walltile" : "floortile", tile.Id);
                RankIcon = IconUtility.GetInteriorGradeIcon(0);
                // The row may have shown an upgrading object before, so the flag has to be reset.
                isUpgrade = false;
            }
            else ImagePath = RankIcon = "";
            // An item that isn't installed gives an empty id. When the id finds no store, the work
            // is labelled with the house's name and IsStoreMake is false.
            storeId = item?.installInfo.storeId ?? "";
            var store = TableLocator.storeData.Find(storeId, false);
            IsStoreMake = store is not null;
            storeName = store?.storeName ?? UIText.Get("COMMON_HOUSE");
            IsCurrentStore = GameManager.store?.BuildingId is { } shown && shown == storeId;
        }
        else if (add)
        {
            SlotStatus = 2;
            // Without a user the count is 0 and the price is looked up from there.
            Requirement = NextSlotPrice(user?.userBlobData.InteriorMakingSlotCount ?? 0);
        }
        else SlotStatus = 1;
        // Fills in the countdown and progress text at once, so a new row doesn't wait for the next
        // tick.
        Update();
    }

    public override void Update()
    {
        if (SlotStatus != 0) return;
        // Both times are in seconds. The result goes negative once the end has passed, which the
        // setter treats like 0.
        RemainTime = endTime - TimeUtility.Now;
        // The last argument turns true only above a full day: 90000 seconds passes true, while
        // 86400 and 3600 pass false.
        RemainText = RemainTime < 1 ? "" : StringFormatter.FormatTimeSpan(TimeSpan.FromSeconds(RemainTime), false, RemainTime > 86400);
        // Picks among four texts by two questions, whether the work has ended and whether it is an
        // upgrade or a new craft; the place's name is then put in.
        var key = WorkStatus == 1 ? isUpgrade ? "INTERIOR_UPGRADE_FINISHED" : "INTERIOR_CRAFT_FINISHED"
            : isUpgrade ? "INTERIOR_UPGRADE_NOW" : "INTERIOR_CRAFT_NOW";
        ProgressText = UIText.Format(UIText.Get(key), storeName);
    }

    /// <summary>
    /// The limit is checked again at the click, so a count that has reached the maximum since the
    /// row was built opens nothing.
    /// </summary>
    public void OnClickAddSlot()
    {
        var count = GameManager.user?.userBlobData.InteriorMakingSlotCount;
        if (count is { } c && c < TableLocator.Constant.maxInteriorMakeSlot) GameManager.myUserContext?.OpenInteriorMakeSlotOpenPopup();
    }

    public void OnClickSpeedUp() => UIManager.OpenUIPrefab<ItemSpeedPopupUI>(ActionType.MakeInterior, uid);

    /// <summary>
    /// Collecting depends on where the interior is installed. One without a store is completed
    /// right here; for one in a store, that store is loaded and both crafting windows are closed,
    /// with no completion call on this path.
    /// </summary>
    public void OnClickFinish()
    {
        // A work still running leads to the speed-up window instead.
        if (WorkStatus != 1)
        {
            OnClickSpeedUp();
            return;
        }
        var item = GameManager.user?.invenData?.GetInteriorItem(uid);
        var installed = item?.installInfo.storeId;
        if (string.IsNullOrEmpty(installed))
        {
            GameManager.CompleteMakeInterior(uid, null);
            return;
        }
        GameManager.LoadStore(installed, null);
        UIManager.CloseUIPrefab<InteriorCraftUI>(false);
        UIManager.CloseUIPrefab<InteriorCraftListPopupUI>(false);
        // Read after LoadStore, and null-tolerant because a store or its HUD may not be there yet.
        GameManager.store?.buildingHUD?.EnableEditUI(false);
    }

    /// <summary>
    /// Closes only this list and leaves the crafting screen open, so the player can pick something
    /// for the free slot.
    /// </summary>
    public void OnClickEmptySlot() => UIManager.CloseUIPrefab<InteriorCraftListPopupUI>(false);
}

/// <summary>The craft slot list's view model: the slot count and one line per slot, plus the buy line while one can be bought.</summary>
public sealed partial class InteriorCraftListPopupContext : Context
{
    private readonly Property<int> CraftSlotNotiProperty = new();

    public ActionList? craftList;
    /// <summary>
    /// Works already ended at the last check; comparing against it keeps one finished work from
    /// raising the notice on each tick.
    /// </summary>
    public List<ActionList.ActionData> finishedAction = new();

    [Bound] public partial int WorkingCount { get; private set; }
    [Bound] public partial int TotalCount { get; private set; }
    [Bound] public partial string WorkingCountText { get; private set; }

    /// <summary>
    /// Setting the same non-zero value again passes through 0 first, so a second 3 after a 3 still
    /// counts as a change. Setting 0 again does nothing extra.
    /// </summary>
    public int CraftSlotNoti
    {
        get => CraftSlotNotiProperty.Value;
        set
        {
            if (value != 0 && CraftSlotNotiProperty.Value == value) CraftSlotNotiProperty.Value = 0;
            CraftSlotNotiProperty.Value = value;
        }
    }

    public Collection<InteriorCraftSlotContext> SlotList { get; } = new();

    /// <summary>
    /// Fetches the list anew and refits the rows; it leaves the notice to CheckSlotStatus.
    /// </summary>
    public void UpdateUI()
    {
        var user = GameManager.user;
        craftList = user is null ? null : DataServiceV2.GetActionList(user, ActionType.MakeInterior);
        var entries = craftList?.actionDataList ?? new List<ActionList.ActionData>();
        WorkingCount = entries.Count;
        TotalCount = craftList?.MaxCount ?? 0;
        WorkingCountText = InteriorCraftContext.SlotText(WorkingCount, TotalCount);
        // False without a user, since the pattern needs a count.
        var canBuy = user?.userBlobData.InteriorMakingSlotCount is { } count && count < TableLocator.Constant.maxInteriorMakeSlot;
        // With 4 slots and one for sale there are 5 lines. Existing rows are kept, and only the
        // difference is added or removed at the end.
        var lines = TotalCount + (canBuy ? 1 : 0);
        while (SlotList.Count < lines) SlotList.Add(new InteriorCraftSlotContext());
        while (SlotList.Count > lines) SlotList.RemoveAt(SlotList.Count - 1);
        // Works fill the first rows in list order and the remaining slots get null, which makes
        // them empty: 2 works in 4 slots leave rows 2 and 3 empty.
        for (var i = 0; i < TotalCount; i++) SlotList[i].SetContext(i < entries.Count ? entries[i] : null, false);
        // The buy line is the last one, after all slots, so it keeps clear of the loop above.
        if (canBuy) SlotList[lines - 1].SetContext(null, true);
    }

    public void Refresh() => UpdateUI();

    /// <summary>
    /// Raises 3 if a work has ended since the last check, otherwise 2 if the popup is just opening
    /// with no free slot. If neither applies, the notice keeps its value.
    /// </summary>
    public void CheckSlotStatus(bool isOpen)
    {
        var now = TimeUtility.Now;
        // An end time equal to now counts as ended, in line with the rows, where a time left of 0
        // is done.
        var finished = (craftList?.actionDataList ?? new List<ActionList.ActionData>()).Where(a => a.EndTime <= now).ToList();
        if (finished.Any(a => !finishedAction.Contains(a))) CraftSlotNoti = 3;
        else if (isOpen && WorkingCount >= TotalCount) CraftSlotNoti = 2;
        // Replaced on each check, so works that have left the list are forgotten too.
        finishedAction = finished;
    }

    public override void Update()
    {
        // A differing count shows that the fetched list has gained or lost a work. The rebuild may
        // add or remove rows, so it has to happen before the loop over them.
        if (craftList is not null && craftList.actionDataList.Count != WorkingCount) UpdateUI();
        foreach (var slot in SlotList) slot.Update();
        CheckSlotStatus(false);
    }

    public void OnClickClose()
    {
        finishedAction.Clear();
        CraftSlotNoti = 0;
        UIManager.CloseUIPrefab<InteriorCraftListPopupUI>(false);
    }
}

/// <summary>The craft slot list popup: every slot with its work and progress, speed-up, collect and buying a slot.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class InteriorCraftListPopupUI : SingletonBehaviour<InteriorCraftListPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/InteriorCraft/InteriorCraftListPopup";
    /// <summary>
    /// Serves both to load the row template and to register the one built in code, so the two must
    /// share this path.
    /// </summary>
    internal const string SlotPath = "UI_new/Prefab/InteriorCraft/CraftSlot";
    private const string Keys = "InteriorCraft/";

    public InteriorCraftListPopupContext? context { get; private set; }

    /// <summary>
    /// The context is filled before the holder gets it, so the view binds to finished values. The
    /// opening check comes last because it needs the fetched list and counts. As a new context
    /// remembers no finished works, one that ended earlier raises 3 here, ahead of the full-list
    /// notice 2.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        if (args.Length != 0) throw new NotImplementedException("InteriorCraftListPopupUI opens without arguments");
        context = new InteriorCraftListPopupContext();
        context.UpdateUI();
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        context.CheckSlotStatus(true);
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// True tells the caller that the press was used up; before the popup has been opened there is
    /// no context and the result is false.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    public void UpdateUI() => context?.UpdateUI();

    /// <summary>
    /// Builds the window in code: a header with title, slot count and close button above a scroll
    /// list that makes its rows from SlotTemplate. Bindings use nameof, so renaming a context
    /// member carries through here.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("InteriorCraftListPopup", 440, parent).Holder(typeof(InteriorCraftListPopupContext)).Dimmer()
            .Framed(860, 620, body =>
            {
                body.Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(18, 0).Size(52, 52).AtlasPicture(UIArt.CommonIconAtlas, "craft_slot"))
                        .Child("Title", t => t.Stretch(82, 0, 260, 0).KeyedText(Keys + "TextUI_SlotTitle", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                        .Child("Count", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-90, 0).Size(150, 50).Text("", 26, TextAnchor.MiddleRight, Color.White, x => x.Wrap = false)
                            .BindText(nameof(InteriorCraftListPopupContext.WorkingCountText)))
                        .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56)
                            .KeyedButton(nameof(InteriorCraftListPopupContext.OnClickClose), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                    .Child("Scroll", s => s.Stretch(24, 24, 24, 100).Image(UIStyle.Of("paper"))
                        .PooledScroll(nameof(InteriorCraftListPopupContext.SlotList), SlotTemplate, spacing: 8));
            });
        screen.Get<InteriorCraftListPopupUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// Uses a loadable template if there is one and otherwise registers the layout built here. The
    /// Working, Empty and Buy panels fill the same area and rely on the status flags to show one at
    /// a time. Speed and Collect likewise share one spot, switched by IsDone and its inverse.
    /// </summary>
    internal static UITemplate SlotTemplate => UITemplates.Load(SlotPath) ?? UITemplates.Register(SlotPath, parent =>
        UIBuilder.Node("CraftSlot", parent).Size(800, 96).Preferred(800, 96).Holder(typeof(InteriorCraftSlotContext)).RoundedImage(UIStyle.Panel)
            .Child("Working", w => w.Stretch().BindActive(nameof(InteriorCraftSlotContext.IsWorking))
                .Child("Picture", p => p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(80, 80).RoundedImage(UIStyle.Of("cream"))
                    .Child("Image", m => m.Stretch(4, 4, 4, 4).Image(Color.White, configure: c => c.PreserveAspect = true).Bind<ImageSetter>(nameof(InteriorCraftSlotContext.ImagePath)).With<ImageShownWithSprite>())
                    .Child("Rank", r => r.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(0, 0).Size(30, 30).Image(Color.White, configure: c => c.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(InteriorCraftSlotContext.RankIcon)).With<ImageShownWithSprite>()))
                .Child("Name", t => t.Stretch(104, 50, 250, 8).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(InteriorCraftSlotContext.ItemName)))
                .Child("Progress", t => t.Stretch(104, 10, 250, 48).Text("", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(InteriorCraftSlotContext.ProgressText)))
                .Child("Speed", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(220, 60).StyledButton(nameof(InteriorCraftSlotContext.OnClickSpeedUp), nameof(InteriorCraftSlotContext.RemainText), color: UIStyle.Espresso, fontSize: 22)
                    .BindActive(nameof(InteriorCraftSlotContext.IsDone), invert: true))
                .Child("Collect", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(220, 60)
                    .KeyedButton(nameof(InteriorCraftSlotContext.OnClickFinish), Keys + "TextUI_Collect", UIStyle.Goto, 24, builtInKey: false)
                    .BindActive(nameof(InteriorCraftSlotContext.IsDone))))
            .Child("Empty", e => e.Stretch().BindActive(nameof(InteriorCraftSlotContext.IsEmpty)).Image(new Color(1, 1, 1, 0)).Button(nameof(InteriorCraftSlotContext.OnClickEmptySlot))
                .Child("Text", t => t.Stretch(20, 0, 20, 0).KeyedText(Keys + "TextUI_EmptySlot", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)))
            .Child("Buy", e => e.Stretch().BindActive(nameof(InteriorCraftSlotContext.IsBuy))
                .Child("Text", t => t.Stretch(20, 0, 260, 0).KeyedText(Keys + "TextUI_BuySlot", 22, TextAnchor.MiddleLeft, UIStyle.Ink, builtIn: false))
                .Child("Button", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(220, 60).StyledButton(nameof(InteriorCraftSlotContext.OnClickAddSlot), null, color: UIStyle.Primary)
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(40, 40).AtlasPicture(UIArt.CommonIconAtlas, "cash"))
                    .Child("Price", p => p.Stretch(60, 0, 16, 0).Text("", 24, TextAnchor.MiddleRight, Color.White, x => x.Wrap = false).BindAmount(nameof(InteriorCraftSlotContext.Requirement)))))
            .GameObject);
}
