using Pelmora.Rules;
using Pelmora.Net.PacketChat;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Guild;
using Pelmora.House;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Shop;
using Pelmora.Social;
using Pelmora.Staff;

namespace Pelmora.UI;

/// <summary>
/// The bindable view of the player's own resources on every HUD: level and experience, name and world, gold, cash,
/// ingredients with their maxima, brand power and action power, the option-button notice, the chat, the delayed
/// amounts held back while reward icons fly to their counters, and the pending need of the charge popups.
/// One per login; <see cref="GameManager"/> creates it, wires it to the user model's change events and keeps it.
/// </summary>
public partial class UserDataContext : Context
{
    private readonly Property<long> goldProperty = new();
    private readonly Property<long> cashProperty = new();
    private readonly Property<long> delayedGoldProperty = new();
    private readonly Property<long> delayedCashProperty = new();

    // Revert actions per key, in the order they were filed. Boxed integers and texts compare by value.
    private readonly Dictionary<object, List<Action>> delayTable = new();

    private UserData? user;
    private MatterChangeData tempMatterUse;
    private long tempGoldUse;
    private string chargeTargetText = "";
    private ActionType chargeActionType;

    [Bound] public partial Sprite? Icon { get; set; }
    [Bound] public partial int Level { get; set; }
    [Bound] public partial string? Name { get; set; }
    [Bound] public partial string? WorldId { get; set; }
    [Bound] public partial bool ShowWorldName { get; set; }
    [Bound] public partial bool HaveGuild { get; set; }
    [Bound] public partial string? WorldName { get; set; }
    [Bound] public partial long Exp { get; set; }
    [Bound] public partial long NextLevelExp { get; set; }
    public long Gold { get => goldProperty.Value; set { goldProperty.Value = value; ShownGold = value - DelayedGold; } }
    public long Cash { get => cashProperty.Value; set { cashProperty.Value = value; ShownCash = value - DelayedCash; } }

    /// <summary>The gold and cash the HUD counters show: the held-back amounts of rewards still flying are left out.</summary>
    [Bound] public partial long ShownGold { get; private set; }
    [Bound] public partial long ShownCash { get; private set; }
    [Bound] public partial long Beans { get; set; }
    [Bound] public partial long Fruits { get; set; }
    [Bound] public partial long Milks { get; set; }
    [Bound] public partial long Grains { get; set; }
    [Bound] public partial long MaxBeans { get; set; }
    [Bound] public partial long MaxFruits { get; set; }
    [Bound] public partial long MaxMilks { get; set; }
    [Bound] public partial long MaxGrains { get; set; }
    [Bound] public partial int BrandPower { get; set; }
    [Bound] public partial int TeaSpoon { get; set; }
    [Bound] public partial int ActionPower { get; set; }
    [Bound] public partial int MaxTeaSpoon { get; set; }
    [Bound] public partial int MaxActionPower { get; set; }
    [Bound] public partial long DelayedExp { get; set; }
    public long DelayedGold { get => delayedGoldProperty.Value; set { delayedGoldProperty.Value = value; ShownGold = Gold - value; } }
    public long DelayedCash { get => delayedCashProperty.Value; set { delayedCashProperty.Value = value; ShownCash = Cash - value; } }
    [Bound] public partial int DelayedTeaSpoon { get; set; }
    [Bound] public partial long DelayedBeans { get; set; }
    [Bound] public partial long DelayedFruits { get; set; }
    [Bound] public partial long DelayedMilks { get; set; }
    [Bound] public partial long DelayedGrains { get; set; }
    [Bound] public partial bool IsMaxActionPower { get; set; }
    [Bound] public partial float ResourceLackPercentage { get; set; }
    [Bound] public partial bool ShowSettingNoti { get; set; }
    [Bound] public partial bool IsVoiceRequireCondition { get; set; }
    [Bound] public partial int OptionNotiAnimState { get; set; }

    public ChatContext Chat { get; } = new();

    /// <summary>The player shown, none before <see cref="InitUser"/>.</summary>
    public UserData? User => user;

    /// <summary>The ingredient need handed to the resource-charge popup.</summary>
    public MatterChangeData TempMatterUse => tempMatterUse;
    public long TempGoldUse => tempGoldUse;
    public string ChargeTargetText => chargeTargetText;
    public ActionType ChargeActionType => chargeActionType;

