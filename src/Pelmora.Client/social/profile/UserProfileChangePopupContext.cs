/*
 * Decides which profile pictures are listed, which one is selected and what can be done with it. A
 * tab click goes through ShowTab and SetTab to UpdateMainTab, which reads the tables, the
 * inventory and local storage, builds one ProfileImageItemContext per row and ends in SetSelected.
 * SetSelected replaces SelectedItem with a new UserProfileSelectedContext, whose constructor works
 * out the lock, the unlock text and the button. Cells and sub-tabs hold no selection logic: they
 * pass their clicks to the parent context. Flags are snapshots taken when an object is built, so a
 * change in the data shows after a rebuild.
 */
using Pelmora.Conditions;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Social;

/// <summary>
/// The view model of <see cref="UserProfileChangePopup"/>: the profile pictures under four tabs (all, favourites,
/// per Beanie, staff) with owned counts, favourite marks kept in local storage, and the picture to use.
/// </summary>
public sealed class UserProfileChangePopupContext : Context
{
    private readonly Property<bool> IsAllTabProperty = new();
    private readonly Property<bool> IsFavoriteTabProperty = new();
    private readonly Property<bool> IsBeanieTabProperty = new();
    private readonly Property<bool> IsStaffTabProperty = new();
    private readonly Property<string> TabTextProperty = new("");
    private readonly Property<int> HaveCountProperty = new();
    private readonly Property<int> TotalCountProperty = new();
    private readonly Property<UserProfileSelectedContext?> SelectedItemProperty = new();
    private readonly Property<ProfileImageTabItemContext?> SelectedSubTabItemProperty = new();

    public readonly UserProfileChangePopup? parent;

    public UserProfileChangePopupContext(UserProfileChangePopup? parent) => this.parent = parent;

    /// <summary>
    /// Setting one of these four flags to true rebuilds the grid but does not clear the other
    /// three. Change tabs through the click methods, which keep one flag true at a time.
    /// </summary>
    public bool IsAllTab { get => IsAllTabProperty.Value; set => SetTab(IsAllTabProperty, value); }
    public bool IsFavoriteTab { get => IsFavoriteTabProperty.Value; set => SetTab(IsFavoriteTabProperty, value); }
    public bool IsBeanieTab { get => IsBeanieTabProperty.Value; set => SetTab(IsBeanieTabProperty, value); }
    public bool IsStaffTab { get => IsStaffTabProperty.Value; set => SetTab(IsStaffTabProperty, value); }
    public string TabText { get => TabTextProperty.Value; private set => TabTextProperty.Value = value ?? ""; }
    public int HaveCount { get => HaveCountProperty.Value; private set => HaveCountProperty.Value = value; }
    public int TotalCount { get => TotalCountProperty.Value; private set => TotalCountProperty.Value = value; }
    public UserProfileSelectedContext? SelectedItem { get => SelectedItemProperty.Value; private set => SelectedItemProperty.Value = value; }
    public ProfileImageTabItemContext? SelectedSubTabItem { get => SelectedSubTabItemProperty.Value; private set => SelectedSubTabItemProperty.Value = value; }
    /// <summary>The grid, refilled for each tab.</summary>
    public Collection<ProfileImageItemContext> ImageCollection { get; } = new();
    /// <summary>The Beanie sub-tabs, filled on the first visit of the Beanie tab.</summary>
    public Collection<ProfileImageTabItemContext> SubTabCollection { get; } = new();

    // The tab buttons: one tab is shown at a time.
    public void OnAllTabClicked() => ShowTab(all: true);
    public void OnFavoriteTabClicked() => ShowTab(favorite: true);
    public void OnBeanieTabClicked() => ShowTab(beanie: true);
    public void OnStaffTabClicked() => ShowTab(staff: true);

    /// <summary>
    /// Going from all to staff, IsAllTab turns false without a rebuild, then IsStaffTab turns true
    /// and rebuilds once. Were the old flag still set at that moment, UpdateMainTab would take its
    /// all branch and list every picture. A click on the tab already shown changes no flag and so
    /// does nothing.
    /// </summary>
    private void ShowTab(bool all = false, bool favorite = false, bool beanie = false, bool staff = false)
    {
        // Clear first, so the tab set last rebuilds the grid alone.
        if (!all) IsAllTab = false;
        if (!favorite) IsFavoriteTab = false;
        if (!beanie) IsBeanieTab = false;
        if (!staff) IsStaffTab = false;
        IsAllTab = all;
        IsFavoriteTab = favorite;
        IsBeanieTab = beanie;
        IsStaffTab = staff;
    }

