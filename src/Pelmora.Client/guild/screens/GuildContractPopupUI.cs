/*
 * Shows the contract for founding a guild and ties its fields to a GuildContractPopupContext.
 * OnOpen empties the input fields and builds a new view model around them; OnClose takes off the
 * listener that the model put on the notice field. Layout builds the nodes, whose object names and
 * binding paths the model depends on. Typed text flows between field and model by binding, while
 * the checks, the messages and the founding itself run in the model.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>The founding contract: name, initials, notice, automatic acceptance, mark and price; opened from the guild search popup.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GuildContractPopupUI : SingletonBehaviour<GuildContractPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Guild/GuildContractPopup";
    /// <summary>
    /// Prefix of this popup's text keys. Field adds it to the label and hint it is given, so those
    /// are passed without it.
    /// </summary>
    private const string Keys = "Guild/";

    /// <summary>
    /// Null until the first OnOpen, then replaced at each opening; closing leaves the last one in
    /// place.
    /// </summary>
    public GuildContractPopupContext? context { get; private set; }

    /// <summary>
    /// Null while the popup is missing or inactive, so callers need only one null test.
    /// </summary>
    public static GuildContractPopupUI? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    public void OnOpen(object?[] args)
    {
        if (args.Length != 0) throw new NotImplementedException("GuildContractPopupUI opens without arguments");
        // The former model may still listen to the notice field; left there, it would answer the
        // end of an edit beside the new one. Detach can therefore run more than once for one
        // model: from the close button, from OnClose and here.
        context?.Detach();
        // The context's constructor throws unless it gets exactly three fields, and tells them
        // apart by object name, not by their order here.
        var inputs = GameObject.GetComponentsInChildren<InputField>(true);
        // Clears the text of an earlier opening before the new model exists. Its constructor then
        // sets the default notice, which reaches the notice field through the binding of
        // GuildNoticeTextTemp.
        foreach (var input in inputs) input.SetTextWithoutNotify("");
        context = new GuildContractPopupContext(inputs);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose() => context?.Detach();

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        // Takes the close button's path, which also empties the fields and detaches the listener
        // before the popup closes.
        context.OnCloseButtonClicked();
        return true;
    }

    /// <summary>
    /// The names "InitialName" and "FullName" given to Field are the ones the context's constructor
    /// looks for; any other name counts as the notice. Renaming "FullName" here alone would make
    /// that constructor throw for a missing name field.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("GuildContractPopup", 450, parent).Holder(typeof(GuildContractPopupContext)).Dimmer()
            .Framed(900, 680, body =>
            {
                ItemPopupLayout.Header(body, null, Keys + "TextUI_ContractTitle", nameof(GuildContractPopupContext.OnCloseButtonClicked));
                // The limits 12, 24 and 400 go only to the input fields; the context checks
                // lengths on its own against guildInitialLength, guildNameLength and
                // guildNoticeLength. The notice field is bound to GuildNoticeTextTemp, and
                // GuildNoticeText takes that text over when editing ends. Row offsets leave room
                // for the rule line: the first row spans -20 to -78, its rule -82 to -108, and the
                // next row starts at -118.
                body.Child("Form", f => f.Stretch(20, 108, 20, 86).AtlasPicture(GuildTexts.Atlas, GuildTexts.ContractForm)
                    .Child("Initials", r => Field(r, -20, "TextUI_Initials", "InitialName", 12, nameof(GuildContractPopupContext.GuildInitialName),
                            "TextUI_InitialsHint", nameof(GuildContractPopupContext.VisibleInitialPlaceHolder), nameof(GuildContractPopupContext.InvalidWordForNick),
                            nameof(GuildContractPopupContext.InitialUseSymbol), 260))
                    .Child("Name", r => Field(r, -118, "TextUI_FullName", "FullName", 24, nameof(GuildContractPopupContext.GuildFullName),
                        "TextUI_FullNameHint", nameof(GuildContractPopupContext.VisibleNamePlaceHolder), nameof(GuildContractPopupContext.InvalidWordForName),
                        nameof(GuildContractPopupContext.FullNameUseSymbol), 440))
                    .Child("Notice", r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -216).Size(-60, 130)
                        .Child("Label", l => l.Anchors(0, 1, 0, 1).Pivot(0, 1).Size(170, 40)
                            .KeyedText(Keys + "TextUI_Notice", 21, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                        .Child("Box", b => b.Stretch(170, 0, 230, 0).RoundedImage(UIStyle.PanelEdge)
                            .Child("NoticeInput", n => n.Stretch(3, 3, 3, 3).FieldFill().InputField("", 400, 20, x => x.LineType = InputLineType.MultiLineNewline)
                                .Bind<InputFieldTextSetter>(nameof(GuildContractPopupContext.GuildNoticeTextTemp))
                                .Get<InputFieldTextGetter>(nameof(GuildContractPopupContext.GuildNoticeTextTemp))
                                .OnValueChange(nameof(GuildContractPopupContext.GuildNoticeTextTemp), nameof(GuildContractPopupContext.OnNoticeValueChange))
                                .Child("Hint", h => h.Stretch(12, 8, 8, 8).KeyedText(Keys + "TextUI_NoticeHint", 19, TextAnchor.UpperLeft, UIStyle.SoftInk, builtIn: false)
                                    .BindActive(nameof(GuildContractPopupContext.VisibleNoticePlaceHolder)))))
                        .Child("Wrong", w => w.Anchors(0, 0, 0, 0).Pivot(0, 1).Pos(170, -4).Size(480, 26)
                            .KeyedText(Keys + "TextUI_NoticeTooLong", 17, TextAnchor.MiddleLeft, UIStyle.Of("berry"), x => x.Wrap = false, builtIn: false)
                            .BindActive(nameof(GuildContractPopupContext.WrongNotice)))
                        .Child("Mark", m => m.Anchors(1, 1, 1, 1).Pivot(1, 1).Size(200, 130).RoundedImage(UIStyle.Of("cream"))
                            .Child("Background", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(96, 96).Image(Color.White, configure: x => x.PreserveAspect = true)
                                .Bind<ImageSetter>(nameof(GuildContractPopupContext.BackGroundIcon)).With<ImageShownWithSprite>())
                            .Child("Center", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(24, 0).Size(64, 64).Image(Color.White, configure: x => x.PreserveAspect = true)
                                .Bind<ImageSetter>(nameof(GuildContractPopupContext.CenterImageIcon)).With<ImageShownWithSprite>())
                            .Child("Edit", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-8, 0).Size(84, 52)
                                .KeyedButton(nameof(GuildContractPopupContext.OnClickGuildMarkedit), Keys + "TextUI_EditMark", UIStyle.Cancel, 18, builtInKey: false))))
                    .Child("AutoAccept", a => a.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 22).Size(-60, 50)
                        .Child("Switch", s => s.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(380, 48).Image(new Color(0, 0, 0, 0))
                            .Button(nameof(GuildContractPopupContext.ToggleAutoJoinAccept))
                            .Child("Box", x => x.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(40, 40).RoundedImage(UIStyle.PanelEdge)
                                .Child("Inner", i => i.Stretch(3, 3, 3, 3).RoundedImage(Color.White))
                                .Child("Mark", m => m.Stretch(9, 9, 9, 9).RoundedImage(UIStyle.Goto).BindActive(nameof(GuildContractPopupContext.CanAutoJoinAccept))))
                            .Child("Label", l => l.Stretch(52, 0, 0, 0).KeyedText(Keys + "TextUI_AutoAccept", 20, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false, builtIn: false)))
                        .Child("State", t => t.Stretch(400, 0, 0, 0).Text("", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false)
                            .BindText(nameof(GuildContractPopupContext.AutoJoinAcceptStateText))))
                    .Child("Seal", s => s.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-18, 14).Size(84, 84).AtlasPicture(GuildTexts.Atlas, GuildTexts.ContractSeal)));
                // The contract button is not bound to the Confirmable flags, so it can be pressed
                // while a field is faulty; OnClickCreateGuild then names the first faulty one
                // instead of asking for confirmation.
                body.Child("Buttons", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 22).Size(760, 68)
                    .Horizontal(20, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                    .Child("Price", p => p.Size(200, 60).Preferred(200, 60).RoundedImage(UIStyle.Of("cream"))
                        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(36, 36).AtlasPicture(UIArt.ResourceIconAtlas, UIArt.CashIcon))
                        .Child("Value", v => v.Stretch(56, 0, 12, 0).Text("", 24, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                            .BindText(nameof(GuildContractPopupContext.ContractPrice))))
                    .Child("Contract", x => x.Size(260, 64).Preferred(260, 64)
                        .KeyedButton(nameof(GuildContractPopupContext.OnClickCreateGuild), Keys + "TextUI_Contract", UIStyle.Primary, 23, builtInKey: false))
                    .Child("Close", x => x.Size(220, 64).Preferred(220, 64)
                        .KeyedButton(nameof(GuildContractPopupContext.OnCloseButtonClicked), Keys + "TextUI_Close", UIStyle.Cancel, 23, builtInKey: false)));
            });
        screen.Get<GuildContractPopupUI>();
        return screen.GameObject;

        // One single-line row: label, input box and rule line below. The same path serves the
        // setter and the getter, so text runs both ways and each change starts the model's check.
        // That check rewrites the rule text and sets the ruleWrong flag, which picks the colour: a
        // name of one letter sets FullNameUseSymbol and turns the line berry, while an empty name
        // keeps it in soft ink. The hint follows hintShown, true only while the field is empty and
        // not focused.
        static UINode Field(UINode r, float y, string label, string inputName, int limit, string path, string hint, string hintShown, string rule, string ruleWrong, float width) =>
            r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-60, 58)
                .Child("Label", l => l.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(170, 0)
                    .KeyedText(Keys + label, 21, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Box", b => b.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(170, 0).Size(width, 0).RoundedImage(UIStyle.PanelEdge)
                    .Child(inputName, n => n.Stretch(3, 3, 3, 3).FieldFill().InputField("", limit, 22, x => x.LineType = InputLineType.SingleLine)
                        .Bind<InputFieldTextSetter>(path).Get<InputFieldTextGetter>(path)
                        .Child("Hint", h => h.Stretch(12, 6, 8, 6).KeyedText(Keys + hint, 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false)
                            .BindActive(hintShown))))
                .Child("Rule", t => t.Anchors(0, 0, 1, 0).Pivot(0, 1).Pos(170, -4).Size(-170, 26)
                    .Text("", 17, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(rule)
                    .Bind<BinarySelectiveColorSetter>(ruleWrong, s => (s.trueColor, s.falseColor) = (UIStyle.Of("berry"), UIStyle.SoftInk)));
    }
}