    /// <summary>Subscribes the handlers to the player's change events, in the order the game core wires them.</summary>
    public void Connect(UserData userData)
    {
        ArgumentNullException.ThrowIfNull(userData);
        var game = userData.userGameData;
        game.LevelExpChanged += User_LevelExpChanged;
        game.FinanceChanged += User_FinanceChanged;
        game.MatterChanged += User_MatterChanged;
        game.MatterRegenChanged += User_MatterMaxChanged;
        game.OtherChanged += User_OtherChanged;
        userData.WorldNameChanged += User_WorldNameChanged;
    }

    /// <summary>Takes every shown value from the player; clears the delay table.</summary>
    public void InitUser(UserData userData)
    {
        ArgumentNullException.ThrowIfNull(userData);
        user = userData;
        var game = userData.userGameData;
        var now = TimeUtility.Now;
        Level = game.Level;
        Name = game.Name;
        WorldId = game.WorldId;
        BrandPower = game.BrandPower;
        Exp = game.Exp;
        UpdateNextLevelExp();
        Gold = game.Gold;
        Cash = game.TotalCash;
        ActionPower = game.GetActionPower(now);
        MaxActionPower = game.MaxActionPower;
        Beans = game.GetBeans(now);
        Fruits = game.GetFruits(now);
        Milks = game.GetMilks(now);
        Grains = game.GetGrains(now);
        MaxBeans = game.MaxBeans;
        MaxFruits = game.MaxFruits;
        MaxMilks = game.MaxMilks;
        MaxGrains = game.MaxGrains;
        Icon = LoadProfileIcon(game.ProfileImage);
        ResourceLackPercentage = TableLocator.Constant.notEnoughResource;
        RevertAllDelay();
        ShowWorldName = !string.IsNullOrEmpty(game.WorldId);
        HaveGuild = userData.HaveGuild;
        WorldName = MakeWorldName(HaveGuild ? userData.guildInfo : null, game.WorldId);
    }

    // ---- Change events of the user model ----

    public void User_LevelExpChanged(int? level, long? exp)
    {
        if (level is { } lv)
        {
            Level = lv;
            UpdateNextLevelExp();
        }
        if (exp is { } xp) Exp = xp;
    }

    public void User_FinanceChanged(FinanceType type, long value)
    {
        switch (type)
        {
            case FinanceType.Gold: Gold = value; break;
            case FinanceType.Cash: Cash = value; break;
            case FinanceType.TeaSpoon: TeaSpoon = (int)value; break;
            case FinanceType.ActionPower: ActionPowerChanged((int)value); break;
        }
    }

    public void User_MatterChanged(MatterType type, long value)
    {
        switch (type)
        {
            case MatterType.Beans: Beans = value; break;
            case MatterType.Fruits: Fruits = value; break;
            case MatterType.Milks: Milks = value; break;
            case MatterType.Grains: Grains = value; break;
        }
    }

    public void User_MatterMaxChanged()
    {
        if (user is null) return;
        var game = user.userGameData;
        MaxBeans = game.MaxBeans;
        MaxFruits = game.MaxFruits;
        MaxMilks = game.MaxMilks;
        MaxGrains = game.MaxGrains;
        MaxActionPower = game.MaxActionPower;
        IsMaxActionPower = ActionPower >= MaxActionPower;
    }

    public void User_OtherChanged(int? brandPower)
    {
        if (brandPower is { } value) BrandPower = value;
    }

    public void User_WorldNameChanged(GuildInfoData? guildInfo, string? worldId)
    {
        ShowWorldName = !string.IsNullOrEmpty(worldId);
        WorldId = worldId;
        HaveGuild = guildInfo is not null && guildInfo.GuildID != 0;
        WorldName = MakeWorldName(HaveGuild ? guildInfo : null, worldId);
    }

    // ---- Per frame ----

    /// <summary>Shows the regenerating ingredients and action power at the current server time.</summary>
    public void UpdateMatterAndFinance()
    {
        if (user is null) return;
        var game = user.userGameData;
        var now = TimeUtility.Now;
        Beans = game.GetBeans(now);
        Fruits = game.GetFruits(now);
        Milks = game.GetMilks(now);
        Grains = game.GetGrains(now);
        User_FinanceChanged(FinanceType.ActionPower, game.GetActionPower(now));
    }