    /// <summary>
    /// Only a change from false to true rebuilds the grid; clearing a flag or setting the same
    /// value again does not.
    /// </summary>
    private void SetTab(Property<bool> tab, bool value)
    {
        if (tab.Value == value) return;
        tab.Value = value;
        if (value) UpdateMainTab(true);
    }

    public void OnCloseClicked() => UIManager.CloseUIPrefab<UserProfileChangePopup>();

    /// <summary>Rebuilds the grid of the shown tab: owned pictures first, each group by order.</summary>
    public void UpdateMainTab(bool isSelectCurrent)
    {
        var rows = new List<UserProfileDataDescriptor>();
        var all = TableLocator.userProfileData.All().ToList();
        if (IsBeanieTab)
        {
            // Must come before SelectedSubTabItem is read: on the first visit this call is what
            // sets it.
            UpdateSubTab();
            var beanie = SelectedSubTabItem?.charDesc;
            // Keeps the rows whose required character is the Beanie of the selected sub-tab. With
            // no sub-tab selected nothing matches, and the grid and title stay empty.
            rows.AddRange(all.Where(r => Character(r) is { } c && c.GetBeanieDesc() is not null && beanie is not null && c.Id == beanie.Id));
            TabText = beanie?.Name ?? "";
        }
        else if (IsAllTab)
        {
            rows.AddRange(all);
            TabText = UIText.Get("ALL_PROFILE_TEXT");
        }
        else if (IsFavoriteTab)
        {
            // Favourites are stored by the row's Index, not its Id. An index that no longer has a
            // row is skipped.
            foreach (var index in LocalStorage.GetFavoriteProfileList())
                if (TableLocator.userProfileData.Find(index) is { } row) rows.Add(row);
            TabText = UIText.Get("FAVORITE_PROFILE_TEXT");
        }
        else if (IsStaffTab)
        {
            rows.AddRange(all.Where(r => Character(r)?.GetStaffDesc() is not null));
            TabText = UIText.Get("STAFF_PROFILE_TEXT");
        }
        // False sorts before true, so held pictures lead. Held ones of order 5 and 2 with a locked
        // one of order 1 come out as 2, 5, 1, and the count reads 2 of 3. The sort is stable, so
        // equal orders keep the order of the rows.
        var cells = rows.Select(r => new ProfileImageItemContext(r, false, this)).OrderBy(c => c.IsLock).ThenBy(c => c.desc.Order).ToList();
        HaveCount = cells.Count(c => !c.IsLock);
        TotalCount = cells.Count;
        ImageCollection.Clear();
        ImageCollection.AddRange(cells);
        // With an empty grid the selection is left alone. After the last favourite is removed, the
        // panel still shows that picture and it can be marked again.
        if (cells.Count == 0) return;
        // The picture in use may not be on this tab. SetSelected then gets null and shows it in
        // the panel without marking a cell.
        SetSelected(isSelectCurrent ? cells.FirstOrDefault(c => c.IsCurrent) : cells[0]);
    }

    /// <summary>The Beanie sub-tabs, built once.</summary>
    public void UpdateSubTab()
    {
        // A filled list is kept, and the chosen sub-tab with it, when the grid is rebuilt. If no
        // Beanie was found the list is still empty and the next call tries again.
        if (SubTabCollection.Count > 0) return;
        var tabs = TableLocator.characterData.All().Where(c => c.GetBeanieDesc() is not null).Select(c => new ProfileImageTabItemContext(c, this)).ToList();
        if (tabs.Count > 0)
        {
            // The first sub-tab is marked directly and not through SetSubTabSelected, because that
            // calls UpdateMainTab, which is what is running this method.
            tabs[0].IsSelected = true;
            SelectedSubTabItem = tabs[0];
        }
        SubTabCollection.AddRange(tabs);
    }

