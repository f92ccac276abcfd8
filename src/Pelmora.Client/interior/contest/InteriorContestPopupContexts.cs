/*
 * Backs the contest's confirmation, store view and vote popups, turning the player's event record
 * and the contest data held by GameManager into bound texts and button states. Voting runs as a
 * loop through two of the contexts. A successful vote publishes the result and schedules a time,
 * Update waits for that time, and OfferNextVote then opens the confirmation or closes the vote
 * popup. Confirming fetches a new pair and hands it to the vote popup that is still open, while
 * cancelling closes both. The contexts share no fields and find each other through UIManager, the
 * popup's Current instance and the event number.
 */
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Events;
using Pelmora.Foundation;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The contest's confirmation: a submission went through, a re-submission for cash, or a vote (with a held ticket,
/// after buying one, or none left to buy today).
/// </summary>
public sealed partial class InteriorContestCheckPopupContext : Context
{
    public readonly int eventNo;

    /// <summary>
    /// Fills the texts once from the state at opening; nothing in this class refreshes them
    /// afterwards. Each case sets only what its layout needs, so a new operation type has to choose
    /// its own ButtonState and texts.
    /// </summary>
    public InteriorContestCheckPopupContext(InteriorContestCheckPopupUI.OperationType operationType, int eventNo)
    {
        this.eventNo = eventNo;
        OperationType = operationType;
        // The event number and operation are stored before this exit, so the click handlers still
        // have their inputs when no user is loaded and the texts stay unset.
        if (GameManager.user is not { } user) return;
        var record = user.userEventListData?.ShopDecorationEvent.FirstOrDefault(e => e.EventNo == eventNo);
        var info = user.allEventIdList?.FirstOrDefault(e => e?.EventNo == eventNo);
        var concept = TableLocator.eventBaseData.Find(info?.EventId, false)?.ShopDecoEventDesc?.Concept ?? "";
        switch (operationType)
        {
            case InteriorContestCheckPopupUI.OperationType.NewSubmit:
                Title = UIText.Get("EventShopDecorationSubmitTitle");
                Description = UIText.Format(UIText.Get("EventShopDecorationSubmitDescription"), concept);
                OperationDescriptionText = UIText.Get("EventShopDecorationSubmitOperationDescription");
                OperationCountText = GameManager.ContestData(eventNo).MySubmitData.SubmitNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
                ButtonState = 0;
                break;
            case InteriorContestCheckPopupUI.OperationType.ReSubmit:
                Title = UIText.Get("EventShopDecorationReSubmitTitle");
                Description = UIText.Get("EventShopDecorationReSubmitDescription");
                OperationDescriptionText = UIText.Get("EventShopDecorationReSubmitOperationDescription");
                // A missing record counts as zero submissions, so the left-hand number is then
                // what ResubmitsLeft gives for 0.
                OperationCountText = UIText.Format("<color=#ffffff>{0}</color>/{1}",
                    InteriorContestStoreCapturePopupContext.ResubmitsLeft(record?.SubmitCount ?? 0), TableLocator.Constant.maxShopDecoResubmit);
                ButtonState = 1;
                RequireItemCountText = InteriorContestStoreCapturePopupContext.PriceText(TableLocator.Constant.shopDecoResubmitPrice);
                break;
            // Takes Vote and any other value that is not one of the two submissions. OnClickOK
            // differs here: it tests for Vote by name and merely closes on an unlisted value.
            default:
                Title = UIText.Get("EventShopDecorationVoteTitle");
                OperationDescriptionText = UIText.Format(UIText.Get("EventShopDecorationVoteOperationDescription"), TableLocator.Constant.giftVoteCount);
                // Without a record there is no ticket or purchase state to judge, so only the
                // title and the gift description are filled.
                if (record is null) break;
                OperationCountText = UIText.Format("<color=#ffe971>{0}</color>/{1}", EventShopDecrationContext.VoteCounter(record.VoteCount), TableLocator.Constant.giftVoteCount);
                // One reading of the clock serves both the ticket count and the same-day test, so
                // the two cannot fall on different sides of a day change.
                var now = TimeUtility.Now;
                if (record.HaveVoteItemCount.GetValue(now) >= 1)
                {
                    Description = UIText.Get("EventShopDecorationVoteDescription1");
                    RequireItemCountText = "1";
                    ButtonState = 2;
                }
                else
                {
                    Description = UIText.Get("EventShopDecorationVoteDescription2");
                    // The purchase count matters only if the last purchase was today. With a limit
                    // of 3, for example, 3 bought yesterday gives state 3 with a price, while 3
                    // bought today gives state 4 and no price.
                    if (TimeUtility.IsSameDay(record.LastBuyVoteItemTime, now) && record.BuyVoteItemCount >= TableLocator.Constant.shopDecoVoteItemBuyLimit) ButtonState = 4;
                    else
                    {
                        ButtonState = 3;
                        RequireItemCountText = InteriorContestStoreCapturePopupContext.PriceText(TableLocator.Constant.shopDecoVoteItemPrice);
                    }
                }
                break;
        }
    }

