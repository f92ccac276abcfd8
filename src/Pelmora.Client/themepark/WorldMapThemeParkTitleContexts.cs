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
public sealed class ThemeParkTitleItemContext : Context
{
    private readonly Property<TitleItemType> ItemTypeProperty = new();
    private readonly Property<string> TitleProperty = new("");
    private readonly Property<string> NameProperty = new("");
    private readonly Property<string> ProfileIconProperty = new("");
    private readonly Property<string> TitleIconProperty = new("");
    private readonly Property<bool> HaveGuildProperty = new();
    private readonly Property<string> GulidAliasProperty = new("");
    private readonly Property<bool> IsFreeProperty = new(true);
    private readonly Property<bool> IsHeldProperty = new();
    private readonly Property<bool> IsLockProperty = new();
    private readonly Property<bool> CanGrantProperty = new();
    private readonly Property<bool> IsFreeShownProperty = new();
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

    public string Title { get => TitleProperty.Value; private set => TitleProperty.Value = value ?? ""; }
    public string Name { get => NameProperty.Value; private set { NameProperty.Value = value ?? ""; Shape(); } }
    public string ProfileIcon { get => ProfileIconProperty.Value; private set => ProfileIconProperty.Value = value ?? ""; }
    public string TitleIcon { get => TitleIconProperty.Value; private set => TitleIconProperty.Value = value ?? ""; }
    public bool HaveGuild { get => HaveGuildProperty.Value; private set => HaveGuildProperty.Value = value; }
    public string GulidAlias { get => GulidAliasProperty.Value; private set => GulidAliasProperty.Value = value ?? ""; }

    /// <summary>A slot with a title and no holder (the grant button shows).</summary>
    public bool IsFree => IsFreeProperty.Value;

    /// <summary>A slot with a title and its holder shown.</summary>
    public bool IsHeld => IsHeldProperty.Value;

    public bool IsLock => IsLockProperty.Value;

    /// <summary>A free slot the player, as the world leader, can grant (the leader's own slot is never granted).</summary>
    public bool CanGrant => CanGrantProperty.Value;

    /// <summary>A free slot shown as free, without the grant button.</summary>
    public bool IsFreeShown => IsFreeShownProperty.Value;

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
public sealed class WorldMapThemeParkTitleContext : Context
{
    private readonly WorldMap_ThemePark_Title_Popup? popup;
    private readonly Property<Dictionary<string, ThemeParkTitleItemContext>> TitleItemsDictProperty = new(new());
    private readonly Property<Collection<ThemeParkTitleItemContext>> TitleItemsProperty = new(new());
    private readonly Property<string> IconArg1Property = new("");
    private readonly Property<string> IconArg2Property = new("");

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

    public string IconArg1 { get => IconArg1Property.Value; private set => IconArg1Property.Value = value ?? ""; }
    public string IconArg2 { get => IconArg2Property.Value; private set => IconArg2Property.Value = value ?? ""; }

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
public sealed class WorldMapThemeParkTitleAddContext : Context
{
    private readonly WorldMap_ThemePark_TitleAdd_Popup? popup;
    private readonly Property<string> GrantTitleProperty = new("");
    private readonly Property<string> TitleIconProperty = new("");
    private readonly Property<string> FindUserProperty = new("");
    private readonly Property<bool> VisibleFindToPlaceHolderProperty = new(true);
    private readonly Property<bool> VisibleUserSearchResultProperty = new();
    private readonly Property<string> SearchUserNameProperty = new("");
    private readonly Property<string> SearchUserGuildNameProperty = new("");
    private readonly Property<string> UserNameProperty = new("");
    private readonly Property<string> ProfileIconProperty = new("");
    private readonly Property<bool> ValidUserNameProperty = new();
    private readonly Property<bool> EnableGrantProperty = new();
    private readonly Property<bool> TitleCompleteProperty = new();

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

    public string GrantTitle { get => GrantTitleProperty.Value; private set => GrantTitleProperty.Value = value ?? ""; }
    public string TitleIcon { get => TitleIconProperty.Value; private set => TitleIconProperty.Value = value ?? ""; }
    public string FindUser { get => FindUserProperty.Value; set => FindUserProperty.Value = value ?? ""; }
    public bool VisibleFindToPlaceHolder { get => VisibleFindToPlaceHolderProperty.Value; private set => VisibleFindToPlaceHolderProperty.Value = value; }
    public bool VisibleUserSearchResult { get => VisibleUserSearchResultProperty.Value; private set => VisibleUserSearchResultProperty.Value = value; }
    public string SearchUserName { get => SearchUserNameProperty.Value; private set => SearchUserNameProperty.Value = value ?? ""; }
    public string SearchUserGuildName { get => SearchUserGuildNameProperty.Value; private set => SearchUserGuildNameProperty.Value = value ?? ""; }
    public string UserName { get => UserNameProperty.Value; private set => UserNameProperty.Value = value ?? ""; }
    public string ProfileIcon { get => ProfileIconProperty.Value; private set => ProfileIconProperty.Value = value ?? ""; }
    public bool ValidUserName { get => ValidUserNameProperty.Value; private set => ValidUserNameProperty.Value = value; }
    public bool EnableGrant { get => EnableGrantProperty.Value; private set => EnableGrantProperty.Value = value; }
    public bool TitleComplete { get => TitleCompleteProperty.Value; private set => TitleCompleteProperty.Value = value; }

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
