/*
 * Exercises the profile picture popup through its view model, with ItemPopupFixture supplying the
 * player, the ticks and the posted requests. A typical test puts pictures in the inventory with
 * Own, names the one in use with SetProfile, opens the popup from the own card with Open, then
 * taps cells and reads the context back. Server answers are played by hand: the fixture's last
 * request of a type is fetched and a response delivered to it. Favourites, new marks, mails and
 * open popups live in static classes, so they are cleared around the tests.
 */
using Pelmora.Client.Tests.Items;
using Pelmora.Conditions;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Social;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Social;

/// <summary>The profile picture popup over the sample picture rows: tabs, counts, selection, favourites and the change.</summary>
public sealed class UserProfileChangePopupTests : IDisposable
{
    private readonly ItemPopupFixture f = new();
    /// <summary>
    /// Raised before each use, so the first stack gets 8801 and no two stacks from Own share a
    /// unique id within a test.
    /// </summary>
    private ulong uid = 8800;

    public UserProfileChangePopupTests()
    {
        // LocalStorage is static: a favourite or new mark left there would change the favourite
        // list and the new-mark checks, so both are cleared before each test as well as after it.
        foreach (var index in LocalStorage.GetFavoriteProfileList()) LocalStorage.RemoveFavoriteProfile(index);
        LocalStorage.DeleteNewTagDataAll(NewTagType.UserProfile);
    }

    public void Dispose()
    {
        foreach (var index in LocalStorage.GetFavoriteProfileList()) LocalStorage.RemoveFavoriteProfile(index);
        LocalStorage.DeleteNewTagDataAll(NewTagType.UserProfile);
        // The picture popup goes before the card it was opened from, and the fixture last, once no
        // popup is left on top of its state.
        UIManager.CloseUIPrefab<UserProfileChangePopup>();
        UIManager.CloseUIPrefab<UserProfilePopup>();
        f.Dispose();
    }

    /// <summary>
    /// Puts one stack of amount 1 per id straight into the inventory, with no request or answer
    /// involved; the inventory type is derived from the id itself.
    /// </summary>
    private void Own(params string[] ids)
    {
        foreach (var id in ids) f.Player.invenData.AddStackableItem(new UserStackableItemData(++uid, InventoryTypeUtility.GetInventoryType(id), id, 1));
    }

    private static UserProfileDataDescriptor Row(string id) => TableLocator.userProfileData.Find(id)!;

    /// <summary>
    /// Keeps the collection's order, so comparisons against it check the sorting as well as the
    /// contents.
    /// </summary>
    private static string[] Ids(UserProfileChangePopupContext popup) => popup.ImageCollection.Select(c => c.desc.Id!).ToArray();

    /// <summary>Opened from the own card's picture button.</summary>
    private UserProfileChangePopupContext Open()
    {
        // The card stays open beneath the popup; some tests later read UserProfilePopup.Shown to
        // see what a change did to it.
        var card = UIManager.OpenUIPrefab<UserProfilePopup>(true)!.Context!;
        card.OnEditProfileClicked();
        // The button handler returns nothing, so the popup it opened is picked up from the static
        // Shown.
        return UserProfileChangePopup.Shown!.Context!;
    }

    [Fact]
    public void The_count_stands_apart_from_the_tabs_and_a_selected_cards_mark_is_rounded_as_the_card()
    {
        var canvas = Pelmora.Engine.UI.UIBuilder.Screen("Profiles", 10).Build();
        var screen = UserProfileChangePopup.Layout(canvas.Transform);
        screen.SetActive(true);
        // The cell is made from the template without a context, so its Selected child has to be
        // switched on by hand.
        var cell = UserProfileChangePopup.CellTemplate.Instantiate(canvas.Transform);
        cell.Transform.Find("Selected")!.GameObject.SetActive(true);
        var count = screen.Transform.FindDeep("Count")!;
        var text = count.GameObject.GetComponent<Pelmora.Engine.UI.Text>()!;
        // The count needs some text before it has a width to measure.
        text.Content = "12/25";
        f.Tick(2);
        Pelmora.Engine.Rect Box(Pelmora.Engine.Transform node) => Pelmora.Engine.UI.RectTransform.Of(node.GameObject).ScreenRect;
        var tabs = Box(screen.Transform.FindDeep("Tabs")!.Find("Staff")!);
        var box = Box(count);
        // Right-aligned text starts at the box's right edge less its own width, otherwise at the
        // left edge. With a right edge of 500 and a text 60 wide it starts at 440, so the Staff
        // tab may reach 428 at most.
        var start = text.Alignment is Pelmora.Engine.TextAnchor.MiddleRight ? box.XMax - text.Measure().Width : box.XMin;
        Assert.True(start - tabs.XMax >= 12, $"the count starts {start - tabs.XMax} after the tabs");
        var selected = cell.Transform.Find("Selected")!.GameObject.GetComponent<Pelmora.Engine.UI.Image>()!;
        Assert.Same(UIStyle.Rounded, selected.Sprite);
        // With alpha 0 the cell's own image draws nothing, so no square corners show behind the
        // rounded mark.
        Assert.Equal(0, cell.GetComponent<Pelmora.Engine.UI.Image>()!.Color.A);
    }

