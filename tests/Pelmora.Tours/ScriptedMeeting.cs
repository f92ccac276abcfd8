using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Guild;
using Pelmora.SceneObjects;
using Pelmora.Social;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Tours;

/// <summary>
/// Two scripted players of one server who meet, each in a game window of its own (<c>--meet first</c> and
/// <c>--meet second</c>), once the house's main HUD shows. The first names its world "Juniper", places its store, founds
/// a guild that takes join requests for approval, approves the second's request, waits for the second's greeting in
/// the guild chat and answers it, then quits a moment later. The second names its world "Rowan", places its store two
/// tiles from the first's, asks to join that guild (searching for it until the first has founded it), greets the guild
/// once taken in, waits for the first's answer, turns the HUD chat strip to the guild channel and looks at the world map
/// where both stores stand; the "meet" shot waits for the first's store with its plate and the first's line on the strip.
/// Every wait follows what the server answers or pushes, so the two windows may run at any pace.
/// </summary>
public sealed class ScriptedMeeting : Behaviour
{
    public const string GuildName = "MeetingCafe", GuildAlias = "MC";
    public const string FirstWorldId = "Juniper", SecondWorldId = "Rowan";
    public const string Greeting = "Hello from Rowan!", Answer = "Welcome to MeetingCafe, Rowan!";

    /// <summary>
    /// The two stores' tiles, two tiles apart on one row, in the open ground beside the home town, away from the sample
    /// map's objects, so the view between them holds the two stores alone.
    /// </summary>
    public static readonly IntVector2 FirstTile = new(40, 20), SecondTile = new(42, 20);

    /// <summary>Frames between two asks of the server while waiting for the other player.</summary>
    private const int AskEvery = 60;

    /// <summary>Frames the first player stays after its answer, so it leaves the socket after the line went out.</summary>
    private const int StayFrames = 150;

    /// <summary>A guild's privacy that takes join requests for approval (0 takes none, 2 everyone at once).</summary>
    private const byte ByApproval = 1;

    private enum Step
    {
        Start,
        NameWorld,
        Place,
        Placing,
        Guild,
        Waiting,
        Greet,
        Answered,
        Look,
        Done,
    }

    private Step step;
    private int frames;
    private bool busy;

    /// <summary>The first player (the guild's founder), else the second.</summary>
    public bool First { get; set; }

    /// <summary>
    /// The second asks to join as a player does, from the guild's card (the HUD's guild button, a search, the row),
    /// and leaves the card open: once taken in and answered, it stays there (<see cref="CardShown"/>).
    /// </summary>
    public bool ThroughCard { get; set; }

    protected override void Update()
    {
        if (GameManager.user is not { } user || EngineRuntime.Current.Screen.IsLoading || GameManager.isLoading || ShotWatcher.StoryOnScreen()) return;
        frames++;
        // The notices that come up (the account link, the store's opening, the join messages) are read and closed.
        if (CommonPopupUI.Current is { IsActiveAndEnabled: true } popup && step != Step.Done) popup.OnAndroidBackButtonClicked();
        if (busy) return;
        switch (step)
        {
            case Step.Start:
                if (MainHUD.Current is not { IsActiveAndEnabled: true }) return;
                step = Step.NameWorld;
                return;
            case Step.NameWorld:
                if (!string.IsNullOrEmpty(user.userGameData.WorldId))
                {
                    step = Step.Place;
                    return;
                }
                busy = true;
                ScriptedWorldId.Take(First ? FirstWorldId : SecondWorldId, () => Next(Step.Place), () => Next(Step.Done));
                return;
            case Step.Place:
                if (!Pelmora.Net.SocketHooks.WorldMapAvailable.Invoke()) return;
                var store = user.storeData.storeDataDic.Keys.OrderBy(id => id, StringComparer.Ordinal).First();
                if (ClientWorldMapInfoManager.GetMyHouseInfo(store).info is not null)
                {
                    step = Step.Guild;
                    return;
                }
                busy = true;
                step = Step.Placing;
                if (GameManager.CreateHouse(store, First ? FirstTile : SecondTile, () => Next(Step.Guild)) is null) Next(Step.Done);
                return;
            case Step.Guild:
                busy = true;
                if (First)
                {
                    if (user.HaveGuild) Next(Step.Waiting);
                    else
                    {
                        GameManager.CreateGuild(GuildName, GuildAlias, "Meet here", 1, 1, ByApproval);
                        step = Step.Waiting;
                        busy = false;
                    }
                    return;
                }
                if (ThroughCard)
                {
                    busy = false;
                    AskThroughCard();
                    return;
                }
                if (frames % AskEvery != 0)
                {
                    busy = false;
                    return;
                }
                GameManager.SearchGuild(GuildName, 0, guilds =>
                {
                    // Not founded yet: asked again in a moment.
                    if (guilds.FirstOrDefault(g => g.GuildName == GuildName) is not { } guild) busy = false;
                    else GameManager.SendGuildJoinRequest(guild.GuildID, _ => Next(Step.Waiting));
                });
                return;
            case Step.Waiting when First:
                // The founder asks for the join requests now and then and approves the second's.
                if (!user.HaveGuild || frames % AskEvery != 0) return;
                busy = true;
                GameManager.GetJoinRequestUserList(requests =>
                {
                    if (requests.FirstOrDefault(r => r.UserWorldId == SecondWorldId) is { } request)
                        GameManager.GuildJoinAccept(true, request.UserPID, _ => Next(Step.Greet));
                    else busy = false;
                });
                return;
            case Step.Waiting:
                // Taken in: the pushed notice has brought the guild and its channel.
                if (user.HaveGuild && SocketChatChannels.Instance.IsJoined(false)) step = Step.Greet;
                return;
            case Step.Greet when First:
                // The second's greeting come, the founder answers it.
                if (!HeardFrom(SecondWorldId, Greeting) || !SayInGuild(Answer)) return;
                frames = 0;
                step = Step.Answered;
                return;
            case Step.Greet:
                if (SayInGuild(Greeting)) step = Step.Answered;
                return;
            case Step.Answered when First:
                if (frames >= StayFrames) Application.Quit();
                return;
            case Step.Answered when ThroughCard:
                if (HeardFrom(FirstWorldId, Answer)) step = Step.Done;
                return;
            case Step.Answered:
                if (!HeardFrom(FirstWorldId, Answer)) return;
                // The strip shows the guild channel, and the map where the two stores stand.
                if (GameManager.myUserContext?.Chat is { IsGuildMode: false } chat) chat.ChangeChatMode(1);
                GameManager.LoadWorldMap(null);
                step = Step.Look;
                return;
            case Step.Look:
                if (EngineRuntime.Current.Scenes.ActiveSceneName != GameManager.WORLDMAP_SCENE_NAME || !CameraManager.Exist) return;
                var first = Pelmora.WorldMap.WorldMap.PosToWorld(FirstTile);
                var second = Pelmora.WorldMap.WorldMap.PosToWorld(SecondTile);
                CameraManager.Instance.SetCameraPosition((first + second) / 2);
                step = Step.Done;
                return;
        }
    }