    /// <summary>
    /// Moves the mark to the given sub-tab and rebuilds the grid for its Beanie. Null or the
    /// sub-tab already selected changes nothing.
    /// </summary>
    public void SetSubTabSelected(ProfileImageTabItemContext? item)
    {
        if (item is null || item == SelectedSubTabItem) return;
        if (SelectedSubTabItem is { } previous) previous.IsSelected = false;
        SelectedSubTabItem = item;
        item.IsSelected = true;
        UpdateMainTab(true);
    }

    /// <summary>
    /// Null shows the picture in use. Picking the selected picture a second time goes back to the
    /// one in use: with A in use, a click on B shows B and another click on B shows A. A click on A
    /// while A is selected keeps it.
    /// </summary>
    public void SetSelected(ProfileImageItemContext? item)
    {
        // Looked up by picture id because the grid may have been rebuilt since the selection was
        // made. It has to happen before SelectedItem is replaced, and gives null when the old
        // picture is not on this tab.
        var previous = SelectedItem is { } s ? ImageCollection.FirstOrDefault(c => c.desc.Id == s.desc.Id) : null;
        var inUse = InUse();
        if (previous is not null) previous.IsSelected = false;
        if (item is null)
        {
            // This item is made for the panel alone and never joins the grid. SelectedItem becomes
            // null when there is no picture in use to show.
            SelectedItem = inUse is null ? null : new UserProfileSelectedContext(new ProfileImageItemContext(inUse, true, this));
            return;
        }
        // The last test keeps the picture in use out of this branch, so a rebuild that selects it
        // again marks its new cell below.
        if (SelectedItem is { } selected && item.desc.Id == selected.desc.Id && inUse?.Id != item.desc.Id)
        {
            SelectedItem = inUse is null ? null : new UserProfileSelectedContext(new ProfileImageItemContext(inUse, true, this));
            // The panel's item is a separate object, so the grid's own cell for this picture has
            // to be marked as well.
            if (ImageCollection.FirstOrDefault(c => c.desc.Id == inUse?.Id) is { } current) current.IsSelected = true;
            return;
        }
        item.IsSelected = true;
        SelectedItem = new UserProfileSelectedContext(item);
    }

    /// <summary>
    /// Storage is changed before anything is redrawn, because the favourites tab reads its rows
    /// from there. That tab is rebuilt, as a row has come or gone, and its first picture is
    /// selected; the other tabs only need the mark on one cell changed.
    /// </summary>
    public void OnFavoriteClicked()
    {
        if (SelectedItem is not { } selected) return;
        if (selected.IsFavorite) LocalStorage.RemoveFavoriteProfile(selected.desc.Index);
        else LocalStorage.AddFavoriteProfile(selected.desc.Index);
        selected.IsFavorite = !selected.IsFavorite;
        if (IsFavoriteTab)
        {
            UpdateMainTab(false);
            return;
        }
        if (ImageCollection.FirstOrDefault(c => c.desc.Id == selected.desc.Id) is { } cell) cell.IsFavorite = selected.IsFavorite;
    }

    /// <summary>
    /// The held and not-in-use test lives in CanUse, which shows the button; here only a missing
    /// selection is refused.
    /// </summary>
    public void OnChangeProfileClicked()
    {
        if (SelectedItem is not { } selected) return;
        // The views are refreshed inside the callback, since they read the picture in use from the
        // user's data. UpdateMainTab builds the cells again, which moves the in-use mark and puts
        // the selection on the new picture.
        GameManager.ChangeUserProfile(selected.desc.Id, () =>
        {
            GameManager.myUserContext?.RefreshProfileIcon();
            UserProfilePopup.Shown?.UpdateUI();
            UpdateMainTab(true);
        });
    }

    /// <summary>The picture in use; a profile number with no row shows the first picture of the table, as the card does.</summary>
    internal static UserProfileDataDescriptor? InUse() =>
        GameManager.user is not { } user ? null
            : TableLocator.userProfileData.Find(user.userGameData.ProfileImage) ?? TableLocator.userProfileData.All().OrderBy(r => r.Order).FirstOrDefault();

    /// <summary>
    /// Null for a row that asks for no character; such a picture is left out of the Beanie and
    /// staff tabs but is still listed under all.
    /// </summary>
    private static CharacterDataDescriptor? Character(UserProfileDataDescriptor row) =>
        string.IsNullOrEmpty(row.ReqCharacter) ? null : TableLocator.characterData.Find(row.ReqCharacter, false);
}

