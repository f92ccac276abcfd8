/*
 * Backs the guild settings tab by turning a GuildInfoData and the viewer's rights into bound
 * labels and switches, and by sending edits back through GameManager. RefreshGuildSettingInfo is
 * the centre: it stores the data and rights, fills the bound properties and hooks a handler to
 * each grade-name field when the viewer may rename. A finished edit reaches OnEndEditGradeName,
 * which finds its grade through ActiveGradeNameChangeInputFieldIdx. The two switches end in
 * SendPrivacy, which resends the stored guild data with a new privacy value. Detach unhooks the
 * field handlers.
 */
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Rules;
using Pelmora.UI;

using C = Pelmora.Tables.TableLocator.Constant;

namespace Pelmora.Guild;

/// <summary>
/// The settings tab of the guild info screen: the five grade names (editable with the grade-name right), join
/// requests and their automatic acceptance (with the privacy right), leaving the guild and the rights grid.
/// </summary>
public sealed partial class GuildSettingInfo : Context
{
    /// <summary>
    /// Slot i keeps the delegate hooked to field i, because RemoveListener needs that same instance
    /// to take it off again.
    /// </summary>
    private readonly Action<string>?[] endEdits = new Action<string>?[5];

    public bool isGuildMaster;
    public int memberCount;
    public readonly IReadOnlyList<InputField> gradeNameChangeInputArray;
    /// <summary>
    /// The data of the last refresh: edits are compared with it, and SendPrivacy copies the
    /// unchanged guild fields from it. It stays null when the constructor leaves early, and the
    /// methods that need it then do nothing.
    /// </summary>
    public GuildInfoData? guildData;
    public GuildAuthority myAuthority;

    public GuildSettingInfo(GuildInfoData? data, IReadOnlyList<InputField>? gradeNameInputArray, GuildAuthority auth)
    {
        gradeNameChangeInputArray = gradeNameInputArray ?? [];
        if (data is null || gradeNameChangeInputArray.Count != C.guildGradeNum) return;
        // The grade count is one past the last field index, so it stands for "no field in edit"
        // and OnEndEditGradeName turns it away at its range check.
        ActiveGradeNameChangeInputFieldIdx = C.guildGradeNum;
        RefreshGuildSettingInfo(data, auth);
    }

    [Bound] public partial bool GradeNameChangeAdmin { get; set; }
    [Bound] public partial string Grade1Name { get; set; }
    [Bound] public partial string Grade2Name { get; set; }
    [Bound] public partial string Grade3Name { get; set; }
    [Bound] public partial string Grade4Name { get; set; }
    [Bound] public partial string Grade5Name { get; set; }
    [Bound] public partial int ActiveGradeNameChangeInputFieldIdx { get; set; }
    [Bound] public partial bool JoinRequestAdmin { get; set; }
    [Bound] public partial bool CanJoinRequest { get; set; }
    [Bound] public partial bool CanAutoJoinAccept { get; set; }
    [Bound] public partial string JoinRequestStateText { get; set; }
    [Bound] public partial string AutoJoinAcceptStateText { get; set; }

