using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;
using Xunit.Abstractions;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The first half hour of a new player who plays the sample data as it leads: the main quests as each asks, the
/// store's earnings collected every couple of minutes, its stock refilled when it runs low, advertisements crafted
/// to fill the truck when the battle asks for them, and never a gem spent (no finish-now, no shop). The server's
/// clock is held and moved on half a minute at a time, so the half hour passes in seconds; the game-clock time each
/// step is reached at is written out, and the second store's battle comes at about half an hour.
/// </summary>
public sealed class NewPlayerProgressRoadTests(ITestOutputHelper output) : ServerClientTest("--test-hooks")
{
    private const string First = StarterPlayer.FirstStoreId;
    private const string Second = "store000002";
    private const int Soonest = 20 * 60;   // the road is about half an hour of game clock: not much quicker
    private const int Latest = 35 * 60;    // nor much slower
    private const int Step = 30;           // how often the player looks at the game, in seconds of game time
    private const int CollectEvery = 120;  // how often the player collects the store's earnings
    private const int TalksWanted = 3;

    private readonly List<string> diary = [];
    private readonly List<string> collectMismatches = [];
    private int start;
    private int now;
    private int lastCollect;
    private int talks;
    private long lastCash;
    private long gemsSpent;

    [Fact]
    public void A_new_player_playing_the_quests_without_gems_reaches_store_level_3_and_the_second_stores_battle_in_about_half_an_hour()
    {
        CreatePlayer("Newcomer");
        Assert.NotNull(UIManager.OpenUIPrefab<MainHUD>());
        var user = GameManager.user!;
        lastCash = user.userGameData.TotalCash;
        start = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        int? levelThreeAt = null, battleAt = null;
        for (var t = start; t <= start + Latest && battleAt is null; t += Step)
        {
            ClocksAt(t);
            PlayMainQuest(user);
            KeepTheStoreSelling(user);
            if (levelThreeAt is null && user.storeData.storeDataDic[First].Level >= 3) levelThreeAt = Note("store level 3");
            if (levelThreeAt is not null && PlayTheSecondStoresOpening(user)) battleAt = Note("the second store's opening battle");
        }
        diary.Add($"game clock to the second store's battle: {Clock(battleAt)}, store level 3 at {Clock(levelThreeAt)}");
        output.WriteLine(string.Join('\n', diary));

        Assert.True(levelThreeAt is not null, "store level 3 not reached:\n" + string.Join('\n', diary));
        Assert.True(battleAt is not null, $"the second store's battle not reached in {Latest / 60} minutes:\n" + string.Join('\n', diary));
        Assert.True(battleAt >= Soonest, $"the second store's battle came at {Clock(battleAt)}, quicker than {Soonest / 60} minutes:\n" + string.Join('\n', diary));
        Assert.Equal(0, gemsSpent);
        Assert.Empty(collectMismatches);   // every collect counts up the gold the store showed waiting
        Assert.Equal("q_main_011", user.userQuestData.MainQuest?.Id);   // every quest of the first episode could be completed
        Assert.Equal(3, StoredPlayer().storeData.storeDataDic[First].Level);
        Assert.Equal(user.userGameData.Gold, StoredPlayer().userGameData.Gold);
    }

    /// <summary>Both clocks at <paramref name="time"/>: the server's held, the client's synchronised to it.</summary>
    private void ClocksAt(int time)
    {
        SetServerClock(time);
        TimeUtility.SetServerTime(time);
        now = time;
        host.Tick(2);
        Settle();
        CountGems();
    }

    // Gems only come in on this road (the welcome mail, rewards); any fall is a gem spent.
    private void CountGems()
    {
        var cash = GameManager.user!.userGameData.TotalCash;
        if (cash < lastCash)
        {
            gemsSpent += lastCash - cash;
            Note($"spent {lastCash - cash} gems");
        }
        lastCash = cash;
    }

