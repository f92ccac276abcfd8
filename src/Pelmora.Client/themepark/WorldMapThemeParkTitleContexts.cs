using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Foundation;
using Pelmora.Social;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.ThemePark;

/// <summary>How a world-title slot shows: free, held by a kind or a bad title's holder, or without a title row.</summary>
public enum TitleItemType
{
    Empty = 0,
    Good = 1,
    Bad = 2,
    Lock = 3,
}

/// <summary>One slot of the world's title list: its title and, when held, the holder's picture, world id and guild alias.</summary>
public sealed partial class ThemeParkTitleItemContext : Context
{
    private readonly Property<TitleItemType> ItemTypeProperty = new();
    private readonly Property<string> NameProperty = new("");
    private int slotIndex;

    public string titleId = "";
    public ulong userId;

    public TitleItemType ItemType
    {
        get => ItemTypeProperty.Value;
        private set
        {
            ItemTypeProperty.Value = value;
            Shape();
        }
    }

    [Bound] public partial string Title { get; private set; }
    public string Name { get => NameProperty.Value; private set { NameProperty.Value = value ?? ""; Shape(); } }
    [Bound] public partial string ProfileIcon { get; private set; }
    [Bound] public partial string TitleIcon { get; private set; }
    [Bound] public partial bool HaveGuild { get; private set; }
    [Bound] public partial string GulidAlias { get; private set; }

    /// <summary>A slot with a title and no holder (the grant button shows).</summary>
    [Bound(true)] public partial bool IsFree { get; }

    /// <summary>A slot with a title and its holder shown.</summary>
    [Bound] public partial bool IsHeld { get; }

    [Bound] public partial bool IsLock { get; }

    /// <summary>A free slot the player, as the world leader, can grant (the leader's own slot is never granted).</summary>
    [Bound] public partial bool CanGrant { get; }

    /// <summary>A free slot shown as free, without the grant button.</summary>
    [Bound] public partial bool IsFreeShown { get; }

    private void Shape()
    {
        IsFreeProperty.Value = ItemType == TitleItemType.Empty && Name.Length == 0 && userId == 0;
        IsHeldProperty.Value = ItemType != TitleItemType.Lock && Name.Length > 0;
        IsLockProperty.Value = ItemType == TitleItemType.Lock;
        CanGrantProperty.Value = IsFree && slotIndex > 1 && IsLeader;
        IsFreeShownProperty.Value = IsFree && !CanGrant;
    }

    private static bool IsLeader => GameManager.user is { } player && ClientWorldMapInfoManager.myWorld?.GetWorldLeaderUID() == player.Id;

    /// <summary>Fills the slot: <paramref name="name"/> is the holder's world id, empty for a free slot.</summary>
    public void SetContext(ulong userId, WorldMapTitleDataDescriptor? titleDesc, string? name, string? guildAlias, int profileIndex)
    {
        if (titleDesc is null)
        {
            ItemType = TitleItemType.Lock;
            return;
        }
        titleId = titleDesc.Id ?? "";
        Title = titleDesc.name ?? "";
        slotIndex = titleDesc.index;
        // The holder is kept even when the profile has not come yet, so a held slot never offers the grant.
        this.userId = userId;
        if (string.IsNullOrEmpty(name))
        {
            ItemType = TitleItemType.Empty;
            return;
        }
        Name = name;
        ProfileIcon = TableLocator.userProfileData.Find(profileIndex)?.GetAtlasKey() ?? "";
        TitleIcon = titleDesc.icon ?? "";
        HaveGuild = !string.IsNullOrEmpty(guildAlias);
        GulidAlias = StringFormatter.EscapeRichText(guildAlias ?? "");
        if (titleDesc.titleType == WorldMapTitleType.Bad) ItemType = TitleItemType.Bad;
        else if (titleDesc.titleType == WorldMapTitleType.Good) ItemType = TitleItemType.Good;
    }

    /// <summary>The world leader opens the grant popup of a free slot; anybody else and any held slot do nothing.</summary>
    public void OnAddTitleClicked()
    {
        if (GameManager.user is not { } player || ClientWorldMapInfoManager.myWorld is not { } world) return;
        if (world.GetWorldLeaderUID() != player.Id || !IsFree || slotIndex <= 1 || titleId.Length == 0) return;
        UIManager.OpenUIPrefab<WorldMap_ThemePark_TitleAdd_Popup>(titleId);
    }

    public void OnClickProfile()
    {
        if (userId != 0) UserProfilePopup.OpenPlayer(userId);
    }
}

