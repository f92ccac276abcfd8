using Pelmora.Core;
using Pelmora.Engine.Binding;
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
            UpdateSubTab();
            var beanie = SelectedSubTabItem?.charDesc;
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
            foreach (var index in LocalStorage.GetFavoriteProfileList())
                if (TableLocator.userProfileData.Find(index) is { } row) rows.Add(row);
            TabText = UIText.Get("FAVORITE_PROFILE_TEXT");
        }
        else if (IsStaffTab)
        {
            rows.AddRange(all.Where(r => Character(r)?.GetStaffDesc() is not null));
            TabText = UIText.Get("STAFF_PROFILE_TEXT");
        }
        var cells = rows.Select(r => new ProfileImageItemContext(r, false, this)).OrderBy(c => c.IsLock).ThenBy(c => c.desc.Order).ToList();
        HaveCount = cells.Count(c => !c.IsLock);
        TotalCount = cells.Count;
        ImageCollection.Clear();
        ImageCollection.AddRange(cells);
        if (cells.Count == 0) return;
        SetSelected(isSelectCurrent ? cells.FirstOrDefault(c => c.IsCurrent) : cells[0]);
    }

    /// <summary>The Beanie sub-tabs, built once.</summary>
    public void UpdateSubTab()
    {
        if (SubTabCollection.Count > 0) return;
        var tabs = TableLocator.characterData.All().Where(c => c.GetBeanieDesc() is not null).Select(c => new ProfileImageTabItemContext(c, this)).ToList();
        if (tabs.Count > 0)
        {
            tabs[0].IsSelected = true;
            SelectedSubTabItem = tabs[0];
        }
        SubTabCollection.AddRange(tabs);
    }

    public void SetSubTabSelected(ProfileImageTabItemContext? item)
    {
        if (item is null || item == SelectedSubTabItem) return;
        if (SelectedSubTabItem is { } previous) previous.IsSelected = false;
        SelectedSubTabItem = item;
        item.IsSelected = true;
        UpdateMainTab(true);
    }

    public void SetSelected(ProfileImageItemContext? item)
    {
        var previous = SelectedItem is { } s ? ImageCollection.FirstOrDefault(c => c.desc.Id == s.desc.Id) : null;
        var inUse = InUse();
        if (previous is not null) previous.IsSelected = false;
        if (item is null)
        {
            SelectedItem = inUse is null ? null : new UserProfileSelectedContext(new ProfileImageItemContext(inUse, true, this));
            return;
        }
        if (SelectedItem is { } selected && item.desc.Id == selected.desc.Id && inUse?.Id != item.desc.Id)
        {
            SelectedItem = inUse is null ? null : new UserProfileSelectedContext(new ProfileImageItemContext(inUse, true, this));
            if (ImageCollection.FirstOrDefault(c => c.desc.Id == inUse?.Id) is { } current) current.IsSelected = true;
            return;
        }
        item.IsSelected = true;
        SelectedItem = new UserProfileSelectedContext(item);
    }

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

    public void OnChangeProfileClicked()
    {
        if (SelectedItem is not { } selected) return;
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

    public ProfileImageItemContext(UserProfileDataDescriptor desc, bool isSelected, UserProfileChangePopupContext? parent)
    {
        this.desc = desc;
        this.parent = parent;
        var user = GameManager.user;
        IsLock = (user?.invenData.ItemCount(desc.Id) ?? 0) < 1;
        Icon = desc.GetAtlasKey();
        IsSelected = isSelected;
        IsCurrent = user is not null && desc.Id == UserProfileChangePopupContext.InUse()?.Id;
        IsFavorite = LocalStorage.IsFavoriteProfile(desc.Index);
        if (desc.Id is not null) LocalStorage.DeleteNewTagData(NewTagType.UserProfile, desc.Id);
    }

    public bool IsLock { get => IsLockProperty.Value; set => IsLockProperty.Value = value; }
    public bool IsSelected { get => IsSelectedProperty.Value; set => IsSelectedProperty.Value = value; }
    public string Icon { get => IconProperty.Value; set => IconProperty.Value = value ?? ""; }
    public bool IsCurrent { get => IsCurrentProperty.Value; set => IsCurrentProperty.Value = value; }
    public bool IsFavorite { get => IsFavoriteProperty.Value; set => IsFavoriteProperty.Value = value; }

    public void OnSelectClicked() => parent?.SetSelected(this);
}

/// <summary>One Beanie's sub-tab of the picture popup.</summary>
public sealed class ProfileImageTabItemContext : Context
{
    private readonly Property<bool> IsSelectedProperty = new();
    private readonly Property<string> IconProperty = new("");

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

/// <summary>The selected picture's panel: its name, lock and favourite mark.</summary>
public sealed class UserProfileSelectedContext : Context
{
    private readonly Property<bool> IsFavoriteProperty = new();

    public readonly UserProfileDataDescriptor desc;

    public UserProfileSelectedContext(ProfileImageItemContext item)
    {
        desc = item.desc;
        Icon = item.Icon;
        IsLock = item.IsLock;
        IsCurrent = item.IsCurrent;
        Name = desc.Name ?? "";
        IsFavorite = item.IsFavorite;
    }

    public string Icon { get; }
    public string Name { get; }
    public bool IsLock { get; }
    public bool IsCurrent { get; }

    /// <summary>The picture can be put on: held and not already in use.</summary>
    public bool CanUse => !IsLock && !IsCurrent;

    public bool IsFavorite { get => IsFavoriteProperty.Value; set => IsFavoriteProperty.Value = value; }
}
