/*
 * Dispatches a truck to survey a house; staff and menus are typed as DTOs, where the other
 * dispatch requests use strings.
 */
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Trucks;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.StartHouseSurvey</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/WorldMap/StartHouseSurvey", false, "POST", 1, 20.0f)]
public sealed class StartHouseSurveyRequest : WorldMapDispatchRequest<FoodTruckStaffDto, FoodTruckMenuDto>
{
    public long TargetObjectUId;
}