    private void Next(Step next)
    {
        step = next;
        busy = false;
    }

    /// <summary>
    /// One step of asking through the card: the HUD's guild button opens the search, the guild's name is searched
    /// (again now and then until the first has founded it), its row opens the card, and the card's join button asks.
    /// </summary>
    private void AskThroughCard()
    {
        if (GuildInfo_PopupUI.Shown?.context is { } card)
        {
            if (card.JoinRequestState == GuildJoinRequestState.WaitApproval) step = Step.Waiting;
            else if (card.JoinRequestState == GuildJoinRequestState.NotJoined && frames % AskEvery == 0) card.OnClickJoinBtn();
            return;
        }
        if (GuildCreatePopupUI.Shown?.context is not { } search)
        {
            if (frames % AskEvery == 0) MainHUD.Current?.Context.OnGuildClicked();
            return;
        }
        if (search.Guilds.FirstOrDefault(r => r.ItemGuildInfo?.GuildName == GuildName) is { } row)
        {
            row.ClickGuildListItem();
            return;
        }
        if (frames % AskEvery != 0) return;
        search.InputText = GuildName;
        search.OnSearchGuildClicked();
    }

    /// <summary>
    /// Whether the joiner's window shows the guild's card as the master's accept left it: the player in the guild,
    /// the guild counting its two members, the first's answer heard, and nothing over the card.
    /// </summary>
    public static bool CardShown() =>
        GuildInfo_PopupUI.Shown?.context is { JoinRequestState: GuildJoinRequestState.AleadyJoined, GuildPeopleCount: { } count } card
        && GameManager.user is { guildInfo.GuildID: not 0 } user && card.GuildUID == user.guildInfo.GuildID && count.Contains(">2<", StringComparison.Ordinal)
        && HeardFrom(FirstWorldId, Answer) && ChatPopupUI.Current is not { IsActiveAndEnabled: true }
        && CommonPopupUI.Current is not { IsActiveAndEnabled: true } && !GameManager.isLoading && !ShotWatcher.StoryOnScreen();

    /// <summary>Whether the guild channel holds the line from the player of that world id.</summary>
    private static bool HeardFrom(string worldId, string line) =>
        GameManager.myUserContext?.Chat is { } chat && chat.GuildChatList.Any(m => m.WorldId == worldId && m.Message == line);

    /// <summary>A line sent to the guild channel as the chat window sends it, the window closed again; false while the window is not up yet.</summary>
    private static bool SayInGuild(string line)
    {
        if (GameManager.myUserContext?.Chat is not { } chat || !SocketChatChannels.Instance.IsJoined(false)) return false;
        chat.ChangeChatMode(1);
        if (ChatPopupUI.Current is not { IsActiveAndEnabled: true, context: { } window } popup)
        {
            chat.OnChatStripClicked();
            return false;
        }
        popup.SetInputMessage(line);
        window.OnSendMessage();
        UIManager.CloseUIPrefab<ChatPopupUI>();
        return true;
    }

    /// <summary>
    /// Whether the second's window shows the meeting: the world map with the first's store drawn and its plate naming
    /// "Juniper", the HUD chat strip on the guild channel with the first's answer, and nothing over them.
    /// </summary>
    public static bool Shown() =>
        EngineRuntime.Current.Scenes.ActiveSceneName == GameManager.WORLDMAP_SCENE_NAME && WorldMapView.Current is { } map
        && ClientWorldMapInfoManager.myWorld?.ObjectAt(FirstTile) is WorldMapUserObj { worldId: FirstWorldId } host
        && map.worldMapObjects.TryGetValue(host.objectUId, out var model) && model.ActiveInHierarchy
        && map.InfoAt(FirstTile)?.Context is { PlateName: { } plate } && plate.Contains(FirstWorldId, StringComparison.Ordinal)
        && GameManager.myUserContext?.Chat is { IsGuildMode: true, Chat: { WorldId: FirstWorldId } line } && line.Message == Answer
        && CommonPopupUI.Current is not { IsActiveAndEnabled: true } && !GameManager.isLoading && !ShotWatcher.StoryOnScreen();
}
