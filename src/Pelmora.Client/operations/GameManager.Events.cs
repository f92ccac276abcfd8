using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.UI;

namespace Pelmora.Core;

// Event operations of the player.
public sealed partial class GameManager
{
    /// <summary>
    /// Tells the server that every quest of a phone-number mission is done; sent only while the mission has a phone
    /// number, is not complete yet and its progress is exactly 1. On success the mission is complete. None when nothing was sent.
    /// </summary>
    public static WWWRequest<MissionEventCondAllClearResponse>? MissionCondAllClear(int eventNo)
    {
        var mission = user?.userEventListData?.MissionEvent.FirstOrDefault(e => e.EventNo == eventNo);
        if (user is null || mission is null || mission.PhoneNumber < 1 || mission.MissionComplete) return null;
        if (mission.GetTotalProgress(user, TimeUtility.Now) != 1f) return null;
        return WWWClient.Instance.PostRequest<MissionEventCondAllClearRequest, MissionEventCondAllClearResponse>(
            new MissionEventCondAllClearRequest { EventNo = eventNo }, _ => mission.MissionComplete = true);
    }

    /// <summary>Opens the official community page of the content configuration in the browser; nothing without one.</summary>
    public static void GotoOfficialCommunity()
    {
        var url = CDNData.lastData?.officialCommunityUrl;
        if (!string.IsNullOrEmpty(url) && WebViewUI.IsAllowed(url)) PlatformBrowser.Open(url);
    }
}
