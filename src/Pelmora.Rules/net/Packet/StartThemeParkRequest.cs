/*
 * Dispatches to a theme park; useCash defaults to false, and the response reports the amount used
 * in UsedCash.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StartThemePark</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/StartThemePark", false, "POST", 1, 20.0f)]
public sealed class StartThemeParkRequest : WorldMapDispatchRequest<string, string>
{
    public long ThemeParkId;
    public bool useCash;
}
