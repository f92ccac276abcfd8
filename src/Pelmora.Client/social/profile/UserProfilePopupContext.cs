/*
 * Fills a player's card from one of two sources, chosen by the public constructor: the signed-in
 * player's state or a profile the server sent. Both run the private constructor first, which
 * settles whose card it is and hooks the comment field, then write the bound properties, the store
 * entries and last the new-image mark. From then on the handlers either re-read GameManager.user
 * or send a request and write the answer back in its callback. Tab picks the page and also which
 * detail context the change handlers refresh; those contexts are made when their tab is first
 * opened and then kept.
 */
using System.Globalization;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Social;

/// <summary>
/// The view model of <see cref="UserProfilePopup"/>: one player's card. The own profile is read from the player's
/// state and can be edited (comment, name, world id, the house and store tabs); another player's comes from a
/// <see cref="ProfileDto"/> and offers mail, a guild visit and a guild invite. Texts players wrote are escaped.
/// </summary>
public sealed partial class UserProfilePopupContext : Context
{
    public const int ProfileTab = 0, HouseTab = 1, StoreTab = 2;

    /// <summary>
    /// Keyed by store row id. SetStores swaps in a whole new dictionary, so the property is written
    /// once per fill and not once per entry.
    /// </summary>
    private readonly Property<Dictionary<string, UserProfileStoreInfoContext>> StoreInfoDicProperty = new(new());
    private readonly Property<int> TabProperty = new();

    /// <summary>The store entries in table order, for the card's list.</summary>
    public Collection<UserProfileStoreInfoContext> StoreInfoList { get; } = new();

    /// <summary>
    /// The alias unescaped, as OnPostClicked hands it to the mail popup; GuildName carries the
    /// escaped form. It stays null without a guild.
    /// </summary>
    public string? guildAlias;
    /// <summary>
    /// Kept apart from Comment, which may hold escaped text, the default line or, during editing,
    /// nothing. Filling the input field from Comment would put those into the player's own words.
    /// </summary>
    private string rawComment = "";
    public readonly InputField? commentInputField;
    public int serverNo;
    /// <summary>
    /// Set only on the card of another player without a guild. Elsewhere it stays 0, which makes
    /// OnClickGuildInvite do nothing.
    /// </summary>
    public ulong inviteUserId;

    /// <summary>The own profile.</summary>
    public UserProfilePopupContext(InputField? commentInputField) : this(commentInputField, true)
    {
        var user = GameManager.user ?? throw new InvalidOperationException("the own profile needs a signed-in player");
        var game = user.userGameData;
        // One moment is used for the action power and for all store entries, so the figures on the
        // card agree with each other.
        var now = TimeUtility.Now;
        SetComment(game.Comment);
        UserName = StringFormatter.EscapeRichText(game.Name);
        UserWorldId = game.WorldId ?? "";
        ShowWorldId = UserWorldId.Length > 0;
        BrandPower = game.BrandPower;
        CurrentActionPower = game.GetActionPower(now);
        MaxActionPower = game.MaxActionPower;
        ProfileIcon = ProfileKey(game.ProfileImage);
        var guild = user.guildInfo;
        // A guild object with id 0 counts as no guild. The pattern also fails on null, so the
        // null-forgiving guild! below rests on this test.
        GuildJoined = guild is { GuildID: not 0 };
        if (GuildJoined) SetGuild(guild!.GuildID, guild.GuildAlias, guild.GuildName, guild.BackgroundImage, guild.CenterImage);
        UserLevel = game.Level;
        // The positional pattern does not match null, so a null progress takes the else branch,
        // which marks the maximum level.
        if (game.LevelExpProgress() is var (current, needed))
        {
            UserNextExp = needed;
            UserCurrentExp = current;
        }
        else
        {
            // One of one makes UserExpRatio 1, so the bar is full at the maximum level instead of
            // empty.
            UserCurrentExp = UserNextExp = 1;
            IsMaxUserLevel = true;
        }
        var entries = new Dictionary<string, UserProfileStoreInfoContext>(StringComparer.Ordinal);
        foreach (var row in TableLocator.storeData.All())
        {
            if (row.Id is null) continue;
            // A store the player has not opened leaves store null, yet its entry is still made, so
            // the list covers each row that has an id.
            user.storeData.storeDataDic.TryGetValue(row.Id, out var store);
            entries[row.Id] = new UserProfileStoreInfoContext(true, row.Id, store, user, now);
        }
        SetStores(entries);
        ShowGuildOfficeBtn = guild is not null;
        serverNo = game.ServerNo;
        // Server number 0 has no name to look up here, so a fixed text takes its place.
        ServerText = serverNo != 0 ? ServerName(serverNo) : UIText.Get("UserProfile_Server_Store_Text");
        WorldTitle = new WorldTitleContext(user.Id);
        CheckNewProfile();
    }

