/*
 * Turns a level-up request, an object array that starts with a LevelUpType, into the bound values
 * and lists the popup shows. The constructor runs SetData, which resets the earlier content, reads
 * the old and new level and then calls FillUserLevel or FillStoreLevel. Both fill methods test
 * table rows with Passed, so prevLevel and Level must be set before either runs. OnClickClose ends
 * the cycle: it closes the popups and then runs the follow-up kept in onEnd.
 */
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Store;

namespace Pelmora.UI;

/// <summary>
/// The level-up popup's view model: the new level, the sentence naming the player or the store, what the new level
/// unlocks and, for the player's level, the rewards of every level passed.
/// </summary>
public sealed partial class CommonLevelUpPopupContext : Context
{
    /// <summary>
    /// Both lists start as empty collections because SetData, called from the constructor, clears
    /// them before anything else could assign them.
    /// </summary>
    private readonly Property<Collection<CommonLevelUpEnableItemContext>> LevelUpEnableItemListProperty = new(new());
    private readonly Property<Collection<RewardItemContext>> LevelUpRewardItemListProperty = new(new());

    /// <summary>
    /// Lower bound of the passed levels, itself excluded; see Passed.
    /// </summary>
    public int prevLevel;
    public Action? onEnd;
    /// <summary>
    /// The request array itself, not a copy. CommonLevelUpPopupUI compares it element by element
    /// with new requests to drop a repeat, so its elements must not change while the popup is open.
    /// </summary>
    public object?[] CurrentArguments = Array.Empty<object?>();

    public CommonLevelUpPopupContext(object?[] args) => SetData(args);

    [Bound] public partial int Level { get; set; }
    [Bound] public partial string Description { get; set; }
    [Bound] public partial LevelUpType Type { get; set; }

    /// <summary>1: no reward list; 2: a reward list is shown.</summary>
    [Bound(1)] public partial int RewardType { get; set; }

    /// <summary>The animation trigger of the reward part ("reward"), empty for none.</summary>
    [Bound] public partial string RewardAnimTrigger { get; set; }

    /// <summary>The store picture's atlas key (store level-ups only).</summary>
    [Bound] public partial string ThumbnailIcon { get; set; }

    public Collection<CommonLevelUpEnableItemContext> LevelUpEnableItemList { get => LevelUpEnableItemListProperty.Value; set => LevelUpEnableItemListProperty.Value = value; }
    public Collection<RewardItemContext> LevelUpRewardItemList { get => LevelUpRewardItemListProperty.Value; set => LevelUpRewardItemListProperty.Value = value; }

    /// <summary>True for the player's own level-up (the layout shows the player's badge, a store shows its picture).</summary>
    public bool IsUserLevel => Type == LevelUpType.UserLevel;

    /// <summary>
    /// Follows RewardType, not the list, so SetData has to set RewardType after the rewards are
    /// filled.
    /// </summary>
    public bool HasRewards => RewardType == 2;

    public bool HasUnlocks => LevelUpEnableItemList.Count > 0;

    /// <summary>
    /// Keeps one follow-up only: a second call replaces the first, and null removes it.
    /// </summary>
    public void SetOnEnd(Action? onEnd) => this.onEnd = onEnd;

    public void SetData(object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        CurrentArguments = args;
        // An unusable first element throws here, before the lists are touched.
        Type = args[0] is LevelUpType kind ? kind : throw new NotImplementedException("a level-up request starts with its LevelUpType");
        // Defaults for every kind. The store branch never sets RewardType, so without this reset a
        // reused context could keep the 2 of an earlier player level-up.
        RewardType = 1;
        RewardAnimTrigger = "";
        // Filled in place: a view bound to the lists follows their changes.
        var enables = LevelUpEnableItemList;
        var rewards = LevelUpRewardItemList;
        // Without clearing, a second SetData would append to the lines of the previous request.
        enables.Clear();
        rewards.Clear();
        switch (Type)
        {
            case LevelUpType.UserLevel:
                // Player request: (kind, old level, new level). Convert accepts any boxed number
                // or numeric string, and a null element becomes 0.
                prevLevel = Convert.ToInt32(args[1], System.Globalization.CultureInfo.InvariantCulture);
                Level = Convert.ToInt32(args[2], System.Globalization.CultureInfo.InvariantCulture);
                FillUserLevel(enables, rewards);
                // Read only after filling: passed rows whose amounts are all zero leave the list
                // empty, which gives 1.
                RewardType = rewards.Count > 0 ? 2 : 1;
                RewardAnimTrigger = "reward";
                break;
            case LevelUpType.StoreLevel:
                // Store request: (kind, store id, old level, new level), so the levels sit one
                // place later than in a player request. An id that is not a string becomes null.
                var storeId = args[1] as string;
                prevLevel = Convert.ToInt32(args[2], System.Globalization.CultureInfo.InvariantCulture);
                Level = Convert.ToInt32(args[3], System.Globalization.CultureInfo.InvariantCulture);
                FillStoreLevel(storeId, enables);
                // The reward part is animated only when the store gained at least one line.
                RewardAnimTrigger = enables.Count > 0 ? "reward" : "";
                break;
        }
    }