    [Bound] public partial InteriorContestCheckPopupUI.OperationType OperationType { get; set; }
    [Bound] public partial string Title { get; set; }
    [Bound] public partial string Description { get; set; }
    [Bound] public partial string OperationDescriptionText { get; set; }
    [Bound] public partial string OperationCountText { get; set; }
    [Bound] public partial string RequireItemCountText { get; set; }

    /// <summary>0 a submission's notice, 1 re-submit for cash, 2 vote with a held ticket, 3 vote after buying one, 4 none left to buy today.</summary>
    [Bound] public partial int ButtonState { get; set; }

    public void OnClickOK()
    {
        switch (OperationType)
        {
            // Confirming a re-submission sends nothing from here; it opens the store list in its
            // contest mode for the same event.
            case InteriorContestCheckPopupUI.OperationType.ReSubmit:
                UIManager.OpenUIPrefab<StoreListPopupUI>(StoreListPopupUI.OperationType.SubmitContest, eventNo);
                Close();
                break;
            case InteriorContestCheckPopupUI.OperationType.Vote:
                // A refused fetch leaves this popup open.
                GameManager.GetVoteTargetList(eventNo, () =>
                {
                    var pair = GameManager.ContestData(eventNo).VoteTargetList;
                    // The list is read only once the fetch has succeeded, and the vote popup may
                    // have closed meanwhile, hence the check for an active instance. With fewer
                    // than two entries no new pair is set, yet the confirmation closes either way.
                    if (pair.Count >= 2 && InteriorContestVotePopupUI.Current is { IsActiveAndEnabled: true } vote) vote.SetVoteData(eventNo, pair[0], pair[1]);
                    Close();
                });
                break;
            default:
                Close();
                break;
        }
    }

    public void OnClickCancel()
    {
        // Declining a vote ends the voting altogether, so the vote popup goes too. Cancelling any
        // other operation closes just the confirmation.
        if (OperationType == InteriorContestCheckPopupUI.OperationType.Vote) UIManager.CloseUIPrefab<InteriorContestVotePopupUI>();
        Close();
    }

    public void Close() => UIManager.CloseUIPrefab<InteriorContestCheckPopupUI>();
}

/// <summary>The view popup's view model: only its close button.</summary>
public sealed class InteriorContestViewPopupContext : Context
{
    public void OnCloseButtonClicked() => UIManager.CloseUIPrefab<InteriorContestViewPopupUI>();
}

/// <summary>
/// The vote popup's view model: two entries side by side. The likes and names show once the player has voted: the
/// chosen entry with its new like, the other with its losing look; the next pair is offered 2.2 s later.
/// </summary>
public sealed partial class InteriorContestVotePopupContext : Context
{
    /// <summary>Seconds the result shows before the next vote is offered.</summary>
    public const float NextVoteDelay = 2.2f;

    public readonly int eventNo;
    public readonly SubmitShopDecorationData entry1Data;
    public readonly SubmitShopDecorationData entry2Data;
    /// <summary>
    /// True while a vote request is pending, so a second tap cannot send another. After a success
    /// EndVote takes over as the guard.
    /// </summary>
    private bool voting;

    public InteriorContestVotePopupContext(int eventNo, SubmitShopDecorationData entry1, SubmitShopDecorationData entry2)
    {
        this.eventNo = eventNo;
        entry1Data = entry1 ?? throw new ArgumentNullException(nameof(entry1));
        entry2Data = entry2 ?? throw new ArgumentNullException(nameof(entry2));
        var info = GameManager.user?.allEventIdList?.FirstOrDefault(e => e?.EventNo == eventNo);
        SubjectText = TableLocator.eventBaseData.Find(info?.EventId, false)?.ShopDecoEventDesc?.Concept ?? "";
    }

    [Bound] public partial int Entry1LikeCount { get; set; }
    [Bound] public partial string Entry1UserNameText { get; set; }
    [Bound] public partial bool Entry1LoseAnimation { get; set; }
    [Bound] public partial int Entry2LikeCount { get; set; }
    [Bound] public partial string Entry2UserNameText { get; set; }
    [Bound] public partial bool Entry2LoseAnimation { get; set; }
    [Bound] public partial bool EndVote { get; set; }
    [Bound] public partial string SubjectText { get; set; }

    /// <summary>The time the next vote is offered; none before the vote.</summary>
    public float? NextVoteAt { get; private set; }