    /// <summary>Another player's profile, as the server sent it.</summary>
    public UserProfilePopupContext(InputField? commentInputField, ProfileDto profile) : this(commentInputField, false)
    {
        ArgumentNullException.ThrowIfNull(profile);
        // May be null: this card can be built without a signed-in player. The invite is then
        // hidden, and the own server number counts as 0 below.
        var user = GameManager.user;
        SetComment(profile.userComment);
        UserName = StringFormatter.EscapeRichText(profile.userName);
        UserWorldId = profile.userWorldId ?? "";
        // A world id that reads as the name would only repeat the line above it.
        ShowWorldId = UserWorldId.Length > 0 && !Pelmora.Guild.GuildTexts.SameName(profile.userName, UserWorldId);
        UserLevel = profile.userLevel;
        BrandPower = profile.brandPower;
        ProfileIcon = ProfileKey(profile.userProfile);
        // Both the name and the id are needed. A profile with id 7 and an empty name counts as
        // guildless and goes on to the invite branch.
        GuildJoined = !string.IsNullOrEmpty(profile.guildName) && profile.guildId != 0;
        if (GuildJoined) SetGuild(profile.guildId, profile.guildAlias, profile.guildName, profile.guildMarkBg, profile.guildMarkCenter);
        else
        {
            // Stored whether or not the invite is offered; VisibleGuildInvite alone decides what
            // the card shows.
            inviteUserId = profile.userUID;
            // Four things must hold: a signed-in player, the invite right, an own guild with a
            // real id, and that guild being on the profile's server. The rights are flags, so one
            // bit is masked out and other rights do not disturb the test.
            VisibleGuildInvite = user is not null && (user.myGuildAuthority & GuildAuthority.GUILD_INVITE) != 0
                && user.guildInfo is { GuildID: not 0 } own && own.GuildServerNo == profile.serverNo;
        }
        var entries = new Dictionary<string, UserProfileStoreInfoContext>(StringComparer.Ordinal);
        foreach (var row in TableLocator.storeData.All())
        {
            if (row.Id is null) continue;
            // A missing list, or one without this id, passes null, and the entry is still made.
            // Null items are skipped by s?.id, and the first match wins if an id is repeated.
            entries[row.Id] = new UserProfileStoreInfoContext(row.Id, profile.storeList?.FirstOrDefault(s => s?.id == row.Id));
        }
        SetStores(entries);
        // Must come after SetGuild, the only writer of GuildName. The office is offered only when
        // both players are on the same server.
        ShowGuildOfficeBtn = !string.IsNullOrEmpty(GuildName) && profile.serverNo == (user?.userGameData.ServerNo ?? 0);
        serverNo = profile.serverNo;
        ServerText = ServerName(serverNo);
        WorldTitle = new WorldTitleContext(profile.userUID);
        CheckNewProfile();
    }

    /// <summary>
    /// Runs before either public body. IsMyProfile has to be set by then, because CheckNewProfile
    /// at their end reads it.
    /// </summary>
    private UserProfilePopupContext(InputField? commentInputField, bool isMyProfile)
    {
        IsMyProfile = isMyProfile;
        this.commentInputField = commentInputField;
        // The field may be null; the card then works without this event, and OnEndEditComment can
        // still be called with the text directly.
        commentInputField?.OnEndEdit.AddListener(OnEndEditComment);
        // TabProperty already starts at 0, so this write returns early in the setter and touches
        // no page flag.
        Tab = ProfileTab;
    }

