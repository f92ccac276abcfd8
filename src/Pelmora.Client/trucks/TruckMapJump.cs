using System.Numerics;
using Pelmora.UI;

namespace Pelmora.Trucks;

/// <summary>Goes to a truck on the world map: the camera follows a moving truck, or looks at the tile it collects on.</summary>
public static class TruckMapJump
{
    /// <summary>Whether the truck of an event of this status travels between its two tiles (the camera follows it).</summary>
    public static bool IsMoving(UserEventStatus status) =>
        status is >= UserEventStatus.MOVE_RESOURCE and <= UserEventStatus.RETURN_THEME_PARK_MALL
        && status is not (UserEventStatus.COLLECT or UserEventStatus.MOVE_PVE_SURVEY);

    /// <summary>Where the camera looks: between the two tiles by the trip's part done (clamped), the target tile while collecting.</summary>
    public static Vector3 CameraTarget(WorldMapUserEvent e, int now)
    {
        var source = Pelmora.WorldMap.WorldMap.PosToWorld(e.sourcePos);
        if (e.eventStatus == UserEventStatus.COLLECT) return Pelmora.WorldMap.WorldMap.PosToWorld(e.targetPos);
        if (!IsMoving(e.eventStatus)) return source;
        var span = (double)e.endTime - e.StartTime;
        var t = span <= 0 ? 1f : (float)Math.Clamp((now - e.StartTime) / span, 0, 1);
        return Vector3.Lerp(source, Pelmora.WorldMap.WorldMap.PosToWorld(e.targetPos), t);
    }

    /// <summary>Closes the asking screen (<paramref name="close"/>), loads the world map and puts the camera on the truck.</summary>
    public static void Goto(WorldMapUserEvent e, Action? close)
    {
        var position = CameraTarget(e, TimeUtility.Now);
        if (IsMoving(e.eventStatus)) ClientWorldMapInfoManager.StartFocusTruck(e.eventUId);
        close?.Invoke();
        var collect = e.eventStatus == UserEventStatus.COLLECT;
        var target = e.targetPos;
        GameManager.LoadWorldMap(() =>
        {
            Pelmora.SceneObjects.CameraManager.Current?.SetCameraPosition(position);
            if (collect) Pelmora.WorldMap.WorldMap.SetTileArrow(true, target);
        });
    }
}
