/*
 * Supplies the data behind the world-buff list and the card of the running buff, both read from
 * the player's own world, not the viewed one. WorldMapBuffUIContext stands for one buff kind and
 * builds a WorldMapBuffUIItemContext for each matching item row; WorldBuffItemContext stands for
 * the buff that runs. Times are seconds left until the record's expiry, held at zero from below,
 * and they move only when UpdateTime is called. Buy buttons are evaluated again through Refresh. A
 * purchase goes from the item's click through a cash popup to GameManager.SetWorldBuff, whose
 * callback refreshes the buff popup.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>The world buff of the player's own world: what runs and until when, the leader, and the remaining-time text.</summary>
public static class WorldBuffState
{
    public static ClientWorldMapInfo? World => ClientWorldMapInfoManager.myWorld;

    /// <summary>The running world buff's record; none when no world buff runs at <paramref name="now"/>.</summary>
    public static WorldBuffData? Running(int now) =>
        World?.worldBuffData is { buff: not WorldBuff.NONE } buff && now < buff.expireTime ? buff : null;

    /// <summary>"TEXT_REMAIN" with the time in its biggest unit.</summary>
    public static string RemainText(int seconds) => UIText.Format(UIText.Get("TEXT_REMAIN"),
        StringFormatter.FormatTimeSpanLocalize(TimeSpan.FromSeconds(Math.Max(0, seconds)), true, true, true));

    /// <summary>
    /// A leader id of 0 counts as no leader, so the answer is false then, as it is without a user
    /// or a world.
    /// </summary>
    public static bool IsLeader() => GameManager.user is { } me && World?.GetWorldLeaderUID() is { } leader && leader != 0 && leader == me.Id;
}

/// <summary>One world buff kind of the park's buff list: its texts, the items that start it, and its running state.</summary>
public sealed partial class WorldMapBuffUIContext : Context
{
    private readonly Property<bool> showListProperty = new();
    private readonly Property<bool> isActiveBuffProperty = new();
    private readonly Property<string?> remainTimeTextProperty = new("");
    private readonly Property<int> alphaColorIndexProperty = new();

    public readonly WorldBuff buffType;
    public int remainTime { get; private set; }
    /// <summary>
    /// ShowList is kept as the negation of this flag: the item list is hidden while it is true.
    /// </summary>
    public bool isActiveWorldBuff { get; private set; }

    public WorldMapBuffUIContext(WorldBuff buffType, bool isActiveWorldBuff)
    {
        this.buffType = buffType;
        this.isActiveWorldBuff = isActiveWorldBuff;
        // The enum member's name is part of the picture and text keys, so renaming a WorldBuff
        // member changes which resources are looked up.
        Icon = "BUFF_ICON_" + buffType;
        NameText = UIText.Get("BUFF_NAME_" + buffType);
        Description = UIText.Get("BUFF_DESC_" + buffType);
        AlphaColorIndex = 0;
        // Items belong to this kind when their inventory type matches; they are listed in the
        // table's order.
        var type = EnumUtil.ToInventoryType(buffType);
        foreach (var row in TableLocator.itemData.All())
            if (row.Type == type) BuffItemList.Add(new WorldMapBuffUIItemContext(row, this));
        // Must come after the assignments above: it reads AlphaColorIndex and isActiveWorldBuff.
        UpdateTime();
    }

    [Bound("")] public partial string? Icon { get; private set; }
    [Bound("")] public partial string? NameText { get; private set; }
    [Bound("")] public partial string? Description { get; private set; }
    public bool ShowList { get => showListProperty.Value; private set => Set(showListProperty, value); }
    public bool IsActiveBuff { get => isActiveBuffProperty.Value; private set => Set(isActiveBuffProperty, value); }
    public string? RemainTimeText { get => remainTimeTextProperty.Value; private set => Set(remainTimeTextProperty, value); }

    /// <summary>0 normal, 1 dimmed (a world buff of another kind runs).</summary>
    public int AlphaColorIndex { get => alphaColorIndexProperty.Value; private set => Set(alphaColorIndexProperty, value); }

    [Bound(New = true)] public partial Collection<WorldMapBuffUIItemContext> BuffItemList { get; }

    /// <summary>
    /// Skips the write when the value is equal, so repeated UpdateTime calls with an unchanged
    /// result leave the property alone.
    /// </summary>
    private static void Set<T>(Property<T> property, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(property.Value, value)) property.Value = value;
    }

    /// <summary>
    /// A dimmed entry gets an empty text and is not active, whatever the world's record says. A lit
    /// entry counts down a record of its own kind: with expiry 1000 and now 940, remainTime is 60
    /// and IsActiveBuff is true; from 1000 on they are 0 and false.
    /// </summary>
    public void UpdateTime()
    {
        remainTime = 0;
        if (AlphaColorIndex != 0)
        {
            RemainTimeText = "";
            IsActiveBuff = false;
        }
        else
        {
            // A record of another kind, or none, leaves remainTime at 0, so a lit entry then shows
            // the text for zero seconds, not an empty one.
            if (WorldBuffState.World?.worldBuffData is { } buff && buff.buff == buffType) remainTime = Math.Max(0, buff.expireTime - TimeUtility.Now);
            RemainTimeText = WorldBuffState.RemainText(remainTime);
            IsActiveBuff = remainTime > 0;
        }
        ShowList = !isActiveWorldBuff;
    }

    /// <summary>Dims the entry (its time text empties with it) or lights it.</summary>
    public void EnableItem(bool isEnable)
    {
        // Only the dimming and the text change here. remainTime and IsActiveBuff follow at the
        // next UpdateTime, which also brings the text back once the entry is lit again.
        AlphaColorIndex = isEnable ? 0 : 1;
        if (!isEnable) RemainTimeText = "";
    }

    /// <summary>
    /// Sets ShowList at once, without waiting for the next UpdateTime, which derives it from the
    /// same flag.
    /// </summary>
    public void UpdateIsActiveWorldBuff(bool isActive)
    {
        isActiveWorldBuff = isActive;
        ShowList = !isActive;
    }

    /// <summary>
    /// Needed when the leader or the running buff may have changed, as each item's button depends
    /// on both.
    /// </summary>
    public void Refresh()
    {
        foreach (var item in BuffItemList) item.Refresh();
    }
}

/// <summary>One item that starts a world buff: its picture, name, duration and cash price, and the leader's buy button.</summary>
public sealed partial class WorldMapBuffUIItemContext : Context
{
    private readonly Property<Color> itemTimeTextColorProperty = new(Color.White);

    public readonly ItemDataDescriptor itemDesc;
    public readonly WorldMapBuffUIContext parent;

    public WorldMapBuffUIItemContext(ItemDataDescriptor itemDesc, WorldMapBuffUIContext parent)
    {
        this.itemDesc = itemDesc ?? throw new ArgumentNullException(nameof(itemDesc));
        this.parent = parent;
        Icon = itemDesc.GetAtlasKey();
        NameText = itemDesc.Name;
        ShowItemTimeText = itemDesc.GetTypeAmountTextAndColor(out var text, out var color);
        ItemTimeText = text;
        // The colour arrives as an HTML string; one that does not parse falls back to white.
        ItemTimeTextColor = Color.TryParseHtml(color, out var c) ? c : Color.White;
        Duration = StringFormatter.GetTypeAmountText(itemDesc, 1, true);
        // An item without a shop row keeps its name and duration but gets no price here. The
        // parent's Refresh does not look at the shop row, so the click handler looks it up again.
        if (TableLocator.itemShopData.Find(itemDesc.Id, false) is not { } shop) return;
        Cash = shop.Cash;
        Refresh();
    }

    [Bound("")] public partial string? Icon { get; private set; }
    [Bound("")] public partial string? NameText { get; private set; }
    [Bound("")] public partial string? Duration { get; private set; }
    [Bound] public partial bool ShowItemTimeText { get; private set; }
    [Bound("")] public partial string? ItemTimeText { get; private set; }
    public Color ItemTimeTextColor { get => itemTimeTextColorProperty.Value; private set => itemTimeTextColorProperty.Value = value; }
    [Bound] public partial int Cash { get; private set; }
    [Bound] public partial bool IsActive { get; private set; }

    /// <summary>Only the world leader buys, and only while no world buff runs.</summary>
    public void Refresh() => IsActive = WorldBuffState.IsLeader() && WorldBuffState.Running(TimeUtility.Now) is null;

    /// <summary>
    /// Opens one of two popups, depending on whether TotalCash covers the price; an equal amount is
    /// enough. With a price of 300 and 120 in hand, the charge popup names the missing 180. Without
    /// a shop row or a user nothing happens.
    /// </summary>
    public void OnClickUseBuffItem()
    {
        if (TableLocator.itemShopData.Find(itemDesc.Id, false) is not { } shop || GameManager.user is not { } me) return;
        var total = me.userGameData.TotalCash;
        if (total < Cash)
        {
            // The gap is capped at int.MaxValue before the cast, so a larger one cannot wrap
            // around.
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("chargeCash", (int)Math.Min(int.MaxValue, Cash - total),
                () => GameManager.myUserContext?.OpenChargeCash(), () => UIManager.CloseUIPrefab<CommonPopupUI>());
            return;
        }
        // The click itself spends nothing: SetWorldBuff runs from the popup's callback, and its
        // own callback refreshes the buff popup if one is current.
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("useCash", shop.Cash,
            () => GameManager.SetWorldBuff(itemDesc, () => WorldMap_ThemePark_BuffEffect_Popup.Current?.RefreshUI()), null);
    }
}

/// <summary>The card of the running world buff on the buff screen: the leader's profile, the effect and the time left.</summary>
public sealed partial class WorldBuffItemContext : Context
{
    public readonly WorldBuff buffType;
    public int remainTime { get; private set; }
    private readonly Action? onEndBuff;

    public WorldBuffItemContext(WorldBuff buffType, Action? onEndBuff)
    {
        this.buffType = buffType;
        var world = WorldBuffState.World;
        // The profile is found by the leader's uid. With no world or no entry, the icon, guild and
        // master texts keep their initial values, while the effect text below is still set.
        if (world is not null && world.worldTitleUserProfileDict.TryGetValue(world.GetWorldLeaderUID(), out var leader))
        {
            LeaderProfileIcon = TableLocator.userProfileData.Find(leader.profile) is { } row ? AtlasKey.Make(row.Atlas, row.Icon) : "";
            // Guild and user names are escaped so that markup inside them is not read as
            // formatting. An alias AB and a name Cats give "[AB]Cats".
            GuildName = "[" + StringFormatter.EscapeRichText(leader.guildAlias) + "]" + StringFormatter.EscapeRichText(leader.guildName);
            MasterNameDescription = UIText.Format(UIText.Get("WORLDBUFF_MASTERNAME_DESCRIPTION"), StringFormatter.EscapeRichText(leader.userName));
        }
        Description = UIText.Get("BUFF_EFFECT_" + buffType);
        this.onEndBuff = onEndBuff;
        // Lets remainTime be read before the first UpdateTime; RemainTimeText stays empty until
        // that call.
        remainTime = world?.worldBuffData is { } buff ? Math.Max(0, buff.expireTime - TimeUtility.Now) : 0;
    }

    [Bound("")] public partial string? LeaderProfileIcon { get; private set; }
    [Bound("")] public partial string? GuildName { get; private set; }
    [Bound("")] public partial string? MasterNameDescription { get; private set; }
    [Bound("")] public partial string? Description { get; private set; }
    [Bound("")] public partial string? RemainTimeText { get; private set; }

    public void UpdateTime()
    {
        remainTime = WorldBuffState.World?.worldBuffData is { } buff ? Math.Max(0, buff.expireTime - TimeUtility.Now) : 0;
        var text = WorldBuffState.RemainText(remainTime);
        // The text uses the biggest unit, so it can stay the same over many calls; it is written
        // only when it differs.
        if (text != RemainTimeText) RemainTimeText = text;
        // Runs on every call made with no time left, not just the first, so the handler must bear
        // being called again. A missing record counts as ended.
        if (remainTime <= 0) onEndBuff?.Invoke();
    }

    /// <summary>The theme parks' buff popup, where the leader chooses the world buff.</summary>
    public void OnClickBuffEffect() => UIManager.OpenUIPrefab<WorldMap_ThemePark_BuffEffect_Popup>();
}
