using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>
/// The attendance popup: the day cells of a dated or accumulated attendance event, the days claimed and the
/// completion reward. Opened from the event window with (event number, event row id, start in the game time zone).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class AttendanceEvent_PopupUI : SingletonBehaviour<AttendanceEvent_PopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/AttendanceEvent_Popup";
    public const string CellTemplatePath = "UI_new/Prefab/AttendanceDayCell";
    /// <summary>A day cell's size: seven days (a week) stand on one row of the days panel.</summary>
    public const float CellWidth = 104, CellHeight = 168;

    /// <summary>
    /// The perfect-attendance card's least height: its title, box, state lines and button, packed so that a week's one
    /// row of days sets the popup's height and leaves no empty band under it.
    /// </summary>
    public const float PerfectCardHeight = 250;

    public AttendanceEvent_PopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        if (args.Length > 3) throw new NotImplementedException("AttendanceEvent_PopupUI opens with (event number, event id, start)");
        var eventNo = args.Length > 0 && args[0] is int n ? n : 0;
        var eventId = args.Length > 1 ? args[1] as string : null;
        var start = args.Length > 2 && args[2] is DateTime d ? d : TimeUtility.ToTimeZoneDateTime(TimeUtility.UtcNow);
        context = new AttendanceEvent_PopupContext(eventNo, eventId, start);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>After a claim: the cells again from the player's updated record.</summary>
    public void RefreshPopup(int eventNo, string? eventId, DateTime start) => context?.RefreshList(eventNo, eventId, start);

    /// <summary>The open popup, when it shows that event; none otherwise.</summary>
    public static AttendanceEvent_PopupUI? OpenFor(int eventNo) =>
        Current is { IsActiveAndEnabled: true, context: { } shown } popup && shown.eventNo == eventNo ? popup : null;

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        context?.OnCloseClick();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("AttendanceEvent_Popup", 440, parent).Holder(typeof(AttendanceEvent_PopupContext)).Dimmer()
            .Framed(1160, 640, body =>
            {
                EventLayout.Header(body, null, nameof(AttendanceEvent_PopupContext.EventName), nameof(AttendanceEvent_PopupContext.OnCloseClick));
                UINode? days = null;
                body.Child("Count", c => c.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(34, -92).Size(560, 40)
                        .Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(AttendanceEvent_PopupContext.CountText)))
                    .Child("Days", l => l.Stretch(24, 24, 290, 140).RoundedImage(UIStyle.Of("paper"))
                        .Child("Scroll", s => days = s.Stretch(8, 8, 8, 8)
                            .PooledScroll(nameof(AttendanceEvent_PopupContext.Items), CellTemplate, spacing: 10, gridCell: new Vector2(CellWidth, CellHeight),
                                padding: new RectOffset(6, 6, 6, 6))))
                    // The reward card from under the header down: it sets how short the popup can be.
                    .Child("Perfect", p => p.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-24, -36).Size(250, -120).RoundedImage(UIStyle.Of("cream"))
                        .BindActive(nameof(AttendanceEvent_PopupContext.IsPerfectReward))
                        .Child("Title", t => t.Top(40, -8).KeyedText("Attendance/TextUI_Perfect", 23, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false, builtIn: false))
                        .Child("Box", b => b.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -50).Size(112, 96).AtlasPicture(EventArt.Atlas, EventArt.PerfectBox))
                        .Child("State", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -148).Size(-20, 42)
                            .Text("", 17, TextAnchor.MiddleCenter, UIStyle.SoftInk).BindText(nameof(AttendanceEvent_PopupContext.PerfectStateText)))
                        .Child("Show", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 12).Size(210, 48)
                            .KeyedButton(nameof(AttendanceEvent_PopupContext.OnRewardListPopupClick), "Attendance/TextUI_ShowReward", UIStyle.Primary, 21, builtInKey: false)));
                // Fitted to its rows of days, so one row leaves no row-high room empty under it (two rows show, more
                // scroll); no shorter than the reward card beside them needs.
                body.FrameFitsList(days!, RectAxis.Vertical, PerfectCardHeight + 120 + 10);
            });
        screen.Get<AttendanceEvent_PopupUI>();
        return screen.GameObject;
    }

    /// <summary>The day cell (<see cref="ItemDayCheckEventContext"/>).</summary>
    public static UITemplate CellTemplate => UITemplates.Load(CellTemplatePath) ?? UITemplates.Register(CellTemplatePath, Cell);

    private static GameObject Cell(Transform? parent)
    {
        var cell = UIBuilder.Node("AttendanceDayCell", parent).Size(CellWidth, CellHeight).Preferred(CellWidth, CellHeight)
            .Holder(typeof(ItemDayCheckEventContext)).RoundedImage(UIStyle.PanelEdge).Button(nameof(ItemDayCheckEventContext.OnItemClicked), configure: b =>
            {
                b.NormalColor = Color.White;
                b.PressedColor = new Color(0.85f, 0.8f, 0.76f);
            });
        cell.Child("Inner", i => i.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel).With<Image>(x => x.RaycastTarget = false))
            .Child("Icon", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -42).Size(72, 72).Image(Color.White, configure: x =>
                {
                    x.PreserveAspect = true;
                    x.RaycastTarget = false;
                })
                .Bind<ImageSetter>(nameof(ItemDayCheckEventContext.IconPath)).With<ImageShownWithSprite>())
            .Child("Name", n => n.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 8).Size(-10, 44)
                .Text("", 15, TextAnchor.MiddleCenter, UIStyle.Ink).BindText(nameof(ItemDayCheckEventContext.Name)));
        // The state: a stamp once claimed, a glowing frame while it can be claimed, a clock with the time left while
        // it waits, a cross over a dated day that went by.
        var none = cell.AddChild("None", n => n.Stretch());
        // The veils leave the date band readable.
        var claimed = cell.AddChild("Claimed", n => n.Stretch(3, 3, 3, 40).RoundedImage(new Color(0.25f, 0.17f, 0.11f, 0.3f))
            .With<Image>(x => x.RaycastTarget = false)
            .Child("Stamp", s => s.Anchor(0.5f, 0.5f).Pos(0, 24).Size(70, 70).AtlasPicture(EventArt.Atlas, EventArt.DayClaimed)));
        var today = cell.AddChild("Today", n => n.Stretch(-6, -6, -6, -6).AtlasPicture(EventArt.Atlas, EventArt.DayToday)
            .With<Image>(x =>
            {
                x.PreserveAspect = false;
                x.RaycastTarget = false;
            }));
        // The wait veils only the picture: the clock and the time left stand on it, the reward's name stays clear below.
        var wait = cell.AddChild("Wait", n => n.Stretch(3, 54, 3, 40).RoundedImage(new Color(1f, 0.98f, 0.94f, 0.92f)).With<Image>(x => x.RaycastTarget = false)
            .Child("Clock", c => c.Anchor(0.5f, 0.5f).Pos(0, 15).Size(34, 34).AtlasPicture(EventArt.Atlas, EventArt.DayWait))
            .Child("Remain", r => r.Anchor(0.5f, 0.5f).Pos(0, -20).Size(CellWidth - 8, 24)
                .Text("", 17, TextAnchor.MiddleCenter, UIStyle.Espresso, x => x.Wrap = false).BindText(nameof(ItemDayCheckEventContext.RemainTime))));
        cell.Bind<SelectiveActiveSetter>(nameof(ItemDayCheckEventContext.CheckState), s => s.Targets = [none.GameObject, claimed.GameObject, today.GameObject, wait.GameObject]);
        cell.Child("Missed", m => m.Stretch(3, 3, 3, 40).RoundedImage(new Color(0.62f, 0.58f, 0.55f, 0.45f)).With<Image>(x => x.RaycastTarget = false)
            .Child("Cross", c => c.Anchor(0.5f, 0.5f).Pos(0, 10).Size(66, 66).AtlasPicture(EventArt.Atlas, EventArt.DayMissed))
            .BindActive(nameof(ItemDayCheckEventContext.IsMissed)));
        // The date band last, over today's frame.
        cell.Child("Date", d => d.Top(34, -4).Size(-10, 30).RoundedImage(UIStyle.Header)
            .Bind<BinarySelectiveColorSetter>(nameof(ItemDayCheckEventContext.CanRecieve), s =>
            {
                s.trueColor = UIStyle.Primary;
                s.falseColor = UIStyle.Header;
            })
            .Child("Text", t => t.Stretch(2, 0, 2, 0).Text("", 18, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                .BindText(nameof(ItemDayCheckEventContext.DateText))));
        return cell.GameObject;
    }
}