    /// <summary>
    /// Open at the old level, closed at the new one: from 3 to 5, levels 4 and 5 pass and 3 does
    /// not. Equal levels pass nothing.
    /// </summary>
    private bool Passed(int level) => level > prevLevel && level <= Level;

    private void FillUserLevel(Collection<CommonLevelUpEnableItemContext> enables, Collection<RewardItemContext> rewards)
    {
        var name = GameManager.user?.userGameData.Name ?? "";
        // The name is escaped so that markup characters in it are not read as formatting of the
        // sentence.
        Description = UIText.Format(UIText.Get("USER_LEVELUP_TEXT"), StringFormatter.EscapeRichText(name));
        var table = TableLocator.userLevelData;
        var before = table.Find(prevLevel);
        var after = table.Find(Level);
        // Only logged: the popup still opens. When both rows are missing, the message names the
        // old level.
        if (before is null || after is null) Pelmora.Engine.Log.Warning($"[LevelUp] no user-level row for level {(before is null ? prevLevel : Level)}");
        // A missing old row counts as int.MaxValue, so no growth is claimed against an unknown
        // capacity. With both rows, 30 to 32 adds the line and 30 to 30 does not.
        if (after is not null && after.MaxActionPower > (before?.MaxActionPower ?? int.MaxValue))
            enables.Add(new CommonLevelUpEnableItemContext(LevelUpEnableType.USER_LEVEL_UP_INCREASE_AP_CAPACITY, null));
        // Added without a condition, so HasUnlocks is true for every player level-up.
        enables.Add(new CommonLevelUpEnableItemContext(LevelUpEnableType.USER_LEVEL_UP_INCREASE_STAFF_MAX_LV, null));
        // Scans the whole table so that a jump over several levels collects each passed row. Cells
        // are not summed: gold in two rows gives two gold cells.
        foreach (var row in table.All())
        {
            if (!Passed(row.Level) || row.LevelReward is null) continue;
            foreach (var reward in row.LevelReward) AddRewardCells(reward, rewards);
        }
    }

    /// <summary>The cells of one level reward, in the fixed order: gold, cash, action power, the four matters, characters, items.</summary>
    internal static void AddRewardCells(LevelRewardDataDescriptor reward, Collection<RewardItemContext> rewards)
    {
        void Add(ItemType type, string? id, long count)
        {
            // Skipping zero lets the calls below pass every currency without checking it first.
            if (count != 0) rewards.Add(new RewardItemContext(IconUtility.GetIconId(type, id), count, Utility.GetItemName(type, id), 0));
        }
        Add(ItemType.GOLD, null, reward.Gold);
        Add(ItemType.CASH, null, reward.Cash);
        Add(ItemType.ACTIONPOWER, null, reward.ActionPower);
        Add(ItemType.BEANS, null, reward.Beans);
        Add(ItemType.MILKS, null, reward.Milks);
        Add(ItemType.FRUITS, null, reward.Fruits);
        Add(ItemType.GRAINS, null, reward.Grains);
        // A character has no amount, so each entry counts as 1; a null list adds nothing.
        foreach (var character in reward.CharacterReward ?? []) Add(ItemType.CHARACTER, character.CharacterId, 1);
        foreach (var item in reward.ItemReward ?? []) Add(EnumUtil.ToItemType(item.Type), item.ItemId, item.Amount);
    }

