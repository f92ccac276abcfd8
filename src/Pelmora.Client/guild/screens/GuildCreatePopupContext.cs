using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// The view model of <see cref="GuildCreatePopupUI"/>: the player's server, the recommended guilds or the guilds a
/// name search found, page after page without repeats, the search cool-down, and the road to founding a guild.
/// </summary>
public sealed partial class GuildCreatePopupContext : Context
{
    private readonly Property<bool> CanAdditionalSearchProperty = new();
    private readonly Property<bool> IsSearchWaitProperty = new();

    public readonly InputField SearchInputField;
    public readonly ScrollRect guildListScrollBar;

    /// <summary>The guilds the player asked to join, and those that invited the player; null until known.</summary>
    public List<ulong>? joinRequestList = new();
    public List<ulong>? inviteList = new();

    /// <summary>The paging cursor: 0 for a first page, else the smallest id of the last page received.</summary>
    public ulong nextSearchGuildID;

    /// <summary>The text of the running search; empty while the recommended guilds are shown.</summary>
    public string prevSearchText = "";

    /// <summary>When the last search or page request was made (server seconds); 0 at opening.</summary>
    public int lastSearchRequest;

    public GuildCreatePopupContext(InputField? searchInputField, ScrollRect? scrollBar)
    {
        SearchInputField = searchInputField ?? throw new InvalidOperationException("the guild search popup has no search field");
        guildListScrollBar = scrollBar ?? throw new InvalidOperationException("the guild search popup has no list");
        SearchInputField.SetTextWithoutNotify("");
        GuildRecommendListSetting();
        GameManager.GetJoinRequestGuildList((requests, invites) => UpdateJoinRequestGuildList(requests, invites));
        SearchPlaceHolderText = UIText.Get("GUILD_SEARCH_PLACEHOLDER");
        ServerName = GameManager.user?.userGameData.ServerNo is > 0 and var server ? Utility.GetFullServerName(server) : UIText.Get("GUILD_SERVER_NOT_CHOSEN");
    }

    [Bound] public partial string ServerName { get; set; }
    [Bound] public partial string InputText { get; set; }
    [Bound] public partial bool VisibleSearchPlaceHolder { get; set; }
    [Bound] public partial bool VisibleEmptyList { get; set; }
    [Bound(New = true)] public partial Collection<GuildListItemContext> Guilds { get; }
    [Bound] public partial string SearchPlaceHolderText { get; set; }
    [Bound] public partial string SearchWaitText { get; set; }
    [Bound] public partial string SearchWaitListText { get; set; }

    /// <summary>The more control: 0 no further page, 1 a further page once the cool-down ends, 2 a further page now.</summary>
    [Bound] public partial int ListSearchState { get; private set; }

    /// <summary>The last page held a guild, so a further page may be asked for.</summary>
    public bool CanAdditionalSearch
    {
        get => CanAdditionalSearchProperty.Value;
        set
        {
            if (CanAdditionalSearchProperty.Value == value) return;
            CanAdditionalSearchProperty.Value = value;
            UpdateListSearchState();
        }
    }

    /// <summary>The search cool-down runs.</summary>
    public bool IsSearchWait
    {
        get => IsSearchWaitProperty.Value;
        set
        {
            if (IsSearchWaitProperty.Value == value) return;
            IsSearchWaitProperty.Value = value;
            UpdateListSearchState();
        }
    }

    private void UpdateListSearchState() => ListSearchState = !CanAdditionalSearch ? 0 : IsSearchWait ? 1 : 2;

    public bool IsAleadyJoinRequestedGuild(ulong guildID) => joinRequestList?.Contains(guildID) ?? false;

    public bool IsAlreadyInvitedGuild(ulong guildId) => inviteList?.Contains(guildId) ?? false;

    public void UpdateJoinRequestGuildList(List<ulong>? requestList, List<ulong>? invites)
    {
        joinRequestList = requestList;
        inviteList = invites;
    }

    public void OnCloseButtonClicked() => UIManager.CloseUIPrefab<GuildCreatePopupUI>();

    public void OnCreateGuildClicked() => UIManager.OpenUIPrefab<GuildContractPopupUI>();

