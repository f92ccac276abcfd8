/*
 * Runs one guest through the client's whole first session against a server process of its own, as
 * a single ordered scenario. The server's connection data is downloaded first, then come login,
 * account creation, a reload of the stored player, the world id, a refused rename and a time sync.
 * Each step builds on the state the one before it left in the client's static managers, so steps
 * can't be reordered. Answers arrive only while the host ticks, so each request is followed by a
 * wait on a flag that its callback or event sets. The client's request serial is compared between
 * steps to show what was sent.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The real client, headless, against the real server process.</summary>
public sealed class GuestLoginTests : IDisposable
{
    private readonly ServerProcess server = ServerProcess.Start("--test-hooks");
    private readonly HeadlessHost host = new();
    private readonly ClientRun run = new();

    public GuestLoginTests()
    {
        TestPopups.StubRows();
        ClientRun.Trust(server);
    }

    [Fact]
    public void Guest_login_creates_the_account_loads_it_sets_a_world_id_is_refused_a_rename_and_syncs_time()
    {
        // Cleared so that the data found after the wait can only come from this download.
        CDNData.lastData = null;
        CDNData.DownloadCDNData();
        TickUntil(() => CDNData.initialize);
        Assert.NotNull(CDNData.lastData);
        Assert.Equal(server.LoginPort.ToString(), CDNData.lastData!.loginPort);
        Assert.Equal(1, CDNData.lastData.serverState);

        // Subscribed before the login starts, so the event can't be raised unheard.
        var creationStarted = false;
        GameManager.AccountCreationStarted += () => creationStarted = true;
        ClientLogin.Start(host, CType.None, null, "device-" + Guid.NewGuid().ToString("N"));
        TickUntil(() => creationStarted);
        var client = WWWClient.Instance;
        Assert.Null(GameManager.user);
        Assert.Equal(2, client.SerialByte);
        Assert.NotEqual("", client.SaveRandK);
        Assert.NotEqual(WebSettings.Current.PreLoginRequestKey, client.CreeperID);

        var finished = false;
        var manager = ClientLogin.Creator("Tester1", () => finished = true);
        manager.CreateUser();
        // The second call comes before any frame has run, while the first is still unanswered; the
        // checks below must hold all the same.
        manager.CreateUser();
        TickUntil(() => finished);
        WaitForRequests();
        Assert.Equal("Tester1", GameManager.user!.userGameData.Name);
        Assert.Equal(1, GameManager.user.userGameData.Level);
        Assert.Equal((1000L, 100), (GameManager.user.userGameData.Gold, GameManager.user.userGameData.TotalCash));
        Assert.Equal(500, GameManager.user.userGameData.GetBeans(0));
        Assert.Contains("store000001", GameManager.user.storeData.storeDataDic.Keys);
        Assert.Contains("beanie000001", GameManager.user.characterData.Keys);
        Assert.Contains("staff000001", GameManager.user.characterData.Keys);
        Assert.NotEmpty(GameManager.user.menuDatas.menuDic);
        // The creation road's requests, then the follow-up requests their answers start.
        var created = client.SerialByte;
        Assert.True(created >= 4, $"serial {created}");

        (LoadUserDataResponse Res, bool New)? loaded = null;
        GameManager.SessionStarted += (res, isNew) => loaded = (res, isNew);
        GameManager.LoadUserProcess(CType.None, "", null);
        TickUntil(() => loaded is not null);
        Assert.False(loaded!.Value.New);
        Assert.Equal("Tester1", loaded.Value.Res.userData!.userGameDto!.name);
        Assert.Equal(1577836800, TimeUtility.SERVER_BASE_TICK);
        WaitForRequests();
        // The reload sends at least one request, so the serial must have passed the value noted
        // after creation.
        Assert.True(client.SerialByte > created);

        var worldSet = false;
        Assert.NotNull(GameManager.SetUserWorldId("Cafe1", () => worldSet = true, null));
        TickUntil(() => worldSet);
        Assert.Equal(("Cafe1", 1), (GameManager.user!.userGameData.WorldId, GameManager.user.userGameData.ServerNo));
        WaitForRequests();
        // Read only once the queue is empty, so a late follow-up request can't shift the counts
        // compared with it below.
        var beforeRename = client.SerialByte;

        // The client's rule refuses a rename, so nothing is sent; sent anyway, the server refuses it by the same rule.
        Assert.Null(GameManager.SetUserName("Other1", null, null));
        // Null means no answer yet, 0 means accepted and any other value is the refusal's key, so
        // a wrongly accepted rename ends the wait and fails the comparison instead of hanging.
        int? refused = null;
        client.PostRequest<SetUserNameRequest, SetUserNameResponse>(new SetUserNameRequest { Name = "Other1" }, _ => refused = 0, key =>
        {
            refused = key;
            return true;
        });
        TickUntil(() => refused is not null);
        Assert.Equal(ResponseKey.ERROR_TABLE_DATA_IS_NULL, refused);
        Assert.Equal("Tester1", GameManager.user.userGameData.Name);
        Assert.Equal(beforeRename + 1, client.SerialByte); // a refusal starts no follow-up request

        // Both clocks stand still during the burst (the client's would otherwise move with the frames a busy machine
        // ticks while a round trip is on its way): the burst sets the client's clock to the server's.
        const int serverTime = 1_800_000_000;
        server.HoldClock(serverTime);
        host.Step = 0;
        int? nextSync = null;
        _ = GameManager.Instance;
        GameManager.TimeSyncScheduled += interval => nextSync = interval;
        GameManager.TimeSyncPacket();
        TickUntil(() => nextSync is not null);
        // The same value as after the refused rename: the time sync doesn't advance the request
        // serial.
        Assert.Equal(beforeRename + 1, client.SerialByte);
        // Exact equality holds only because both clocks stand still; a moving one could add the
        // round trip's time.
        Assert.Equal((GameManager.TIME_SYNC_INTERVAL, serverTime), (nextSync, TimeUtility.Now));
        // Yields the popup's id only if one is open, so a failure names it; a popup that is
        // missing or closed gives null and passes.
        Assert.Null(UIManager.GetUIPrefab<CommonPopupUI>()?.IsOpen == true ? UIManager.GetUIPrefab<CommonPopupUI>()!.CurrentPopupId : null);
        Assert.True(client.IsRunning);
    }

    private void TickUntil(Func<bool> condition) => run.TickUntil(host, condition, allowPopup: false);

    private void WaitForRequests() => TickUntil(() => WWWClient.Instance.QueueCount == 0);

    public void Dispose()
    {
        // The client side is torn down before the server it talks to.
        run.Dispose();
        host.Dispose();
        server.Dispose();
    }
}