    [Fact]
    public void The_all_tab_lists_held_pictures_first_by_order_selects_the_one_in_use_and_clears_new_marks()
    {
        Own("profile_default", "profile_plain");
        f.Player.userGameData.SetProfile(Row("profile_plain").Index);
        // The mark is set before the card opens; the next check proves the card sees it, which
        // gives the false at the end its meaning.
        LocalStorage.AddNewTagData(NewTagType.UserProfile, "profile_plain", false);
        Assert.True(UIManager.OpenUIPrefab<UserProfilePopup>(true)!.Context!.IsNewProfile);
        var popup = Open();
        Assert.Empty(f.Reports);
        Assert.True(popup.IsAllTab);
        // The two held pictures lead and the three locked ones follow, each group in its own
        // order; the counts below are therefore 2 of 5.
        Assert.Equal(["profile_default", "profile_plain", "profile_haeyun", "profile_mocha", "profile_dogyeom"], Ids(popup));
        Assert.Equal((2, 5), (popup.HaveCount, popup.TotalCount));
        Assert.Equal("profile_plain", popup.SelectedItem!.desc.Id);
        Assert.True(popup.ImageCollection.Single(c => c.IsSelected).IsCurrent);
        // Listing the picture in the popup was enough to clear its mark in storage; it was never
        // tapped.
        Assert.False(LocalStorage.GetNewTagData(NewTagType.UserProfile, "profile_plain"));
        // Leaving the tab and coming back refills the grid, after which the cells in the scene
        // must still follow the collection.
        popup.OnFavoriteTabClicked();
        popup.OnAllTabClicked();
        f.Tick(3);
        // Reads the scene rather than the view model: active context holders in hierarchy order,
        // narrowed by name to the picture cells.
        var shown = UserProfileChangePopup.Shown!.GameObject.GetComponentsInChildren<Pelmora.Engine.Binding.ContextHolder>(false)
            .Where(h => h.GameObject.Name.StartsWith("UserProfileImageCell", StringComparison.Ordinal)).Select(h => ((ProfileImageItemContext)h.Context!).desc.Id).ToArray();
        Assert.Equal(Ids(popup), shown);
        // The card looks at the new marks again when its UI is updated, so that is asked for
        // before the check.
        UserProfilePopup.Shown!.UpdateUI();
        Assert.False(UserProfilePopup.Shown.Context!.IsNewProfile);
    }

    [Fact]
    public void A_second_tap_on_the_selected_picture_goes_back_to_the_one_in_use()
    {
        Own("profile_default", "profile_plain");
        f.Player.userGameData.SetProfile(Row("profile_default").Index);
        var popup = Open();
        var plain = popup.ImageCollection.Single(c => c.desc.Id == "profile_plain");
        plain.OnSelectClicked();
        Assert.Equal("profile_plain", popup.SelectedItem!.desc.Id);
        plain.OnSelectClicked();
        Assert.Equal("profile_default", popup.SelectedItem!.desc.Id);
        // Exactly one cell carries the selection, so the cell tapped before has lost its mark.
        Assert.Equal(["profile_default"], popup.ImageCollection.Where(c => c.IsSelected).Select(c => c.desc.Id!));
        // Tapping the picture in use while it is selected falls back to itself, so the selection
        // is never empty here.
        popup.ImageCollection.Single(c => c.desc.Id == "profile_default").OnSelectClicked();
        Assert.Equal("profile_default", popup.SelectedItem!.desc.Id);
    }

