using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>
/// One day cell of the attendance popup: the day's reward, its date or attendance number, and its state (claimed,
/// claimable, waiting with a countdown, or nothing to do; a dated day that went by unclaimed shows as missed).
/// </summary>
public sealed partial class ItemDayCheckEventContext : Context
{
    public readonly int eventNo;
    public readonly AttendanceEventDataDescriptor? desc;
    public readonly EventBaseDataDescriptor? eventDesc;

    /// <summary>Unix seconds at which a waiting cell becomes claimable.</summary>
    public int nextRewardTime;

    /// <summary>The cell's date in the game time zone (dated kinds).</summary>
    public DateTime? cellDate;

    public ItemDayCheckEventContext(int eventNo, AttendanceEventDataDescriptor? desc, AttendanceState state, DateTime start, EventBaseDataDescriptor? eventDesc)
    {
        this.eventNo = eventNo;
        this.desc = desc;
        this.eventDesc = eventDesc;
        if (desc is null) return;
        var user = GameManager.user;
        if (eventDesc is { EventType: >= EventIndex.ACCUMULATE_7 and <= EventIndex.ACCUMULATE_30 })
        {
            DateText = UIText.Format(UIText.Get("ATTENDANCE_DAY_COUNT"), desc.AddDayNum);
            CheckState = state;
            if (state == AttendanceState.Wait && user?.userEventListData.AccumulateEvent.GetValueOrDefault(eventNo) is { } record)
                nextRewardTime = (int)Math.Min(int.MaxValue, (long)record.lastAttenaceTime + 86400);
        }
        else
        {
            var date = Pelmora.Rules.EventServiceV2.AttendanceCellDate(start, desc);
            cellDate = date;
            DateText = StringFormatter.FormatMonthDay(date);
            CheckState = state;
            var today = Pelmora.Rules.EventServiceV2.GameDate(TimeUtility.Now);
            // The cell of the coming game day counts down to the game's midnight.
            if (date == today.AddDays(1)) nextRewardTime = TimeUtility.TimeZoneTime(1, 0);
            IsMissed = state == AttendanceState.None && date < today;
        }
        CanRecieve = state == AttendanceState.Recievable;
        Amount = desc.Amount;
        if (desc.Type is ItemType.ITEM or ItemType.FoodTruck)
        {
            Name = Utility.GetItemName(desc.Type, desc.ItemId) ?? "";
            IconPath = IconUtility.GetIconId(desc.Type, desc.ItemId) ?? "";
        }
        else
        {
            Name = UIText.Format("{0} {1}", StringFormatter.FormatFinance(desc.Amount), Utility.GetItemName(desc.Type, desc.ItemId) ?? "");
            // The kind's own picture (an atlas key of the icon table); a kind the table lacks shows its item picture.
            IconPath = IconUtility.GetIconPathFromIconId(IconUtility.GetIconId(desc.Type, null), false) ?? IconUtility.GetIconId(desc.Type, desc.ItemId) ?? "";
        }
    }

    [Bound] public partial string IconPath { get; set; }
    [Bound] public partial int Amount { get; set; }
    [Bound] public partial string DateText { get; set; }
    [Bound] public partial string Name { get; set; }
    [Bound] public partial AttendanceState CheckState { get; set; }
    [Bound] public partial string RemainTime { get; set; }
    [Bound] public partial bool CanRecieve { get; set; }

    /// <summary>A dated day that went by without a claim.</summary>
    [Bound] public partial bool IsMissed { get; set; }

    /// <summary>Claims the day when it can be claimed now; otherwise nothing.</summary>
    public void OnItemClicked()
    {
        if (!CanRecieve) return;
        GameManager.AttendanceReward(eventNo, eventDesc?.Id);
    }

    /// <summary>Makes the cell wait for <paramref name="time"/>, counting down to it.</summary>
    public void SetNextRewardTime(int time)
    {
        CanRecieve = false;
        CheckState = AttendanceState.Wait;
        nextRewardTime = time;
        Update();
    }

    /// <summary>A waiting cell counts down and becomes claimable when its time comes.</summary>
    public override void Update()
    {
        if (CheckState != AttendanceState.Wait) return;
        var left = (long)nextRewardTime - TimeUtility.Now;
        if (left < 1)
        {
            CheckState = AttendanceState.Recievable;
            CanRecieve = true;
            RemainTime = "";
            return;
        }
        var text = StringFormatter.FormatRemainingTime((int)Math.Min(int.MaxValue, left), false);
        RemainTime = left >= 86400 ? UIText.Format(UIText.Get("TEXT_REMAIN"), text) : text;
    }
}