    public override void Update()
    {
        base.Update();
        Chat.Update();
    }

    // The HUD asks every frame: one requirement row, its quest read from the constants each time.
    private readonly RequireConditionDataDescriptor voiceRequirement = new() { type = RequireConditionType.ClearQuest };

    /// <summary>Recomputes the option-button notice: a voice download the player can take, and the unseen setting.</summary>
    public void CheckSettingNoti()
    {
        IsVoiceRequireCondition = false;
        if (user is not null && AssetBundleLoader.Exist && AssetBundleLoader.Instance.NeedDownload(FilePath.AssetType.Voice)
            && !AssetManager.IsRequestAssetBundleType(FilePath.AssetType.Voice))
        {
            var requirement = voiceRequirement;
            requirement.target = TableLocator.Constant.voiceDownloadQuestID;
            IsVoiceRequireCondition = ConditionUtility.GetCurrentConditionValueV2(user, requirement, TimeUtility.Now, null) > 0;
        }
        ShowSettingNoti = user?.userBlobData?.OneShotFlagState is { } flags && (flags & OneShotFlag.CHANNELING) == 0;
        OptionNotiAnimState = (IsVoiceRequireCondition, ShowSettingNoti) switch
        {
            (true, true) => 1,
            (true, false) => 2,
            (false, true) => 3,
            _ => 0,
        };
    }

    // ---- Chat ----

    /// <summary>Passes messages to the chat; guild lists are dropped while the player has no guild.</summary>
    public void AddChat(IReadOnlyList<ChatMessageContext> messages, bool isGuild, bool isGuildSupport, bool isInit)
    {
        if (isGuild && user?.HaveGuild != true) return;
        Chat.AddChat(messages, isGuild, isGuildSupport, isInit);
    }

    public void ClearGuildChat() => Chat.ClearGuildChat();

    /// <summary>
    /// Fills the chat once after the load-user answer: the stored world, guild and guild-support system messages and
    /// the guild chat log, the guild list sorted by time and cut from its oldest end to the "maxGuildLogSaveNum" limit.
    /// </summary>
    public void InitChat(IReadOnlyList<PublishGuildChat>? guildChatList)
    {
        var hasGuild = user?.HaveGuild == true;
        Chat.ChatMode = hasGuild ? 1 : 0;

        var world = LocalStorage.GetWorldSystemMsgList().Select(m => SystemLine(m, false)).ToList();

        var guild = LocalStorage.GetGuildSystemMsgList().Select(m => SystemLine(m, true)).ToList();
        foreach (var line in guildChatList ?? Array.Empty<PublishGuildChat>())
        {
            if (line is null) continue;
            guild.Add(new ChatMessageContext(line.ToGuildChat()));
        }
        guild = guild.OrderBy(l => l.time).ToList(); // stable: lines of one second keep their order
        var limit = GuildLogLimit();
        if (limit is { } max && guild.Count > max) guild.RemoveRange(0, guild.Count - Math.Max(0, max));

        var support = LocalStorage.GetGuildSupportSystemMsgList().Select(m => SystemLine(m, true)).ToList();

        AddChat(world, false, false, true);
        AddChat(guild, true, false, true);
        AddChat(support, true, true, true);
    }

    // A stored notice holds its text already formatted; its arguments are the jump's tile, not format values.
    private static ChatMessageContext SystemLine(SystemMessageData message, bool isGuild)
        => new(message.notiType, message.message, message.time, isGuild, message.args);

