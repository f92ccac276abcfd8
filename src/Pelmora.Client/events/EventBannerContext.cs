using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>The banner popup's view model: an advertising event's title, subtitle, large picture and the time it has left.</summary>
public sealed class EventBannerContext : Context
{
    private readonly Property<string> TitleProperty = new("");
    private readonly Property<string> SubTitleProperty = new("");
    private readonly Property<string> EventBannerImageProperty = new("");
    private readonly Property<string> RemainTimeProperty = new("");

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

    public string Title { get => TitleProperty.Value; set => TitleProperty.Value = value ?? ""; }
    public string SubTitle { get => SubTitleProperty.Value; set => SubTitleProperty.Value = value ?? ""; }
    public string EventBannerImage { get => EventBannerImageProperty.Value; set => EventBannerImageProperty.Value = value ?? ""; }
    public string RemainTime { get => RemainTimeProperty.Value; set => RemainTimeProperty.Value = value ?? ""; }

    /// <summary>Leaves for the shop's special-package tab: this popup and the event window close first.</summary>
    public void OnClickButton()
    {
        OnCloseClick();
        UIManager.CloseUIPrefab<EventUI>();
        UIManager.OpenUIPrefabByName("FortuneShopUI", FortuneShopCategory.Package_Special, false);
    }

    public void OnCloseClick() => UIManager.CloseUIPrefab<EventBannerUI>();
}