    [Bound] public partial bool IsMyProfile { get; private set; }
    [Bound] public partial bool IsNewProfile { get; private set; }
    [Bound] public partial bool ShowWorldId { get; private set; }
    [Bound] public partial ulong GuildId { get; private set; }
    [Bound] public partial string? GuildName { get; private set; }
    [Bound] public partial string UserName { get; private set; }
    [Bound] public partial string ServerText { get; private set; }
    [Bound] public partial string UserWorldId { get; private set; }
    [Bound] public partial string ProfileIcon { get; private set; }
    [Bound] public partial string Comment { get; private set; }
    [Bound] public partial bool CommentInputFieldActivate { get; private set; }
    [Bound] public partial int UserLevel { get; private set; }
    [Bound] public partial bool IsMaxUserLevel { get; private set; }
    [Bound] public partial long UserCurrentExp { get; private set; }
    /// <summary>
    /// Only the own profile fills the two experience values. UserExpRatio returns 0 when this is 0
    /// or less instead of dividing by it; 30 of 120 gives 0.25.
    /// </summary>
    [Bound] public partial long UserNextExp { get; private set; }
    /// <summary>The level bar's fill, 0 to 1.</summary>
    public float UserExpRatio => UserNextExp <= 0 ? 0 : Math.Clamp((float)UserCurrentExp / UserNextExp, 0, 1);
    [Bound] public partial int MaxActionPower { get; private set; }
    [Bound] public partial int CurrentActionPower { get; private set; }
    [Bound] public partial int BrandPower { get; private set; }
    public Dictionary<string, UserProfileStoreInfoContext> StoreInfoDic { get => StoreInfoDicProperty.Value; private set => StoreInfoDicProperty.Value = value; }
    [Bound] public partial string GuildMarkBg { get; private set; }
    [Bound] public partial string GuildMarkCenter { get; private set; }
    [Bound] public partial bool GuildJoined { get; private set; }
    [Bound] public partial WorldTitleContext? WorldTitle { get; private set; }
    [Bound] public partial bool VisibleGuildInvite { get; private set; }
    /// <summary>
    /// Null until the tab is first opened, so the code that refreshes it checks for null.
    /// </summary>
    [Bound] public partial UserProfileStoreDetailInfoContext? StoreDetailInfo { get; private set; }
    [Bound] public partial UserProfileHouseDetailInfoContext? HouseDetailInfo { get; private set; }
    [Bound] public partial bool ShowGuildOfficeBtn { get; private set; }

    /// <summary>0 the profile, 1 the house details, 2 the store details; writing the shown tab again changes nothing.</summary>
    public int Tab
    {
        get => TabProperty.Value;
        private set
        {
            if (TabProperty.Value == value) return;
            // Stored before the page flags, so code that reads Tab when a flag changes gets the
            // new value. For 2 the flags become profile false, store true, house false.
            TabProperty.Value = value;
            ShowProfilePage = value == ProfileTab;
            ShowStorePage = value == StoreTab;
            ShowHousePage = value == HouseTab;
        }
    }

    /// <summary>
    /// Starts true because the constructor's write of ProfileTab changes nothing; without this
    /// default no page would be shown at first.
    /// </summary>
    [Bound(true)] public partial bool ShowProfilePage { get; private set; }
    [Bound] public partial bool ShowStorePage { get; private set; }
    [Bound] public partial bool ShowHousePage { get; private set; }

    /// <summary>Another player's guild office can be visited (shown only on other players' cards).</summary>
    public bool ShowOtherGuildOfficeBtn => !IsMyProfile && ShowGuildOfficeBtn;

    /// <summary>Opens the profile image change popup.</summary>
    public void OnEditProfileClicked()
    {
        if (IsMyProfile) UIManager.OpenUIPrefabByName("UserProfileChangePopup");
    }

    public void OnCloseClicked() => UIManager.CloseUIPrefab<UserProfilePopup>();

    public void OnProfileTabClicked() => Tab = ProfileTab;

    public void OnHouseInfoTabClicked()
    {
        if (!IsMyProfile) return;
        HouseDetailInfo ??= new UserProfileHouseDetailInfoContext();
        Tab = HouseTab;
    }

    public void OnStoreInfoTabClicked()
    {
        // The store details are read from GameManager.user, so on another player's card they would
        // show the viewer's own stores.
        if (!IsMyProfile) return;
        // Made once and kept, so coming back to the tab shows the store last browsed to.
        StoreDetailInfo ??= new UserProfileStoreDetailInfoContext();
        Tab = StoreTab;
    }

    public void OnCommentClicked()
    {
        // Opens the edit: OnEndEditComment ignores any text that arrives while this is false.
        CommentInputFieldActivate = true;
        if (commentInputField is null) return;
        commentInputField.Text = rawComment;
        commentInputField.ActivateInputField();
        // The label is blanked while the field holds the text; SetComment fills it again when the
        // edit ends.
        Comment = "";
    }

    /// <summary>The end of the comment's editing: the typed text is sent; the card shows the server's comment.</summary>
    public void OnEndEditComment(string text)
    {
        // Lets each click lead to one submission. An end event without a click before it, or a
        // second one after the first, is dropped.
        if (!CommentInputFieldActivate) return;
        CommentInputFieldActivate = false;
        if (commentInputField is not null)
        {
            // The field's content takes precedence over the argument, which counts only when there
            // is no field. It has to be read before the next line clears it.
            text = commentInputField.Text;
            commentInputField.SetTextWithoutNotify("");
        }
        // Shows the typed text at once; the callback below then replaces it with the comment held
        // in the player's state.
        SetComment(text);
        GameManager.ChangeUserComment(text, () => SetComment(GameManager.user?.userGameData.Comment));
    }