/// <summary>The title list popup's view model: every slot of the player's world by its title row id.</summary>
public sealed partial class WorldMapThemeParkTitleContext : Context
{
    private readonly WorldMap_ThemePark_Title_Popup? popup;
    private readonly Property<Dictionary<string, ThemeParkTitleItemContext>> TitleItemsDictProperty = new(new());
    private readonly Property<Collection<ThemeParkTitleItemContext>> TitleItemsProperty = new(new());

    public WorldMapThemeParkTitleContext(WorldMap_ThemePark_Title_Popup? popup)
    {
        this.popup = popup;
        if (TableLocator.worldMapTitleData.Find("wt000001", false) is { } first) IconArg1 = first.icon ?? "";
        if (TableLocator.worldMapTitleData.Find("wt000009", false) is { } last) IconArg2 = last.icon ?? "";
        Refresh();
    }

    public Dictionary<string, ThemeParkTitleItemContext> TitleItemsDict { get => TitleItemsDictProperty.Value; private set => TitleItemsDictProperty.Value = value; }

    /// <summary>The slots in slot order, for the list.</summary>
    public Collection<ThemeParkTitleItemContext> TitleItems { get => TitleItemsProperty.Value; private set => TitleItemsProperty.Value = value; }

    [Bound] public partial string IconArg1 { get; private set; }
    [Bound] public partial string IconArg2 { get; private set; }

    public void Refresh()
    {
        var dict = new Dictionary<string, ThemeParkTitleItemContext>();
        var list = new Collection<ThemeParkTitleItemContext>();
        var world = ClientWorldMapInfoManager.myWorld;
        var slots = world?.worldTitleUserList ?? new List<ulong>();
        var rows = TableLocator.worldMapTitleData.All().ToList();
        // Every title of the table has its slot, free while the world has not told its holder.
        var count = Math.Max(slots.Count, rows.Select(r => r.index).DefaultIfEmpty(0).Max());
        for (var i = 0; i < count; i++)
        {
            var uid = i < slots.Count ? slots[i] : 0;
            var row = rows.FirstOrDefault(r => r.index == i + 1);
            var profile = uid != 0 && world!.worldTitleUserProfileDict.TryGetValue(uid, out var found) ? found : (0, "", "", "");
            var item = new ThemeParkTitleItemContext();
            item.SetContext(uid, row, profile.Item2, profile.Item3, profile.Item1);
            // A slot without a title row has no id of its own; it is kept apart by its slot number.
            dict[row?.Id ?? "#" + (i + 1)] = item;
            list.Add(item);
        }
        TitleItemsDict = dict;
        TitleItems = list;
    }

    public void OnCloseBtnClicked()
    {
        if (popup is not null) popup.Close();
        else UIManager.CloseUIPrefab<WorldMap_ThemePark_Title_Popup>();
    }
}

/// <summary>
/// The grant popup's view model: the leader searches a player by world id, accepts the result and confirms; the title
/// is complete once the world's slot holds the found player.
/// </summary>
public sealed partial class WorldMapThemeParkTitleAddContext : Context
{
    private readonly WorldMap_ThemePark_TitleAdd_Popup? popup;

    public readonly WorldMapTitleDataDescriptor? titleDesc;
    public (ulong userID, int profileIndex, string worldId, string guildAlias, string guildName, int serverNo) profileInfo;
    public readonly InputField? findUserToInput;

    public WorldMapThemeParkTitleAddContext(WorldMap_ThemePark_TitleAdd_Popup? popup, InputField? findUserToInput, string? titleId)
    {
        this.popup = popup;
        this.findUserToInput = findUserToInput;
        titleDesc = titleId is null ? null : TableLocator.worldMapTitleData.Find(titleId, false);
        if (titleDesc is null || findUserToInput is null) return;
        findUserToInput.OnEndEdit.AddListener(SearchSendToUser);
        findUserToInput.OnValueChanged.AddListener(OnFindUserChanged);
        ValidUserName = true;
        TitleComplete = false;
        EnableGrant = false;
        findUserToInput.SetTextWithoutNotify("");
        FindUser = "";
        GrantTitle = titleDesc.name ?? "";
        TitleIcon = titleDesc.icon ?? "";
    }

    [Bound] public partial string GrantTitle { get; private set; }
    [Bound] public partial string TitleIcon { get; private set; }
    [Bound] public partial string FindUser { get; set; }
    [Bound(true)] public partial bool VisibleFindToPlaceHolder { get; private set; }
    [Bound] public partial bool VisibleUserSearchResult { get; private set; }
    [Bound] public partial string SearchUserName { get; private set; }
    [Bound] public partial string SearchUserGuildName { get; private set; }
    [Bound] public partial string UserName { get; private set; }
    [Bound] public partial string ProfileIcon { get; private set; }
    [Bound] public partial bool ValidUserName { get; private set; }
    [Bound] public partial bool EnableGrant { get; private set; }
    [Bound] public partial bool TitleComplete { get; private set; }

