/*
 * Follows a phone number through the payback event's popups: typed text is read into an int,
 * checked together with the consent box, sent, and stored on the player's record once the answer
 * comes. The constructor sets up a running event and a record without a number. Tests type through
 * a popup's input field, which hands the text to the popup's context when the edit ends, then
 * submit and answer the posted request through f. The edit popup is opened from the agreement, and
 * a changed number shows there after the answer.
 */
using Pelmora.Client.Tests.Operations;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Events;

/// <summary>The payback event's agreement and phone-number edit popups: reading, showing, consenting and sending a number.</summary>
public sealed class PhoneNumberConsentTests : IDisposable
{
    private const int EventNo = 8;
    private const string Payback = "payback100008";

    private readonly OperationSession f = new();

    /// <summary>
    /// The record starts with phone number 0, which means none is registered; tests of a registered
    /// number set it themselves.
    /// </summary>
    public PhoneNumberConsentTests()
    {
        var now = TimeUtility.Now;
        f.Player.SetEventSchedule([new EventInfoDto { EventNo = EventNo, EventId = Payback, StartTime = now - 100, EndTime = now + 86400, CompleteTime = now + 2 * 86400 }]);
        f.Player.userEventListData.PaybackEvent.Add(new PaybackEventData(new PaybackEventDto { eventNo = EventNo, eventId = Payback }));
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Reading and validity are separate steps. 02012345678 fits an int and reads as 2012345678 but
    /// fails the 010 check, while 99999999999 exceeds 2147483647 and cannot be read at all. A value
    /// of 0 marks the texts that do not read.
    /// </summary>
    [Theory]
    [InlineData("01012345678", 1012345678, true)]
    [InlineData("01099999999", 1099999999, true)]
    [InlineData("02012345678", 2012345678, false)]   // reads, but is no 010 number
    [InlineData("01112345678", 1112345678, false)]
    [InlineData("0101234567", 0, false)]             // ten characters
    [InlineData("010123456789", 0, false)]           // twelve
    [InlineData("+1012345678", 0, false)]            // eleven characters, but a sign
    [InlineData(" 1012345678", 0, false)]            // and a blank
    [InlineData("0101234567a", 0, false)]
    [InlineData("99999999999", 0, false)]            // beyond a 32-bit number
    public void A_typed_number_is_eleven_digits_beginning_with_010(string typed, int value, bool valid)
    {
        Assert.Equal(value != 0, PhoneNumbers.TryRead(typed, out var read));
        // A failed read leaves 0, which the validity rule must refuse as well.
        Assert.Equal(value, read);
        Assert.Equal(valid, Pelmora.Rules.EventServiceV2.IsValidPhoneNumber(read));
    }

    [Fact]
    public void A_number_shows_dashed_in_the_agreement_and_as_typed_in_the_edit_popup()
    {
        Assert.Equal("010-1234-5678", PhoneNumbers.Dashed(1012345678));
        // The int has lost the leading zero, which is put back, and zeros inside a group are kept:
        // 1000040005 becomes 010, 0004 and 0005.
        Assert.Equal("010-0004-0005", PhoneNumbers.Dashed(1000040005));
        Assert.Equal("01012345678", PhoneNumbers.Plain(1012345678));
    }

    /// <summary>
    /// Number 0 opens the popup as for a player who has registered none.
    /// </summary>
    private Event_AgreePopupUI OpenAgreement(int type = Event_AgreePopupContext.PaybackPopup, int number = 0) =>
        UIManager.OpenUIPrefab<Event_AgreePopupUI>(type, number, EventNo, Payback)!;

    /// <summary>
    /// Setting the text is not enough: leaving the field ends the edit, and that is when the
    /// context takes the number over.
    /// </summary>
    private static void Type(InputField field, string text)
    {
        field.Text = text;
        field.DeactivateInputField();
    }

    [Fact]
    public void The_number_is_valid_to_send_only_with_the_consent_ticked_and_a_refusal_says_so()
    {
        var popup = OpenAgreement();
        var context = popup.context!;
        Assert.Equal((false, false, "", 0), (context.Agreed, context.ValidNumber, context.PhoneNumberText, context.TooltipIndex));
        Type(popup.NumberField!, "01012345678");
        // The number is read and shown at once, but it is not valid to send while the box is
        // unticked.
        Assert.Equal((1012345678, "010-1234-5678", false, 0), (context.PhoneNumber, context.PhoneNumberText, context.ValidNumber, context.TooltipIndex));
        context.OnSubmitClick();
        Assert.Equal("invalidPhoneNumber", f.Popup?.CurrentPopupId);
        // The refusal happens on the client, so no request goes out.
        Assert.Empty(f.Posted);

        context.OnAgreeCheckBoxClick();
        // Ticking the box judges the number already typed again, with no need to retype it, and
        // moves the hint on.
        Assert.Equal((true, 1), (context.ValidNumber, context.TooltipIndex));
        Type(popup.NumberField!, "02012345678");
        Assert.False(context.ValidNumber);

        // A mission's hints are the other two.
        var mission = OpenAgreement(Event_AgreePopupContext.MissionPopup).context!;
        Assert.Equal((2, false), (mission.TooltipIndex, mission.IsPayback));
        // Ticked before the number this time; the hint depends on the box, going from 2 to 3 as it
        // went from 0 to 1 for the payback.
        mission.OnAgreeCheckBoxClick();
        mission.OnEndEditNumber("01012345678");
        Assert.Equal(3, mission.TooltipIndex);
    }

    [Fact]
    public void A_consented_number_is_sent_with_its_event_number_alone_stored_on_the_answer_and_never_logged_or_kept_on_the_device()
    {
        // Capturing starts before anything is typed, so logging at any later step would be caught.
        using var log = new LogCapture();
        var popup = OpenAgreement();
        var context = popup.context!;
        Type(popup.NumberField!, "01012345678");
        context.OnAgreeCheckBoxClick();
        context.OnSubmitClick();
        // Checked before the answer is given, since the closing must not wait for it.
        Assert.False(popup.GameObject.ActiveInHierarchy);   // a first registration closes the popup at once
        Assert.Equal("", popup.NumberField!.Text);          // and its field keeps no number

        var sent = f.Answer<MissionEventPhoneNumberRequest, MissionEventPhoneNumberResponse>(new MissionEventPhoneNumberResponse { EventType = EventIndex.PAYBACK });
        Assert.Equal((1012345678, EventNo), (sent.PhoneNumber, sent.EventNo));
        // The request's own fields are these two (beside the envelope's header).
        Assert.Equal(["EventNo", "PhoneNumber"], Newtonsoft.Json.Linq.JObject.FromObject(sent).Properties().Select(p => p.Name).Where(n => n != "WebReqHeader").Order());
        // The response carries no number; the client stores the one it sent.
        var record = f.Player.userEventListData.PaybackEvent.Single();
        Assert.Equal(1012345678, record.PhoneNumber);
        Assert.True(record.IsDirty);
        Assert.Equal((true, "010-1234-5678"), (context.Agreed, context.PhoneNumberText));
        Assert.Equal("cbtPaybackAgree", f.Popup?.CurrentPopupId);

        // Pending data is written out first, as the search below could otherwise pass merely
        // because nothing had reached the disk.
        LocalStorage.SaveLocalStorage();
        LocalStorage.Flush();
        PlayerPrefs.Save();
        var files = Directory.Exists(FilePath.PersistentDataPath) ? Directory.GetFiles(FilePath.PersistentDataPath, "*", SearchOption.AllDirectories) : [];
        // The search proves something only if there are files to read.
        Assert.NotEmpty(files);
        foreach (var file in files) Assert.DoesNotContain("1012345678", File.ReadAllText(file), StringComparison.Ordinal);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("1012345678", StringComparison.Ordinal) || e.Message.Contains("1234-5678", StringComparison.Ordinal));
        // The record's text form must leave the number out too, since it could end up in a log
        // message.
        Assert.DoesNotContain("1012345678", record.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_registered_number_shows_ticked_and_changes_only_to_another_valid_consented_number()
    {
        f.Player.userEventListData.PaybackEvent.Single().PhoneNumber = 1012345678;
        var agreement = OpenAgreement(number: 1012345678).context!;
        // The box starts ticked and the number is shown, yet nothing is valid to send because no
        // new number has been typed.
        Assert.Equal((true, true, "010-1234-5678", "", false), (agreement.Agreed, agreement.AgreeCheckBox, agreement.PhoneNumberText, agreement.PhoneNumPlaceHolder, agreement.ValidNumber));

        agreement.OnEditClick();
        var edit = EditPhoneNumber_PopupUi.Current!;
        var context = edit.context!;
        // The edit popup shows the number undashed, as it would be typed, and takes the tick over.
        Assert.Equal(("01012345678", true, false), (context.PhoneNumberText, context.AgreeCheckBox, context.ValidNumber));
        Type(edit.NumberField!, "01012345678");
        Assert.False(context.ValidNumber);   // the same number
        context.OnSubmitClick();
        Assert.Equal("invalidPhoneNumber", f.Popup?.CurrentPopupId);
        Type(edit.NumberField!, "01098765432");
        // The registered number stays on show beside the one typed.
        Assert.Equal((true, "01098765432", "01012345678"), (context.ValidNumber, context.PhoneNumberText, context.CurrentNumberText));
        // Clearing the box makes a good new number invalid again, and ticking it restores validity
        // without typing.
        context.OnAgreeCheckBoxClick();
        Assert.False(context.ValidNumber);
        context.OnAgreeCheckBoxClick();
        context.OnSubmitClick();
        f.Answer<MissionEventPhoneNumberRequest, MissionEventPhoneNumberResponse>(new MissionEventPhoneNumberResponse { EventType = EventIndex.PAYBACK });
        Assert.Equal("EditPhoneNumber", f.Popup?.CurrentPopupId);
        // Here the popup is checked after the answer, and the agreement beneath it must show the
        // new number without being reopened.
        Assert.False(edit.GameObject.ActiveInHierarchy);
        Assert.Equal("010-9876-5432", agreement.PhoneNumberText);
        // The edit popup accepts only its context as an argument; anything else throws.
        Assert.Throws<NotImplementedException>(() => edit.OnOpen(["not a context"]));
    }

    [Fact]
    public void The_payback_record_is_marked_changed_only_by_a_changed_value()
    {
        var record = new PaybackEventData(new PaybackEventDto { eventNo = 1, eventId = Payback, phoneNumber = 5, eventStartTime = 7 });
        // Equal values leave the record unmarked; the start time going from 7 to 8 is the first
        // real change.
        record.PhoneNumber = 5;
        record.EventStartTime = 7;
        Assert.False(record.IsDirty);
        record.EventStartTime = 8;
        Assert.True(record.IsDirty);
        // The dto carries the changed start time along with the values that were left alone.
        Assert.Equal((1, Payback, 5, 8), (record.ToDto().eventNo, record.ToDto().eventId, record.ToDto().phoneNumber, record.ToDto().eventStartTime));
    }
}
