/*
 * Shows one of two theme-park tabs: a scrolling list for rank 1 or a single row for rank 2. OnOpen
 * checks the rank, builds an EventThemeparkPopupContext and hands it to the ContextHolder on the
 * same object, and from then on the bindings made in Layout draw what the context holds. Layout,
 * Tab and RowLayout only build nodes and name context members with nameof, so what is visible and
 * what a click does is decided in the context. Both tabs draw their entries from the one Row
 * template, whose own context is ItemEventThemeParkListContext.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>The theme-park battle popup of the event window, opened with the rank (1 or 2) whose tab shows first.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class EventThemeparkPopupUI : SingletonBehaviour<EventThemeparkPopupUI>, UIBase
{
    /// <summary>
    /// The Singleton attribute above takes this path for the popup's prefab.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/Event/EventThemeparkPopup";
    /// <summary>
    /// Serves twice in Row: as the path to load from and as the key RowLayout is registered under.
    /// </summary>
    public const string RowPath = "UI_new/Prefab/Event/EventThemeparkRow";
    /// <summary>
    /// Prefix of the popup's own text keys; the calls using it pass false for the built-in key
    /// argument.
    /// </summary>
    private const string Keys = "EventThemePark/";

    /// <summary>
    /// Null until the first successful OnOpen, so other members reach it through a null check.
    /// </summary>
    public EventThemeparkPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The pattern takes exactly one boxed int of 1 or 2. Null arguments, an empty array, a
        // second argument or a rank of 3 all throw before any state changes.
        if (args is not [int rank and (1 or 2)]) throw new NotImplementedException("EventThemeparkPopupUI opens with one rank, 1 or 2");
        // Each opening makes a new context, so the tab chosen in an earlier opening does not carry
        // over.
        context = new EventThemeparkPopupContext(rank);
        // Layout puts the holder on the popup's root. Without one the context is still stored, but
        // this method binds nothing to it.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Takes the same path as the header's close button; before the first OnOpen there is no
        // context and nothing is closed.
        context?.OnCloseClick();
        return true;
    }

    /// <summary>
    /// Evaluated at each access: a template loaded from RowPath wins, and RowLayout is registered
    /// only when the load gives null.
    /// </summary>
    public static UITemplate Row => UITemplates.Load(RowPath) ?? UITemplates.Register(RowPath, RowLayout);

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("EventThemeparkPopup", 440, parent).Holder(typeof(EventThemeparkPopupContext)).Dimmer()
            .Framed(960, 640, body =>
            {
                EventLayout.Header(body, null, nameof(EventThemeparkPopupContext.Title), nameof(EventThemeparkPopupContext.OnCloseClick));
                // Each tab takes half the width, and the left edge passed to Tab also tells it
                // which rank it is: 0 is lit while IsRank1Tab is true, 0.5 while it is false.
                body.Child("Tabs", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -90).Size(-48, 76)
                    .Child("Rank1", b => Tab(b, 0, nameof(EventThemeparkPopupContext.Rank1Btn), nameof(EventThemeparkPopupContext.OnRank1TabClick), Keys + "TextUI_Rank1"))
                    .Child("Rank2", b => Tab(b, 0.5f, nameof(EventThemeparkPopupContext.Rank2Btn), nameof(EventThemeparkPopupContext.OnRank2TabClick), Keys + "TextUI_Rank2")));
                // Running and Next fill the same rectangle, so their texts would overlap if
                // ShowRemain and ShowNext were true together.
                body.Child("State", s => s.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -176).Size(-48, 40)
                    .Child("Running", r => r.Stretch().BindActive(nameof(EventThemeparkPopupContext.ShowRemain))
                        .Text("", 21, TextAnchor.MiddleCenter, UIStyle.Of("berry"), x => x.Wrap = false).BindText(nameof(EventThemeparkPopupContext.RemainTimeText)))
                    .Child("Next", r => r.Stretch().BindActive(nameof(EventThemeparkPopupContext.ShowNext))
                        .Text("", 21, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(EventThemeparkPopupContext.NextWindowText))));
                // The insets run left, bottom, right, top. The top of 222 clears the state line,
                // which ends at 176 + 40 = 216, and the bottom of 70 clears the condition line,
                // which ends at 18 + 40 = 58. Both children hang on IsRank1Tab, the second
                // inverted, so one shows at a time. Rank 2 has a single entry, so it uses an item
                // setter in an 860 by 120 box, the row's own size, in place of a scroll.
                body.Child("List", l => l.Stretch(24, 70, 24, 222).RoundedImage(UIStyle.Of("paper"))
                    .Child("Rank1", r => r.Stretch(8, 8, 8, 8).BindActive(nameof(EventThemeparkPopupContext.IsRank1Tab))
                        .PooledScroll(nameof(EventThemeparkPopupContext.Rank1ThemeParkList), Row, spacing: 6, padding: new RectOffset(4, 4, 4, 4)))
                    .Child("Rank2", r => r.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -12).Size(860, 120)
                        .BindActive(nameof(EventThemeparkPopupContext.IsRank1Tab), invert: true)
                        .Get<GameObjectItemSetter>(nameof(EventThemeparkPopupContext.Rank2ThemePark), s => s.Prefab = Row)));
                body.Child("Cond", c => c.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 18).Size(-48, 40).BindActive(nameof(EventThemeparkPopupContext.ShowCondText))
                    .Text("", 19, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(EventThemeparkPopupContext.CondText)));
            });
        // The component sits on the root beside the context holder, where GetComponent in OnOpen
        // looks for it.
        screen.Get<EventThemeparkPopupUI>();
        return screen.GameObject;
    }

    /// <summary>A tab button: its rank's label, state and count-down, lit while its tab shows (the left one is the regular tab).</summary>
    private static void Tab(UINode b, float left, string button, string command, string labelKey) =>
        b.Anchors(left, 0, left + 0.5f, 1).Stretch(left == 0 ? 0 : 6, 0, left == 0 ? 6 : 0, 0).Anchors(left, 0, left + 0.5f, 1)
            .RoundedImage(UIStyle.Of("cream")).Button(command)
            .Child("Lit", h => h.Stretch().RoundedImage(UIStyle.Of("gold")).BindActive(nameof(EventThemeparkPopupContext.IsRank1Tab), invert: left > 0)
                .With<Image>(i => i.RaycastTarget = false))
            .Child("Label", t => t.Anchors(0, 0, 0.42f, 1).Stretch(16, 0, 0, 0).Anchors(0, 0, 0.42f, 1)
                .KeyedText(labelKey, 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false, builtIn: false))
            .Child("StateText", t => t.Anchors(0.42f, 0.5f, 1, 1).Stretch(0, 0, 12, 4).Anchors(0.42f, 0.5f, 1, 1)
                .Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindText(button + "." + nameof(EventThemeParkButtonContext.StateText)))
            .Child("RemainTime", t => t.Anchors(0.42f, 0, 1, 0.5f).Stretch(0, 4, 12, 0).Anchors(0.42f, 0, 1, 0.5f)
                .Text("", 17, TextAnchor.MiddleRight, UIStyle.Of("berry"), x => x.Wrap = false).BindText(button + "." + nameof(EventThemeParkButtonContext.RemainTime)));

    private static GameObject RowLayout(Transform? parent)
    {
        // The preferred size repeats the fixed size, so a list that lays rows out by preferred
        // size keeps them at 860 by 120. The Rank2 box in Layout has the same numbers; change them
        // together.
        var row = UIBuilder.Node("EventThemeparkRow", parent).Size(860, 120).Preferred(860, 120).Holder(typeof(ItemEventThemeParkListContext)).RoundedImage(UIStyle.Panel);
        // Everything hangs on the row's middle line: a pivot height of 0 puts Rank and Name above
        // it, 1 puts State and Guild below it. Across, State covers 184 to 334, Guild 340 to 670
        // and Move 698 to 848, so widening one means moving its neighbour. Guild is hidden while
        // IsOccupied is false.
        row.Child("Thumb", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(160, 100).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(ItemEventThemeParkListContext.BgPath)).With<ImageShownWithSprite>())
            .Child("Rank", r => r.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0).Pos(184, 10).Size(44, 44).RoundedImage(Color.White)
                .Bind<GraphicColorSetter>(nameof(ItemEventThemeParkListContext.BgColor))
                .Child("Icon", i => i.Stretch(4, 4, 4, 4).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(ItemEventThemeParkListContext.IconPath)).With<ImageShownWithSprite>()))
            .Child("Name", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0).Pos(240, 12).Size(330, 40)
                .Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemEventThemeParkListContext.Name)))
            .Child("State", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 1).Pos(184, -8).Size(150, 30)
                .Text("", 18, TextAnchor.MiddleLeft, UIStyle.Of("berry"), x => x.Wrap = false).BindText(nameof(ItemEventThemeParkListContext.StateText)))
            .Child("Guild", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 1).Pos(340, -8).Size(330, 30).BindActive(nameof(ItemEventThemeParkListContext.IsOccupied))
                .Text("", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(ItemEventThemeParkListContext.GuildName)))
            .Child("Move", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(150, 56)
                .KeyedButton(nameof(ItemEventThemeParkListContext.OnMoveClick), Keys + "TextUI_Move", UIStyle.Goto, 19, builtInKey: false));
        return row.GameObject;
    }
}