    private static int? GuildLogLimit()
    {
        var row = TableLocator.constantData.Find("maxGuildLogSaveNum", logError: false);
        try
        {
            return row?.ToInt();
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>
    /// Offers one more interior-making slot for its cash price; with the cash the slot is bought, without it the
    /// need-cash popup leads to the cash shop. Callers open it only while the slot count is known and below the maximum.
    /// </summary>
    public void OpenInteriorMakeSlotOpenPopup()
    {
        if (user is null || HouseServiceV2.GetInteriorMakeSlotPrice(user) is not { } price) return;
        var player = user;
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("interiorSlotOpen", price, () =>
        {
            if (GeneralService.CheckReqCash(player.userGameData, price)) GameManager.OpenInteriorMakeSlot(null);
            else UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("chargeCash", price, () => GameManager.myUserContext?.OpenChargeCash(), null);
        }, null);
    }

    // ---- Pending charge need ----

    public void SetTempUseData(MatterUseContext? matterUse, long goldUse)
    {
        tempMatterUse = matterUse is null
            ? default
            : new MatterChangeData(matterUse.RequireBeans, matterUse.RequireFruits, matterUse.RequireMilks, matterUse.RequireGrains);
        tempGoldUse = goldUse;
        chargeTargetText = "";
    }

    public void SetTempUseData(ActionType actionType, string? targetText, MatterUseContext? matterUse, long goldUse)
    {
        SetTempUseData(matterUse, goldUse);
        chargeActionType = actionType;
        chargeTargetText = targetText ?? "";
    }

    // ---- Commands ----

    public void OpenChargeBean() => OpenResCharge(ItemType.BEANS);
    public void OpenChargeFruit() => OpenResCharge(ItemType.FRUITS);
    public void OpenChargeMilk() => OpenResCharge(ItemType.MILKS);
    public void OpenChargeGrain() => OpenResCharge(ItemType.GRAINS);

    /// <summary>The player's own profile card, as the HUD's name shows it when tapped.</summary>
    public void OpenProfile() => UIManager.OpenUIPrefabByName("UserProfilePopup", true);

    public void OpenChargeGold()
    {
        UIManager.CloseUIPrefab<ItemSpeedPopupUI>();
        UIManager.CloseUIPrefab<ItemEnergyPopupUI>();
        OpenResCharge(ItemType.GOLD);
    }

    public void OpenChargeCash()
    {
        UIManager.CloseUIPrefab<ItemSpeedPopupUI>();
        UIManager.CloseUIPrefab<ItemEnergyPopupUI>();
        UIManager.CloseUIPrefab<ItemResChargePopupUI>();
        if (!ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, "uiopenMenuButton", null))
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("mainHouseNotOpend");
            return;
        }
        // Reached from popups drawn above the shop (a need-cash message over a guild contract): the shop shows on top.
        UIManager.OpenUIPrefabInFront<FortuneShopUI>(FortuneShopCategory.Cash);
    }

    public void OpenChargeActionPower() => UIManager.OpenUIPrefab<ItemEnergyPopupUI>((long)MaxActionPower, "", 0);

    public void OpenAccelerationPopup(ActionType actionType) => UIManager.OpenUIPrefab<ItemSpeedPopupUI>(actionType);
    public void OpenInteriorAccelerationPopup() => OpenAccelerationPopup(ActionType.MakeInterior);
    public void OpenLevelUpAccelerationPopup() => OpenAccelerationPopup(ActionType.BeanieLevelUp);
    public void OpenResearchAccelerationPopup() => OpenAccelerationPopup(ActionType.Research);

    /// <summary>Asks the guild to help the running research, then stops the Beanie screen offering it again.</summary>
    public void RequestGuildSupport()
    {
        if (user is null) return;
        if (!user.actionLists.TryGetValue(ActionType.Research, out var list) || list.actionDataList.Count == 0) return;
        var entry = list.actionDataList[0];
        GameManager.GuildAccelSupport(true, ActionType.Research, entry.ActionId, user.Id, false, null);
        if (UIManager.GetUIPrefab<BeanieUI_new>() is { IsOpen: true } beanie) beanie.Context.Research.CanRequestSupport = false;
    }

    public void OpenOption() => UIManager.OpenUIPrefab<GameOptionHUD>()?.Open();

    // ---- Delayed display ----

    public void AddDelay_Exp(object key, long value)
    {
        ArgumentNullException.ThrowIfNull(key);
        AddDelay_Exp(value);
        AddDelayRevert(key, () => AddDelay_Exp(-value));
    }

    public void AddDelay_Finance(object key, FinanceType type, long value)
    {
        ArgumentNullException.ThrowIfNull(key);
        AddDelay_Finance(type, value);
        AddDelayRevert(key, () => AddDelay_Finance(type, -value));
    }

