using System.Globalization;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>The server list's art and status texts.</summary>
public static class WorldMapServerList
{
    public const string Atlas = WorldMapPictures.ServerAtlas;
    public const string ShieldSprite = WorldMapPictures.ServerShieldSprite;

    /// <summary>The status text key and icon name of a server status; none for a status outside the four.</summary>
    public static (string? TextKey, string? Icon) Status(ServerStatus status) => status switch
    {
        ServerStatus.Green => ("SERVER_STATE_GREEN", "SERVER_GREEN"),
        ServerStatus.Crowded => ("SERVER_STATE_CROWDED", "SERVER_CROWDED"),
        ServerStatus.Full => ("SERVER_STATE_FULL", "SERVER_FULL"),
        ServerStatus.ServerDown => ("SERVER_STATE_DOWN", "SERVER_DOWN"),
        _ => (null, null),
    };
}

/// <summary>
/// The server list's view model: the servers the game server lists (in its order), filtered by the typed number, and
/// the current server's line. The list arrives after the opening; until then it is empty and searching does nothing.
/// </summary>
public sealed partial class WorldmapHUD_ServerList_PopupContext : Context
{
    private readonly Property<string?> searchInputValueProperty = new();

    public readonly WorldmapHUD_ServerList_PopupUI.UIType uiType;
    public List<ServerInfo>? serverInfoList;
    public int currentServerNo;
    public Action<int>? onConfirm;
    public bool viewCheck;

    public Collection<ItemServerListContext> ServerList { get; } = new();

    [Bound] public partial string? CurrentServerText { get; private set; }
    [Bound] public partial bool IsInProgressServerBattle { get; private set; }

    /// <summary>The search field; setting it (here or through the field's binding) filters the list.</summary>
    public string? SearchInputValue { get => searchInputValueProperty.Value; set => searchInputValueProperty.Value = value; }

    public WorldmapHUD_ServerList_PopupContext(WorldmapHUD_ServerList_PopupUI.UIType mode, int current, Action<int>? confirm, bool check)
    {
        uiType = mode;
        searchInputValueProperty.Changed += () => Search(searchInputValueProperty.Value);
        GameManager.GetServerList(list =>
        {
            serverInfoList = list;
            currentServerNo = current;
            onConfirm = confirm;
            viewCheck = check;
            ServerList.Clear();
            foreach (var server in list) ServerList.Add(Item(server));
        });
        CurrentServerText = UIText.Format(UIText.Get("SERVERLIST_CURRENT_SERVER_TEXT"), Utility.GetFullServerName(current));
    }

    /// <summary>Keeps the servers whose number contains <paramref name="text"/>; all of them for an empty text.</summary>
    public void Search(string? text)
    {
        if (serverInfoList is null) return;
        ServerList.Clear();
        foreach (var server in serverInfoList)
        {
            if (!string.IsNullOrEmpty(text) && server?.serverNo.ToString(CultureInfo.InvariantCulture).Contains(text, StringComparison.Ordinal) != true) continue;
            ServerList.Add(Item(server));
        }
    }

    private ItemServerListContext Item(ServerInfo? server) => new(uiType, currentServerNo, server, onConfirm, viewCheck);

    public void OnCloseBtnClick() => UIManager.CloseUIPrefab<WorldmapHUD_ServerList_PopupUI>(false);
}

/// <summary>One server of the list: name and number, status, protection, the marks, and whether it can be picked.</summary>
public sealed partial class ItemServerListContext : Context
{
    public readonly int currentServerNo;
    public readonly Action<int>? OnConfirm;
    public readonly ServerInfo? serverInfo;

    [Bound] public partial bool CurrentAccessed { get; private set; }
    [Bound] public partial bool IsProtecting { get; private set; }
    [Bound] public partial string? RemainProtectTime { get; private set; }
    [Bound] public partial string? ServerName { get; private set; }
    [Bound] public partial string? ServerStateText { get; private set; }
    [Bound] public partial string? ServerStateImage { get; private set; }
    [Bound] public partial string? CurrentPositionText { get; private set; }
    [Bound] public partial bool IsView { get; private set; }
    [Bound] public partial bool IsMovable { get; private set; }
    [Bound] public partial bool IsGuildServer { get; private set; }
    [Bound] public partial bool IsCurrentServer { get; private set; }

    /// <summary>The pick button: a server that can be picked and is not the current one.</summary>
    public bool ShowAccess => IsMovable && !CurrentAccessed;

    /// <summary>The second button's forms: back to the map on the current server, maintenance on a down one, and the
    /// disabled marks of a full server and of the one being viewed.</summary>
    public bool ShowBack => CurrentAccessed;
    public bool ShowDown => !CurrentAccessed && serverInfo?.serverStatus == ServerStatus.ServerDown;
    public bool ShowFull => !CurrentAccessed && serverInfo?.serverStatus == ServerStatus.Full;
    public bool ShowViewing => !CurrentAccessed && IsView && !ShowDown && !ShowFull;

    public ItemServerListContext(WorldmapHUD_ServerList_PopupUI.UIType mode, int current, ServerInfo? server, Action<int>? confirm, bool viewCheck)
    {
        currentServerNo = current;
        OnConfirm = confirm;
        if (server is null) return;
        serverInfo = server;
        // The name with its number, as the header and every other screen name a server.
        ServerName = Utility.GetFullServerName(server.serverNo);
        var (textKey, icon) = WorldMapServerList.Status(server.serverStatus);
        if (textKey is not null) ServerStateText = UIText.Get(textKey);
        ServerStateImage = string.Format(CultureInfo.InvariantCulture, "{0}:{1}", "icon", icon);
        CurrentAccessed = current == server.serverNo;
        if (mode == WorldmapHUD_ServerList_PopupUI.UIType.WorldServer)
        {
            IsCurrentServer = CurrentAccessed;
            if (CurrentAccessed) CurrentPositionText = UIText.Get("SERVERLIST_CURRENT_STORE_POSITION_TEXT");
        }
        IsGuildServer = GameManager.user is { HaveGuild: true } me && me.guildInfo!.GuildServerNo == server.serverNo;
        if (viewCheck) IsView = server.serverNo != current && server.serverNo == ClientWorldMapInfoManager.viewWorldNo;
        IsMovable = !IsView && server.serverStatus is not (ServerStatus.Full or ServerStatus.ServerDown);
        var left = server.shieldTime - TimeUtility.Now;
        IsProtecting = left > 0;
        if (IsProtecting) RemainProtectTime = UIText.Format(UIText.Get("RemainProtectTime"), StringFormatter.FormatRemainingTime(left, false));
    }

    /// <summary>Picks the server: the list and the minimap close, a store move in progress ends, then the opener's action runs.</summary>
    public void OnAccessServerBtnClick()
    {
        CloseAll();
        if (serverInfo is not null) OnConfirm?.Invoke(serverInfo.serverNo);
    }

    /// <summary>The second button: back to the map on the current server's item, the maintenance note on a down server's.</summary>
    public void OnCloseBtnClick()
    {
        if (serverInfo is null) return;
        if (serverInfo.serverNo == currentServerNo) CloseAll();
        else if (serverInfo.serverStatus == ServerStatus.ServerDown) UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("worldMapMaintenance");
    }

    private static void CloseAll()
    {
        UIManager.CloseUIPrefab<WorldmapHUD_ServerList_PopupUI>(false);
        UIManager.CloseUIPrefab<WorldMapMiniMapUI>(false);
        if (ClientWorldMapInfoManager.IsMovingNow) ClientWorldMapInfoManager.CancelMoveHouse();
    }
}
