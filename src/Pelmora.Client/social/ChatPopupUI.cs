/*
 * Builds, opens and closes the chat window, and carries events between its controls and a
 * ChatPopupContext, which holds the channel state and the sending rules. Layout and LineTemplate
 * make the object tree and bind nodes to context members by name. OnOpen detaches the handlers of
 * an earlier opening, makes a new context and attaches them again. From then on typed text goes
 * through Changed to the context, which limits it with heights that PreferredHeight measures and
 * writes the result back to the field. Close detaches the row handlers, OnClose the input handler.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Social;

/// <summary>
/// The chat window, opened from the HUD chat strip with the selected channel (and from the world map's object panel
/// with its position pre-filled): the world, guild and guild-support tabs, the lines of the shown channel, and the
/// input that sends on the world or guild channel; a band over the lines tells while the chat connection is down.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class ChatPopupUI : SingletonBehaviour<ChatPopupUI>, UIBase
{
    /// <summary>
    /// Has to stay a compile-time constant, because the Singleton attribute on the class takes it
    /// as an argument.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/Chat/ChatPopupUI";
    internal const string LineItemPath = "UI_new/Prefab/Chat/ChatMessageItem";

    /// <summary>Width of a line's message text (the rows and the measuring text share it).</summary>
    internal const float MessageWidth = 912;

    /// <summary>
    /// Shared by the rows, the measuring text, the input field and its hint. If the rows and the
    /// measuring text differed in size, the context would count lines that don't match the ones
    /// drawn in the list.
    /// </summary>
    internal const float MessageFontSize = 22;

    // Rows made when the lines change, per scroll step, and kept at most (a channel holds up to its log limit).
    internal const int FirstRows = 12;
    internal const int RowsPerStep = 6;
    /// <summary>
    /// With the two counts above, three scroll steps reach this limit: 12 + 3 × 6 = 30.
    /// </summary>
    internal const int KeptRows = 30;

    /// <summary>
    /// Null until the first OnOpen and replaced by each later one, so members that can run before
    /// opening reach it with a null check. Close leaves the last context in place.
    /// </summary>
    public ChatPopupContext? context { get; private set; }

    /// <summary>
    /// Searched again on each read, inactive children included: the support tab switches the whole
    /// input row off, and the context still has to reach the field to set its text and whether it
    /// takes input.
    /// </summary>
    public InputFieldExt? InputField => GetComponentInChildren<InputFieldExt>(true);

    /// <summary>The hidden text the window measures a message with: the rows' message text settings.</summary>
    public Text? MeasureText => Transform.Find("Measure")?.GameObject.GetComponent<Text>();

    public void OnOpen(object?[] args)
    {
        // Matches only an array of exactly one boxed int; null, an empty array, a second argument
        // or another number type throws. The check comes first, so a bad call leaves the handlers
        // and the current context untouched.
        if (args is not [int chatMode]) throw new NotImplementedException("ChatPopupUI opens with the channel number");
        // Detaching a handler that isn't attached does nothing, so this also works on the first
        // opening. On a repeated opening it keeps Changed from being attached twice.
        if (InputField is { } field) field.onInputTextChanged -= Changed;
        Unsubscribe();
        // The constructor already calls back into this window: it measures "a" and "a\na" through
        // PreferredHeight to get the line heights, and sets the field's interactable state through
        // InputField. Both children must therefore exist by now.
        context = new ChatPopupContext(this, chatMode, PreferredHeight);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        foreach (var setter in GameObject.GetComponentsInChildren<GameObjectLazyLoadItemsSetter>(true))
        {
            setter.OnAfterCreateItem += RowMade;
            setter.OnAfterPushItem += RowReturned;
        }
        if (InputField is { } input)
        {
            // Emptied before Changed is attached, so clearing the old text doesn't run through the
            // new context's limits.
            input.InputText = "";
            input.onInputTextChanged += Changed;
        }
        ScrollToEnd();
    }

    /// <summary>
    /// Reads context at the time of the call, so the handler follows whichever context is current.
    /// The context writes the field only when the limited text differs from what it holds, which
    /// keeps the two from echoing each other.
    /// </summary>
    private void Changed(string text) => context?.OnChangeText(text);

    // A line shows its row layout while a row shows it.
    private static void RowMade(Context? line) => (line as ChatMessageContext)?.OnViewMessage(true);

    /// <summary>
    /// The counterpart of RowMade, run when a row is returned. Both are static, so the delegates
    /// compare equal whichever instance detaches them, and a null or other kind of context is
    /// ignored.
    /// </summary>
    private static void RowReturned(Context? line) => (line as ChatMessageContext)?.OnViewMessage(false);

    /// <summary>
    /// Covers inactive lists too, as the attaching loop in OnOpen does; the two must search alike
    /// or a handler would stay behind. Detaching twice is harmless.
    /// </summary>
    private void Unsubscribe()
    {
        foreach (var setter in GameObject.GetComponentsInChildren<GameObjectLazyLoadItemsSetter>(true))
        {
            setter.OnAfterCreateItem -= RowMade;
            setter.OnAfterPushItem -= RowReturned;
        }
    }

    /// <summary>The height a text takes wrapped to a line's message width, as the toolkit lays it out.</summary>
    public float PreferredHeight(string text)
    {
        // Without the measuring text the height comes from line breaks alone: "a" gives 22 and
        // "a\na" gives 44, so one further line is 22. The context measures paragraphs that hold no
        // break, so each then counts as one line, however long.
        if (MeasureText is not { } measure) return MessageFontSize * (1 + text.Count(c => c == '\n'));
        // Overwrites the one shared measuring text and leaves it so; each call sets its own text
        // before reading. Cutting an overlong paragraph calls this once per halving step, so it
        // should stay cheap.
        measure.Content = text;
        return measure.PreferredHeight;
    }

    /// <summary>Puts a text into the input (the world map's object panel: its name and position).</summary>
    public void SetInputMessage(string message)
    {
        // With a field, the text reaches the context through the field's change event, and so
        // through the same limits as typing; without one it is handed over directly. Call it after
        // OnOpen, which empties the field.
        if (InputField is { } field) field.InputText = message ?? "";
        else context?.OnChangeText(message ?? "");
    }

    public void AddChat(ChatMessageContext message, bool isGuild, bool isGuildSupport) => context?.AddChat(message, isGuild, isGuildSupport);

    /// <summary>Shows the newest line.</summary>
    public void ScrollToEnd()
    {
        // Position 0 is the bottom, where AddChat on the context appends new lines.
        if (GetComponentInChildren<ScrollRect>(true) is { } scroll) scroll.VerticalNormalizedPosition = 0;
    }

    /// <summary>
    /// The window is looked up before it is closed, because the steps around the close still need
    /// it; with no window found those steps are skipped. The input row is switched on again since
    /// the support tab hides it. The row handlers go last, so rows returned during the close still
    /// reach RowReturned.
    /// </summary>
    public static void Close()
    {
        var window = UIManager.GetUIPrefab<ChatPopupUI>();
        if (window?.context is { } context) context.ShowInputTextField = true;
        UIManager.CloseUIPrefab<ChatPopupUI>();
        window?.Unsubscribe();
    }

    public void OnClose()
    {
        // Detaches only the input handler; the row handlers are detached in Close.
        if (InputField is { } field) field.onInputTextChanged -= Changed;
    }

    /// <summary>
    /// Takes the same path as the close button and returns true whether or not a window was found.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        Close();
        return true;
    }

    /// <summary>
    /// Child names and order matter. MeasureText finds "Measure" by name directly under the root,
    /// and its width must equal a row's text width: 940 less 14 of padding on each side is 912.
    /// "Join" follows the list to cover it, because a player without a guild who picks a guild tab
    /// still has the previous channel's lines in CurMessages. The hint's right inset of 184 is the
    /// input box's 170 plus the same 14 it has on the left.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("ChatPopupUI", 345, parent).Holder(typeof(ChatPopupContext)).Dimmer()
            .Framed(1000, 680, body => body
                .Child("Header", h => h.Top(64, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(24, 0, 100, 0).KeyedText("Chat/TextUI_Title", 28, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 46)
                        .KeyedButton(nameof(ChatPopupContext.OnCloseButtonClicked), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Tabs", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -72).Size(-40, 54)
                    .Child("World", b => Tab(b, 0, nameof(ChatPopupContext.OnWorldChatClicked), nameof(ChatPopupContext.IsWorldTab), UIArt.ChatWorldTab, "Chat/TextUI_World", null))
                    .Child("Guild", b => Tab(b, 1, nameof(ChatPopupContext.OnGuildChatClicked), nameof(ChatPopupContext.IsGuildTab), UIArt.ChatGuildTab, "Chat/TextUI_Guild", nameof(ChatPopupContext.ShowGuildBtn)))
                    .Child("Support", b => Tab(b, 2, nameof(ChatPopupContext.OnGuildSupportChatClicked), nameof(ChatPopupContext.IsGuildSupportTab), UIArt.ChatSupportTab, "Chat/TextUI_Support", nameof(ChatPopupContext.ShowGuildBtn))))
                .Child("Lines", p => p.Stretch(20, 128, 20, 134).RoundedImage(UIStyle.Espresso)
                    .Child("List", l => l.Stretch(8, 8, 8, 8).LazyScroll(nameof(ChatPopupContext.CurMessages), LineTemplate, FirstRows, RowsPerStep, KeptRows, fromEnd: true, spacing: 6))
                    .Child("Empty", e => e.Stretch(20, 0, 20, 0).KeyedText("Chat/TextUI_Empty", 22, TextAnchor.MiddleCenter, UIStyle.Of("caramel"), builtIn: false)
                        .BindActive(nameof(ChatPopupContext.IsEmpty)))
                    .Child("Join", j => j.Stretch().RoundedImage(UIStyle.Espresso).BindActive(nameof(ChatPopupContext.ShowGuildJoin))
                        .Child("Text", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 0).Pos(0, 10).Size(-80, 80)
                            .KeyedText("Chat/TextUI_JoinGuild", 24, TextAnchor.MiddleCenter, Color.White, builtIn: false))
                        .Child("Button", b => b.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 1).Pos(0, -10).Size(280, 60)
                            .KeyedButton(nameof(ChatPopupContext.OnGuildJoinClicked), "Chat/TextUI_JoinButton", UIStyle.Primary, 22, builtInKey: false)))
                    // While the chat connection is down: what is unavailable, and that it is tried again.
                    .Child("Offline", o => o.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -8).Size(-16, 48).RoundedImage(UIStyle.Of("berry"))
                        .BindActive(nameof(ChatPopupContext.IsOffline))
                        .Child("Text", t => t.Stretch(16, 0, 16, 0).KeyedText("Chat/TextUI_Offline", 20, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))))
                .Child("Input", row => row.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 20).Size(-40, 96).BindActive(nameof(ChatPopupContext.ShowInputTextField))
                    .Child("Box", b => b.Stretch(0, 0, 170, 0).RoundedImage(UIStyle.PanelEdge)
                        .Child("Field", f => f.Stretch(3, 3, 3, 3).FieldFill().InputField("", 0, MessageFontSize, x => x.LineType = InputLineType.MultiLineNewline).With<InputFieldExt>()
                            .Bind<InteractableSetter>(nameof(ChatPopupContext.InputEnabled))))
                    // At the top, where the field's first typed line starts.
                    .Child("Hint", h => h.Stretch(14, 6, 184, 6).Text("", MessageFontSize, TextAnchor.UpperLeft, UIStyle.SoftInk)
                        .BindText(nameof(ChatPopupContext.PlaceHolderText)).Bind<GraphicColorSetter>(nameof(ChatPopupContext.PlaceHolderColor))
                        .BindActive(nameof(ChatPopupContext.IsSetInputText), invert: true))
                    .Child("Send", s => s.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(156, 0)
                        .KeyedButton(nameof(ChatPopupContext.OnSendMessage), "Chat/TextUI_Send", UIStyle.Primary, 24, builtInKey: false)
                        .Bind<InteractableSetter>(nameof(ChatPopupContext.IsSetInputText)))));
        // Measures messages as a row lays them out; never drawn.
        screen.Child("Measure", m => m.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(-4000, -4000).Size(MessageWidth, 30)
            .Text("", MessageFontSize, TextAnchor.UpperLeft, Color.Clear));
        screen.Get<ChatPopupUI>();
        // The field's own placeholder is blanked because the separate "Hint" node shows the bound
        // placeholder text and colour; otherwise the two could overlap.
        if (screen.GameObject.GetComponentInChildren<InputField>(true) is { } field && field.Placeholder is Text hint) hint.Content = "";
        return screen.GameObject;
    }

    /// <summary>
    /// Places a tab by its index: 230 apart and 218 wide leaves a gap of 12, so index 2 starts at
    /// 460. The "On" highlight comes before the icon and label so that it lies beneath them.
    /// </summary>
    private static void Tab(UINode b, int index, string command, string onPath, string icon, string labelKey, string? shownPath)
    {
        b.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(index * 230, 0).Size(218, 0).RoundedImage(UIStyle.Of("cream")).Button(command)
            .Child("On", o => o.Stretch().RoundedImage(UIStyle.Of("caramel")).BindActive(onPath))
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(38, 38).AtlasPicture(UIArt.ChatAtlas, icon))
            .Child("Label", l => l.Stretch(58, 0, 8, 0).KeyedText(labelKey, 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false, builtIn: false));
        // A null path leaves the tab without a visibility binding, as for the world tab; the two
        // guild tabs follow ShowGuildBtn.
        if (shownPath is not null) b.BindActive(shownPath);
    }

    /// <summary>
    /// nameof yields only the last name, so the path to a nested member is joined by hand, for
    /// example "ThemeParkLable.ShowLable".
    /// </summary>
    private const string ParkLabel = nameof(ChatMessageContext.ThemeParkLable) + ".";

    // One line: the sender's picture, name and tag (or nothing for a notice), its time and jump button, and the text
    // wrapped under them; the row grows with the text.
    internal static UITemplate LineTemplate => UITemplates.Load(LineItemPath) ?? UITemplates.Register(LineItemPath, parent =>
        UIBuilder.Node("ChatMessageItem", parent).Size(940, 76).Preferred(940, 76).Holder(typeof(ChatMessageContext))
            .RoundedImage(UIStyle.Espresso).Bind<GraphicColorSetter>(nameof(ChatMessageContext.BgColor))
            .Vertical(4, new RectOffset(14, 14, 8, 10), controlWidth: true, controlHeight: true)
            .Fit(FitMode.Unconstrained, FitMode.PreferredSize)
            .Child("Head", h => h.Size(0, 32).Preferred(-1, 32)
                .Child("Picture", p => p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(30, 30)
                    .Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>(nameof(ChatMessageContext.ProfileIcon)).With<ImageShownWithSprite>())
                // The guild mark, when the line has one, and the sender's name after it.
                .Child("Who", w => w.Stretch(38, 0, 500, 0).Horizontal(6, controlWidth: true, controlHeight: true, expandHeight: false, alignment: TextAnchor.MiddleLeft)
                    .Child("Mark", m => m.Size(30, 30).Preferred(30, 30).BindActive(nameof(ChatMessageContext.HaveGuild))
                        .Child("Back", x => x.Stretch().Image(Color.White, configure: i => i.PreserveAspect = true).Bind<ImageSetter>(nameof(ChatMessageContext.GuildMarkBgIcon))
                            .With<ImageShownWithSprite>())
                        .Child("Centre", x => x.Stretch(6, 6, 6, 6).Image(Color.White, configure: i => i.PreserveAspect = true).Bind<ImageSetter>(nameof(ChatMessageContext.GuildMarkIcon))
                            .With<ImageShownWithSprite>()))
                    .Child("Sender", s => s.Preferred(-1, 30, flexibleWidth: 1).Text("", 20, TextAnchor.MiddleLeft, ChatMessageContext.DefaultIdColor, x => x.Wrap = false)
                        .BindText(nameof(ChatMessageContext.ShownSender)).Bind<GraphicColorSetter>(nameof(ChatMessageContext.IdColor))))
                .Child("ParkLabel", l => l.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-376, 0).Size(120, 28)
                    .Image(Color.White).Bind<ImageSetter>(ParkLabel + nameof(Pelmora.ThemePark.ThemeParkLableContext.GuildMarkBgPath))
                    .Child("Text", t => t.Stretch(6, 0, 6, 0).Text("", 14, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                        .BindText(ParkLabel + nameof(Pelmora.ThemePark.ThemeParkLableContext.LableText)))
                    .BindActive(ParkLabel + nameof(Pelmora.ThemePark.ThemeParkLableContext.ShowLable)))
                .Child("Server", s => s.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-250, 0).Size(120, 30)
                    .Text("", 18, TextAnchor.MiddleRight, UIStyle.Of("caramel"), x => x.Wrap = false).BindText(nameof(ChatMessageContext.ServerName)))
                .Child("Time", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-60, 0).Size(190, 30)
                    .Text("", 18, TextAnchor.MiddleRight, UIStyle.Of("caramel"), x => x.Wrap = false).BindText(nameof(ChatMessageContext.TimeText)))
                .Child("Jump", j => j.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(0, 0).Size(48, 34).RoundedImage(UIStyle.Of("cream"))
                    .Button(nameof(ChatMessageContext.OnButtonClicked)).BindActive(nameof(ChatMessageContext.ButtonEnabled))
                    .Child("Icon", i => i.Stretch(8, 2, 8, 2).AtlasPicture(UIArt.ChatAtlas, UIArt.ChatJump))))
            .Child("Message", m => m.Size(MessageWidth, 30).Text("", MessageFontSize, TextAnchor.UpperLeft, ChatMessageContext.ChatMessageColor, x => x.Truncate = false)
                .BindText(nameof(ChatMessageContext.ShownMessage)).Bind<GraphicColorSetter>(nameof(ChatMessageContext.MessageColor)))
            .GameObject);

    /// <summary>
    /// Passes a function rather than the template, so nothing is loaded or built until the receiver
    /// calls it. LineTemplate first tries to load by path and registers the built row only when
    /// that gives null.
    /// </summary>
    public static void RegisterItems(Action<string, Func<UITemplate>> itemTemplate) => itemTemplate(LineItemPath, () => LineTemplate);
}