    /// <summary>The first page of recommended guilds; nothing while the cool-down runs.</summary>
    public void GuildRecommendListSetting()
    {
        if (IsSearchWait) return;
        VisibleEmptyList = false;
        nextSearchGuildID = 0;
        prevSearchText = "";
        GameManager.GetGuildRecommendList(0, UpdateGuildSearchList);
    }

    /// <summary>
    /// An empty field reloads the recommended guilds (unless the cool-down ran in the last frame) and starts the
    /// cool-down; a text searches once the cool-down is over.
    /// </summary>
    public void OnSearchGuildClicked()
    {
        guildListScrollBar.VerticalNormalizedPosition = 1;
        if (InputText.Length == 0)
        {
            lastSearchRequest = TimeUtility.Now;
            GuildRecommendListSetting();
            return;
        }
        if (IsSearchWait) return;
        lastSearchRequest = TimeUtility.Now;
        VisibleEmptyList = false;
        nextSearchGuildID = 0;
        prevSearchText = InputText;
        GameManager.SearchGuild(InputText, 0, UpdateGuildSearchList);
    }

    /// <summary>The next page of what is shown; the screen offers it by <see cref="ListSearchState"/>.</summary>
    public void OnMoreGuildListClicked()
    {
        if (prevSearchText.Length == 0) GameManager.GetGuildRecommendList(nextSearchGuildID, UpdateGuildSearchList);
        else GameManager.SearchGuild(prevSearchText, nextSearchGuildID, UpdateGuildSearchList);
        lastSearchRequest = TimeUtility.Now;
    }

    /// <summary>
    /// A page arrived: a first page replaces the rows; on the first page of a search the exact name or initials
    /// matches lead; the page follows by id, highest first; a guild already shown is not shown twice.
    /// </summary>
    public void UpdateGuildSearchList(List<GuildInfoData>? guildList)
    {
        var first = nextSearchGuildID == 0;
        if (first) Guilds.Clear();
        if (guildList is null || guildList.Count == 0)
        {
            CanAdditionalSearch = false;
            if (first) VisibleEmptyList = true;
            return;
        }
        CanAdditionalSearch = true;
        var rows = new List<GuildListItemContext>();
        var shown = new HashSet<ulong>();
        foreach (var row in Guilds)
        {
            rows.Add(row);
            if (row.ItemGuildInfo is { } info) shown.Add(info.GuildID);
        }
        if (first && prevSearchText.Length > 0)
        {
            foreach (var exact in guildList.Where(g => string.Equals(g.GuildName, prevSearchText, StringComparison.Ordinal)
                         || string.Equals(g.GuildAlias, prevSearchText, StringComparison.Ordinal)).OrderByDescending(g => g.GuildID))
                if (shown.Add(exact.GuildID)) rows.Add(new GuildListItemContext(exact));
        }
        var page = guildList.OrderByDescending(g => g.GuildID).ToList();
        foreach (var guild in page)
            if (shown.Add(guild.GuildID)) rows.Add(new GuildListItemContext(guild));
        // The list binds this one collection: it is filled again in place, so the screen redraws it.
        Guilds.Clear();
        foreach (var row in rows) Guilds.Add(row);
        nextSearchGuildID = page[^1].GuildID;
    }

    /// <summary>The placeholder, the cool-down and its texts; the field takes input only outside the cool-down.</summary>
    public override void Update()
    {
        base.Update();
        VisibleSearchPlaceHolder = !SearchInputField.IsFocused && InputText.Length == 0;
        var remaining = lastSearchRequest + Pelmora.Tables.TableLocator.Constant.guildSearchRequestCooltime - TimeUtility.Now;
        IsSearchWait = remaining > 0;
        SearchInputField.Interactable = !IsSearchWait;
        if (!IsSearchWait) return;
        SearchWaitText = UIText.Format(UIText.Get("SEARCH_BLOCK_PLACE_HOLDER"), remaining);
        SearchWaitListText = UIText.Format(UIText.Get("SEARCH_BLOCK_LIST_PLACE_HOLDER"), remaining);
    }
}