/// <summary>One picture of the grid: locked unless held, the one in use, a favourite. Building it clears its new mark.</summary>
public sealed class ProfileImageItemContext : Context
{
    private readonly Property<bool> IsLockProperty = new();
    private readonly Property<bool> IsSelectedProperty = new();
    private readonly Property<string> IconProperty = new("");
    private readonly Property<bool> IsCurrentProperty = new();
    private readonly Property<bool> IsFavoriteProperty = new();

    public readonly UserProfileDataDescriptor desc;
    public readonly UserProfileChangePopupContext? parent;

    /// <summary>
    /// Reads inventory, picture in use and favourites once. Later changes reach the cell only when
    /// someone sets its properties or the grid is rebuilt.
    /// </summary>
    public ProfileImageItemContext(UserProfileDataDescriptor desc, bool isSelected, UserProfileChangePopupContext? parent)
    {
        this.desc = desc;
        this.parent = parent;
        var user = GameManager.user;
        // A picture is held when the inventory counts at least one item with its id. Without a
        // user the count is 0, so everything is locked.
        IsLock = (user?.invenData.ItemCount(desc.Id) ?? 0) < 1;
        Icon = desc.GetAtlasKey();
        IsSelected = isSelected;
        // The test for a user matters for a row without an id: with no user InUse gives null, and
        // null would equal null.
        IsCurrent = user is not null && desc.Id == UserProfileChangePopupContext.InUse()?.Id;
        IsFavorite = LocalStorage.IsFavoriteProfile(desc.Index);
        if (desc.Id is not null) LocalStorage.DeleteNewTagData(NewTagType.UserProfile, desc.Id);
    }

    public bool IsLock { get => IsLockProperty.Value; set => IsLockProperty.Value = value; }
    public bool IsSelected { get => IsSelectedProperty.Value; set => IsSelectedProperty.Value = value; }
    public string Icon { get => IconProperty.Value; set => IconProperty.Value = value ?? ""; }
    public bool IsCurrent { get => IsCurrentProperty.Value; set => IsCurrentProperty.Value = value; }
    public bool IsFavorite { get => IsFavoriteProperty.Value; set => IsFavoriteProperty.Value = value; }

    /// <summary>
    /// The cell passes itself on and leaves its own mark alone, because the parent also has to
    /// clear the previous one. Without a parent a click does nothing.
    /// </summary>
    public void OnSelectClicked() => parent?.SetSelected(this);
}

/// <summary>One Beanie's sub-tab of the picture popup.</summary>
public sealed class ProfileImageTabItemContext : Context
{
    private readonly Property<bool> IsSelectedProperty = new();
    private readonly Property<string> IconProperty = new("");

    /// <summary>
    /// The grid is filtered by this character's Id, and its Name becomes the popup's title while
    /// the sub-tab is selected.
    /// </summary>
    public readonly CharacterDataDescriptor charDesc;
    public readonly UserProfileChangePopupContext? parent;

    public ProfileImageTabItemContext(CharacterDataDescriptor charDesc, UserProfileChangePopupContext? parent)
    {
        this.charDesc = charDesc;
        this.parent = parent;
        Icon = charDesc.GetThumbnailIconPath();
    }

    public bool IsSelected { get => IsSelectedProperty.Value; set => IsSelectedProperty.Value = value; }
    public string Icon { get => IconProperty.Value; set => IconProperty.Value = value ?? ""; }

    public void OnSelected() => parent?.SetSubTabSelected(this);
}

/// <summary>
/// The selected picture's panel: its name, picture and favourite mark, and one button. A held picture is put on
/// (<see cref="BtnState"/> 0; 2 when it is in use). For one not held the first unmet requirement is shown, and when
/// that is an item the button guides to a mail, a package or an event that gives it (1), else it stays disabled (2).
/// A picture not held whose requirements all hold is asked of the server.
/// </summary>
public sealed class UserProfileSelectedContext : Context
{
    /// <summary>
    /// Values of BtnState. BtnDisabled covers both a picture in use and a locked one with no known
    /// source; IsCurrent and IsLock tell the two apart.
    /// </summary>
    public const int BtnUse = 0, BtnGoto = 1, BtnDisabled = 2;
    /// <summary>
    /// Values of gotoType, chosen by SearchSource and read by OnGotoClicked. gotoPackageId has
    /// meaning only with GotoPackage, gotoEventData only with GotoEvent.
    /// </summary>
    public const int GotoNone = 0, GotoMail = 1, GotoPackage = 2, GotoEvent = 3;