    public void RefreshGuildSettingInfo(GuildInfoData data, GuildAuthority auth)
    {
        // Data and rights are kept because a rejected grade name calls this method again with the
        // same pair to restore the fields.
        guildData = data;
        myAuthority = auth;
        isGuildMaster = GameManager.user is { } viewer && data.MasterID == viewer.Id;
        GradeNameChangeAdmin = (auth & GuildAuthority.GUILD_USER_HIERARCHY_MANAGE) != 0;
        // Bounded by the constant and by five, the number of GradeName properties and of slots in
        // endEdits.
        for (var i = 0; i < C.guildGradeNum && i < 5; i++)
        {
            // Field indexes start at 0 and grade values at 1, so index 2 is grade value 3.
            var grade = (GuildMemberType)(i + 1);
            var name = GuildTexts.GradeName(grade, data.NameOf(grade));
            switch (grade)
            {
                case GuildMemberType.Normal_1: Grade1Name = name; break;
                case GuildMemberType.Normal_2: Grade2Name = name; break;
                case GuildMemberType.Normal_3: Grade3Name = name; break;
                case GuildMemberType.Normal_4: Grade4Name = name; break;
                default: Grade5Name = name; break;
            }
            // The labels above are filled for every viewer; only one who may rename gets text and
            // a handler in the input fields.
            if (!GradeNameChangeAdmin || i >= gradeNameChangeInputArray.Count) continue;
            var input = gradeNameChangeInputArray[i];
            // The handler needs its own copy: a captured loop variable is shared by all passes and
            // would hold its final value by the time an edit ends.
            var index = i;
            // Without this each refresh would add one more handler, and a single edit would be
            // handled several times.
            if (endEdits[i] is { } old) input.OnEndEdit.RemoveListener(old);
            // The field gets the unescaped name, since its text is what is compared and sent,
            // while the label above gets the escaped one.
            input.SetTextWithoutNotify(NameInField(data, grade));
            // Leaving a field ends the editing of its own grade's name.
            endEdits[i] = text =>
            {
                // Set before the call because OnEndEditGradeName takes only the text and reads the
                // grade from this property.
                ActiveGradeNameChangeInputFieldIdx = index;
                OnEndEditGradeName(text);
            };
            input.OnEndEdit.AddListener(endEdits[i]!);
        }
        if ((auth & GuildAuthority.GUILD_PRIVATE_MANAGE) != 0) JoinRequestAdmin = true;
        // Privacy 0 means no join requests, 1 means requests that wait for an answer, and 2 means
        // requests accepted automatically; so 2 turns both switches on.
        CanJoinRequest = data.Privacy != 0;
        CanAutoJoinAccept = data.Privacy == 2;
        JoinRequestStateText = UIText.Get(CanJoinRequest ? "CAN_GUILD_JOIN_REQUEST" : "CANNOT_GUILD_JOIN_REQUEST");
        AutoJoinAcceptStateText = UIText.Get(CanAutoJoinAccept ? "CAN_GUILD_AUTO_JOIN_ACCEEPT" : "CANNOT_GUILD_AUTO_JOIN_ACCEEPT");
        memberCount = data.MemberCount;
    }

    /// <summary>The text a grade's name field holds: the guild's own name for the grade, or the default one.</summary>
    private static string NameInField(GuildInfoData data, GuildMemberType grade) =>
        data.NameOf(grade) is { Length: > 0 } own ? own : UIText.Get("CONSTANT_GUILDMEMBER" + (int)grade);

    /// <summary>Starts editing grade <paramref name="btnNum"/> + 1's name.</summary>
    public void EditGradeName(float btnNum)
    {
        // The cast drops the fraction, so 1.9 opens field 1. An index outside the fields, or a
        // viewer without the right, changes nothing.
        var i = (int)btnNum;
        if (i < 0 || i >= gradeNameChangeInputArray.Count || !GradeNameChangeAdmin) return;
        ActiveGradeNameChangeInputFieldIdx = i;
        gradeNameChangeInputArray[i].ActivateInputField();
    }

    public void EditGradeName1() => EditGradeName(0);
    public void EditGradeName2() => EditGradeName(1);
    public void EditGradeName3() => EditGradeName(2);
    public void EditGradeName4() => EditGradeName(3);
    public void EditGradeName5() => EditGradeName(4);

