using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>The result of a truck's survey of a resource tile: the store and truck holding it and what they show.</summary>
public sealed class WorldMapEndResourceSurveyResult : WorldMapSurveyResult
{
    public WorldMapObject targetStoreType;
    public int targetStoreLevel;
    public int targetStorePosX;
    public int targetStorePosY;
    public string? targetTruckSkin;
    public int targetAds;
    public int targetBrandPower;

    /// <summary>Staff id text by staff kind.</summary>
    public Dictionary<StaffType, string>? staffs;

    public List<string>? menus;
    public int averageStaffLevel;
    public int averageMenulevel;
    public int minPredictionGold;
    public int maxPredictionGold;
    public long collectCount;

    public static WorldMapEndResourceSurveyResult CreateEndResourceSurvey(int failType, int resultTime, WorldMapObject sourceType, int sourcePosX,
        int sourcePosY, ulong atkUserPID, string? atkWorldId, int atkUserLevel, int atkUserProfile, string? atkGuildAlias, string? atkGuildName,
        WorldMapObject targetType, int targetLevel, int targetPosX, int targetPosY, ulong targetUserPID, string? targetUserWorldId, int targetUserProfile,
        string? targetGuildAlias, string? targetGuildName)
    {
        var result = new WorldMapEndResourceSurveyResult();
        result.SetSurvey(failType, resultTime, sourceType, sourcePosX, sourcePosY, atkUserPID, atkWorldId, atkUserLevel, atkUserProfile, atkGuildAlias,
            atkGuildName, targetType, targetLevel, targetPosX, targetPosY, targetUserPID, targetUserWorldId, targetUserProfile, targetGuildAlias, targetGuildName);
        return result;
    }

    public string ObjToString() => QuenloJson.ToString(this);

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapEndResourceSurveyResult? StringToObj(string? text) => QuenloJson.ToPlainObject<WorldMapEndResourceSurveyResult>(text);
}
