using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>The banner popup's view model: an advertising event's title, subtitle, large picture and the time it has left.</summary>
public sealed partial class EventBannerContext : Context
{
    /// <summary>Fills the popup from the entry's row; the time left (to the earlier of its complete and end times) is taken once.</summary>
    public EventBannerContext(EventInfoDto? entry)
    {
        if (entry is null || TableLocator.eventBaseData.Find(entry.EventId, false) is not { } row) return;
        Title = entry.EventName is { Length: > 0 } name ? name : row.Name ?? "";
        SubTitle = row.BannerEventDesc?.SubTitle ?? "";
        EventBannerImage = row.BannerEventDesc?.ThumbBanner ?? "";
        var left = Math.Min((long)entry.CompleteTime, entry.EndTime) - TimeUtility.Now;
        RemainTime = StringFormatter.FormatTimeSpanLocalize(TimeSpan.FromSeconds(Math.Max(0, left)), true, true, true);
    }

    [Bound] public partial string Title { get; set; }
    [Bound] public partial string SubTitle { get; set; }
    [Bound] public partial string EventBannerImage { get; set; }
    [Bound] public partial string RemainTime { get; set; }

    /// <summary>Leaves for the shop's special-package tab: this popup and the event window close first.</summary>
    public void OnClickButton()
    {
        OnCloseClick();
        UIManager.CloseUIPrefab<EventUI>();
        UIManager.OpenUIPrefabByName("FortuneShopUI", FortuneShopCategory.Package_Special, false);
    }

    public void OnCloseClick() => UIManager.CloseUIPrefab<EventBannerUI>();
}