    [Fact]
    public void Favourites_are_kept_in_local_storage_and_unmarking_one_on_its_tab_drops_it()
    {
        Own("profile_default");
        var popup = Open();
        // A locked picture can be a favourite; using it sends nothing.
        popup.ImageCollection.Single(c => c.desc.Id == "profile_mocha").OnSelectClicked();
        // Acts on the selected picture, which is why each favourite is tapped first.
        popup.OnFavoriteClicked();
        Assert.True(popup.ImageCollection.Single(c => c.desc.Id == "profile_mocha").IsFavorite);
        popup.OnChangeProfileClicked();
        // Filtered by type, so the check concerns the change request alone.
        Assert.Empty(f.Posted.Select(p => p.GetContent()).OfType<ChangeUserProfileRequest>());
        popup.ImageCollection.Single(c => c.desc.Id == "profile_haeyun").OnSelectClicked();
        popup.OnFavoriteClicked();
        // Storage holds row indexes, not ids, in the order they were marked: mocha, then haeyun.
        // The tab below sorts them the other way round.
        Assert.Equal([Row("profile_mocha").Index, Row("profile_haeyun").Index], LocalStorage.GetFavoriteProfileList());

        popup.OnFavoriteTabClicked();
        Assert.Equal((false, true), (popup.IsAllTab, popup.IsFavoriteTab));
        Assert.Equal(["profile_haeyun", "profile_mocha"], Ids(popup));   // both locked: by order
        popup.ImageCollection.Single(c => c.desc.Id == "profile_mocha").OnSelectClicked();
        // The same call that marked the picture unmarks it. On this tab the list shrinks at once
        // and the selection moves to the picture that remains.
        popup.OnFavoriteClicked();
        Assert.Equal(["profile_haeyun"], Ids(popup));
        Assert.Equal("profile_haeyun", popup.SelectedItem!.desc.Id);
        Assert.Equal(UIText.Get("FAVORITE_PROFILE_TEXT"), popup.TabText);
    }

    [Fact]
    public void The_beanie_tab_starts_on_the_first_beanie_and_the_staff_tab_lists_staff_pictures()
    {
        var popup = Open();
        popup.OnBeanieTabClicked();
        // The expected Beanie is taken from the table, as the first character row with a Beanie
        // description, so the tab must follow table order.
        var first = TableLocator.characterData.All().First(c => c.GetBeanieDesc() is not null);
        Assert.Same(first, popup.SelectedSubTabItem!.charDesc);
        Assert.Equal(first.Name, popup.TabText);
        Assert.Equal(["profile_mocha"], Ids(popup));
        // The second Beanie has no picture rows, so its list is empty, and the first sub tab must
        // give up its selection.
        popup.SubTabCollection[1].OnSelected();
        Assert.Empty(Ids(popup));
        Assert.Equal((false, true), (popup.SubTabCollection[0].IsSelected, popup.SubTabCollection[1].IsSelected));
        popup.OnStaffTabClicked();
        Assert.Equal(["profile_haeyun", "profile_dogyeom"], Ids(popup));
    }

    [Fact]
    public void Using_a_held_picture_changes_it_on_the_card_and_an_unlock_answer_rebuilds_the_grid()
    {
        Own("profile_default", "profile_plain");
        f.Player.userGameData.SetProfile(Row("profile_default").Index);
        var popup = Open();
        popup.ImageCollection.Single(c => c.desc.Id == "profile_plain").OnSelectClicked();
        Assert.True(popup.SelectedItem!.CanUse);
        popup.OnChangeProfileClicked();
        // The request names the picture by id while the answer below carries the row's index; the
        // card and the grid are checked after that answer.
        Assert.Equal("profile_plain", f.Sent<ChangeUserProfileRequest>().profileId);
        f.Last<ChangeUserProfileResponse>().Deliver(new ChangeUserProfileResponse { profile = Row("profile_plain").Index });
        Assert.Equal(Row("profile_plain").GetAtlasKey(), UserProfilePopup.Shown!.Context!.ProfileIcon);
        Assert.True(popup.ImageCollection.Single(c => c.desc.Id == "profile_plain").IsCurrent);

        Pelmora.Core.GameManager.UserProfileUnlock(["profile_haeyun"]);
        // The answer brings the unlocked picture as an inventory stack: with the two given by Own,
        // three are held. The popup stays open, and its selection must survive the rebuild.
        f.Last<UserProfileUnlockResponse>().Deliver(new UserProfileUnlockResponse
        {
            RetStackableList = [new UserStackableItemDto { uniqueId = 9999, type = InventoryTypeUtility.GetInventoryType("profile_haeyun"), descId = "profile_haeyun", amount = 1 }],
        });
        Assert.Equal(3, popup.HaveCount);
        Assert.False(popup.ImageCollection.Single(c => c.desc.Id == "profile_haeyun").IsLock);
        Assert.Equal("profile_plain", popup.SelectedItem!.desc.Id);
    }

