/*
 * Supplies the texts, numbers and button state that the capture popup binds to, and carries out
 * its commands. The constructor fills what stays fixed for one opening, then calls Update, which
 * fills the entry's likes, counts and price in view mode only. Submitting goes back through the
 * live popup, which holds the camera framing, and success turns IsSubmit off. Cash is checked here
 * before the re-submission popup is opened.
 */
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Events;
using Pelmora.Rules;
using Pelmora.UI;
using Color = Pelmora.Engine.Color;

namespace Pelmora.Store;

/// <summary>
/// The capture popup's view model. Submit mode: one of the player's stores as it stands now, framed by the player and
/// submitted. View mode: the player's entry with its likes, the re-submissions left and their price.
/// </summary>
public sealed partial class InteriorContestStoreCapturePopupContext : Context
{
    /// <summary>
    /// Backs ThemeColor and starts white, which remains when the store has no theme or its colour
    /// text does not parse.
    /// </summary>
    private readonly Property<Color> ThemeColorProperty = new(Color.White);

    public readonly string? storeId;
    public readonly int eventNo;

    public InteriorContestStoreCapturePopupContext(int eventNo, bool forSubmit, string? storeId)
    {
        this.eventNo = eventNo;
        this.storeId = storeId;
        IsSubmit = forSubmit;
        // With no user loaded, only the mode, event number and store id are set, and Update is not
        // reached.
        if (GameManager.user is not { } user) return;
        // Either lookup may miss; the subject line is then simply not set.
        var info = user.allEventIdList?.FirstOrDefault(e => e?.EventNo == eventNo);
        if (TableLocator.eventBaseData.Find(info?.EventId, false)?.ShopDecoEventDesc is { } contest) SubjectText = contest.Concept ?? "";
        if (forSubmit)
        {
            // Set once here, because Update returns early in submit mode and would not fill them.
            SubmitButtonState = 0;
            StateInfoText = UIText.Get("INTERIORCONTESTSOTRE_ON_DRAG_TEXT");
        }
        // A dictionary throws on a null key, hence the substitute. Name, level and theme score
        // come from the player's store as it is now, even in view mode, where the picture shows
        // the saved entry.
        if (user.storeData.storeDataDic.TryGetValue(storeId ?? "", out var store) && store is not null)
        {
            // Escaped so that markup typed into a sign name shows as plain characters.
            StoreName = StringFormatter.EscapeRichText(store.StoreSignName);
            StoreLevel = store.Level;
            if (TableLocator.interiorMakeData.All().FirstOrDefault(t => t.store == storeId) is { } theme)
            {
                ThemeIcon = theme.SubIcon ?? "";
                if (Color.TryParseHtml(theme.Color, out var color)) ThemeColor = color;
                // Falls back to 0 when the theme has no id or the store has no points for it.
                ThemeScore = theme.Id is not null && StoreManageService.GetThemePoints(user, store).TryGetValue(theme.Id, out var points) ? points : 0;
            }
        }
        Update();
    }

    [Bound] public partial string SubjectText { get; set; }
    [Bound] public partial bool IsSubmit { get; set; }
    [Bound] public partial string SubmitCountText { get; set; }
    [Bound] public partial string ReSubmitRequireCashText { get; set; }

    /// <summary>0 submit mode; view mode: 1 a re-submission is left, 2 none is.</summary>
    [Bound] public partial int SubmitButtonState { get; set; }
    [Bound] public partial string LikeCountText { get; set; }
    [Bound] public partial string StoreName { get; set; }
    [Bound] public partial int StoreLevel { get; set; }
    [Bound] public partial string ThemeIcon { get; set; }
    [Bound] public partial int ThemeScore { get; set; }
    public Color ThemeColor { get => ThemeColorProperty.Value; set => ThemeColorProperty.Value = value; }
    [Bound] public partial string StateInfoText { get; set; }

    /// <summary>Re-submissions left after <paramref name="submitCount"/> submissions (the first is free).</summary>
    public static int ResubmitsLeft(int submitCount)
    {
        // With a maximum of 3: one submission leaves 3, two leave 2, four leave 0. Before any
        // submission the sum is 4, and Min holds it at 3.
        var max = TableLocator.Constant.maxShopDecoResubmit;
        return Math.Min(max - submitCount + 1, max);
    }

