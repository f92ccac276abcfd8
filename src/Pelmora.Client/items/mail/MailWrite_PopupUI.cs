/*
 * Runs the popup that writes a mail: Layout builds its node tree, and OnOpen makes a new
 * MailWrite_PopupContext over the three input fields found in that tree and gives it to the
 * ContextHolder for the bindings. The context listens to the fields from its constructor until
 * Detach, which runs on close and again before a reopening replaces it. The search started when
 * editing of the recipient ends answers through Shown and UpdateSearchUserInfo, so its result is
 * dropped once the popup is closed.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Net;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// Writes a mail: to one player (found by world id and confirmed), to all the guild's members, or to the master of
/// the guild whose office is visited. Opened with (to one player, to the guild master).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class MailWrite_PopupUI : SingletonBehaviour<MailWrite_PopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/MailWrite_Popup";
    private const string Keys = "Mail/";

    // The rows' fields start after their labels; the world-id field holds twelve characters, its search result the rest.
    private const float FieldLeft = 140, SendToWidth = 280, ResultButton = 112, ResultButtons = 10 + 2 * ResultButton + 6 + 10;

    /// <summary>
    /// Null until the first OnOpen. OnClose detaches it but leaves it set, and the next opening
    /// puts a new one in its place; the search made by Send compares itself with this value, so an
    /// answer meant for an earlier opening sends nothing.
    /// </summary>
    public MailWrite_PopupContext? context { get; private set; }

    /// <summary>
    /// Null when there is no instance or it is not active, which lets search callbacks skip a
    /// closed popup with a null check.
    /// </summary>
    public static MailWrite_PopupUI? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    /// <summary>
    /// Found by the node name given in Layout, anew on each read. Renaming the node there makes
    /// this null, and the context then works without the input instead of failing.
    /// </summary>
    public InputField? SendToInput => Field("SendToInput");
    public InputField? TitleInput => Field("TitleInput");
    public InputField? ContentInput => Field("ContentInput");

    /// <summary>
    /// Inactive children are searched too (true), because the recipient's input sits under a node
    /// that is hidden for guild and master mails. Gives null when no name matches.
    /// </summary>
    private InputField? Field(string name) =>
        GameObject.GetComponentsInChildren<InputField>(true).FirstOrDefault(f => f.GameObject.Name == name);

    public void OnOpen(object?[] args)
    {
        // The pattern takes exactly two bools; the mailbox passes (true, false) for a player and
        // (false, false) for the guild. Other arguments throw before the current context is
        // touched.
        if (args is not [bool isUserMail, bool toGuildMaster]) throw new NotImplementedException("MailWrite_PopupUI opens with (to one player, to the guild master)");
        // The instance keeps its input fields between openings, so the old listeners must go
        // before new ones are added; otherwise typing would also reach the old context and one
        // finished edit could start two searches.
        context?.Detach();
        // The constructor also blanks the three fields without notifying listeners, so a reopened
        // popup starts empty.
        context = new MailWrite_PopupContext(SendToInput, TitleInput, ContentInput, isUserMail, toGuildMaster);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose() => context?.Detach();

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        // Takes the same path as the Close button, so the inputs are blanked before the popup
        // closes.
        context.OnCloseBtnClick();
        return true;
    }

    /// <summary>A search result; with <paramref name="apply"/> the player is taken as the confirmed recipient at once.</summary>
    public void UpdateSearchUserInfo(string? userWorldId, string? guildAlias, bool apply, int serverNo)
    {
        if (context is null) return;
        // Must come before ApplyUserName, which confirms a recipient only when a found world id is
        // set, and this call sets or clears it. It also shows the result panel, which applying
        // hides again.
        context.UpdateSearchUserInfo(userWorldId, guildAlias, serverNo);
        if (apply) context.ApplyUserName(true);
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("MailWrite_Popup", 440, parent).Holder(typeof(MailWrite_PopupContext)).Dimmer()
            .Framed(1000, 640, body =>
            {
                ItemPopupLayout.Header(body, null, Keys + "TextUI_WriteTitle", nameof(MailWrite_PopupContext.OnCloseBtnClick));
                // Field and SendTo share this row and hang on IsRecipientTyped in opposite senses,
                // so one shows at a time. In a row 920 wide the result starts at 140 + 280 + 10 =
                // 430 and is 490 wide. ResultButtons is 10 + 224 + 6 + 10 = 250, so the name runs
                // from 12 to 240 and Confirm starts at 250. Confirm hides when no player was
                // found, leaving only Cancel to dismiss the result.
                body.Child("To", r => Row(r, -96, 60, "TextUI_To")
                        // The guild and the master need no typed recipient: their line takes the whole row.
                        .Child("Field", f => f.Stretch(FieldLeft, 0, 0, 0).RoundedImage(UIStyle.PanelEdge)
                            .BindActive(nameof(MailWrite_PopupContext.IsRecipientTyped), invert: true)
                            .Child("Master", n => n.Stretch(14, 0, 8, 0).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                                .BindText(nameof(MailWrite_PopupContext.SendToGuildMater)).BindActive(nameof(MailWrite_PopupContext.ToGuildMaster)))
                            .Child("Guild", n => n.Stretch(14, 0, 8, 0).KeyedText(Keys + "TextUI_ToGuild", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false, builtIn: false)
                                .BindActive(nameof(MailWrite_PopupContext.IsGuildMail))))
                        // A world id is short: its field leaves the rest of the row to the search result, which so
                        // covers neither the title nor the message.
                        .Child("SendTo", f => f.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(FieldLeft, 0).Size(SendToWidth, 0).RoundedImage(UIStyle.PanelEdge)
                            .BindActive(nameof(MailWrite_PopupContext.IsRecipientTyped))
                            .Child("SendToInput", n => n.Stretch(3, 3, 3, 3).FieldFill().InputField("", 12, 24, x => x.LineType = InputLineType.SingleLine)
                                .Child("Hint", h => Hint(h, "TextUI_ToHint", TextAnchor.MiddleLeft, nameof(MailWrite_PopupContext.VisibleSendToPlaceHolder))))
                            .Child("Invalid", n => n.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(40, 40)
                                .KeyedText(Keys + "TextUI_Invalid", 26, TextAnchor.MiddleCenter, UIStyle.Of("berry"), builtIn: false)
                                .BindActive(nameof(MailWrite_PopupContext.ValidUserName), invert: true)))
                        .Child("Result", c => c.Stretch(FieldLeft + SendToWidth + 10, 0, 0, 0).RoundedImage(UIStyle.PanelEdge)
                            .Child("Inner", i => i.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Of("cream")))
                            .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(12, -5).Size(-(12 + ResultButtons), 28)
                                .Text("", 19, TextAnchor.MiddleLeft, UIStyle.Ink, Fit(13, 19)).BindText(nameof(MailWrite_PopupContext.SearchUserName)))
                            .Child("Guild", n => n.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(12, 5).Size(-(12 + ResultButtons), 22)
                                .Text("", 15, TextAnchor.MiddleLeft, UIStyle.SoftInk, Fit(11, 15)).BindText(nameof(MailWrite_PopupContext.SearchUserGuildName)))
                            .Child("Confirm", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-(10 + ResultButton + 6), 0).Size(ResultButton, 44)
                                .KeyedButton(nameof(MailWrite_PopupContext.ConfirmUser), Keys + "TextUI_Confirm", UIStyle.Primary, 16, builtInKey: false)
                                .BindActive(nameof(MailWrite_PopupContext.ValidUserName)))
                            .Child("Cancel", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(ResultButton, 44)
                                .KeyedButton(nameof(MailWrite_PopupContext.RejectUser), Keys + "TextUI_Cancel", UIStyle.Cancel, 16, builtInKey: false))
                            .BindActive(nameof(MailWrite_PopupContext.VisibleUserSearchResult))))
                    .Child("Title", r => Row(r, -170, 60, "TextUI_MailTitle")
                        .Child("Field", f => f.Stretch(FieldLeft, 0, 0, 0).RoundedImage(UIStyle.PanelEdge)
                            .Child("TitleInput", n => n.Stretch(3, 3, 3, 3).FieldFill().InputField("", 40, 24, x => x.LineType = InputLineType.SingleLine)
                                .Child("Hint", h => Hint(h, "TextUI_TitleHint", TextAnchor.MiddleLeft, nameof(MailWrite_PopupContext.VisibleTitlePlaceHolder))))))
                    .Child("Content", r => r.Stretch(40, 116, 40, 250).RoundedImage(UIStyle.PanelEdge)
                        .Child("ContentInput", n => n.Stretch(3, 3, 3, 3).FieldFill().InputField("", 600, 22, x => x.LineType = InputLineType.MultiLineNewline)
                            .Child("Hint", h => Hint(h, "TextUI_ContentHint", TextAnchor.UpperLeft, nameof(MailWrite_PopupContext.VisibleContentPlaceHolder)))))
                    .Child("Buttons", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 26).Size(560, 64)
                        .Horizontal(20, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                        .Child("Send", x => x.Size(250, 64).Preferred(250, 64)
                            .KeyedButton(nameof(MailWrite_PopupContext.OnSendBtnClick), Keys + "TextUI_Send", UIStyle.Primary, 23, builtInKey: false))
                        .Child("Close", x => x.Size(250, 64).Preferred(250, 64)
                            .KeyedButton(nameof(MailWrite_PopupContext.OnCloseBtnClick), Keys + "TextUI_Close", UIStyle.Cancel, 23, builtInKey: false)));
            });
        screen.Get<MailWrite_PopupUI>();
        return screen.GameObject;

        // A hint inside its field, so a tap on it focuses the field.
        static void Hint(UINode h, string key, TextAnchor anchor, string shown) =>
            h.Stretch(12, 8, 8, 8).KeyedText(Keys + key, 22, anchor, UIStyle.SoftInk, builtIn: false).BindActive(shown);

        // Makes a configure callback for a one-line text that shrinks to fit its width: the found
        // name starts at 19 and goes down to 13 before it overflows towards the buttons.
        static Action<Text> Fit(int min, int max) => x =>
        {
            x.Wrap = false;
            x.ResizeTextForBestFit = true;
            x.ResizeTextMinSize = min;
            x.ResizeTextMaxSize = max;
        };

        // The y is the row's top edge measured from the body's top: To at -96 with height 60 ends
        // at -156, 14 above Title at -170. The width is the body's less 80, 40 on each side. The
        // label is 130 wide, 10 short of FieldLeft, and the row itself is returned so that callers
        // add their fields beside the label.
        static UINode Row(UINode r, float y, float height, string label) =>
            r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-80, height)
                .Child("Label", l => l.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(FieldLeft - 10, 0)
                    .KeyedText(Keys + label, 22, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false));
    }
}
