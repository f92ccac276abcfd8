/*
 * Builds and opens two reward screens of the decoration contest: one with a line per reward kind,
 * and one with the rewards of a single kind. For both, the static Layout builds the object tree
 * and binds its nodes to context members by name. OnOpen checks its arguments, makes the context
 * and hands it to the ContextHolder, so the bindings have something to read. Button taps name
 * context methods too, which leaves the screen classes without reward rules of their own. List
 * rows come from templates that are loaded by path or else registered with a builder method.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;
using Pelmora.WorldMap;
using Color = Pelmora.Engine.Color;

namespace Pelmora.Events;

/// <summary>The contest's reward screen, opened from the contest screen with the player's contest record.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class EventShopDecorationRewardUI : SingletonBehaviour<EventShopDecorationRewardUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/EventShopDecorationRewardUI";
    public const string LineTemplatePath = "UI_new/Prefab/EventShopDecorationRewardItem";
    /// <summary>
    /// Prefix of the text keys, shared with the contest screen: the title's key comes out as
    /// "Contest/TextUI_RewardTitle".
    /// </summary>
    private const string Keys = EventShopDecorationUI.Keys;

    /// <summary>
    /// Null until the first successful OnOpen; each later one replaces it.
    /// </summary>
    public EventShopDecrationRewardContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The pattern wants exactly one argument, and a null record does not match. It throws
        // before context is assigned, so a bad call leaves the previous context in place.
        if (args is not [ShopDecorationEventData record]) throw new NotImplementedException("EventShopDecorationRewardUI opens with the player's contest record");
        context = new EventShopDecrationRewardContext(record);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Before the first OnOpen there is nothing to close and the answer is false; afterwards
        // the button runs the same handler as the header's close button.
        if (context is null) return false;
        context.OnCloseClick();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("EventShopDecorationRewardUI", 400, parent).Holder(typeof(EventShopDecrationRewardContext)).Dimmer()
            .Framed(900, 640, body =>
            {
                EventLayout.Header(body, Keys + "TextUI_RewardTitle", null, nameof(EventShopDecrationRewardContext.OnCloseClick));
                // The top inset of 96 keeps the list below the header. Of the frame's width of
                // 900, the insets of 24 and 10 on both sides leave 832, just enough for the 830
                // wide lines.
                body.Child("Lines", l => l.Stretch(24, 24, 24, 96).RoundedImage(UIStyle.Of("paper"))
                    .Child("List", s => s.Stretch(10, 10, 10, 10).PooledScroll(nameof(EventShopDecrationRewardContext.RewardCollection), LineTemplate, spacing: 8)));
            });
        screen.Get<EventShopDecorationRewardUI>();
        return screen.GameObject;
    }

    public static UITemplate LineTemplate => UITemplates.Load(LineTemplatePath) ?? UITemplates.Register(LineTemplatePath, Line);

    /// <summary>A reward kind: trophy, title and description, and its button by state (disabled, collect, received, view).</summary>
    private static GameObject Line(Transform? parent)
    {
        // Size and preferred size are given the same values, here and in the other templates;
        // change them together.
        var line = UIBuilder.Node("EventShopDecorationRewardItem", parent).Size(830, 114).Preferred(830, 114).Holder(typeof(EventShopDecorationRewardItemContext))
            .RoundedImage(UIStyle.Panel);
        // The texts start at 118, right of the icon (12 to 104), and are 830 - 330 = 500 wide.
        // They end at 618, short of the button, which begins at 830 - 14 - 190 = 626. A wider
        // button needs a larger deduction in both texts.
        line.Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(92, 92).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(EventShopDecorationRewardItemContext.Icon)).With<ImageShownWithSprite>())
            .Child("Title", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(118, -12).Size(-330, 34)
                .Text("", 23, TextAnchor.MiddleLeft, UIStyle.Espresso, x => x.Wrap = false).BindText(nameof(EventShopDecorationRewardItemContext.Title)))
            .Child("Description", t => t.Anchors(0, 0, 1, 1).Pivot(0, 0.5f).Pos(118, -18).Size(-330, -48)
                .Text("", 17, TextAnchor.UpperLeft, UIStyle.SoftInk).BindText(nameof(EventShopDecorationRewardItemContext.Description)));
        // The four variants fill the same rectangle, and State picks the one that shows. Only
        // Gettable and View are buttons; the other two are plain pictures with text and have no
        // click handler.
        line.Child("Button", b =>
        {
            b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(190, 60);
            var disabled = b.AddChild("Disable", d => d.Stretch().RoundedImage(UIStyle.Cancel)
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_NotEarned", 20, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)));
            var gettable = b.AddChild("Gettable", d => d.Stretch()
                .KeyedButton(nameof(EventShopDecorationRewardItemContext.OnReceiveClicked), Keys + "TextUI_Receive", UIStyle.Goto, 22, builtInKey: false));
            var received = b.AddChild("Received", d => d.Stretch().RoundedImage(UIStyle.Track)
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_Received", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false)));
            var view = b.AddChild("View", d => d.Stretch()
                .KeyedButton(nameof(EventShopDecorationRewardItemContext.OnViewClicked), Keys + "TextUI_ViewReward", UIStyle.Caramel, 21, builtInKey: false));
            // The array order ties State to a variant: 0 Disable, 1 Gettable, 2 Received, 3 View.
            // Reordering it without renumbering State would show the wrong button.
            b.Bind<SelectiveActiveSetter>(nameof(EventShopDecorationRewardItemContext.State),
                s => s.Targets = [disabled.GameObject, gettable.GameObject, received.GameObject, view.GameObject]);
        });
        return line.GameObject;
    }
}

/// <summary>The rewards of one contest reward kind; the rank reward as one foldable group per rank band.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class EventShopDecorationRewardListUI : SingletonBehaviour<EventShopDecorationRewardListUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/EventShopDecorationRewardListUI";
    public const string GroupTemplatePath = "UI_new/Prefab/ContestRankRewardGroup";
    private const string Keys = EventShopDecorationUI.Keys;

    public EventShopDecrationRewardListContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Takes exactly three arguments. The event id must be a non-null string, while the picture
        // may be null; the second test is there because "var icon" alone would accept an object of
        // any type.
        if (args is not [ShopDecoEventRewardType type, string eventId, var icon] || icon is not (null or string))
            throw new NotImplementedException("EventShopDecorationRewardListUI opens with (reward kind, event row id, picture)");
        context = new EventShopDecrationRewardListContext(type, eventId, icon as string);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseClick();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("EventShopDecorationRewardListUI", 420, parent).Holder(typeof(EventShopDecrationRewardListContext)).Dimmer()
            .Framed(820, 560, body =>
            {
                EventLayout.Header(body, Keys + "TextUI_RewardListTitle", null, nameof(EventShopDecrationRewardListContext.OnCloseClick));
                // "Items" and "Bands" cover the same rectangle and are bound to IsTop100Reward
                // with opposite sense, so one list shows at a time: a plain grid, or the foldable
                // rank bands. Both start at 136 to clear the icon, which ends at 24 + 96 = 120.
                body.Child("Icon", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(24, -90).Size(96, 96).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(EventShopDecrationRewardListContext.Icon)).With<ImageShownWithSprite>())
                    .Child("Items", l => l.Stretch(136, 24, 24, 96).RoundedImage(UIStyle.Of("paper"))
                        .BindActive(nameof(EventShopDecrationRewardListContext.IsTop100Reward), invert: true)
                        .Child("List", s => s.Stretch(8, 8, 8, 8).PooledScroll(nameof(EventShopDecrationRewardListContext.RewardCollection),
                            WorldMapObjectRewardInfoPopupUI.CellTemplate, spacing: 8,
                            gridCell: new System.Numerics.Vector2(WorldMapObjectRewardInfoPopupUI.CellWidth, WorldMapObjectRewardInfoPopupUI.CellHeight))))
                    .Child("Bands", l => l.Stretch(136, 24, 24, 96).RoundedImage(UIStyle.Of("paper"))
                        .BindActive(nameof(EventShopDecrationRewardListContext.IsTop100Reward))
                        .Child("List", s => s.Stretch(8, 8, 8, 8).PooledScroll(nameof(EventShopDecrationRewardListContext.Top100RewardCollection), GroupTemplate, spacing: 8)));
            });
        screen.Get<EventShopDecorationRewardListUI>();
        return screen.GameObject;
    }

    public static UITemplate GroupTemplate => UITemplates.Load(GroupTemplatePath) ?? UITemplates.Register(GroupTemplatePath, Group);

    /// <summary>A rank band: its title with the fold button and its rewards in a row.</summary>
    private static GameObject Group(Transform? parent)
    {
        // The height follows the reward cells: of the 52 added to RewardCells.Height, the row's
        // insets below take 44 at the top and 6 at the bottom, leaving it 2 more than a cell
        // needs.
        var group = UIBuilder.Node("ContestRankRewardGroup", parent).Size(630, 40 + RewardCells.Height + 12).Preferred(630, 40 + RewardCells.Height + 12)
            .Holder(typeof(CategoryRewardItemListContext)).RoundedImage(UIStyle.Panel);
        // The whole head is the fold button. IsFold hides only the reward row; the group's own
        // height is set once here and not bound to it.
        group.Child("Head", h => h.Top(38, 0).RoundedImage(UIStyle.Header).Button(nameof(CategoryRewardItemListContext.OnFoldClicked))
                .Child("Title", t => t.Stretch(14, 0, 14, 0).Text("", 20, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false)
                    .BindText(nameof(CategoryRewardItemListContext.Title))))
            .Child("Rewards", r => r.Stretch(6, 6, 6, 44).BindActive(nameof(CategoryRewardItemListContext.IsFold), invert: true)
                .PooledScroll(nameof(CategoryRewardItemListContext.RewardCollection), RewardCells.Template, horizontal: true, spacing: 6));
        return group.GameObject;
    }
}
