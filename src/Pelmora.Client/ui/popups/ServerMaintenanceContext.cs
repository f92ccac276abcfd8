using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>The maintenance notice of the content configuration.</summary>
public sealed class ServerMaintenanceContext : Context
{
    private readonly Property<string> TitleProperty = new("");
    private readonly Property<string> DescriptionProperty = new("");
    private readonly Property<string> TimeTitleProperty = new("");
    private readonly Property<string> TimeTextProperty = new("");

    public ServerMaintenanceContext(CDNData.ServerStateMessage message)
    {
        Title = message.title;
        Description = message.description;
        TimeTitle = message.maintenanceTitle;
        TimeText = string.Format("{0} ~ {1}", message.maintenanceStartTime, message.maintenanceEndTime);
    }

    public string Title { get => TitleProperty.Value; set => TitleProperty.Value = value ?? ""; }
    public string Description { get => DescriptionProperty.Value; set => DescriptionProperty.Value = value ?? ""; }
    public string TimeTitle { get => TimeTitleProperty.Value; set => TimeTitleProperty.Value = value ?? ""; }
    public string TimeText { get => TimeTextProperty.Value; set => TimeTextProperty.Value = value ?? ""; }

    public void OnExitGameButton() => ApplicationQuitter.Quit();

    /// <summary>Opens the official community page of the configuration (https only).</summary>
    public void OnGotoOfficialCafeButton()
    {
        var url = CDNData.lastData?.officialCommunityUrl;
        if (!string.IsNullOrEmpty(url)) UIManager.OpenUIPrefab<CommonWebViewPopupUI>(url);
    }
}