    /// <summary>A cash price, in red while the player holds less.</summary>
    public static string PriceText(long price)
    {
        // The colour tag is added only when a user is loaded and fails the cash check; the text
        // showing it needs RichText.
        var text = StringFormatter.FormatFinance(price);
        return GameManager.user is { } user && !GeneralService.CheckReqCash(user.userGameData, price) ? UIText.Format("<color=#E15955>{0}</color>", text) : text;
    }

    public override void Update()
    {
        base.Update();
        if (IsSubmit || GameManager.user is not { } user) return;
        // A missing record counts as no submissions, just as missing server data below counts as
        // no likes.
        var record = user.userEventListData?.ShopDecorationEvent.FirstOrDefault(e => e.EventNo == eventNo);
        var likes = GameManager.EventServerData.ShopDecoEventServerData.TryGetValue(eventNo, out var data) ? data.MySubmitData.LikeCount : 0;
        var submits = record?.SubmitCount ?? 0;
        var max = TableLocator.Constant.maxShopDecoResubmit;
        LikeCountText = UIText.Format(UIText.Get("INTERIORCONTESTSOTRE_LIKECOUNT_TEXT"), StringFormatter.FormatFinance(likes));
        SubmitCountText = UIText.Format("<color=#c17d34>{0}</color>/{1}", ResubmitsLeft(submits), max);
        // Agrees with ResubmitsLeft: with a maximum of 3, three submissions give 2 < 3 and state
        // 1, four give 3 < 3, false, and state 2.
        SubmitButtonState = submits - 1 < max ? 1 : 2;
        StateInfoText = UIText.Get("INTERIORCONTESTSOTRE_DISABLE_DRAG_TEXT");
        ReSubmitRequireCashText = PriceText(TableLocator.Constant.shopDecoResubmitPrice);
    }

    public void OnClickSubmit()
    {
        // The framing lives in the popup's camera view, so there is nothing to submit from unless
        // it is active.
        if (InteriorContestStoreCapturePopupUI.Current is not { IsActiveAndEnabled: true } popup) return;
        popup.SubmitEvent(() =>
        {
            // Runs after the popup has been told to close, so it uses only this object's own
            // fields.
            IsSubmit = false;
            UIManager.OpenUIPrefab<InteriorContestCheckPopupUI>(InteriorContestCheckPopupUI.OperationType.NewSubmit, eventNo);
            if (EventShopDecorationUI.Current is { IsActiveAndEnabled: true } screen) screen.SubmitSuccess();
        });
    }

    public void OnClickReSubmit()
    {
        if (GameManager.user is not { } user) return;
        var price = TableLocator.Constant.shopDecoResubmitPrice;
        if (!GeneralService.CheckReqCash(user.userGameData, price))
        {
            // Asks for the shortfall alone: a price of 100 with 30 held gives 70. Min caps the
            // value before the cast, so a large one cannot overflow int.
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("chargeCash", (int)Math.Min(int.MaxValue, price - user.userGameData.TotalCash),
                () => GameManager.myUserContext?.OpenChargeCash(), null);
            return;
        }
        // Only asks; nothing is sent or paid in this method.
        UIManager.OpenUIPrefab<InteriorContestCheckPopupUI>(InteriorContestCheckPopupUI.OperationType.ReSubmit, eventNo);
    }

    /// <summary>To the store's edit mode: the popup closes and the store loads with its edit controls on.</summary>
    public void OnClickEdit()
    {
        var id = storeId;
        OnCloseButtonClicked();
        // The popup closes even when there is no store to edit.
        if (id is null) return;
        GameManager.LoadStore(id, () =>
        {
            // Edit controls are switched on in the callback, once the store has loaded, and
            // skipped if there is no HUD context.
            if (StoreHUD.Current?.Context is { } hud) hud.EnableEditUI(true);
        });
    }

    public void OnClickStoreList() => UIManager.OpenUIPrefab<StoreListPopupUI>(StoreListPopupUI.OperationType.SubmitContest, eventNo);

    public void OnCloseButtonClicked() => UIManager.CloseUIPrefab<InteriorContestStoreCapturePopupUI>();
}