    private readonly Property<string> IconNameProperty = new("");
    private readonly Property<string> IconProperty = new("");
    private readonly Property<bool> IsFavoriteProperty = new();
    private readonly Property<int> BtnStateProperty = new();
    private readonly Property<string> BtnTextProperty = new("");
    private readonly Property<bool> IsLockProperty = new();
    private readonly Property<string> UnlockDescriptionProperty = new("");

    public readonly UserProfileDataDescriptor desc;
    public int gotoType;
    public string? gotoPackageId;
    /// <summary>
    /// Stays at -1 and an empty id until SearchSource picks an event.
    /// </summary>
    public (int EventNo, string EventId) gotoEventData = (-1, "");

    /// <summary>
    /// Settles everything but the favourite mark for the life of the object; a new state needs a
    /// new object. Building one can also send an unlock request, so don't create it just to read a
    /// value.
    /// </summary>
    public UserProfileSelectedContext(ProfileImageItemContext item)
    {
        desc = item.desc;
        IconName = desc.Name ?? "";
        Icon = desc.GetAtlasKey();
        IsFavorite = LocalStorage.IsFavoriteProfile(desc.Index);
        IsCurrent = item.IsCurrent;
        BtnState = IsCurrent ? BtnDisabled : BtnUse;
        // Without a user the lock and the requirements are not looked at, and IsLock stays false.
        if (GameManager.user is not { } user) return;
        IsLock = user.invenData.ItemCount(desc.Id) < 1;
        if (!IsLock) return;

        var now = TimeUtility.Now;
        var unmet = false;
        var requirements = desc.ReqConditions;
        for (var i = 0; i < requirements.Count; i++)
        {
            // Ids are matched to conditions by position. With three conditions and one entry in
            // ReqIds, the first uses that entry and the other two use their own Id.
            var reqId = desc.ReqIds is { } ids && i < ids.Count ? ids[i] : requirements[i]?.Id;
            if (Pelmora.Conditions.ConditionUtility.ConditionSatisfiedV2(user, now, reqId, "")) continue;
            unmet = true;
            UnlockDescription = ConditionUtility.GetRequireConditionText(reqId, 0) ?? "";
            // Only a missing item can be looked for elsewhere. Any other kind of requirement, or
            // an empty entry, ends the search with the button disabled and its text shown.
            if (requirements[i] is not { type: RequireConditionType.ItemHaveCount } requirement)
            {
                BtnState = BtnDisabled;
                break;
            }
            // An item with no row in the table can't be guided to, so the loop goes on. A later
            // unmet requirement then replaces the text and may still turn the button into a guide.
            if (TableLocator.itemData.Find(requirement.target, false) is null)
            {
                BtnState = BtnDisabled;
                continue;
            }
            SearchSource(requirement.target!);
            // One source is enough: SearchSource has set the button for this item, and going on
            // would overwrite its text.
            break;
        }
        // With every requirement met, or none listed, the lock is lifted here at once and the
        // unlock is requested, without waiting for an answer.
        IsLock = unmet;
        if (!unmet && desc.Id is { } id) GameManager.UserProfileUnlock([id]);
    }

    public string IconName { get => IconNameProperty.Value; private set => IconNameProperty.Value = value ?? ""; }
    public string Icon { get => IconProperty.Value; private set => IconProperty.Value = value ?? ""; }
    public bool IsFavorite { get => IsFavoriteProperty.Value; set => IsFavoriteProperty.Value = value; }
    public int BtnState { get => BtnStateProperty.Value; private set => BtnStateProperty.Value = value; }
    public string BtnText { get => BtnTextProperty.Value; private set => BtnTextProperty.Value = value ?? ""; }
    public bool IsLock { get => IsLockProperty.Value; private set => IsLockProperty.Value = value; }
    public string UnlockDescription { get => UnlockDescriptionProperty.Value; private set => UnlockDescriptionProperty.Value = value ?? ""; }

    /// <summary>The picture is the one in use.</summary>
    public bool IsCurrent { get; }