    public void VoteEntry1() => Vote(entry1Data, entry2Data, first: true);

    public void VoteEntry2() => Vote(entry2Data, entry1Data, first: false);

    /// <summary>
    /// Sends one vote and shows its outcome. The winner and loser arguments follow the tap, while
    /// first says which side of the screen the winner is on. Nothing in this class sets EndVote
    /// back to false, so an instance carries a single successful vote.
    /// </summary>
    private void Vote(SubmitShopDecorationData winner, SubmitShopDecorationData loser, bool first)
    {
        if (EndVote || voting) return;
        voting = true;
        // The winner is identified by user and submit number, but the pair's two submit numbers go
        // in screen order whichever entry was chosen.
        var sent = GameManager.VoteShopDecoEvent(eventNo, winner.UserUID, winner.SubmitNumber, entry1Data.SubmitNumber, entry2Data.SubmitNumber, () =>
        {
            voting = false;
            // The new like is added locally for display and the entry's own data stays unchanged:
            // a winner at 12 and a loser at 9 show as 13 and 9. User names are escaped so that
            // markup in them is not read as formatting.
            var (winnerLikes, winnerName) = (winner.LikeCount + 1, UIText.Format(UIText.Get("shopDecoVoteWinnerDescription"), StringFormatter.EscapeRichText(winner.UserName)));
            var (loserLikes, loserName) = (loser.LikeCount, UIText.Format(UIText.Get("shopDecoVoteLoserDescription"), StringFormatter.EscapeRichText(loser.UserName)));
            if (first)
            {
                (Entry1LikeCount, Entry1UserNameText, Entry2LikeCount, Entry2UserNameText) = (winnerLikes, winnerName, loserLikes, loserName);
                Entry2LoseAnimation = true;
            }
            else
            {
                (Entry2LikeCount, Entry2UserNameText, Entry1LikeCount, Entry1UserNameText) = (winnerLikes, winnerName, loserLikes, loserName);
                Entry1LoseAnimation = true;
            }
            // Set after the counts, names and losing look, so whatever reacts to EndVote finds the
            // result complete.
            EndVote = true;
            NextVoteAt = (float)Pelmora.Engine.Time.TimeSinceStart + NextVoteDelay;
        }, code =>
        {
            // Clearing the flag lets the player vote again after a failure. Only the code for an
            // event not in progress is answered here, with a message whose callback closes the
            // vote popup; other codes return false.
            voting = false;
            if (code != Pelmora.Net.ResponseKey.ERROR_NOT_INPROGRESS_EVENT) return false;
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("shopDecorationEventClosed", () => UIManager.CloseUIPrefab<InteriorContestVotePopupUI>(), null, 0);
            return true;
        });
        // If the call returns null without running a callback, nothing else would clear the flag
        // and later taps would be ignored.
        if (sent is null && !EndVote) voting = false;
    }

    public override void Update()
    {
        base.Update();
        if (NextVoteAt is not { } at || Pelmora.Engine.Time.TimeSinceStart < at) return;
        // Cleared before the offer so that it happens once; otherwise each later Update would
        // offer again.
        NextVoteAt = null;
        OfferNextVote();
    }

    /// <summary>After the result: the popup closes when no ticket is held nor can be bought today, else the vote confirmation opens.</summary>
    public void OfferNextVote()
    {
        var record = GameManager.user?.userEventListData?.ShopDecorationEvent.FirstOrDefault(e => e.EventNo == eventNo);
        var now = TimeUtility.Now;
        // Closing needs all three conditions: no ticket held, a last purchase made today, and the
        // limit reached. A missing record fails the test, so the confirmation opens.
        if (record is not null && record.HaveVoteItemCount.GetValue(now) < 1 && TimeUtility.IsSameDay(record.LastBuyVoteItemTime, now)
            && record.BuyVoteItemCount >= TableLocator.Constant.shopDecoVoteItemBuyLimit)
        {
            UIManager.CloseUIPrefab<InteriorContestVotePopupUI>();
            return;
        }
        UIManager.OpenUIPrefab<InteriorContestCheckPopupUI>(InteriorContestCheckPopupUI.OperationType.Vote, eventNo);
    }

    public void ShowDetailEntry1() => ShowDetail(entry1Data);

    public void ShowDetailEntry2() => ShowDetail(entry2Data);

    private static void ShowDetail(SubmitShopDecorationData entry)
    {
        // An entry without captured store data opens nothing.
        if (entry.ContestShopDecoData is { } store) UIManager.OpenUIPrefab<InteriorContestViewPopupUI>(store);
    }

    public void OnCloseButtonClicked() => UIManager.CloseUIPrefab<InteriorContestVotePopupUI>();
}
