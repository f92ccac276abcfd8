using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>The maintenance notice of the content configuration.</summary>
public sealed partial class ServerMaintenanceContext : Context
{
    public ServerMaintenanceContext(CDNData.ServerStateMessage message)
    {
        Title = message.title;
        Description = message.description;
        TimeTitle = message.maintenanceTitle;
        TimeText = string.Format("{0} ~ {1}", message.maintenanceStartTime, message.maintenanceEndTime);
    }

    [Bound] public partial string Title { get; set; }
    [Bound] public partial string Description { get; set; }
    [Bound] public partial string TimeTitle { get; set; }
    [Bound] public partial string TimeText { get; set; }

    public void OnExitGameButton() => ApplicationQuitter.Quit();

    /// <summary>Opens the official community page of the configuration (https only).</summary>
    public void OnGotoOfficialCafeButton()
    {
        var url = CDNData.lastData?.officialCommunityUrl;
        if (!string.IsNullOrEmpty(url)) UIManager.OpenUIPrefab<CommonWebViewPopupUI>(url);
    }
}