    public void OnClickSetUserName()
    {
        // May return null; the ?. on SetPopup then skips the whole setup.
        var popup = UIManager.OpenUIPrefab<NameEditPopupUI>();
        popup?.SetPopup("setUserName",
            onOK: text =>
            {
                if (string.IsNullOrEmpty(text)) return false;
                // The answer comes through callbacks, so onOK returns false on every path and the
                // popup is closed only after success. A refused name leaves it open with the error
                // text.
                GameManager.SetUserName(text, () =>
                {
                    // Read back from the player's state; the typed text is only the fallback when
                    // no player is there.
                    UserName = StringFormatter.EscapeRichText(GameManager.user?.userGameData.Name ?? text);
                    popup.Close();
                }, _ =>
                {
                    popup.SetWrongText(UIText.Get("CONTRACT_NAME_WRONG"));
                    return true;
                });
                return false;
            },
            onChangeText: text =>
            {
                if (StringFilter.IsValidUserName(text)) return true;
                popup.SetWrongText(UIText.Get("CONTRACT_NAME_WRONG"));
                return false;
            },
            itemTableID: ItemDataTable.UserNameChange, originStr: "", tipText: UIText.Get("CONTRACT_NAME_HELP"));
    }

    public void OnClickSetUserWorldID()
    {
        var popup = UIManager.OpenUIPrefab<NameEditPopupUI>();
        popup?.SetPopup("changeUserWorldId",
            onOK: text =>
            {
                if (string.IsNullOrEmpty(text)) return false;
                GameManager.SetUserWorldId(text, () =>
                {
                    UserWorldId = GameManager.user?.userGameData.WorldId ?? text;
                    // Worked out again because a first world id turns an empty, hidden line into a
                    // visible one.
                    ShowWorldId = UserWorldId.Length > 0;
                    popup.Close();
                }, key =>
                {
                    // The two known refusals get their own text. Any other key sets no text here,
                    // and the callback returns true all the same.
                    if (key == ResponseKey.ERROR_INVALID_USERWORLDID) popup.SetWrongText(UIText.Get("WRONG_WORLDID"));
                    else if (key == ResponseKey.ERROR_EXIST_USERWORLDID) popup.SetWrongText(UIText.Get("ALREADY_EXIST_WORLDID"));
                    return true;
                });
                return false;
            },
            onChangeText: text =>
            {
                if (StringFilter.IsValidUserWorldId(text)) return true;
                popup.SetWrongText(UIText.Get("WRONG_WORLDID"));
                return false;
            },
            itemTableID: ItemDataTable.UserWorldIdChange, originStr: "", tipText: UIText.Get("WORLDID_TIP"));
    }

    public void OnActionPowerClicked() => UIManager.OpenUIPrefab<ItemEnergyPopupUI>((long)MaxActionPower, "", 0);

    /// <summary>The own guild's office, or the guild creation without a guild.</summary>
    public void OnGuildClicked()
    {
        // GuildName is written only by SetGuild, so an empty one means no guild. The card is
        // closed before the creation popup opens.
        if (string.IsNullOrEmpty(GuildName))
        {
            OnCloseClicked();
            UIManager.OpenUIPrefabByName("GuildCreatePopupUI");
            return;
        }
        GameManager.GetGuildInfo((info, _, inventory) => GameManager.LoadGuildOffice(info, inventory, null, null));
    }

    public void OnVisitGuildClicked()
    {
        // The id stays 0 unless SetGuild ran, so there is no guild to ask for.
        if (GuildId == 0) return;
        GameManager.GetTargetGuildInfo(GuildId, true, (info, _, inventory) => GameManager.LoadGuildOffice(info, inventory, null, null));
    }

    public void OnClickGuildInvite()
    {
        if (inviteUserId != 0) GameManager.GuildInviteUser(inviteUserId);
    }

    public void OnPostClicked()
    {
        var popup = UIManager.OpenUIPrefab<MailWrite_PopupUI>(true, false);
        if (popup is null) return;
        // The recipient is filled in without raising the field's change event, since the next call
        // passes the same world id itself, along with the alias and the server number.
        popup.SendToInput?.SetTextWithoutNotify(UserWorldId);
        popup.UpdateSearchUserInfo(UserWorldId, guildAlias, true, serverNo);
    }

