/*
 * Builds the mission screen in code and connects it to its view model. Layout makes the node tree
 * without any data and names members of EventMissionContext as binding sources and click handlers.
 * OnOpen then creates that context from the player's record and hands it to the ContextHolder,
 * from which the bindings take their values. The rules for claims, rewards and closing live in the
 * context; this class only keeps the current one and passes Refresh and the back button on to it,
 * so both do nothing to the screen until OnOpen has run.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>
/// The mission screen: the mission's picture and description, the collected item, the registered phone number, the
/// quest lines with their claims, the cleared count, the all-clear reward and the reward action. Opened from the
/// mission's banner with the player's record of the mission.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class EventMissionUI : SingletonBehaviour<EventMissionUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/EventMissionUI";
    private const string Keys = "Mission/";

    /// <summary>
    /// Null until OnOpen has run, hence the null checks below. A further open puts a new object
    /// here, so a reference kept from an earlier open no longer belongs to the screen.
    /// </summary>
    public EventMissionContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The pattern takes exactly one argument, a non-null MissionEventData. An empty array, a
        // null element or a second argument throws before the previous context is replaced.
        if (args is not [MissionEventData record]) throw new NotImplementedException("EventMissionUI opens with the player's mission record");
        // Null when there is no user or no entry with this EventNo. The context accepts that: the
        // name then comes from the event's row, the period is not written, and its Update never
        // reaches the step that closes the screen at the end of an own run.
        var info = GameManager.user?.allEventIdList.FirstOrDefault(e => e.EventNo == record.EventNo);
        context = new EventMissionContext(record, info);
        // The context's constructor has already filled the quest lines and counters, so the
        // bindings find finished values when the holder receives it.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// Goes through the same handler as the close button, so both ways out behave alike. The result
    /// is true even when there is no context to close.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        context?.OnCloseClick();
        return true;
    }

    /// <summary>
    /// Null means that the context keeps the record it already holds and reads it again. Quest
    /// lines, counters and the reward button's state follow; the name, the period and the phone
    /// number are not touched by this call.
    /// </summary>
    public void Refresh() => context?.RefreshQuestCond(null);

    /// <summary>
    /// Runs without a context, so texts start empty and the bindings supply them later. Using
    /// nameof keeps the binding names in step when a context member is renamed.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("EventMission", 350, parent).Holder(typeof(EventMissionContext)).Dimmer()
            .Framed(1180, 660, body =>
            {
                // The side column stretches with the body: its height offset of -126, moved by
                // -39, leaves 24 free at the bottom (63 - 39) and 102 at the top (63 + 39), which
                // keeps it clear of the header.
                EventLayout.Header(body, null, nameof(EventMissionContext.EventName), nameof(EventMissionContext.OnCloseClick));
                body.Child("Period", p => p.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-30, -86).Size(420, 34)
                        .Text("", 21, TextAnchor.MiddleRight, UIStyle.Espresso, x => x.Wrap = false).BindText(nameof(EventMissionContext.Period)))
                    .Child("Side", s => Side(s.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(24, -39).Size(380, -126)))
                    .Child("Quests", q => q.Stretch(424, 104, 24, 124).RoundedImage(UIStyle.Of("paper"))
                        .Child("Scroll", s => s.Stretch(8, 8, 8, 8)
                            .PooledScroll(nameof(EventMissionContext.QuestCondList), Event_QuestByDateUI.LineTemplate, spacing: 8)))
                    .Child("Count", c => c.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(424, 30).Size(190, 56).RoundedImage(UIStyle.Of("cream"))
                        .Child("Caption", x => x.Stretch(14, 0, 70, 0).KeyedText(Keys + "TextUI_Cleared", 21, TextAnchor.MiddleLeft, UIStyle.Ink, y => y.Wrap = false, builtIn: false))
                        .Child("Value", x => x.Stretch(110, 0, 14, 0).Text("", 26, TextAnchor.MiddleRight, UIStyle.Ink, y => y.Wrap = false)
                            .BindText(nameof(EventMissionContext.ClearCountText))))
                    .Child("Action", a =>
                    {
                        // Measured from the right edge, this button covers 300 to 550 and the
                        // all-clear button beside it 24 to 288, a gap of 12. Widening either one
                        // means moving this one. It is hidden when the mission's reward action
                        // type is None.
                        a.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-300, 28).Size(250, 60)
                            .Button(nameof(EventMissionContext.OnRewardActionClick)).RoundedImage(UIStyle.Goto)
                            .Child("Text", t => t.Stretch(8, 0, 8, 0).Text("", 21, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                                .BindText(nameof(EventMissionContext.RewardActionText)))
                            .BindActive(nameof(EventMissionContext.ShowRewardAction));
                    })
                    .Child("Final", f => AllClear(f.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-24, 28).Size(264, 60)));
            });
        // The screen component belongs on the same object as the holder made above, because OnOpen
        // looks the holder up with GetComponent.
        screen.Get<EventMissionUI>();
        return screen.GameObject;
    }

    /// <summary>The left column: picture on the mission's colour, description, collected item and phone number.</summary>
    private static UINode Side(UINode side) =>
        side.RoundedImage(Color.White).Bind<GraphicColorSetter>(nameof(EventMissionContext.BgColor))
            .Child("Picture", p => p.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -10).Size(-20, 190).RoundedImage(UIStyle.Of("cream")).Mask()
                .Child("Image", i => i.Stretch().Image(Color.White, configure: x => x.RaycastTarget = false)
                    .Bind<ImageSetter>(nameof(EventMissionContext.BgImgPath)).With<ImageShownWithSprite>()))
            .Child("Info", i => i.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-16, -16).Size(46, 46)
                .KeyedButton(nameof(EventMissionContext.OnInfoClick), Keys + "TextUI_InfoMark", UIStyle.Of("deepSky"), 24, builtInKey: false))
            .Child("Description", d => d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -212).Size(-32, 120)
                .Text("", 20, TextAnchor.UpperLeft, Color.White).BindText(nameof(EventMissionContext.EventDescription)))
            .Child("Item", it => it.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 96).Size(-20, 70).RoundedImage(UIStyle.Panel)
                .Button(nameof(EventMissionContext.OnItemDetailInfoClicked))
                .BindActive(nameof(EventMissionContext.IsCollectItem))
                .Child("Icon", x => x.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(56, 56).Image(Color.White, configure: y => { y.PreserveAspect = true; y.RaycastTarget = false; })
                    .Bind<ImageSetter>(nameof(EventMissionContext.EventItemIconPath)).With<ImageShownWithSprite>())
                .Child("Caption", x => x.Stretch(78, 0, 110, 0).KeyedText(Keys + "TextUI_Collected", 20, TextAnchor.MiddleLeft, UIStyle.Ink, y => y.Wrap = false, builtIn: false))
                .Child("Amount", x => x.Stretch(200, 0, 14, 0).Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink, y => y.Wrap = false)
                    .Bind<FinanceFormatTextSetter>(nameof(EventMissionContext.EventItemAmount), s => s.format = "x{0}")))
            .Child("Phone", ph => ph.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 14).Size(-20, 70).RoundedImage(UIStyle.Panel)
                .BindActive(nameof(EventMissionContext.NeedPhoneNumber))
                .Child("Number", x => x.Stretch(14, 0, 150, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, y => y.Wrap = false)
                    .BindText(nameof(EventMissionContext.PhoneNumberText)))
                .Child("Change", x => x.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(130, 50)
                    .KeyedButton(nameof(EventMissionContext.OnPhoneNumberPopupClick), Keys + "TextUI_Phone", UIStyle.Primary, 19, builtInKey: false)));

    /// <summary>The all-clear reward button: its face follows the reward's state; a press opens the reward preview with the claim.</summary>
    private static UINode AllClear(UINode button)
    {
        // The button's own image is fully transparent and only gives the press an area; the
        // visible part is the faces added below. A press opens the preview, never the claim
        // itself.
        button.Image(new Color(1, 1, 1, 0)).Button(nameof(EventMissionContext.OnRewardInfoPopupClick));
        // Each face fills the button and ignores raycasts, so that the press reaches the button
        // underneath. The node is returned because the state setter at the end needs it.
        UINode Face(string name, Color color, string key) => button.AddChild(name, f => f.Stretch().RoundedImage(color).With<Image>(i => i.RaycastTarget = false)
            .Child("Text", x => x.Stretch(8, 0, 8, 0).KeyedText(key, 21, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false)));
        var normal = Face("Normal", UIStyle.Of("deepGold"), Keys + "TextUI_AllClear");
        var ready = Face("Recievable", UIStyle.Primary, Keys + "TextUI_AllClearReady");
        var taken = Face("Recieved", UIStyle.Cancel, Keys + "TextUI_AllClearTaken");
        // Shown for a mission without quests. It shares its caption with the normal face, so only
        // the grey colour tells them apart.
        var none = Face("Disable", new Color(0.62f, 0.6f, 0.58f), Keys + "TextUI_AllClear");
        // Follows CanClaimAllClear, which the context derives from ButtonState, so the mark and
        // the ready face appear together. Its centre lies 6 inside the corner, so a 34 wide mark
        // sticks out by 11 (17 - 6).
        button.Child("Ready", r => r.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-6, -6).Size(34, 34).AtlasPicture(EventArt.Atlas, EventArt.ClaimMark)
            .With<Image>(i => i.RaycastTarget = false).BindActive(nameof(EventMissionContext.CanClaimAllClear)));
        // The faces are passed without names, so their order alone ties them to the states; a new
        // state needs its face at the matching place. With 5 quests, 4 cleared gives Normal, 5
        // cleared gives Recievable, and a claimed reward gives Recieved.
        return button.Bind<SelectiveActiveSetter>(nameof(EventMissionContext.ButtonState),
            s => s.Targets = [normal.GameObject, ready.GameObject, taken.GameObject, none.GameObject]);
    }
}
