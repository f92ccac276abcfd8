using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Tables;
using Pelmora.ThemePark;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The theme-park panel against the local server: a new player sees the sample park held by the sample guild; once
/// the player leads the world and founds a guild, the guild holds the park, and the player, its master, sets the
/// park's notice in the occupation through the panel: the server stores it with its forbidden word masked, and masks
/// a notice sent unmasked all the same.
/// </summary>
public sealed class ThemeParkPanelRoadTests : ServerClientTest
{
    public ThemeParkPanelRoadTests() : base("--test-hooks")
    {
    }

    private void Tick(Func<bool> condition, string what) => run.TickUntil(host, condition, what);

    private static IntVector2 Tile => TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!.fixedPos;

    /// <summary>The panel opened on the park as a tap opens it, once its detail is in.</summary>
    private WorldmapThemeParkContext OpenPanel(ClientWorldMapInfo world, Func<ulong, bool> holder)
    {
        SocketManager.Instance.SendCSWorldSectionData([WorldMapFunction.PosToSectionNo(Tile)], [-1], 0);
        Tick(() => world.ObjectAt(Tile) is WorldMapThemeParkObj park && holder(park.guildId), "the park's section");
        UIManager.CloseUIPrefab<WorldmapThemeParkUI>();
        world.themeParkDetailDatas.Remove(Tile);
        var screen = UIManager.OpenUIPrefab<WorldmapThemeParkUI>(Tile, world.ObjectAt(Tile))!;
        Tick(() => screen.context?.DetailData is not null, "the park's detail");
        return screen.context!;
    }

    /// <summary>The notice the server holds now, read through a new detail of the park.</summary>
    private string? StoredNotice(ClientWorldMapInfo world)
    {
        world.themeParkDetailDatas.Remove(Tile);
        ThemeParkObjectDetailData? read = null;
        world.AddReserveThemeParkDetailAction(world.serverNo, Tile, d => read = d);
        Tick(() => read is not null, "the stored notice");
        return read!.guildNotice;
    }

    [Fact]
    public void The_master_sets_the_notice_in_the_occupation_and_the_server_stores_its_forbidden_word_masked()
    {
        var window = Rules.WorldVisitRoutes.ParkBattle(WebApiHandler.RealClock());
        SetServerClock(window.End + 60);
        CreatePlayer("Master");
        MakeStoredFounder(GameManager.user!.Id);
        MakeStoredLeader(GameManager.user!.Id);
        var joined = false;
        GameManager.SetUserWorldId("master1", () => joined = true, _ => false);
        Tick(() => joined, "the world id");
        // Loaded again, as a new start of the game: the player can found a guild.
        var loaded = false;
        GameManager.SessionStarted += (_, _) => loaded = true;
        GameManager.LoadUserProcess(CType.None, "", null);
        run.TickUntil(host, () => loaded, "the load", allowPopup: false);
        Tick(() => WWWClient.Instance.QueueCount == 0 && SocketManager.Instance.mainSocket is { initialized: true } && ClientWorldMapInfoManager.myWorld is not null,
            "the world's socket");
        var me = GameManager.user!;
        var world = ClientWorldMapInfoManager.myWorld!;
        ClientWorldMapInfoManager.SetViewWorldMapNo(world.serverNo);
        // Joining the world's channel brings its parks, their details and each kind's next battle window.
        Tick(() => world.themeParkNextBattleTimeDic.ContainsKey(WorldMapObject.ThemePark_1) && world.themeParkDic.ContainsKey(WorldMapObject.ThemePark_1),
            "the world's theme parks");
        Assert.Equal(window.Start + Rules.WorldVisitRoutes.ParkCycleSeconds, world.themeParkNextBattleTimeDic[WorldMapObject.ThemePark_1].StartTime);

        // The sample guild holds the sample park; its master is a sample player, so the panel gives the player no notice.
        var sample = OpenPanel(world, guild => guild != 0);
        Assert.Equal(Pelmora.Rules.ThemeParkService.Phase.Occupation, sample.Phase);
        Assert.False(sample.NoGuild);
        Assert.Equal(Rules.WorldTitleRoutes.SampleParkMaster, sample.GetWorldMasterUID());
        Assert.True(sample.NoAuthority);
        Assert.Contains("BeanCircle", sample.HolderText, StringComparison.Ordinal);
        Assert.NotEmpty(sample.DropItems);
        sample.Update();
        Assert.Equal(UIText.Format(UIText.Get("remainNextThemeParkBattle"), StringFormatter.FormatRemainingTime(sample.RemainTime, false)), sample.StateRemainTimeText);

        // The player leads the world alone and founds a guild: it takes the parks, the player its master.
        GameManager.CreateGuild("Roasters", "RST", "hello", 1, 2, 1);
        Tick(() => me.guildInfo.GuildID != 0 && WWWClient.Instance.QueueCount == 0, "the founding");
        var panel = OpenPanel(world, guild => guild == me.guildInfo.GuildID);
        Assert.False(panel.NoAuthority);
        Assert.True(panel.IsGuildMember);

        panel.OnNoticeClick();
        Assert.True(panel.NoticeInputActivate);
        var input = WorldmapThemeParkUI.Current!.NoticeInput!;
        input.Text = "Open badword all day";
        panel.OnEndNoticeEdit(input.Text);
        Tick(() => WWWClient.Instance.QueueCount == 0 && panel.DetailData!.guildNotice != null && panel.DetailData.guildNotice.Contains('*'), "the notice");
        Assert.Equal("Open ******* all day", panel.NoticeText);
        Assert.Equal("Open ******* all day", StoredNotice(world));

        // A notice sent unmasked, past the client, is masked by the server before it is stored.
        var park = (WorldMapThemeParkObj)world.ObjectAt(Tile)!;
        var raw = WWWClient.Instance.PostRequest<WorldNoticeSetRequest, WorldNoticeSetResponse>(
            new WorldNoticeSetRequest { TargetObjectUID = park.objectUId, Notice = "badword here" }, null);
        Tick(() => raw.IsDone, "the raw notice");
        Assert.Equal("******* here", StoredNotice(world));
    }
}
