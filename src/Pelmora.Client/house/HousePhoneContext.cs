using Pelmora.Engine.Binding;
using Pelmora.Model;

namespace Pelmora.House;

/// <summary>The house's phone: a 12-hour local clock and the count of new collection and timeline entries.</summary>
public sealed partial class HousePhoneContext : Context
{
    public const string CollectionScreen = "CollectionUI";

    // None until the first update sets the clock, so that a first update at 00:00 sets it too.
    private DateTime? timeBefore;
    private int secondBefore;

    [Bound] public partial int HourTens { get; private set; }
    [Bound] public partial int HourUnits { get; private set; }
    [Bound] public partial int MinuteTens { get; private set; }
    [Bound] public partial int MinuteUnits { get; private set; }
    [Bound] public partial bool IsAM { get; private set; }
    [Bound] public partial int NewCount { get; private set; }

    public override void Update()
    {
        base.Update();
        var second = TimeUtility.Now;
        if (secondBefore >= second) return;
        secondBefore = second;

        var utc = TimeUtility.UtcNow;
        if (timeBefore is not { } before || utc.Hour != before.Hour || utc.Minute != before.Minute)
        {
            timeBefore = utc;
            SetClock(HouseSeams.ToLocal(utc));
        }
        NewCount = CountNew();
    }

    private void SetClock(DateTime local)
    {
        var h = local.Hour;
        if (h >= 12)
        {
            IsAM = false;
            h -= 12;
        }
        else IsAM = true;
        if (h == 0) h = 12;
        HourTens = h / 10;
        HourUnits = h % 10;
        MinuteTens = local.Minute / 10;
        MinuteUnits = local.Minute % 10;
    }

    // The collection screen's own counts while it is open; else the unseen timeline and collection entries.
    private static int CountNew()
    {
        if (GameManager.user is not { } user) return 0;
        if (Pelmora.Social.CollectionUI.ActiveContext is { } open) return open.NewTimeLine + open.NewStoryCount + open.NewBeanieCount;
        var timeline = user.userAchievementData?.TimelineRecords.Count ?? 0;
        var collections = user.collectionData?.collections.Keys.Count(id => TableLocator.collectionData.Find(id, false) is not null) ?? 0;
        return timeline - LocalStorage.GetNewTagCount(NewTagType.TimeLine)
               + collections - LocalStorage.GetNewTagCount(NewTagType.CollectionStory)
               - LocalStorage.GetNewTagCount(NewTagType.CollectionVoice) - LocalStorage.GetNewTagCount(NewTagType.CollectionIllust);
    }
}