    /// <summary>Does what the running main quest asks, then completes it once its conditions hold.</summary>
    private void PlayMainQuest(UserData user)
    {
        for (var guard = 0; guard < 4 && user.userQuestData.MainQuest is { } quest && quest.Desc is { } row; guard++)
        {
            foreach (var condition in row.clearConditions ?? [])
                if (!quest.IsClearedConditionV2(user, condition, now)) Act(user, condition);
            if (HouseServiceV2.CheckCompleteQuest(user, now, row.Id, out _, null, -1) != 0) return;
            Answer(GameManager.CompleteQuest(row.Id, null));
            Note("completed " + row.Id);
        }
    }

    /// <summary>The player's taps for one unmet quest condition; the conditions that only take time wait.</summary>
    private void Act(UserData user, QuestClearConditionDataDescriptor condition)
    {
        var store = user.storeData.storeDataDic[First];
        switch (condition.type)
        {
            case RequireConditionType.StoreOpen when store.StorePos == new IntVector2(-1, -1):
                // The quest's way leads to the world map: the world id prompt, then the store placed on a free tile.
                if (string.IsNullOrEmpty(user.userGameData.WorldId)) Answer(GameManager.SetUserWorldId("newcomer1", null, _ => false));
                Answer(GameManager.CreateHouse(First, new IntVector2(40, 10), null));
                break;
            case RequireConditionType.SetMenu when condition.target?.Split(',') is [var menu] && !store.Menus.Contains(menu):
                Answer(GameManager.StoreSetMenu(First, 0, menu, null));
                break;
            case RequireConditionType.StoreRechargeResource:
                // Refused by the client's own check while the store is full: the player waits for sales to make room.
                GameManager.StoreChargeMatterFull(First, MatterType.None, null);
                Settle();
                break;
            case RequireConditionType.CleanStore:
                foreach (var pile in user.invenData.ObjectItems.Values.Where(i => i.installInfo.isInstalled && i.installInfo.storeId == First
                             && TableLocator.objectData.Find(i.ItemId, false) is { IsRemoveObj: true }).ToList())
                    Answer(GameManager.RemoveStoreObject(pile.UniqueID, null));
                break;
            case RequireConditionType.StoreTalkBubbleCollect when talks < TalksWanted:
                talks++;
                Answer(GameManager.NPCTalk(First, StoreTalkIconType.Normal, null));
                break;
            case RequireConditionType.Research:
                var running = DataServiceV2.GetActionList(user, ActionType.Research).GetFirstAction();
                // Refused by the client's own check until the researched menu is known (a store level opens it).
                if (running is null) GameManager.StartResearch(condition.target);
                else if (running.EndTime <= now) Answer(GameManager.CompleteResearch(now, null));
                Settle();
                break;
        }
    }

    /// <summary>Collects every couple of minutes and refills the stock when a matter runs below a third.</summary>
    private void KeepTheStoreSelling(UserData user)
    {
        var store = user.storeData.storeDataDic[First];
        if (now - lastCollect >= CollectEvery && !StoreManageService.CheckCollect(store, now))
        {
            lastCollect = now;
            using var view = new Pelmora.Store.StoreDataContext(store, false);
            view.OnUpdate(now);
            var waiting = view.Gold;
            List<string>? paid = null;
            Answer(GameManager.StoreCollect(First, list => paid = list));
            var first = paid?.Select(Pelmora.Items.RewardInfo.StringToObj).FirstOrDefault(r => r.itemType == ItemType.GOLD)?.amount ?? 0;
            if (first != waiting) collectMismatches.Add($"{now - start}s: shown {waiting}, counted {first}");
        }
        if (store.Beans < store.MaxBeans / 3 || store.Milks < store.MaxMilks / 3 || store.Fruits < store.MaxFruits / 3 || store.Grains < store.MaxGrains / 3)
            GameManager.StoreChargeMatterFull(First, MatterType.None, null);
        Settle();
    }

