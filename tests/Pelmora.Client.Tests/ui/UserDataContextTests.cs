/*
 * Checks UserDataContext, the bindable view of the player that counters, chat and charge popups
 * read. The constructor stubs the level table, creates a player with known regenerating values and
 * binds the context to it; tests then change the player, the clock or the context and read the
 * result. Change events reach the context at once, whereas regeneration and pushed chat wait for a
 * tick of the host. Time comes from the now field, which tests advance by hand. Several
 * collaborators are static, so Dispose and some of the tests put shared state back.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.House;
using Pelmora.Items;
using Pelmora.Shop;
using Pelmora.Social;
using Pelmora.Staff;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

public sealed class UserDataContextTests : IDisposable
{
    /// <summary>
    /// Unix time in seconds. Starting from a fixed value lets the regeneration sums come out as
    /// exact steps.
    /// </summary>
    private const int Start = 1709294400;
    private readonly FixtureResources files = new();
    private readonly HeadlessHost host = new(step: 0.25f);
    private int now = Start;
    private readonly UserData user;
    private readonly UserDataContext context = new();

    /// <summary>
    /// Order matters: the clock and the level rows are in place before the player is made, and
    /// binding comes last, when the regenerating values are set.
    /// </summary>
    public UserDataContextTests()
    {
        Pelmora.UI.ScreenTemplates.EnsureRegistered();
        // The delegate reads the field on each call, so adding to now moves device time for code
        // that asks afterwards. Ticking the host does not change it.
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime;
        // In these rows 'a' is the level and 'b' the experience at which it starts. The next
        // level's 'b' is what NextLevelExp shows: 100 at level 1, 300 at level 2.
        files.Rows("Tables/UserLevelData.json",
            RowJson.Row("{'id':'l1','a':1,'b':0,'c':30}"),
            RowJson.Row("{'id':'l2','a':2,'b':100,'c':35}"),
            RowJson.Row("{'id':'l3','a':3,'b':300,'c':40}"));
        TableLocator.userLevelData.OnMakeLink();
        user = TestPlayers.New();
        var game = user.userGameData;
        // Beans regenerate 2 per 10 s up to 100; action power 1 per 60 s up to 30.
        game.BeansRegenInt = new RegenLong(10, 100, 10, 2);
        game.ActionPowerRegenInt = new RegenInt(20, 30, 60, 1);
        // Popups read their rows from a stub, whatever ran before.
        CommonPopupUI.FindRow = (id, _) => new Pelmora.Tables.CommonPopupDataDescriptor { Id = id, btn1Type = Pelmora.Tables.ButtonType.GENERAL };
        // Binding connects the context to the player's change events, which is why the tests of
        // single changes need no InitUser call of their own.
        GameManager.BindUserContext(context, user);
    }

    /// <summary>
    /// These are statics that outlive the test instance. Leaving them set would hand this player,
    /// context and clock to the next test.
    /// </summary>
    public void Dispose()
    {
        GameManager.myUserContext = null;
        GameManager.user = null;
        host.Dispose();
        files.Dispose();
        TimeUtility.DeviceUtcNow = null!;
    }

    /// <summary>
    /// Reads a property by name so that theories can list names as data. Converting to long puts
    /// int, long and bool on one scale, with true as 1; a misspelt name fails on the null property.
    /// </summary>
    private static long Read(UserDataContext context, string property) =>
        Convert.ToInt64(typeof(UserDataContext).GetProperty(property)!.GetValue(context));

    [Fact]
    public void InitUser_fills_the_display_from_the_player_and_clears_delays()
    {
        context.AddDelay_Exp("e", 5);
        context.InitUser(user);
        Assert.Equal((1, 0L, 100L), (context.Level, context.Exp, context.NextLevelExp));
        Assert.Equal((10L, 100L), (context.Beans, context.MaxBeans));
        Assert.Equal((20, 30), (context.ActionPower, context.MaxActionPower));
        Assert.Equal(0, context.DelayedExp);
        // The key was filed before InitUser. Had its revert survived the reset, this call would
        // take 5 off an amount already at zero.
        context.RevertDelay("e");
        Assert.Equal(0, context.DelayedExp);
    }

    /// <summary>
    /// Each row makes one change and reads one property. Experience of 150 is past the 100 needed
    /// for level 2, yet Level stays 1: the level moves through SetLevel, not through experience.
    /// </summary>
    [Theory]
    [InlineData("level", "Level", 2)]
    [InlineData("level", "NextLevelExp", 300)]
    [InlineData("exp", "Exp", 150)]
    [InlineData("exp", "Level", 1)]
    [InlineData("gold", "Gold", 500)]
    [InlineData("shop cash", "Cash", 7)]
    [InlineData("spend cash", "Cash", 5)]
    [InlineData("beans", "Beans", 41)]
    [InlineData("fruits", "Fruits", 42)]
    [InlineData("milks", "Milks", 43)]
    [InlineData("grains", "Grains", 44)]
    [InlineData("regen", "MaxBeans", 200)]
    [InlineData("regen", "MaxGrains", 230)]
    [InlineData("regen", "MaxActionPower", 20)]
    [InlineData("regen", "IsMaxActionPower", 1)]
    [InlineData("action power", "ActionPower", 30)]
    [InlineData("action power", "IsMaxActionPower", 1)]
    [InlineData("brand power", "BrandPower", 9)]
    public void The_display_follows_the_model_change_events(string change, string property, long expected)
    {
        var game = user.userGameData;
        switch (change)
        {
            case "level": game.SetLevel(2); break;
            case "exp": game.Exp = 150; break;
            case "gold": game.Gold = 500; break;
            case "shop cash": game.AddShopCash(7); break;
            // Adds 7 and spends 2, so Cash shows 5. Together with the shop row this shows that
            // Cash counts both kinds.
            case "spend cash": game.AddSystemCash(7); game.UseCash(2); break;
            case "beans": game.SetBeans(41, now); break;
            case "fruits": game.SetFruits(42, now); break;
            case "milks": game.SetMilks(43, now); break;
            case "grains": game.SetGrains(44, now); break;
            case "regen":
                // The new action power limit of 20 equals the player's current 20, so
                // IsMaxActionPower turns true although the amount itself did not change.
                game.UpdateRegenData(new MatterBeanieData { beansMax = 200, fruitsMax = 210, milksMax = 220, grainsMax = 230, actionPowerMax = 20 }, now);
                break;
            case "action power": game.SetActionPower(30, now); break;
            case "brand power": game.BrandPower = 9; break;
        }
        Assert.Equal(expected, Read(context, property));
    }

    /// <summary>
    /// Guild id 0 means no guild, so the alias is left off the name even though one is supplied.
    /// With a guild, the alias goes in brackets before the world id.
    /// </summary>
    [Theory]
    [InlineData("w01", 0ul, "ABC", true, false, "w01")]
    [InlineData("w01", 5ul, "ABC", true, true, "[ABC]w01")]
    [InlineData("", 5ul, "ABC", false, true, "[ABC]")]
    public void The_world_name_follows_world_id_and_guild(string worldId, ulong guildId, string alias, bool shown, bool haveGuild, string name)
    {
        user.SetGuildInfo(new GuildInfoData(new GuildInfoDto { guildID = guildId, guildAlias = alias }));
        user.SetUserWorldId(worldId);
        Assert.Equal((shown, haveGuild, name, worldId), (context.ShowWorldName, context.HaveGuild, context.WorldName, context.WorldId));
    }

    [Fact]
    public void The_highest_level_keeps_the_last_next_level_exp_and_logging_in_there_shows_zero()
    {
        user.userGameData.SetLevel(2);
        // Level 3 is the last row, so there is no next threshold to read and the 300 from level 2
        // stays on display.
        user.userGameData.SetLevel(3);
        Assert.Equal(300, context.NextLevelExp);

        // A context filled directly at the top level has no earlier threshold to keep, hence zero.
        var top = new UserDataContext();
        top.InitUser(user);
        Assert.Equal((3, 0L), (top.Level, top.NextLevelExp));
    }

    [Fact]
    public void Regenerating_values_show_on_the_next_frame_without_an_event()
    {
        // Touching Instance creates the manager whose per-frame update refreshes the context;
        // without it the ticks below would leave the display as it was.
        _ = GameManager.Instance;
        host.Tick();
        Assert.Equal(10, context.Beans);
        // 25 seconds hold two full steps of 10, each worth 2 beans, so 10 becomes 14 and the odd 5
        // seconds add nothing yet. The display still reads 10 until the tick.
        now += 25;
        Assert.Equal(10, context.Beans);
        host.Tick();
        Assert.Equal(14, context.Beans);
        // That makes 60 seconds in all, one step of action power: 20 becomes 21, still under the
        // limit of 30.
        now += 35;
        host.Tick();
        Assert.Equal((21, false), (context.ActionPower, context.IsMaxActionPower));
    }

    [Fact]
    public void A_bound_counter_shows_model_changes_and_regeneration()
    {
        _ = GameManager.Instance;
        var root = new GameObject("HUD");
        // The holder on the root supplies the context to the setters beneath it. Each text object
        // is placed under the root before its setter is added, and the tick then lets the bindings
        // take hold.
        root.AddComponent<ContextHolder>().Context = context;
        var gold = new GameObject("Gold");
        gold.Transform.SetParent(root.Transform, false);
        var goldText = gold.AddComponent<Text>();
        gold.AddComponent<TextSetter>().Path = "Gold";
        var beans = new GameObject("Beans");
        beans.Transform.SetParent(root.Transform, false);
        var beansText = beans.AddComponent<Text>();
        beans.AddComponent<TextSetter>().Path = "Beans";
        host.Tick();

        // Gold reaches the text at once through the change event. Beans have no event for
        // regeneration and need the tick: 10 seconds add one step, 10 to 12.
        user.userGameData.Gold = 500;
        Assert.Equal("500", goldText.Content);
        now += 10;
        host.Tick();
        Assert.Equal("12", beansText.Content);
    }

    /// <summary>
    /// The notice shows for JOIN_GUILD alone; adding CHANNELING hides it again. The null row leaves
    /// the flags as the new player has them.
    /// </summary>
    [Theory]
    [InlineData(null, false, 0)]
    [InlineData(OneShotFlag.JOIN_GUILD, true, 3)]
    [InlineData(OneShotFlag.JOIN_GUILD | OneShotFlag.CHANNELING, false, 0)]
    public void The_option_notice_follows_the_one_shot_flags(OneShotFlag? flags, bool shown, int animState)
    {
        if (flags is { } f) user.userBlobData.OneShotFlagState = f;
        context.CheckSettingNoti();
        Assert.Equal((shown, false, animState), (context.ShowSettingNoti, context.IsVoiceRequireCondition, context.OptionNotiAnimState));
    }

    [Fact]
    public void Guild_chat_is_dropped_without_a_guild()
    {
        ChatMessageContext[] lines = [new(Pelmora.Net.PacketChat.SERVER_NOTIFY.GUILD_JOIN, "hi", now, true, null)];
        // The guild line is dropped because the player is in no guild, while the world line in the
        // next call is kept.
        context.AddChat(lines, isGuild: true, isGuildSupport: false, isInit: false);
        context.AddChat([new ChatMessageContext(Pelmora.Net.PacketChat.SERVER_NOTIFY.GUILD_OUT, "world", now, false, null)], isGuild: false, isGuildSupport: false, isInit: false);
        Assert.Empty(context.Chat.GuildChatList);
        Assert.Single(context.Chat.WorldChatList);

        // Joining a guild opens the guild lists to the same lines. The isGuildSupport flag sends
        // them to a list of their own, so each list ends with one.
        user.SetGuildInfo(new GuildInfoData(new GuildInfoDto { guildID = 5 }));
        context.AddChat(lines, isGuild: true, isGuildSupport: false, isInit: false);
        context.AddChat(lines, isGuild: true, isGuildSupport: true, isInit: false);
        Assert.Equal((1, 1), (context.Chat.GuildChatList.Count, context.Chat.GuildSupportChatList.Count));
        context.ClearGuildChat();
        Assert.Empty(context.Chat.GuildChatList);
    }

    [Fact]
    public void Charge_popups_get_the_pending_need()
    {
        // The context holds this need until a charge popup asks for it. The four amounts run
        // beans, fruits, milks, grains, so 1 bean and 4 grains arrive as (1, 0, 0, 4).
        context.SetTempUseData(ActionType.Research, "r1", new MatterUseContext { RequireBeans = 1, RequireGrains = 4 }, 50);
        context.OpenChargeGrain();
        var charge = UIManager.GetUIPrefab<ItemResChargePopupUI>()!.context!;
        var research = IconUtility.GetIconId(ActionType.Research);
        Assert.Equal((ItemType.GRAINS, research, "r1", new MatterChangeData(1, 0, 0, 4), 50L),
            (charge.resourceType, charge.IconPath, charge.TargetText, charge.matterChangeData, charge.goldValue));

        // Clears the pending need. The gold popup must then show no target and zero amounts rather
        // than the research need from above, still with the research icon, and it replaces the
        // open speed popup.
        context.SetTempUseData(null, 0);
        UIManager.OpenUIPrefab<ItemSpeedPopupUI>(ActionType.Research);
        context.OpenChargeGold();
        charge = UIManager.GetUIPrefab<ItemResChargePopupUI>()!.context!;
        Assert.Equal((ItemType.GOLD, research, "", default(MatterChangeData), 0L),
            (charge.resourceType, charge.IconPath, charge.TargetText, charge.matterChangeData, charge.goldValue));
        Assert.False(UIManager.GetUIPrefab<ItemSpeedPopupUI>() is { IsActiveAndEnabled: true });
    }

    /// <summary>
    /// The charge popup is opened first so the test can show that it is closed when the message
    /// takes its place.
    /// </summary>
    [Fact]
    public void Charging_cash_before_the_house_menu_opens_shows_a_message_and_no_shop()
    {
        UIManager.OpenUIPrefab<ItemResChargePopupUI>(ItemType.GOLD, ActionType.Research, "", default(MatterChangeData), 0L);
        context.OpenChargeCash();
        Assert.Equal("mainHouseNotOpend", UIManager.GetUIPrefab<CommonPopupUI>()!.CurrentPopupId);
        Assert.Null(UIManager.GetUIPrefab<FortuneShopUI>());
        Assert.False(UIManager.GetUIPrefab<ItemResChargePopupUI>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void Guild_support_asks_for_the_running_research_and_closes_the_offer()
    {
        var list = new ActionList(ActionType.Research, 1);
        // The request takes its table id from this running entry, which ends 600 seconds from now.
        list.actionDataList.Add(new ActionList.ActionData(ActionType.Research, "research01", now, now + 600, 1));
        user.actionLists[ActionType.Research] = list;
        var beanie = UIManager.OpenUIPrefab<BeanieUI_new>()!;
        beanie.Open(null, BeanieTab.Research);
        beanie.Context.Research.CanRequestSupport = true;
        var posted = new List<Pelmora.Net.IWWWRequest>();
        GameManager.user = user;
        // Requests land in the list instead of being sent, and no reply comes back. The offer
        // closing below therefore happens on asking, not on an answer.
        GameManager.Poster = posted.Add;
        try
        {
            context.RequestGuildSupport();
        }
        finally
        {
            // Poster is static and Dispose does not reset it, so it is cleared here even when the
            // call throws.
            GameManager.Poster = null;
        }
        var sent = (Pelmora.Net.Packet.GuildSupportRequest)Assert.Single(posted).GetContent();
        Assert.Equal((true, ActionType.Research, "research01", user.Id, false), (sent.IsRequest, sent.type, sent.tableId, sent.TargetUserPID, sent.isAllSupport));
        Assert.False(beanie.Context.Research.CanRequestSupport);
    }

    [Fact]
    public void Only_a_changed_action_power_reserves_a_push_refresh()
    {
        var push = new GameObject("Push").AddComponent<PushNotificationManager>();
        // Two updates at the same moment change nothing, so no refresh is reserved.
        context.UpdateMatterAndFinance();
        context.UpdateMatterAndFinance();
        Assert.Equal(PushSettingType.None, push.pushRefreshDirtyFlags);
        // One minute brings action power from 20 to 21. Beans grow too, by six steps of 2, but the
        // flags hold ActionPowerMax alone.
        now += 60;
        context.UpdateMatterAndFinance();
        Assert.Equal(PushSettingType.ActionPowerMax, push.pushRefreshDirtyFlags);
    }

    [Fact]
    public void Delayed_amounts_hold_back_until_their_key_is_reverted()
    {
        // Delays are filed under a key, and keys may be strings or numbers. Two delays under one
        // key add up: 6 and 4 hold back 10 beans, and gold holds back 100 and 250 under separate
        // keys.
        context.AddDelay_ItemType("e", ItemType.EXP, 40);
        context.AddDelay_Finance(0, FinanceType.Gold, 100);
        context.AddDelay_Finance(1, FinanceType.Gold, 250);
        context.AddDelay_ItemType(nameof(ItemType.BEANS), ItemType.BEANS, 6);
        context.AddDelay_ItemType(nameof(ItemType.BEANS), ItemType.BEANS, 4);
        user.userGameData.Exp = 40;
        user.userGameData.Gold = 350;
        user.userGameData.SetBeans(20, now);
        // The counters show the value less what is still flying.
        Assert.Equal((0L, 0L, 10L), (context.Exp - context.DelayedExp, context.Gold - context.DelayedGold, context.Beans - context.DelayedBeans));

        // Reverting key 0 releases its 100 and leaves the 250 of key 1.
        context.RevertDelay(0);
        Assert.Equal(250, context.DelayedGold);
        // Key 1 is given once as an object and once as an int, and the 250 comes off a single
        // time, or DelayedGold would end below zero. The key that was not filed is ignored.
        context.RevertDelay((object)1);
        context.RevertDelay(1);
        context.RevertDelay(nameof(ItemType.BEANS));
        context.RevertDelay("e");
        context.RevertDelay("never filed");
        Assert.Equal((0L, 0L, 0L), (context.DelayedExp, context.DelayedGold, context.DelayedBeans));
        // Reverting changes the held-back amounts, not the values themselves.
        Assert.Equal((40L, 350L, 20L), (context.Exp, context.Gold, context.Beans));
    }

    /// <summary>
    /// Both cash types share DelayedCash. Action power files a revert but has no delayed amount of
    /// its own, and a costume files nothing, so its count stays 0.
    /// </summary>
    [Theory]
    [InlineData(ItemType.SHOP_CASH, "DelayedCash", true)]
    [InlineData(ItemType.BONUS_CASH, "DelayedCash", true)]
    [InlineData(ItemType.TEASPOON, "DelayedTeaSpoon", true)]
    [InlineData(ItemType.GRAINS, "DelayedGrains", true)]
    [InlineData(ItemType.ACTIONPOWER, null, true)]
    [InlineData(ItemType.COSTUME, null, false)]
    public void Item_types_reach_their_delayed_amount(ItemType type, string? property, bool files)
    {
        context.AddDelay_ItemType(type.ToString(), type, 7);
        string[] amounts = ["DelayedExp", "DelayedGold", "DelayedCash", "DelayedTeaSpoon", "DelayedBeans", "DelayedFruits", "DelayedMilks", "DelayedGrains"];
        // Checks the whole set, so an amount landing in the wrong place is caught as well. A null
        // property matches no name and expects zero throughout.
        foreach (var amount in amounts) Assert.Equal(amount == property ? 7 : 0, Read(context, amount));
        Assert.Equal(files ? 1 : 0, context.DelayRevertCount(type.ToString()));

        context.RevertDelay(type.ToString());
        foreach (var amount in amounts) Assert.Equal(0, Read(context, amount));
        Assert.Equal(0, context.DelayRevertCount(type.ToString()));
    }

    [Fact]
    public void RevertAllDelay_zeroes_every_amount_and_runs_no_revert()
    {
        // Files one delay through each of the three typed methods, so the reset is tested on
        // different amounts and keys.
        context.AddDelay_Exp("e", 3);
        context.AddDelay_Finance("CASH", FinanceType.Cash, 4);
        context.AddDelay_Matter("MILKS", MatterType.Milks, 5);
        context.RevertAllDelay();
        Assert.Equal(0, context.DelayRevertCount("e"));
        // A revert left behind would now drive the amounts below zero.
        context.RevertDelay("e");
        context.RevertDelay("CASH");
        Assert.Equal((0L, 0L, 0L), (context.DelayedExp, context.DelayedCash, context.DelayedMilks));
    }

    [Fact]
    public void Chat_starts_from_the_stored_system_messages_and_the_guild_log_sorted_and_capped()
    {
        files.Rows("Tables/ConstantData.json", RowJson.Row("{'id':'maxGuildLogSaveNum','a':'3'}"));
        TableLocator.constantData.OnMakeLink();
        GameManager.user = null; // local storage stays in memory
        // Storage is emptied first, so the lists below hold what this test adds and nothing left
        // from earlier.
        LocalStorage.ClearData();
        // A stored notice keeps its finished text (braces included); its arguments are the jump's tile.
        LocalStorage.AddWorldSystemMsg(Pelmora.Net.PacketChat.SERVER_NOTIFY.THEME_PARK_BATTLE_END_SOON, "world {0} hello", 50, ["11", "21"]);
        LocalStorage.AddGuildSystemMsg(Pelmora.Net.PacketChat.SERVER_NOTIFY.GUILD_JOIN, "joined", 20, null);
        Pelmora.Net.PacketChat.PublishGuildChat Line(int time, string text) => new(5, 9, "w", "kim", 1, time, 1, text);
        // The log is out of order on purpose: the times 40, 10, 30 have to be sorted and merged
        // with the stored notice at 20.
        var log = new[] { Line(40, "d"), Line(10, "a"), Line(30, "c") };

        context.InitChat(log);
        Assert.Equal(0, context.Chat.ChatMode);
        Assert.Equal(["world {0} hello"], context.Chat.WorldChatList.Select(m => m.Message));
        // The stored arguments 11 and 21 are the tile's X and Y as they stand; adding 1 to each
        // gives the 12 and 22 compared here.
        Assert.Equal((12, 22), (context.Chat.WorldChatList[0].JumpTile!.Value.X + 1, context.Chat.WorldChatList[0].JumpTile!.Value.Y + 1));
        Assert.Empty(context.Chat.GuildChatList); // no guild: guild lists are dropped

        var member = new UserDataContext();
        user.SetGuildInfo(new GuildInfoData(new GuildInfoDto { guildID = 5 }));
        // The guild is set before InitUser, so this context starts as a member and keeps the guild
        // log, which also turns ChatMode from 0 to 1.
        member.InitUser(user);
        member.InitChat(log);
        Assert.Equal(1, member.Chat.ChatMode);
        // joined(20), a(10), c(30), d(40) sorted by time, then the oldest cut to the limit of 3.
        Assert.Equal(["joined", "c", "d"], member.Chat.GuildChatList.Select(m => m.Message));
        Assert.All(member.Chat.GuildChatList, m => Assert.True(m.IsGuildMessage));
        // The stored lines keep their sender.
        var stored = member.Chat.GuildChatList.Last();
        Assert.Equal((9UL, "kim", "w", 1, 1, ChatKindType.ANOTHER), (stored.UserId, stored.UserName, stored.WorldId, stored.ProfileImage, stored.serverNo, stored.ChatKindType));
    }

    [Fact]
    public void Pushed_chat_reaches_the_display_on_the_next_frame_with_its_sender_and_the_lists_stay_bounded()
    {
        TableLocator.Constant.maxChatLogNum = 3;
        GameManager.myUserContext = context;
        user.SetGuildInfo(new GuildInfoData(new GuildInfoDto { guildID = 5 }));
        GameManager.user = user;
        // The instance must exist for the tick to move queued chat into the context.
        _ = UIManager.Instance;
        for (var i = 0; i < 5; i++)
            UIManager.AddWorldChat(new Pelmora.Net.PacketChat.SCWorldChat { UserId = 77, UserName = "kim", WorldId = "k1", GuildAlias = "AB", ProfileImage = 2, WorldNo = 3, Time = i, Message = "m" + i });
        // The sender is the player, so this line is marked MINE, while user 77 above comes out as
        // ANOTHER.
        UIManager.AddGuildChat(new Pelmora.Net.PacketChat.SCGuildChat { UserId = user.Id, UserName = "me", WorldId = "w", Message = "mine" });
        Assert.Empty(context.Chat.WorldChatList);
        host.Tick();
        Assert.Empty(UIManager.PendingChat);
        Assert.Equal(["m2", "m3", "m4"], context.Chat.WorldChatList.Select(m => m.Message));
        var last = context.Chat.WorldChatList.Last();
        Assert.Equal((77UL, "kim", "k1", "AB", 2, 3, ChatKindType.ANOTHER), (last.UserId, last.UserName, last.WorldId, last.GuildAlias, last.ProfileImage, last.serverNo, last.ChatKindType));
        var mine = Assert.Single(context.Chat.GuildChatList);
        Assert.Equal(("mine", ChatKindType.MINE), (mine.Message, mine.ChatKindType));
        // The constants are shared statics, so the lowered limit is put back for other tests.
        TableLocator.Constant.Reset();
    }

    [Fact]
    public void Chat_queued_between_frames_is_bounded()
    {
        // No tick runs here, so nothing drains the queue. With ten lines too many, m0 to m9 are
        // dropped from the front and m10 becomes the oldest.
        for (var i = 0; i < UIManager.MaxQueuedChat + 10; i++) UIManager.AddNormalChat(new Pelmora.Net.PacketChat.SCChat { Message = "m" + i });
        Assert.Equal(UIManager.MaxQueuedChat, UIManager.PendingChat.Count);
        Assert.Equal("m10", UIManager.PendingChat[0].Message);
    }

    [Fact]
    public void Stored_guild_chat_lines_read_their_fixed_names()
    {
        // Log lines are stored as JSON under these short names. Renaming one in the class would
        // leave its field unread in lines saved earlier.
        var line = Pelmora.Net.PacketChat.PublishGuildChat.Deserialize("{\"gid\":5,\"uid\":9,\"wid\":\"cafe\",\"un\":\"kim\",\"p\":3,\"t\":100,\"wn\":2,\"m\":\"hi\"}")!;
        var chat = line.ToGuildChat();
        Assert.Equal((9UL, "cafe", "kim", 3, 100, 2, "hi"), (chat.UserId, chat.WorldId!, chat.UserName!, chat.ProfileImage, chat.Time, chat.WorldNo, chat.Message!));
        Assert.Null(Pelmora.Net.PacketChat.PublishGuildChat.Deserialize(""));
        // Comparing the text after a round trip covers the fields as a whole, including the guild
        // id, which the tuple above leaves out.
        Assert.Equal(line.Serialize(), Pelmora.Net.PacketChat.PublishGuildChat.Deserialize(line.Serialize())!.Serialize());
    }
}