    /// <summary>Whether some owned profile image is still marked new.</summary>
    public void CheckNewProfile()
    {
        // Cleared first, so each early exit leaves the mark off. Another player's card never gets
        // it.
        IsNewProfile = false;
        if (!IsMyProfile || GameManager.user is not { } user) return;
        foreach (var row in TableLocator.userProfileData.All())
        {
            // Only images the player holds at least one of count; the search stops at the first of
            // them that carries the new tag.
            if (row.Id is null || user.invenData.ItemCount(row.Id) < 1) continue;
            if (!LocalStorage.GetNewTagData(NewTagType.UserProfile, row.Id)) continue;
            IsNewProfile = true;
            return;
        }
    }

    public void UpdateProfile()
    {
        if (IsMyProfile && GameManager.user is { } user) ProfileIcon = ProfileKey(user.userGameData.ProfileImage);
    }

    public void OnChangeResearch()
    {
        // Only the page on display is refreshed. The pattern also covers a house context that does
        // not exist yet.
        if (Tab == HouseTab && HouseDetailInfo is { } house)
        {
            house.UpdateFoodTruckInfo();
            house.UpdateWorldMapInfo();
        }
        else if (Tab == StoreTab) StoreDetailInfo?.SetStore();
    }

    /// <summary>
    /// The id is not looked at: a change to any character refreshes the open tab.
    /// </summary>
    public void OnChangeCharacterGrade(string? characterId)
    {
        if (Tab == HouseTab && HouseDetailInfo is { } house)
        {
            house.UpdateHouseInfo();
            house.UpdateFoodTruckInfo();
            house.UpdateWorldMapInfo();
        }
        else if (Tab == StoreTab) StoreDetailInfo?.SetStore();
    }

    /// <summary>On the own house tab the buff list drops expired buffs and counts down every frame.</summary>
    public override void Update()
    {
        base.Update();
        if (IsMyProfile && Tab == HouseTab) HouseDetailInfo?.UpdateBuffInfo();
    }

    public void OnChangeActionPower(FinanceType type, long value)
    {
        // The passed value is not used; the power is worked out afresh for the present moment.
        if (type == FinanceType.ActionPower && GameManager.user is { } user) CurrentActionPower = user.userGameData.GetActionPower(TimeUtility.Now);
    }

    /// <summary>
    /// Gives, for alias AB and name Cat, the line "[AB] Cat". The brackets keep GuildName non-empty
    /// once this has run, even with an empty name, and OnGuildClicked and the office button rely on
    /// that.
    /// </summary>
    private void SetGuild(ulong id, string? alias, string? name, int background, int center)
    {
        GuildId = id;
        guildAlias = alias;
        GuildName = string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", StringFormatter.EscapeRichText(alias), StringFormatter.EscapeRichText(name));
        GuildMarkBg = Pelmora.Guild.GuildTexts.MarkIcon(GuildMarkType.Background, background);
        GuildMarkCenter = Pelmora.Guild.GuildTexts.MarkIcon(GuildMarkType.CenterImage, center);
    }

    private void SetStores(Dictionary<string, UserProfileStoreInfoContext> entries)
    {
        StoreInfoDic = entries;
        StoreInfoList.Clear();
        // The list follows the order in which the rows were added, as the dictionary is only added
        // to and never has entries removed. A repeated id keeps its first place with the later
        // entry.
        StoreInfoList.AddRange(entries.Values);
    }

    /// <summary>The comment as typed (what the field edits), shown escaped, or the default line when empty.</summary>
    private void SetComment(string? comment)
    {
        rawComment = comment ?? "";
        Comment = rawComment.Length == 0 ? UIText.Get("Default_User_Comment") : StringFormatter.EscapeRichText(rawComment);
    }

    private static string ServerName(int serverNo)
    {
        var name = Utility.GetFullServerName(serverNo);
        // The pattern comes from the text table, so a malformed one, such as one asking for {1}
        // when only one argument is given, throws here. The card then shows the plain server name.
        try
        {
            return string.Format(CultureInfo.CurrentCulture, UIText.Get("UserProfile_Server_Text"), name);
        }
        catch (FormatException)
        {
            return name;
        }
    }

    /// <summary>The picture of a profile number; a number with no row shows the first picture of the table.</summary>
    internal static string ProfileKey(int profileImage) =>
        (TableLocator.userProfileData.Find(profileImage) ?? TableLocator.userProfileData.All().OrderBy(r => r.Order).FirstOrDefault())?.GetAtlasKey() ?? "";
}
