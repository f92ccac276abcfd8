/*
 * Dispatches to a theme park mall by park id; unlike StartThemeParkRequest, it has no cash flag.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StartThemeParkGuildMall</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/StartThemeParkMall", false, "POST", 1, 20.0f)]
public sealed class StartThemeParkMallRequest : WorldMapDispatchRequest<string, string>
{
    public long ThemeParkId;
}