    private void OnFindUserChanged(string text) => FindUser = text;

    public override void Update() =>
        VisibleFindToPlaceHolder = findUserToInput is not { IsFocused: true } && FindUser.Length == 0;

    /// <summary>Searches a typed world id of two characters or more that differs from the result shown.</summary>
    public void SearchSendToUser(string? userName)
    {
        if (string.IsNullOrEmpty(userName) || userName.Length < 2 || userName == SearchUserName) return;
        GameManager.SearchTitleUserGameData(userName, response =>
        {
            if (response.WebResHeader.ResKey == GameManager.NoSuchPlayer || response.UserID == 0) UpdateSearchUserInfo(0, null, null, null, 0, -1);
            else UpdateSearchUserInfo(response.UserID, userName, response.GuildAlias, response.GuildName, response.UserProfile, response.ServerNo);
        });
    }

    public void UpdateSearchUserInfo(ulong userID, string? userWorldId, string? guildAlias, string? guildName, int profileIndex, int serverNo)
    {
        profileInfo = (userID, profileIndex, userWorldId ?? "", guildAlias ?? "", guildName ?? "", serverNo);
        VisibleUserSearchResult = true;
        if (string.IsNullOrEmpty(userWorldId))
        {
            SearchUserName = UIText.Get("SEARCH_USER_NOT_EXIST");
            SearchUserGuildName = "";
            UserName = "";
            ValidUserName = false;
            EnableGrant = false;
            return;
        }
        var server = Utility.GetFullServerName(serverNo);
        var alias = StringFormatter.EscapeRichText(guildAlias ?? "");
        if (alias.Length == 0)
        {
            SearchUserGuildName = server;
            UserName = userWorldId;
        }
        else
        {
            SearchUserGuildName = UIText.Format("{0}[{1}]", server, alias);
            UserName = UIText.Format("[{0}]{1}", alias, userWorldId);
        }
        ProfileIcon = TableLocator.userProfileData.Find(profileIndex)?.GetAtlasKey() ?? "";
        SearchUserName = userWorldId;
        ValidUserName = GameManager.user is { } player && serverNo == player.userGameData.ServerNo;
    }

    /// <summary>The result's accept (true) or cancel (false) button.</summary>
    public void ApplyUserName(bool apply)
    {
        ValidUserName = apply;
        VisibleUserSearchResult = false;
        EnableGrant = apply;
    }

    public void OnAcceptClicked() => ApplyUserName(true);

    public void OnCancelClicked() => ApplyUserName(false);

    public void OnTitleGrantClicked()
    {
        if (titleDesc is null || TitleComplete) return;
        // A not-found result never counts as accepted, whichever button took it.
        if (!EnableGrant || profileInfo.worldId.Length == 0)
        {
            Message("cannotSendToInvalidUser");
            return;
        }
        if (ClientWorldMapInfoManager.myWorld?.worldTitleUserList.Contains(profileInfo.userID) == true)
        {
            Message("AlreadyWorldTitleUser");
            return;
        }
        if (GameManager.user is not { } player || profileInfo.serverNo != player.userGameData.ServerNo) return;
        var worldId = profileInfo.worldId;
        var desc = titleDesc;
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("WorldTitleGrant", () => GameManager.WorldTitleGrant(desc, worldId), null, 0,
            StringFormatter.EscapeRichText(SearchUserName), GrantTitle);
    }

    public void OnCloseClicked()
    {
        Detach();
        if (popup is not null) popup.Close();
        else UIManager.CloseUIPrefab<WorldMap_ThemePark_TitleAdd_Popup>();
    }

    /// <summary>The grant is complete once the world's slot of the title holds the found player; the list popup shows it.</summary>
    public void Refresh()
    {
        if (TitleComplete || titleDesc is null || ClientWorldMapInfoManager.myWorld is not { } world) return;
        var slot = titleDesc.index - 1;
        if (slot < 0 || slot >= world.worldTitleUserList.Count || profileInfo.userID == 0 || world.worldTitleUserList[slot] != profileInfo.userID) return;
        TitleComplete = true;
        world.AddWorldUserTitleProfile([(profileInfo.userID, profileInfo.profileIndex, profileInfo.worldId, profileInfo.guildAlias, profileInfo.guildName, profileInfo.serverNo)]);
        WorldMap_ThemePark_Title_Popup.Shown?.RefreshUI();
    }

    /// <summary>Lets go of the search input.</summary>
    public void Detach()
    {
        findUserToInput?.OnEndEdit.RemoveListener(SearchSendToUser);
        findUserToInput?.OnValueChanged.RemoveListener(OnFindUserChanged);
    }

    private static void Message(string id) => UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(id);
}
