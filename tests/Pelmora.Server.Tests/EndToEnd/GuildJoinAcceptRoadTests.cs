using Pelmora.Core;
using Pelmora.Guild;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// Two players on one server: the master of a guild that approves by hand plays through its own session, the player
/// asking to join through the client, with the guild's card open while the master takes it in.
/// </summary>
public sealed class GuildJoinAcceptRoadTests : ServerClientTest
{
    // New players start able to found a guild (its gems and its Beanie's level).
    public GuildJoinAcceptRoadTests() : base("--starter-cash", "1000", "--starter-character", "beanie000003:5")
    {
    }

    private void Tick(Func<bool> condition, string what) => run.TickUntil(host, condition, what);

    /// <summary>A press and release where a control is drawn, a frame each.</summary>
    private void Tap(Pelmora.Engine.GameObject control)
    {
        var r = Pelmora.Engine.UI.RectTransform.Of(control).ScreenRect;
        host.Input.Press(new System.Numerics.Vector2(r.Center.X, r.Center.Y));
        host.Tick();
        host.Input.Release();
        host.Tick();
    }

    [Fact]
    public void The_new_members_open_guild_card_counts_it_once_the_master_in_another_session_takes_it_in()
    {
        var master = LoopbackAccount.Player(server, "Host1", worldId: "Host1");
        var guild = master.Expect<GuildCreateResonse>(new GuildCreateRequest
        {
            GuildName = "MeetingCafe", GuildAlias = "MC", Notice = "Meet here", BackgroundImage = 1, CenterImage = 1, Privacy = 1,
        }).GuildInfo!;

        // The joiner's client, its chat connection up (the master's answer comes to it as a pushed notice).
        var joiner = CreatePlayer("Rowan", worldId: "Rowan");
        Tick(() => SocketManager.Instance.mainSocket is { initialized: true } && WWWClient.Instance.QueueCount == 0, "the chat connection");

        // It finds the guild, opens its card and presses the card's join button.
        Assert.NotNull(UIManager.OpenUIPrefabByName("GuildCreatePopupUI"));
        var search = GuildCreatePopupUI.Shown!.context!;
        Tick(() => WWWClient.Instance.QueueCount == 0, "the recommended guilds");
        search.InputText = "MeetingCafe";
        search.OnSearchGuildClicked();
        Tick(() => WWWClient.Instance.QueueCount == 0 && search.Guilds.Any(r => r.ItemGuildInfo!.GuildID == guild.guildID), "the search");
        search.Guilds.Single(r => r.ItemGuildInfo!.GuildID == guild.guildID).ClickGuildListItem();
        var popup = GuildInfo_PopupUI.Shown!;
        var card = popup.context!;
        host.Tick();
        var members = popup.Transform.FindDeep("Members")!.Find("Value")!.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!;
        Assert.Equal("<color=#c17d34>1</color>/15", members.Content);
        Tap(popup.Transform.FindDeep("Buttons")!.Find("Join")!.GameObject);
        Tick(() => card.JoinRequestState == GuildJoinRequestState.WaitApproval && WWWClient.Instance.QueueCount == 0, "the join request");

        // The master, in its own session, takes the request.
        var requests = master.Expect<GuildJoinListResonse>(new GuildJoinListRequest()).GuildJoinRequestList;
        Assert.Contains(requests, r => r.userPID == joiner.Id);
        master.Expect<GuildJoinAcceptResonse>(new GuildJoinAcceptRequest { TargetUserPID = joiner.Id, IsAccept = true });

        // The joiner's open card shows the guild as it now is: two members, and the player in it.
        Tick(() => joiner.guildInfo.GuildID == guild.guildID && WWWClient.Instance.QueueCount == 0, "the joined guild");
        host.Tick();
        Assert.Same(popup, GuildInfo_PopupUI.Shown);
        Assert.Equal((GuildJoinRequestState.AleadyJoined, "<color=#c17d34>2</color>/15"), (card.JoinRequestState, members.Content));
        // Its locked control says that the guild is the player's, not that the player should leave it to join it.
        var joined = popup.Transform.FindDeep("Buttons")!.Find("Joined")!.GameObject;
        Assert.Equal([UIText.Label("Guild/TextUI_OwnGuild"), UIText.Label("Guild/TextUI_OwnGuildTip")],
            joined.GetComponentsInChildren<Pelmora.Engine.UI.Text>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.Content));
    }
}
