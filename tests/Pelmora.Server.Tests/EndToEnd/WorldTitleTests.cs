using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// Two clients of one world, each in its own engine and session: the world leader asks for the map's sections, sets
/// a world buff and a theme-park notice; the other player's client reads the titles at its load and hears the buff
/// and the notice over its socket.
/// </summary>
public sealed class WorldTitleTests : ServerClientTest, IDisposable
{
    private readonly string otherFolder = Path.Combine(Path.GetTempPath(), "pelmora-e2e-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? otherHost;

    public WorldTitleTests() : base("--test-hooks")
    {
    }

    private void Tick(HeadlessHost on, Func<bool> condition, string what)
    {
        on.Runtime.MakeCurrent();
        run.TickUntil(on, condition, what);
    }

    /// <summary>Ticks both clients in turn until the condition holds, asked of <paramref name="on"/>'s session.</summary>
    private void TickBoth(HeadlessHost on, Func<bool> condition, string what)
    {
        Hang.Until(() =>
        {
            on.Runtime.MakeCurrent();
            return condition();
        }, () =>
        {
            foreach (var h in new[] { host, otherHost! }) h.Tick();
            Thread.Sleep(1);
        }, () => $"{what}:\n{run.Text()}");
    }

    private static void JoinWorld(HeadlessHost on, ClientRun run, string worldId)
    {
        on.Runtime.MakeCurrent();
        var user = GameManager.user!;
        var world = WWWClient.Instance.PostRequest<Net.Packet.SetUserWorldIdRequest, Net.Packet.SetUserWorldIdResponse>(
            new Net.Packet.SetUserWorldIdRequest { WorldId = worldId }, r => user.userGameData.SetServerNo(r.ServerNo));
        run.TickUntil(on, () => world.IsDone, "the world id");
        Assert.NotEqual(0, user.userGameData.ServerNo);
    }

    /// <summary>Loads the player again, as a new start of the game does.</summary>
    private void Reload(HeadlessHost on)
    {
        on.Runtime.MakeCurrent();
        var loaded = false;
        GameManager.SessionStarted += (_, _) => loaded = true;
        GameManager.LoadUserProcess(CType.None, "", null);
        run.TickUntil(on, () => loaded, "the load", allowPopup: false);
        run.TickUntil(on, () => WWWClient.Instance.QueueCount == 0 && SocketManager.Instance.mainSocket is { initialized: true }, "the socket");
    }

    /// <summary>A second client: a runtime of its own, its session with the tables loaded, a new guest with a name.</summary>
    private HeadlessHost OtherClient(string name)
    {
        var other = new HeadlessHost();
        other.Runtime.MakeCurrent();
        TestPopups.StubRows();
        FilePath.PersistentDataPath = otherFolder;
        AssetManager.Reset();
        TableLocator.ClearTableData();
        PackedSampleData.Install();
        new TableLoadSequence().RunToEnd();
        ClientRun.Trust(server);
        CDNData.lastData = null;
        CDNData.DownloadCDNData();
        run.TickUntil(other, () => CDNData.initialize, "the other's content");
        var creationStarted = false;
        GameManager.AccountCreationStarted += () => creationStarted = true;
        ClientLogin.Start(other, CType.None, null, "device-" + Guid.NewGuid().ToString("N"));
        run.TickUntil(other, () => creationStarted, "the other's account creation");
        var started = false;
        GameManager.SessionStarted += (_, _) => started = true;
        ClientLogin.Creator(name).CreateUser();
        run.TickUntil(other, () => started && WWWClient.Instance.QueueCount == 0, "the other's session");
        return other;
    }

    [Fact]
    public void The_leader_sees_the_map_by_sections_and_its_buff_and_notice_reach_the_other_player()
    {
        // The park's occupation runs: its battle has ended, so its master may set the notice.
        var window = Rules.WorldVisitRoutes.ParkBattle(WebApiHandler.RealClock());
        SetServerClock(window.End + 60);
        CreatePlayer("Leader");
        var leader = GameManager.user!;
        MakeStoredFounder(leader.Id);
        MakeStoredLeader(leader.Id);
        JoinWorld(host, run, "leader1");
        Reload(host);
        leader = GameManager.user!;
        var myWorld = ClientWorldMapInfoManager.myWorld!;
        Assert.Equal(leader.Id, myWorld.GetWorldLeaderUID());

        // The map's first section comes over the socket into the world model.
        SocketManager.Instance.SendCSWorldSectionData([0], [-1], 0);
        Tick(host, () => myWorld.objectDatas.Values.OfType<WorldMapResourceObj>().Any(), "the section");
        Assert.Equal(0, myWorld.timeStamps.Keys.Single());
        Assert.Contains(myWorld.objectDatas.Values, o => o.type == WorldMapObject.PVE);

        otherHost = OtherClient("Other");
        var other = GameManager.user!;
        JoinWorld(otherHost, run, "other1");
        Reload(otherHost);
        var otherWorld = ClientWorldMapInfoManager.myWorld!;
        Assert.Equal(leader.Id, otherWorld.GetWorldLeaderUID());
        Assert.Equal(WorldBuff.NONE, otherWorld.worldBuffData.buff);

        // The leader founds a guild, which holds the world's theme parks, and sets a park's notice.
        host.Runtime.MakeCurrent();
        GameManager.CreateGuild("Roasters", "RST", "hello", 1, 2, 1);
        TickBoth(host, () => leader.guildInfo.GuildID != 0, "the founding");
        var parkRow = TableLocator.worldMapData.All().First(r => Pelmora.Foundation.EnumUtil.IsThemeParkType(r.objectType));
        SocketManager.Instance.SendCSWorldSectionData([WorldMapFunction.PosToSectionNo(parkRow.fixedPos)], [-1], 0);
        TickBoth(host, () => myWorld.ObjectAt(parkRow.fixedPos) is WorldMapThemeParkObj p && p.guildId == leader.guildInfo.GuildID, "the park's section");
        var park = (WorldMapThemeParkObj)myWorld.ObjectAt(parkRow.fixedPos)!;
        Assert.Equal((ulong)leader.guildInfo.GuildID, park.guildId);
        // The park's detail names the leader as the holding guild's master.
        myWorld.themeParkDetailDatas.Remove(parkRow.fixedPos);
        myWorld.AddReserveThemeParkDetailAction(myWorld.serverNo, parkRow.fixedPos, _ => { });
        TickBoth(host, () => myWorld.themeParkDetailDatas[parkRow.fixedPos].detail is { } d && d.guildMasterUID == leader.Id, "the park's detail");
        Assert.Equal(leader.Id, myWorld.themeParkDetailDatas[parkRow.fixedPos].detail!.guildMasterUID);
        string? noticed = null;
        Assert.NotNull(GameManager.SetWorldNotice(park, "Open all day", n => noticed = n, null));
        TickBoth(host, () => noticed is not null, "the notice");
        Assert.Equal("Open all day", noticed);

        // The leader buys a world buff.
        var item = TableLocator.itemData.Find("item_buff_research_2h")!;
        var cash = leader.userGameData.TotalCash;
        var bought = false;
        Assert.NotNull(GameManager.SetWorldBuff(item, () => bought = true));
        TickBoth(host, () => bought, "the buff");
        Assert.Equal(WorldBuff.WORLD_REDUCE_TIME_RESEARCH, myWorld.worldBuffData.buff);
        Assert.Equal(cash - Rules.WorldTitleRoutes.BuffCash(item), leader.userGameData.TotalCash);
        var expire = myWorld.worldBuffData.expireTime;

        // The other player's socket brought both; its next load reads the buff and the titles.
        otherHost.Runtime.MakeCurrent();
        TickBoth(otherHost, () => otherWorld.worldBuffData.buff != WorldBuff.NONE, "the pushed buff");
        Assert.Equal((WorldBuff.WORLD_REDUCE_TIME_RESEARCH, expire), (otherWorld.worldBuffData.buff, otherWorld.worldBuffData.expireTime));
        TickBoth(otherHost, () => Pelmora.UI.UIManager.Notices.Any(n => n.Code == SERVER_NOTIFY.THEME_PARK_NOTICE), "the park notice");
        Assert.Contains("[RST]Roasters 'Leader'", Pelmora.UI.UIManager.Notices.Single(n => n.Code == SERVER_NOTIFY.THEME_PARK_NOTICE).Text, StringComparison.Ordinal);
        Assert.Equal(other.Id, GameManager.user!.Id);
        Assert.NotEqual(leader.Id, other.Id);
        Assert.Equal((WorldBuff.WORLD_REDUCE_TIME_RESEARCH, expire), (otherWorld.worldBuffData.buff, otherWorld.worldBuffData.expireTime));
        host.Runtime.MakeCurrent();
    }

    /// <summary>The world id operation as the world-id screen runs it: the answer's world becomes the player's and its channel is joined.</summary>
    private void EnterWorld(HeadlessHost on, string worldId)
    {
        on.Runtime.MakeCurrent();
        var entered = false;
        Assert.NotNull(GameManager.SetUserWorldId(worldId, () => entered = true, _ => false));
        Tick(on, () => entered && WWWClient.Instance.QueueCount == 0, "the world id of " + worldId);
    }

    [Fact]
    public void A_new_player_hears_the_titles_on_entering_a_world_and_the_leaders_grant_shows_in_the_list()
    {
        var window = Rules.WorldVisitRoutes.ParkBattle(WebApiHandler.RealClock());
        SetServerClock(window.End + 60);
        CreatePlayer("Leader");
        MakeStoredFounder(GameManager.user!.Id);
        MakeStoredLeader(GameManager.user!.Id);
        // Loaded before the player has a world: the load answer carries no titles, every slot is free.
        Reload(host);
        var leader = GameManager.user!;
        var rows = TableLocator.worldMapTitleData.All().ToList();
        Assert.Equal(0, leader.userGameData.ServerNo);
        Assert.Equal(rows.Select(_ => 0UL), ClientWorldMapInfoManager.myWorld!.worldTitleUserList);

        // Entering the world brings its holders without a new load: the player leads it alone.
        EnterWorld(host, "leader2");
        var myWorld = ClientWorldMapInfoManager.myWorld!;
        Tick(host, () => myWorld.GetWorldLeaderUID() == leader.Id, "the titles on entering the world");
        Assert.Equal(rows.Count, myWorld.worldTitleUserList.Count);
        Assert.All(myWorld.worldTitleUserList.Skip(1), uid => Assert.Equal(0UL, uid));

        otherHost = OtherClient("Other");
        var other = GameManager.user!;
        EnterWorld(otherHost, "other2");
        var otherWorld = ClientWorldMapInfoManager.myWorld!;
        TickBoth(otherHost, () => otherWorld.GetWorldLeaderUID() == leader.Id, "the other's titles on entering the world");

        // The leader founds a guild, which takes the parks: as its master the leader opens the park's title list.
        host.Runtime.MakeCurrent();
        GameManager.CreateGuild("Roasters", "RST", "hello", 1, 2, 1);
        TickBoth(host, () => leader.guildInfo.GuildID != 0 && WWWClient.Instance.QueueCount == 0, "the founding");
        var tile = TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!.fixedPos;
        ClientWorldMapInfoManager.SetViewWorldMapNo(myWorld.serverNo);
        SocketManager.Instance.SendCSWorldSectionData([WorldMapFunction.PosToSectionNo(tile)], [-1], 0);
        TickBoth(host, () => myWorld.ObjectAt(tile) is WorldMapThemeParkObj p && p.guildId == leader.guildInfo.GuildID
            && myWorld.themeParkDic.ContainsKey(WorldMapObject.ThemePark_1), "the park");
        myWorld.themeParkDetailDatas.Remove(tile);
        var panel = UIManager.OpenUIPrefab<ThemePark.WorldmapThemeParkUI>(tile, myWorld.ObjectAt(tile))!;
        TickBoth(host, () => panel.context?.DetailData is not null, "the park's detail");
        panel.context!.OnUserTitleClick();
        TickBoth(host, () => ThemePark.WorldMap_ThemePark_Title_Popup.Shown is not null, "the title list");
        var list = ThemePark.WorldMap_ThemePark_Title_Popup.Shown!.context!;
        var grantable = list.TitleItems.Where(i => i.CanGrant).ToList();
        Assert.Equal(rows.Count(r => r.index > 1), grantable.Count);
        Assert.True(list.TitleItems[0].IsHeld);
        var slot = grantable[0];
        var title = TableLocator.worldMapTitleData.Find(slot.titleId)!;

        // The grant: search the other player by world id, take the result, confirm.
        slot.OnAddTitleClicked();
        var add = ThemePark.WorldMap_ThemePark_TitleAdd_Popup.Shown!;
        var input = add.FindUserToInput!;
        input.ActivateInputField();
        input.Text = "other2";
        input.DeactivateInputField();
        TickBoth(host, () => add.context!.VisibleUserSearchResult, "the search");
        Assert.Equal(("other2", true), (add.context!.SearchUserName, add.context.ValidUserName));
        add.context.OnAcceptClicked();
        add.context.OnTitleGrantClicked();
        Assert.Equal("WorldTitleGrant", CommonPopupUI.Current!.CurrentPopupId);
        CommonPopupUI.Current.PressButton(1);
        TickBoth(host, () => add.context.TitleComplete, "the grant");
        var shown = list.TitleItemsDict[title.Id!];
        Assert.Equal(("other2", true, false), (shown.Name, shown.IsHeld, shown.CanGrant));
        Assert.Equal(other.Id, myWorld.worldTitleUserList[title.index - 1]);
        // The title is in force during the park's occupation: the holder's badge shows it.
        var badge = new WorldTitleContext(other.Id);
        Assert.Equal((true, title.name), (badge.ShowTitle, badge.TitleText));

        // The other player hears the grant.
        TickBoth(otherHost, () => otherWorld.worldTitleUserList.ElementAtOrDefault(title.index - 1) == other.Id, "the pushed grant");
        // Nothing of either session is left on its way.
        TickBoth(otherHost, () => WWWClient.Instance.QueueCount == 0, "the other's requests");
        TickBoth(host, () => WWWClient.Instance.QueueCount == 0, "the leader's requests");
    }

    public new void Dispose()
    {
        if (otherHost is { } other)
        {
            other.Runtime.MakeCurrent();
            other.Dispose();
        }
        host.Runtime.MakeCurrent();
        base.Dispose();
        ClientRun.LeaveDevice(otherFolder);
    }
}