    /// <summary>The picture can be put on: held and not already in use.</summary>
    public bool CanUse => !IsLock && BtnState == BtnUse;

    /// <summary>The button guides to where the missing item is got.</summary>
    public bool CanGoto => BtnState == BtnGoto;

    /// <summary>A picture not held with nowhere to get it shows the locked note in place of the button.</summary>
    public bool ShowLockedNote => IsLock && BtnState != BtnGoto;

    /// <summary>Mail first, then the package with the greatest id, then an event that still gives the item.</summary>
    private void SearchSource(string itemId)
    {
        if (GameManager.MailInfoList.Any(mail => Pelmora.Items.ItemSources.MailGives(mail.Rewards, itemId)))
        {
            (gotoType, BtnState, BtnText) = (GotoMail, BtnGoto, UIText.Get("GOTO_GET_TEXT"));
            return;
        }
        // Ids are compared as text, character by character, so "p9" ranks above "p10". A package
        // without an item list is passed over.
        var package = TableLocator.packageShopData.All().Where(p => p.PackageItemList?.Any(e => e.ItemId == itemId) ?? false)
            .OrderByDescending(p => p.Id, StringComparer.Ordinal).FirstOrDefault();
        if (package is not null)
        {
            (gotoType, BtnState, BtnText, gotoPackageId) = (GotoPackage, BtnGoto, UIText.Get("GOTO_BUY_TEXT"), package.Id);
            return;
        }
        // Set before the events are looked up, so it stands when none gives the item.
        BtnState = BtnDisabled;
        var events = Pelmora.Rules.EventService.GetableRewardEventList(GameManager.user, itemId);
        if (events.Count == 0) return;
        // Several events may give the item; the one with the greatest id as text is taken. The key
        // is the number used to open the event, the value its id.
        var first = events.OrderByDescending(e => e.Value, StringComparer.Ordinal).First();
        gotoEventData = (first.Key, first.Value ?? "");
        (gotoType, BtnState, BtnText) = (GotoEvent, BtnGoto, UIText.Get("GOTO_GET_TEXT"));
    }

    /// <summary>The guide: the mailbox, the package in the shop, or the event that gives the item.</summary>
    public void OnGotoClicked()
    {
        // Each route closes the profile popups only once its target is known to be there, so a
        // failed lookup leaves them open.
        if (BtnState != BtnGoto) return;
        switch (gotoType)
        {
            case GotoMail:
                // The mailbox opens after the list has been fetched. The new mail count is reset
                // outside the callback and so does not depend on the answer.
                GameManager.GetMailList(0, 0, () =>
                {
                    CloseProfiles();
                    UIManager.OpenUIPrefabByName("MailList_PopupUI");
                });
                LocalStorage.ResetNewMailNum();
                break;
            case GotoPackage:
                // The row is looked up again from the stored id; if it is gone the click ends here
                // with nothing closed.
                if (TableLocator.packageShopData.Find(gotoPackageId, false) is not { } package) return;
                // The shop draws under the profile popups: they make way for it.
                CloseProfiles();
                UIManager.OpenUIPrefabByName("FortuneShopUI", FortuneShopCategory.Package);
                // Opened after the shop, with a list holding just the package that was found.
                UIManager.OpenUIPrefabByName("PackageInfoPopupUI", new List<PackageShopDataDescriptor> { package });
                break;
            default:
                // Taken before the request, so the callback opens the event that was set at the
                // time of the click.
                var eventNo = gotoEventData.EventNo;
                GameManager.GetEventInfo(() =>
                {
                    // Checked after the event data is refreshed: if no event exists by then, the
                    // popups stay as they are.
                    if (GameManager.user?.userEventListData.IsExistEvent() != true) return;
                    CloseProfiles();
                    (UIManager.OpenUIPrefab<Pelmora.Events.EventUI>() as Pelmora.Events.EventUI)?.OpenEventPopup(eventNo);
                });
                break;
        }
    }

    /// <summary>
    /// Closes both popups, since the change popup is opened from the profile and either one left
    /// open would stay with the new screen.
    /// </summary>
    private static void CloseProfiles()
    {
        UIManager.CloseUIPrefab<UserProfilePopup>();
        UIManager.CloseUIPrefab<UserProfileChangePopup>();
    }
}