    /// <summary>
    /// The house's store list taps the second store: the application once, then the battle step's battle button. The
    /// truck setting starts the battle; without advertisement points it tells the player to craft some, and the player
    /// crafts one and comes back when it is done. True once the battle screen shows.
    /// </summary>
    private bool PlayTheSecondStoresOpening(UserData user)
    {
        CountGems();
        var craft = DataServiceV2.GetActionList(user, ActionType.CraftAD).GetFirstAction();
        if (craft is not null)
        {
            if (craft.EndTime > now) return false;
            Answer(GameManager.CompleteCraftAD(now, null));
            Note($"crafted {user.userGameData.ADPoint} advertisement points");
        }
        switch (StoreServiceV2.GetStoreOpenState(user, Second))
        {
            case 0 when StoreServiceV2.CheckStoreOpenApplication(user, Second, now) == 0:
                var application = Assert.IsType<StoreOpenPopupUI>(StoreOpenPopups.OpenFor(Second)).context!;
                application.Update();
                application.OnClickOKButton();
                Wait(() => UIManager.GetUIPrefab<StoreOpenPVEPopupUI>() is { GameObject.ActiveSelf: true });
                Note("applied for " + Second);
                break;
            case 1:
                Assert.IsType<StoreOpenPVEPopupUI>(StoreOpenPopups.OpenFor(Second));
                break;
            default:
                return false;
        }
        var step = UIManager.GetUIPrefab<StoreOpenPVEPopupUI>();
        Assert.True(step is { GameObject.ActiveSelf: true });
        Assert.NotNull(ClientWorldMapInfoManager.currentMyStore);
        step!.context!.OnPVEClicked();
        var setting = UIManager.GetUIPrefab<StageModeTruckSettingPopupUI>()!.context!.TakeAllAdvertisement();
        if (setting.AdLimitCondition)
        {
            // The player fills the truck, as its gauge invites: as many crafts at once as the truck holds points.
            var perCraft = Math.Max(1, HouseServiceV2.GetCraftADCost(user, 1).Point);
            var crafts = Math.Clamp((setting.MaxAdAmount + perCraft - 1) / perCraft, 1, DataServiceV2.GetCraftADCapacityBonus(user));
            setting.OnCloseBtnClicked();
            Answer(GameManager.StartCraftAD(crafts, null));
            Note($"no advertisement points for the battle: crafting {crafts} to fill the truck's {setting.MaxAdAmount}");
            return false;
        }
        setting.OnClickStart();
        Wait(() => UIManager.GetUIPrefab<Pelmora.Battle.WorldMapBattleUI>() is { GameObject.ActiveSelf: true });
        return UIManager.GetUIPrefab<Pelmora.Battle.WorldMapBattleUI>()!.context!.IsStoreOpenPVE;
    }

    // The player answers the popups the game shows on the way (a level-up's costume offer, a notice): closed as
    // Escape would, each one noted.
    private void Wait(Func<bool> condition) => run.TickUntil(host, () =>
    {
        if (CommonPopupUI.Current is { IsOpen: true } popup)
        {
            diary.Add("  popup " + popup.CurrentPopupId);
            popup.OnAndroidBackButtonClicked();
        }
        return condition();
    }, allowPopup: true);

    private void Settle() => Wait(() => WWWClient.Instance.QueueCount == 0);

    private static string Clock(int? seconds) => seconds is { } s ? $"{s / 60:00}:{s % 60:00}" : "never";

    private int Note(string what)
    {
        var store = GameManager.user!.storeData.storeDataDic[First];
        diary.Add($"{Clock(now - start)} {what} (store level {store.Level}, exp {store.Exp}, gold {GameManager.user.userGameData.Gold}, user level {GameManager.user.userGameData.Level})");
        return now - start;
    }

    /// <summary>Ticks until the posted operation is answered; fails on a refusal.</summary>
    private T Answer<T>(WWWRequest<T>? queued) where T : class
    {
        Assert.NotNull(queued);
        Wait(() => queued!.IsDone || GameManager.user is null);
        Assert.True(queued!.Response is not null, $"the server refused {typeof(T).Name}");
        Settle();
        return queued.Response!;
    }
}
