/*
 * Builds the guild rename popup's node tree in code and connects it to a
 * GuildNameEdit_PopupContext, which holds the values, checks and commands. Layout makes the tree
 * and binds its nodes to context members by name; OnOpen later creates the context from the
 * guild's record and the two input fields and hands it to the holder on the same object. From then
 * on typing, hints and the confirm control run through those bindings. Closing, by button or back
 * key, goes through the context's OnClickCloseBtn.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>The guild rename popup: new initials and full name, the rename ticket or its cash price; opened with the guild's record.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GuildNameEdit_PopupUI : SingletonBehaviour<GuildNameEdit_PopupUI>, UIBase
{
    /// <summary>
    /// Has to stay a constant, since the Singleton attribute takes it as an argument.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/Guild/GuildNameEdit_Popup";
    private const string Keys = "Guild/";

    public GuildNameEdit_PopupContext? context { get; private set; }

    public static GuildNameEdit_PopupUI? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    /// <summary>
    /// Takes exactly one argument. A null or another type still opens the popup, but the context
    /// then has no guild and canRequest stays false, so confirming does nothing.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        if (args.Length != 1) throw new NotImplementedException("GuildNameEdit_PopupUI opens with the guild's record");
        // The context keeps the inputs only when exactly two are found, and tells them apart by
        // the object name NickInputField; a third input in the layout would leave both unset.
        context = new GuildNameEdit_PopupContext(args[0] as GuildInfoData, GameObject.GetComponentsInChildren<InputField>(true));
        // Assigned after the constructor has filled in names, ticket and price, so the bindings
        // start from finished values.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// The context is left in place; the next OnOpen replaces it.
    /// </summary>
    public void OnClose() { }

    /// <summary>
    /// Closes as the close button does, which also blanks both inputs; false before the first
    /// OnOpen, when there is no context to close through.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClickCloseBtn();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("GuildNameEdit_Popup", 455, parent).Holder(typeof(GuildNameEdit_PopupContext)).Dimmer()
            .Framed(820, 560, body =>
            {
                ItemPopupLayout.Header(body, null, Keys + "TextUI_NameEditTitle", nameof(GuildNameEdit_PopupContext.OnClickCloseBtn));
                // The 12 here and the 24 below only limit typing; the context checks length
                // against guildInitialLength and guildNameLength, so a change to those constants
                // needs these looked at too.
                body.Child("Initials", r => Field(r, -112, "TextUI_Initials", "NickInputField", 12, nameof(GuildNameEdit_PopupContext.NickName),
                        nameof(GuildNameEdit_PopupContext.InvalidWordForNick), nameof(GuildNameEdit_PopupContext.ValidNickName), 240))
                    .Child("Name", r => Field(r, -212, "TextUI_FullName", "NameInputField", 24, nameof(GuildNameEdit_PopupContext.GuildName),
                        nameof(GuildNameEdit_PopupContext.InvalidWordForName), nameof(GuildNameEdit_PopupContext.ValidGuildName), 440))
                    .Child("Item", i => i.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -318).Size(-80, 70).RoundedImage(UIStyle.Of("cream"))
                        .Child("Icon", c => c.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(56, 56).Image(Color.White, configure: x => x.PreserveAspect = true)
                            .Bind<ImageSetter>(nameof(GuildNameEdit_PopupContext.IconPath)).With<ImageShownWithSprite>())
                        .Child("Name", n => n.Stretch(80, 0, 140, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                            .BindText(nameof(GuildNameEdit_PopupContext.ItemName)))
                        .Child("Amount", a => a.Stretch(0, 0, 20, 0).Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                            .BindText(nameof(GuildNameEdit_PopupContext.ItemAmountText))));
                var buttons = body.AddChild("Buttons", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 26).Size(520, 68));
                buttons.Child("Close", x => x.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(220, 0)
                    .KeyedButton(nameof(GuildNameEdit_PopupContext.OnClickCloseBtn), Keys + "TextUI_Close", UIStyle.Cancel, 23, builtInKey: false));
                // Three looks share this one box, and BtnTypeNum picks the one shown. UseItem and
                // Cash both call SendNameInfo, which itself chooses between ticket and cash;
                // Disable has no command.
                var confirm = buttons.AddChild("Confirm", x => x.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(260, 0));
                var useItem = confirm.AddChild("UseItem", x => x.Stretch()
                    .KeyedButton(nameof(GuildNameEdit_PopupContext.SendNameInfo), Keys + "TextUI_NameEditUseItem", UIStyle.Primary, 23, builtInKey: false));
                var cash = confirm.AddChild("Cash", x => x.Stretch().RoundedImage(UIStyle.Goto).Button(nameof(GuildNameEdit_PopupContext.SendNameInfo))
                    .Child("Icon", c => c.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(22, 0).Size(40, 40).AtlasPicture(UIArt.ResourceIconAtlas, UIArt.CashIcon))
                    .Child("Price", p => p.Stretch(70, 0, 16, 0).Text("", 26, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                        .BindText(nameof(GuildNameEdit_PopupContext.ItemPriceText))));
                var disabled = confirm.AddChild("Disable", x => x.Stretch().RoundedImage(new Color(0.72f, 0.70f, 0.68f))
                    .Child("Label", l => l.Stretch(10, 0, 10, 0).KeyedText(Keys + "TextUI_NameEditUseItem", 23, TextAnchor.MiddleCenter, new Color(0.95f, 0.94f, 0.92f), x => x.Wrap = false, builtIn: false)));
                // Targets are picked by position, so their order must agree with ItemUseBtnType.
                // With no ticket held, a valid changed name shows Cash; with one or more, UseItem.
                confirm.Bind<SelectiveActiveSetter>(nameof(GuildNameEdit_PopupContext.BtnTypeNum), s => s.Targets = [useItem.GameObject, cash.GameObject, disabled.GameObject]);
            });
        screen.Get<GuildNameEdit_PopupUI>();
        return screen.GameObject;

        // One labelled input with its hint hanging below the row: 58 high, a gap of 4, then 26 of
        // hint, 88 in all. The row at -112 thus ends at -200, clear of the next at -212. Setter
        // and getter share one path, so typed text reaches the property and triggers its check. A
        // wrong length changes only the hint's colour, not its words.
        static UINode Field(UINode r, float y, string label, string inputName, int limit, string path, string rule, string valid, float width) =>
            r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-80, 58)
                .Child("Label", l => l.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(170, 0)
                    .KeyedText(Keys + label, 21, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Box", b => b.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(170, 0).Size(width, 0).RoundedImage(UIStyle.PanelEdge)
                    .Child(inputName, n => n.Stretch(3, 3, 3, 3).FieldFill().InputField("", limit, 22, x => x.LineType = InputLineType.SingleLine)
                        .Bind<InputFieldTextSetter>(path).Get<InputFieldTextGetter>(path)))
                .Child("Rule", t => t.Anchors(0, 0, 1, 0).Pivot(0, 1).Pos(170, -4).Size(-170, 26)
                    .Text("", 17, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(rule)
                    .Bind<BinarySelectiveColorSetter>(valid, s => (s.trueColor, s.falseColor) = (UIStyle.SoftInk, UIStyle.Of("berry"))));
    }
}