    /// <summary>
    /// A grade name typed: the name it had already sends nothing, a valid new one is sent, a wrong one is named and the
    /// stored names come back.
    /// </summary>
    public void OnEndEditGradeName(string text)
    {
        var index = ActiveGradeNameChangeInputFieldIdx;
        if (index < 0 || index >= gradeNameChangeInputArray.Count) return;
        // The comparison uses the same text the refresh put in the field, default name included,
        // so leaving an untouched field never sends the default as a custom name.
        if (guildData is not null && text == NameInField(guildData, (GuildMemberType)(index + 1)))
        {
            ActiveGradeNameChangeInputFieldIdx = C.guildGradeNum;
            return;
        }
        if (GuildService.IsValidGradeName(text))
        {
            GameManager.SendGuildMemberGradeNamechange((GuildMemberType)(index + 1), text);
            ActiveGradeNameChangeInputFieldIdx = C.guildGradeNum;
            return;
        }
        // A null text counts as length 0. One character gives the length message; a text of
        // allowed length that still failed the check gives the type message.
        var length = text?.Length ?? 0;
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(length < 2 || length > C.guildGradeNameLength ? "invalidMemberGradeNameLength" : "invalidMemberGradeNameType");
        ActiveGradeNameChangeInputFieldIdx = C.guildGradeNum;
        // Writes the stored names over the rejected text.
        if (guildData is not null) RefreshGuildSettingInfo(guildData, myAuthority);
    }

    public void OnJoinStateBtnClick(bool value)
    {
        if (!JoinRequestAdmin || value == CanJoinRequest || guildData is null) return;
        CanJoinRequest = value;
        // Either direction drops automatic acceptance: going from 2 to off sends 0, and turning
        // requests on again sends 1, not 2.
        CanAutoJoinAccept = false;
        SendPrivacy(value ? (byte)1 : (byte)0);
    }

    /// <summary>Automatic acceptance of join requests: only while join requests are on, and always sent.</summary>
    public void OnAutoJoinAcceptStateBtnClick(bool value)
    {
        if (!JoinRequestAdmin || value == CanAutoJoinAccept || guildData is null || !CanJoinRequest) return;
        CanAutoJoinAccept = value;
        // Turning it off falls back to 1, so join requests themselves stay open.
        SendPrivacy(value ? (byte)2 : (byte)1);
    }

    /// <summary>The switches' taps: each flips its setting.</summary>
    public void ToggleJoinRequest() => OnJoinStateBtnClick(!CanJoinRequest);

    public void ToggleAutoJoinAccept() => OnAutoJoinAcceptStateBtnClick(!CanAutoJoinAccept);

    /// <summary>
    /// Both callers have checked guildData for null, which the null-forgiving operator relies on.
    /// </summary>
    private void SendPrivacy(byte privacy) =>
        GameManager.SendGuildInfoChange(guildData!.GuildName ?? "", guildData.GuildAlias ?? "", guildData.BackgroundImage, guildData.CenterImage, "", privacy, false);

    /// <summary>
    /// Changes the bound flag alone; unlike the switch taps it sends nothing.
    /// </summary>
    public void SetEnableJoinRequest() => CanJoinRequest = true;

    public void SetDisableJoinRequest() => CanJoinRequest = false;

    /// <summary>A master with other members must hand the guild over first; anyone else confirms leaving.</summary>
    public void WithdrawGuildBtnClick()
    {
        var popup = UIManager.OpenUIPrefab<CommonPopupUI>();
        // A master who is the only member passes this test and gets the leader's question below,
        // where the request is handed to the popup as an action and not sent here.
        if (isGuildMaster && memberCount > 1) popup?.SetMessagePopup("guildMasterCannotWithdraw");
        else popup?.SetMessagePopup(isGuildMaster ? "guildLeaderWithdrawQuestion" : "guildWithdrawQuestion", GameManager.SendGuildWithdrawRequest);
    }

    /// <summary>Lets go of the grade-name fields.</summary>
    public void Detach()
    {
        // The handlers capture this context, so a field that outlives the tab would otherwise go
        // on calling it.
        for (var i = 0; i < endEdits.Length && i < gradeNameChangeInputArray.Count; i++)
            if (endEdits[i] is { } handler) gradeNameChangeInputArray[i].OnEndEdit.RemoveListener(handler);
    }

    public void OpenShowPermissionPopup()
    {
        if (guildData is not null) UIManager.OpenUIPrefab<GuildClassAccept_PopupUI>(guildData);
    }
}
