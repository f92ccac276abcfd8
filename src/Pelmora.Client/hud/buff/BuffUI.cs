/*
 * Builds the buff screen in code and drives it through a bound view model. Register hands the
 * screen layout and the two row templates to the given registries, and OnOpen puts a BuffUIContext
 * into the screen's ContextHolder, where the layout's binding paths are resolved. Clicking a
 * summary row leads to OnSelectBuff, which fills BuffItemList with the ways to start that buff;
 * OnClickDeselectBuff empties the list and refreshes the summary rows. Update advances the summary
 * rows' times and moves the world buff card between shown and hidden.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Platform;
using Pelmora.Story;
using Pelmora.WorldMap;

namespace Pelmora.UI;

/// <summary>
/// The buff screen: the shield and the four enhance buffs with their time left, the running world buff's card, and
/// for a chosen buff the ways to start it (the shield advertisement, the owned items, the items to buy).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class BuffUI : SingletonBehaviour<BuffUI>, UIBase
{
    /// <summary>
    /// Serves both as the prefab path of the singleton attribute and as the key under which
    /// Register files Layout, so the two stay in step through this one constant.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/Buff/BuffUI";
    /// <summary>
    /// The template property loads and registers under this same path, as does Register; with
    /// differing paths the lookup would not find what was registered.
    /// </summary>
    internal const string SummaryTemplatePath = "UI_new/Prefab/Buff/BuffSummaryItem";
    internal const string ItemTemplatePath = "UI_new/Prefab/Buff/BuffItem";
    /// <summary>
    /// Prefix of the text keys: a label is found under this prefix plus its own name, as in
    /// "BuffUI/TextUI_Title".
    /// </summary>
    private const string Labels = "BuffUI/";

    // The rounded rows stand a little in from their list's rounded back: flush against its edges its corners show as notches between them.
    private static RectOffset ListPadding => new(6, 6, 6, 6);

    /// <summary>
    /// Null until the first OnOpen. OnClose leaves it in place, which is what lets a later open
    /// with the flag false carry on with the same selection.
    /// </summary>
    public BuffUIContext? context { get; private set; }

    /// <summary>[flag]: false keeps the bound view model; anything else makes a new one.</summary>
    public void OnOpen(object?[] args)
    {
        // The pattern matches an array of exactly one element that is the boolean false; null, an
        // empty array or a longer one falls through to a new view model. The second test makes the
        // first open build one even when the flag is false.
        if (args is [false] && context is not null) return;
        // A fresh view model starts with no buff selected and an empty item list. It is stored
        // before the holder is looked up, so the back button works even if no holder is found.
        context = new BuffUIContext(this);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// Returns true after passing the press to the view model's close handler, and false while no
    /// view model exists and nothing was done.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    /// <summary>
    /// Shared by the fixed shield row and the pooled enhance rows. The path goes in front of each
    /// bound name, so it must carry its own dot: "ShieldBuff." gives "ShieldBuff.Icon", looked up
    /// from the screen's view model, while an empty path gives "Icon", looked up on the row's own
    /// BuffItemContext. The On, Off and Locked boxes occupy the same rectangle, so two of their
    /// flags true at once would draw one box over another.
    /// </summary>
    private static UINode SummaryRow(UINode node, string path) => node.RoundedImage(UIStyle.Panel).Button(path + nameof(BuffItemContext.OnClickDetail))
        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(64, 64).Image(Color.White, configure: c => c.PreserveAspect = true)
            .Bind<ImageSetter>(path + nameof(BuffItemContext.Icon)).With<ImageShownWithSprite>())
        .Child("Name", n => n.Stretch(84, 40, 150, 6).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(path + nameof(BuffItemContext.NameText)))
        .Child("Description", n => n.Stretch(84, 6, 150, 38).Text("", 15, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(path + nameof(BuffItemContext.Description)))
        .Child("On", s => s.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(136, 40).RoundedImage(UIStyle.Of("leaf")).BindActive(path + nameof(BuffItemContext.IsRunning))
            .Child("Text", t => t.Stretch(4, 0, 4, 0).Text("", 16, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                .BindDuration(path + nameof(BuffItemContext.RemainTime), remain: true, biggestOnly: true, removeLastSpace: true)))
        .Child("Off", s => s.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(136, 40).RoundedImage(UIStyle.Track).BindActive(path + nameof(BuffItemContext.IsOff))
            .Child("Text", t => t.Stretch(4, 0, 4, 0).KeyedText(Labels + "TextUI_Off", 16, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false)))
        .Child("Locked", s => s.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(136, 40).RoundedImage(UIStyle.Of("stone")).BindActive(path + nameof(BuffItemContext.IsLock))
            .Child("Text", t => t.Stretch(4, 0, 4, 0).Text("", 15, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                .BindDuration(path + nameof(BuffItemContext.DisableRemainTime), remain: true, biggestOnly: true, removeLastSpace: true)))
        .Child("NoStore", s => s.Stretch(84, 2, 150, 40).KeyedText(Labels + "TextUI_NoStore", 14, TextAnchor.LowerRight, UIStyle.Of("berry"), x => x.Wrap = false, builtIn: false)
            .BindActive(path + nameof(BuffItemContext.IsDisableStore)))
        .Child("Ad", a => a.Anchors(0, 1, 0, 1).Pivot(0.5f, 0.5f).Pos(12, -10).Size(40, 20).RoundedImage(UIStyle.Of("deepSky"))
            .Child("Mark", t => t.Stretch().KeyedText("BuffButton/TextUI_Ad", 13, TextAnchor.MiddleCenter, Color.White, builtIn: false))
            .BindActive(path + nameof(BuffItemContext.IsActiveIngameAdIcon)));

    /// <summary>
    /// Builds the object tree and ties it to BuffUIContext by path. Many paths are plain strings,
    /// such as "EnhanceBuffs" or "WorldBuffItem.GuildName", which the compiler does not check:
    /// renaming a property there means changing the text here too. Two pairs of panels share a
    /// rectangle and one flag, bound once directly and once inverted, so one of each pair shows:
    /// Card or None by ActiveWorldBuff, Selected or Choose by BuffSelected.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // The column insets and the row templates must agree. Of the frame's 1160 units the left
        // column loses 20 and 600, leaving the 540 of a summary row; the right column loses 580
        // and 20, leaving the 560 of an item row. In the right column the world card is 170 high
        // and the panels below it start at 182, which leaves a gap of 12.
        var screen = UIBuilder.Screen("BuffUI", 430, parent).Holder(typeof(BuffUIContext)).Dimmer()
            .Framed(1160, 660, body => body
                .Child("Header", h => h.Top(72, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(24, 0, 200, 0).KeyedText(Labels + "TextUI_Title", 28, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Setting", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-72, 0).Size(52, 52).Button("OnSettingClicked").RoundedImage(UIStyle.Panel)
                        .Child("Icon", i => i.Stretch(6, 6, 6, 6).AtlasPicture(UIArt.HudIconAtlas, "settings")))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(52, 52).KeyedButton("OnClickClose", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                // The personal buffs: the shield first, then the enhance buffs.
                .Child("Summary", s => s.Stretch(20, 20, 600, 86)
                    .Child("ShieldTitle", t => t.Top(30, 0).KeyedText(Labels + "TextUI_Shield", 20, TextAnchor.MiddleLeft, UIStyle.Caramel, x => x.Wrap = false, builtIn: false))
                    .Child("Shield", r => SummaryRow(r.Top(84, -32), "ShieldBuff."))
                    .Child("EnhanceTitle", t => t.Top(30, -124).KeyedText(Labels + "TextUI_Enhance", 20, TextAnchor.MiddleLeft, UIStyle.Caramel, x => x.Wrap = false, builtIn: false))
                    .Child("Enhance", l => l.Stretch(0, 0, 0, 156).RoundedImage(UIStyle.ScrollBack).PooledScroll("EnhanceBuffs", SummaryTemplate, spacing: 6, padding: ListPadding)))
                .Child("Right", r => r.Stretch(580, 20, 20, 86)
                    // The running world buff's card, or the way to the parks' buff list.
                    .Child("World", w => w.Top(170, 0).RoundedImage(UIStyle.Of("paper"))
                        .Child("Title", t => t.Top(30, -4).KeyedText(Labels + "TextUI_World", 20, TextAnchor.MiddleCenter, UIStyle.Caramel, x => x.Wrap = false, builtIn: false))
                        .Child("Card", c => c.Stretch(8, 8, 8, 36).BindActive("ActiveWorldBuff")
                            .Child("Leader", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(80, 80).Image(Color.White, configure: x => x.PreserveAspect = true)
                                .Bind<ImageSetter>("WorldBuffItem.LeaderProfileIcon").With<ImageShownWithSprite>())
                            .Child("Guild", t => t.Stretch(96, 90, 150, 0).Text("", 17, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("WorldBuffItem.GuildName"))
                            .Child("Master", t => t.Stretch(96, 62, 150, 30).Text("", 16, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText("WorldBuffItem.MasterNameDescription"))
                            .Child("Effect", t => t.Stretch(96, 0, 150, 60).Text("", 17, TextAnchor.MiddleLeft, UIStyle.Ink).BindText("WorldBuffItem.Description"))
                            .Child("Time", t => t.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-4, -6).Size(140, 36).RoundedImage(UIStyle.Of("leaf"))
                                .Child("Text", x => x.Stretch(4, 0, 4, 0).Text("", 16, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false).BindText("WorldBuffItem.RemainTimeText"))))
                        .Child("None", c => c.Stretch(8, 8, 8, 36).BindActive("ActiveWorldBuff", invert: true)
                            .Child("Text", t => t.Stretch(10, 0, 180, 0).KeyedText(Labels + "TextUI_NoWorld", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false)))
                        .Child("Parks", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-12, 12).Size(160, 48)
                            .KeyedButton("OnClickWorldBuffList", Labels + "TextUI_WorldList", UIStyle.Caramel, 18, builtInKey: false)))
                    // The ways to start the chosen buff.
                    .Child("Choose", c => c.Stretch(0, 0, 0, 182).KeyedText(Labels + "TextUI_Choose", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                        .BindActive("BuffSelected", invert: true))
                    .Child("Selected", s => s.Stretch(0, 0, 0, 182).BindActive("BuffSelected")
                        .Child("Name", t => t.Top(40, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("SelectedBuff.NameText"))
                        .Child("Back", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(0, 0).Size(120, 40).KeyedButton("OnClickDeselectBuff", Labels + "TextUI_Back", UIStyle.Cancel, 18, builtInKey: false))
                        .Child("Items", l => l.Stretch(0, 0, 0, 48).RoundedImage(UIStyle.ScrollBack).PooledScroll("BuffItemList", ItemTemplate, spacing: 6, padding: ListPadding)))));
        screen.Get<BuffUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// Looks the template up by path and registers the building function when nothing is found. The
    /// row has a holder of its own for a BuffItemContext, which is why SummaryRow gets an empty
    /// path here.
    /// </summary>
    internal static UITemplate SummaryTemplate => UITemplates.Load(SummaryTemplatePath) ?? UITemplates.Register(SummaryTemplatePath, parent =>
        SummaryRow(UIBuilder.Node("BuffSummaryItem", parent).Size(540, 80).Preferred(540, 80).Holder(typeof(BuffItemContext)), "").GameObject);

    /// <summary>An item that starts the buff (owned, to buy, or the advertisement's): picture, name, effect, duration, count and its button.</summary>
    internal static UITemplate ItemTemplate => UITemplates.Load(ItemTemplatePath) ?? UITemplates.Register(ItemTemplatePath, parent =>
        UIBuilder.Node("BuffItem", parent).Size(560, 96).Preferred(560, 96).Holder(typeof(BuffItemContext)).RoundedImage(UIStyle.Panel)
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(72, 72).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(BuffItemContext.Icon)).With<ImageShownWithSprite>())
            .Child("Count", c => c.Anchors(0, 0, 0, 0).Pivot(0.5f, 0.5f).Pos(74, 16).Size(40, 24).RoundedImage(UIStyle.Espresso).BindActive(nameof(BuffItemContext.HaveItem))
                .Child("Text", t => t.Stretch(2, 0, 2, 0).Text("", 15, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindAmount(nameof(BuffItemContext.ItemCount), "x{0}")))
            .Child("Name", n => n.Stretch(94, 56, 180, 8).Text("", 19, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(BuffItemContext.NameText)))
            .Child("Description", n => n.Stretch(94, 26, 180, 40).Text("", 14, TextAnchor.MiddleLeft, UIStyle.SoftInk).BindText(nameof(BuffItemContext.Description)))
            .Child("Duration", n => n.Stretch(94, 4, 180, 70).Text("", 14, TextAnchor.MiddleLeft, UIStyle.Caramel, x => x.Wrap = false).BindText(nameof(BuffItemContext.Duration)))
            .Child("Use", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(160, 56).BindActive(nameof(BuffItemContext.ShowUse))
                .KeyedButton(nameof(BuffItemContext.OnClickUse), Labels + "TextUI_Use", UIStyle.Goto, 20, builtInKey: false))
            .Child("Buy", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(160, 56).BindActive(nameof(BuffItemContext.ShowBuy))
                .StyledButton(nameof(BuffItemContext.OnClickUse), null, color: UIStyle.Primary)
                .Child("Cash", c => c.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(120, 40)
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(30, 30).AtlasPicture(UIArt.ResourceIconAtlas, UIArt.CashIcon))
                    .Child("Value", v => v.Stretch(36, 0, 0, 0).Text("", 20, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindAmount(nameof(BuffItemContext.Cash)))))
            .Child("Watch", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(160, 56).BindActive(nameof(BuffItemContext.IsAdRow))
                .KeyedButton(nameof(BuffItemContext.OnClickAdItem), Labels + "TextUI_Watch", UIStyle.Of("deepSky"), 20, builtInKey: false)
                .Bind<InteractableSetter>(nameof(BuffItemContext.IsActiveIngameAd)))
            .GameObject);

    /// <summary>
    /// Passes functions, not finished objects, so nothing is built until a registry calls them.
    /// Layout reaches the row templates through the two properties, so it does not depend on the
    /// order of these entries.
    /// </summary>
    internal static void Register(Action<string, Func<Transform?, GameObject>> register, Action<string, Func<UITemplate>> item)
    {
        register(PrefabPath, Layout);
        item(SummaryTemplatePath, () => SummaryTemplate);
        item(ItemTemplatePath, () => ItemTemplate);
    }
}

/// <summary>The buff screen's view model.</summary>
public sealed partial class BuffUIContext : Context
{
    /// <summary>
    /// One id serves the whole advertisement path: the table row, the user's stored progress, the
    /// request to show the advertisement and the claim of its reward.
    /// </summary>
    public const string ShieldAdId = BuffButtonContext.ShieldAdId;

    /// <summary>
    /// Filled in the constructor because it takes instance methods as handlers, which a field
    /// initialiser cannot refer to.
    /// </summary>
    private readonly Property<BuffItemContext> shieldBuffProperty;
    // The list binds the collection itself: it is refilled in place, empty while nothing is selected.
    private readonly Property<Collection<BuffItemContext>> buffItemListProperty = new(new());

    public readonly BuffUI? parent;

    /// <summary>
    /// The five summary rows are made once and live as long as the view model; later changes reach
    /// them through UpdateTime and UpdateData. The array's order is the order of the enhance rows
    /// in the list. The shield row is the one given the advertisement id.
    /// </summary>
    public BuffUIContext(BuffUI? parent)
    {
        this.parent = parent;
        shieldBuffProperty = new(new BuffItemContext(Buff.SHIELD, OnSelectBuff, OnClickDeselectBuff, ShieldAdId));
        foreach (var buff in new[] { Buff.AD_PVP, Buff.SHOPPING_MALL_SUPPORT, Buff.REDUCE_TIME_INTERIOR, Buff.REDUCE_TIME_AD })
            EnhanceBuffs.Add(new BuffItemContext(buff, OnSelectBuff, OnClickDeselectBuff, ""));
    }

    /// <summary>
    /// Besides showing the card, this is the state UpdateWorldBuff branches on: while it is true no
    /// running buff is looked up.
    /// </summary>
    [Bound] public partial bool ActiveWorldBuff { get; private set; }
    /// <summary>
    /// Changes together with SelectedBuff; it exists beside it because the layout's panels bind to
    /// a boolean.
    /// </summary>
    [Bound] public partial bool BuffSelected { get; private set; }
    [Bound] public partial BuffItemContext? SelectedBuff { get; private set; }
    public BuffItemContext ShieldBuff => shieldBuffProperty.Value;
    [Bound(New = true)] public partial Collection<BuffItemContext> EnhanceBuffs { get; }
    public Collection<BuffItemContext> BuffItemList => buffItemListProperty.Value;
    /// <summary>
    /// Holds a card while a world buff is shown and is set back to null by OnEndWorldBuff.
    /// </summary>
    [Bound] public partial WorldBuffItemContext? WorldBuffItem { get; private set; }

    public override void Update()
    {
        base.Update();
        UpdateTime();
        UpdateWorldBuff();
    }

    /// <summary>
    /// Advances the shield and enhance rows. The rows of BuffItemList are not touched here; they
    /// stay as built by OnSelectBuff.
    /// </summary>
    public void UpdateTime()
    {
        ShieldBuff.UpdateTime();
        foreach (var row in EnhanceBuffs) row.UpdateTime();
    }

    /// <summary>
    /// Two states: with a card shown it passes the time on to that card, otherwise it looks for a
    /// running world buff and makes the card. The card leaves through OnEndWorldBuff, handed to it
    /// at creation.
    /// </summary>
    public void UpdateWorldBuff()
    {
        if (ActiveWorldBuff)
        {
            WorldBuffItem?.UpdateTime();
            // Returns even if the card has just ended in the call above, so the search for a
            // following world buff waits for the next Update.
            return;
        }
        // With no running buff the state stays as it is and the panel leading to the parks' list
        // remains visible.
        if (WorldBuffState.Running(TimeUtility.Now) is not { } running) return;
        ActiveWorldBuff = true;
        WorldBuffItem = new WorldBuffItemContext(running.buff, OnEndWorldBuff);
    }

    /// <summary>
    /// Clearing the flag is what lets the next UpdateWorldBuff search again; dropping the card
    /// alone would leave the screen in its active state with nothing to show.
    /// </summary>
    public void OnEndWorldBuff()
    {
        ActiveWorldBuff = false;
        WorldBuffItem = null;
    }

    /// <summary>Shows the ways to start a buff: the advertisement's shield, then the owned items, then those to buy, each by order.</summary>
    public void OnSelectBuff(BuffItemContext selected)
    {
        // Checked before any state changes, so a null argument leaves the current selection and
        // list intact.
        ArgumentNullException.ThrowIfNull(selected);
        SelectedBuff = selected;
        BuffSelected = true;
        var list = new List<BuffItemContext>();
        // Items are matched to the buff by inventory type, so the buff's own type is converted
        // once before the table is searched.
        var type = EnumUtil.ToInventoryType(selected.buffType);
        // The step offered is the one after the stored progress: with a stored key of 2, step 3 is
        // looked up. No advertisement row is added when the bound is not met, nobody is logged in,
        // the id has no table row or there is no further step.
        if (AbleToIngameAd(type) && GameManager.user is { } me
            && TableLocator.IngameAdData.Find(ShieldAdId, false)?.GetProgress(me.userBlobData.GetIngameAdReward(ShieldAdId).Key + 1) is { } step)
            list.Add(new BuffItemContext(ShieldAdId, step, OnIngameAD));
        // Two lists are kept so that ownership outranks Order: an owned item of order 5 still
        // comes before a shop item of order 1.
        var owned = new List<ItemDataDescriptor>();
        var buyable = new List<ItemDataDescriptor>();
        foreach (var row in TableLocator.itemData.All())
        {
            if (row.Type != type) continue;
            // An owned item is listed as owned even if the shop sells it too, so it appears once.
            // Without a user the count is 0, and sellable items then land in the list to buy.
            if ((GameManager.user?.invenData.ItemCount(row.Id) ?? 0) > 0) owned.Add(row);
            else if (TableLocator.itemShopData.Find(row.Id, false) is { Sellable: true }) buyable.Add(row);
        }
        // OrderBy is stable, so items of equal Order keep their table order.
        foreach (var row in owned.OrderBy(r => r.Order).Concat(buyable.OrderBy(r => r.Order)))
            list.Add(new BuffItemContext(row, OnClickDeselectBuff));
        // The same collection object is refilled because the list view is bound to it. The rows
        // are gathered in a local list first, so the bound one stays untouched until the whole
        // result is ready.
        BuffItemList.Clear();
        BuffItemList.AddRange(list);
    }

    /// <summary>
    /// The advertisement row is offered for the shield exactly when it can be watched: the offer and the row's
    /// button use one bound (no tutorial, a store on the map, fewer hours of shield than the limit).
    /// </summary>
    public bool AbleToIngameAd(InventoryType type) => type == InventoryType.BuffShield && BuffItemContext.AbleToIngameAdShield(Buff.SHIELD, ShieldAdId);

    /// <summary>
    /// Serves the Back button, the callbacks given to the rows and the success callback of the
    /// advertisement reward. The summary rows are refreshed here because the user may just have
    /// started a buff; calling it with nothing selected does no more than that refresh.
    /// </summary>
    public void OnClickDeselectBuff()
    {
        SelectedBuff = null;
        BuffSelected = false;
        BuffItemList.Clear();
        ShieldBuff.UpdateData();
        foreach (var row in EnhanceBuffs) row.UpdateData();
    }

    /// <summary>
    /// Starts the advertisement and nothing more; the reward is claimed in GetIngameAdReward, which
    /// gets the outcome.
    /// </summary>
    public void OnIngameAD() => GameManager.OnIngameAD(ShieldAdId, GetIngameAdReward);

    /// <summary>
    /// Claims the shield once the advertisement reports back. The customData text is passed on
    /// unread.
    /// </summary>
    public void GetIngameAdReward(bool success, string customData)
    {
        // An unsuccessful advertisement or a missing user ends here without a message; the failure
        // popup below belongs to the claim itself.
        if (!success || GameManager.user is not { } me) return;
        // Looks up the next step again, because the progress may have changed since OnSelectBuff
        // offered the row.
        if (TableLocator.IngameAdData.Find(ShieldAdId, false)?.GetProgress(me.userBlobData.GetIngameAdReward(ShieldAdId).Key + 1) is null) return;
        // On success the selection is closed, which also refreshes the summary rows; on failure
        // the item list stays open under the message.
        GameManager.UseItemByAd(ShieldAdId, customData, null, 0, OnClickDeselectBuff,
            () => UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("AdGetRewardFail"), 0);
    }

    /// <summary>The theme parks' buff list, where the world leader starts a world buff.</summary>
    public void OnClickWorldBuffList() => UIManager.OpenUIPrefab<WorldMap_ThemePark_BuffEffect_Popup>();

    public void OnClickClose() => UIManager.CloseUIPrefab<BuffUI>(true);

    public void OnSettingClicked() => UIManager.OpenUIPrefab<GameOptionHUD>();
}