    /// <summary>Taps a picture; a picture already selected is left first (a second tap goes back to the one in use).</summary>
    private UserProfileSelectedContext Select(UserProfileChangePopupContext popup, string id)
    {
        // Without this step the next tap would count as the second one and move the selection to
        // the picture in use. It relies on profile_default being listed.
        if (popup.SelectedItem?.desc.Id == id) popup.ImageCollection.Single(c => c.desc.Id == "profile_default").OnSelectClicked();
        popup.ImageCollection.Single(c => c.desc.Id == id).OnSelectClicked();
        return popup.SelectedItem!;
    }

    [Fact]
    public void The_panel_puts_on_a_held_picture_and_shows_the_first_unmet_requirement_of_one_not_held()
    {
        Own("profile_default", "profile_plain");
        f.Player.userGameData.SetProfile(Row("profile_default").Index);
        var popup = Open();
        // A picture in use is not locked, yet its button is disabled because there is nothing to
        // change.
        Assert.Equal((UserProfileSelectedContext.BtnDisabled, false), (popup.SelectedItem!.BtnState, popup.SelectedItem.IsLock));   // in use
        var plain = Select(popup, "profile_plain");
        Assert.Equal((UserProfileSelectedContext.BtnUse, true), (plain.BtnState, plain.CanUse));

        // Level 5 is no item: the button stays disabled under the requirement's text.
        var haeyun = Select(popup, "profile_haeyun");
        Assert.Equal((true, UserProfileSelectedContext.BtnDisabled, true), (haeyun.IsLock, haeyun.BtnState, haeyun.ShowLockedNote));
        Assert.Equal(ConditionUtility.GetRequireConditionText("req_user_level_5", 0), haeyun.UnlockDescription);
        haeyun.OnGotoClicked();
        // Nothing at all was posted, so neither selecting the locked picture nor the goto click
        // asked for an unlock.
        Assert.Empty(f.Posted);
    }

    [Fact]
    public void A_picture_whose_requirements_all_hold_is_asked_for_once()
    {
        Own("profile_default", "profile_plain");
        f.Player.userGameData.SetProfile(Row("profile_default").Index);
        // Meets the level 5 requirement of profile_haeyun, which is not in the inventory; the
        // panel then shows it as not locked before any answer arrives.
        f.Player.userGameData.SetLevel(5);
        var popup = Open();
        var haeyun = Select(popup, "profile_haeyun");
        Assert.False(haeyun.IsLock);
        // Leaving and selecting again must not post a second request, even though the first has
        // not been answered.
        Select(popup, "profile_plain");
        Select(popup, "profile_haeyun");
        Assert.Equal(["profile_haeyun"], Assert.Single(f.Posted.Select(p => p.GetContent()).OfType<UserProfileUnlockRequest>()).ProfileIdList!);
    }

    [Fact]
    public void A_missing_item_is_sought_in_the_mail_before_the_package_with_the_greatest_id()
    {
        Own("profile_default");
        f.Player.userGameData.SetProfile(Row("profile_default").Index);
        var popup = Open();
        var dogyeom = Select(popup, "profile_dogyeom");
        // Three packages hold the training notes: the greatest id is offered.
        Assert.Equal((true, UserProfileSelectedContext.BtnGoto, UserProfileSelectedContext.GotoPackage), (dogyeom.IsLock, dogyeom.BtnState, dogyeom.gotoType));
        Assert.Equal(("pkg_rot_staff_haeyun_2", UIText.Get("GOTO_BUY_TEXT")), (dogyeom.gotoPackageId, dogyeom.BtnText));
        // The note under a disabled button is hidden when the button itself leads somewhere.
        Assert.False(dogyeom.ShowLockedNote);

        // A mail only counts when its rewards name the item; then it comes first.
        Pelmora.Core.GameManager.MailInfoList.Add(new PostInfo(new PostInfoDto { postNo = 1, postType = PostType.SYSTEM, rewards = "item_timer_1h" }));
        // The first mail rewards another item, so the package stays the target. Select leaves the
        // picture and taps it again, so the panel is worked out with the mail in place.
        Assert.Equal(UserProfileSelectedContext.GotoPackage, Select(popup, "profile_dogyeom").gotoType);
        Pelmora.Core.GameManager.MailInfoList.Add(new PostInfo(new PostInfoDto { postNo = 2, postType = PostType.SYSTEM, rewards = "item_staff_exp" }));
        dogyeom = Select(popup, "profile_dogyeom");
        Assert.Equal((UserProfileSelectedContext.GotoMail, UIText.Get("GOTO_GET_TEXT")), (dogyeom.gotoType, dogyeom.BtnText));
        dogyeom.OnGotoClicked();
        Assert.NotNull(f.Sent<PostInfoListRequest>());
        // The mail list is static on GameManager and would otherwise reach later tests.
        Pelmora.Core.GameManager.MailInfoList.Clear();
    }
}