    public void AddDelay_Matter(object key, MatterType type, long value)
    {
        ArgumentNullException.ThrowIfNull(key);
        AddDelay_Matter(type, value);
        AddDelayRevert(key, () => AddDelay_Matter(type, -value));
    }

    public void AddDelay_ItemType(object key, ItemType itemType, long value)
    {
        if (itemType == ItemType.EXP)
        {
            AddDelay_Exp(key, value);
            return;
        }
        switch (ItemTypeConverter.TryConvertToMatterFinaceType(itemType))
        {
            case FinanceType finance: AddDelay_Finance(key, finance, value); break;
            case MatterType matter: AddDelay_Matter(key, matter, value); break;
        }
    }

    /// <summary>Runs the key's revert actions in filing order and forgets the key; an unknown key does nothing.</summary>
    public void RevertDelay(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!delayTable.Remove(key, out var actions)) return;
        foreach (var action in actions) action();
    }

    /// <summary>Forgets every key without running its actions and shows no delayed amount.</summary>
    public void RevertAllDelay()
    {
        delayTable.Clear();
        DelayedExp = 0;
        DelayedGold = 0;
        DelayedCash = 0;
        DelayedTeaSpoon = 0;
        DelayedBeans = 0;
        DelayedFruits = 0;
        DelayedMilks = 0;
        DelayedGrains = 0;
    }

    internal void AddDelay_Exp(long value) => DelayedExp += value;

    internal void AddDelay_Finance(FinanceType type, long value)
    {
        switch (type)
        {
            case FinanceType.Gold: DelayedGold += value; break;
            case FinanceType.Cash: DelayedCash += value; break;
            case FinanceType.TeaSpoon: DelayedTeaSpoon += (int)value; break;
        }
    }

    internal void AddDelay_Matter(MatterType type, long value)
    {
        switch (type)
        {
            case MatterType.Beans: DelayedBeans += value; break;
            case MatterType.Fruits: DelayedFruits += value; break;
            case MatterType.Milks: DelayedMilks += value; break;
            case MatterType.Grains: DelayedGrains += value; break;
        }
    }

    /// <summary>How many revert actions are filed under <paramref name="key"/>.</summary>
    internal int DelayRevertCount(object key) => delayTable.TryGetValue(key, out var actions) ? actions.Count : 0;

    internal void AddDelayRevert(object key, Action action)
    {
        if (!delayTable.TryGetValue(key, out var actions)) delayTable[key] = actions = new List<Action>();
        actions.Add(action);
    }

    // ---- Helpers ----

    private void ActionPowerChanged(int value)
    {
        var old = ActionPower;
        ActionPower = value;
        IsMaxActionPower = ActionPower >= MaxActionPower;
        if (value != old && PushNotificationManager.Exist)
            PushNotificationManager.Instance.ReserveRefreshPush(PushSettingType.ActionPowerMax);
    }

    private void OpenResCharge(ItemType itemType) =>
        UIManager.OpenUIPrefab<ItemResChargePopupUI>(itemType, chargeActionType, chargeTargetText, tempMatterUse, tempGoldUse);

    private void UpdateNextLevelExp()
    {
        if (TableLocator.userLevelData.Find(Level + 1) is { } next) NextLevelExp = next.AccumExp;
    }

    private static string? MakeWorldName(GuildInfoData? guild, string? worldId) =>
        guild is null ? worldId : "[" + guild.GuildAlias + "]" + worldId;

    /// <summary>Shows the player's current profile picture again (after it changed).</summary>
    public void RefreshProfileIcon()
    {
        if (GameManager.user is { } player) Icon = LoadProfileIcon(player.userGameData.ProfileImage);
    }

    private static Sprite? LoadProfileIcon(int profileImage)
    {
        var row = TableLocator.userProfileData.Find(profileImage);
        if (row is null || string.IsNullOrEmpty(row.Atlas)) return null;
        try
        {
            return IconUtility.Assets.LoadAtlas(row.Atlas)?.GetSprite(row.Icon);
        }
        catch (Exception e)
        {
            Log.Warning($"[UserDataContext] profile atlas {row.Atlas} did not load: {e.Message}");
            return null;
        }
    }
}