    private void FillStoreLevel(string? storeId, Collection<CommonLevelUpEnableItemContext> enables)
    {
        var store = TableLocator.storeData.Find(storeId, false);
        if (store is null)
        {
            Pelmora.Engine.Log.Warning($"[LevelUp] no store row '{storeId}'");
            // Without a row the sentence is still set, with an empty name, and the unlock list
            // stays empty, so SetData leaves the animation trigger empty too.
            Description = UIText.Format(UIText.Get("STORE_LEVELUP_TEXT"), "");
            return;
        }
        // The store as its sign reads: the name the player gave it, else the row's.
        var name = StoreData.SignNameOf(GameManager.user?.storeData, store.Id);
        Description = UIText.Format(UIText.Get("STORE_LEVELUP_TEXT"), StringFormatter.EscapeRichText(name));
        ThumbnailIcon = store.GetAtlasKey();
        foreach (var necessary in store.Necessaries)
        {
            if (!Passed(necessary.reqStoreLevel)) continue;
            // Null marks a category that has no line of its own in the popup.
            LevelUpEnableType? type = necessary.category switch
            {
                NecessaryType.FRIDGE => LevelUpEnableType.STORE_LEVEL_UP_ENABLE_FRIDGE_UPGRADE,
                NecessaryType.BEANBOX => LevelUpEnableType.STORE_LEVEL_UP_ENABLE_BEANBOX_UPGRADE,
                NecessaryType.COFFEEMACHINE => LevelUpEnableType.STORE_LEVEL_UP_ENABLE_DRINKMACHINE_SLOT_OPEN,
                NecessaryType.DESSERTMACHINE => LevelUpEnableType.STORE_LEVEL_UP_ENABLE_DESSERTMACHINE_SLOT_OPEN,
                _ => null,
            };
            // One line for each kind, however many entries were passed: fridge entries at levels 4
            // and 5 give a single line on a jump from 3 to 5.
            if (type is { } t && !enables.Any(e => e.Type == t)) enables.Add(new CommonLevelUpEnableItemContext(t, null));
        }
        foreach (var level in store.Level)
        {
            if (!Passed(level.level) || level.menuOpen is null) continue;
            // Unlike the kinds above, each opened food gets its own line, with its id as the
            // argument.
            foreach (var foodId in level.menuOpen) enables.Add(new CommonLevelUpEnableItemContext(LevelUpEnableType.STORE_LEVEL_UP_ENABLE_MENU_OPEN, [foodId]));
        }
        // A level without a row counts as 0, so a missing new row adds no line. Going from 2 to 3
        // passes "2" and "3" as the old and new value.
        var oldAd = store.GetLevelDesc(prevLevel)?.maxAD ?? 0;
        var newAd = store.GetLevelDesc(Level)?.maxAD ?? 0;
        if (newAd > oldAd)
            enables.Add(new CommonLevelUpEnableItemContext(LevelUpEnableType.STORE_LEVEL_UP_INCREASE_AD_CAPACITY,
                [oldAd.ToString(System.Globalization.CultureInfo.InvariantCulture), newAd.ToString(System.Globalization.CultureInfo.InvariantCulture)]));
        foreach (var expand in store.Expand)
        {
            if (Passed(expand.reqStoreLevel)) enables.Add(new CommonLevelUpEnableItemContext(LevelUpEnableType.STORE_LEVEL_UP_ENABLE_EXPAND, [expand.areaName ?? ""]));
        }
    }

    /// <summary>The close button and the back button: closes a favour-up popup too, then this popup (opening the next waiting request), then the follow-up.</summary>
    public void OnClickClose()
    {
        // Cleared before closing, so the bound trigger no longer asks for the reward animation.
        RewardAnimTrigger = "";
        if (UIManager.GetUIPrefab<CommonLoveUpPopupUI>() is { } love) love.Close();
        if (UIManager.GetUIPrefab<CommonLevelUpPopupUI>() is { } popup) popup.Close();
        // By now the popup may already show the next waiting request. That one has a new context
        // with its own onEnd, so this call still runs the follow-up of the request just closed.
        onEnd?.Invoke();
    }
}
