using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>The result of a truck's survey of a store: what the store shows of its staff, menus, theme and takings.</summary>
public sealed class WorldMapEndHouseSurveyResult : WorldMapSurveyResult
{
    public int targetAds;
    public int targetBrandPower;
    public int targetStarPoint;

    /// <summary>Staff id text by staff kind.</summary>
    public Dictionary<StaffType, string>? staffs;

    public List<string>? menus;
    public int averageStaffLevel;
    public int averageMenulevel;
    public int minPredictionGold;
    public int maxPredictionGold;
    public KeyValuePair<string, int> targetTheme;
    public long resultGold;

    public static WorldMapEndHouseSurveyResult CreateEndHouseSurvey(int failType, int resultTime, WorldMapObject sourceType, int sourcePosX, int sourcePosY,
        ulong atkUserPID, string? atkWorldId, int atkUserLevel, int atkUserProfile, string? atkGuildAlias, string? atkGuildName, WorldMapObject targetType,
        int targetLevel, int targetPosX, int targetPosY, ulong targetUserPID, string? targetUserWorldId, int targetUserProfile, string? targetGuildAlias,
        string? targetGuildName)
    {
        var result = new WorldMapEndHouseSurveyResult();
        result.SetSurvey(failType, resultTime, sourceType, sourcePosX, sourcePosY, atkUserPID, atkWorldId, atkUserLevel, atkUserProfile, atkGuildAlias,
            atkGuildName, targetType, targetLevel, targetPosX, targetPosY, targetUserPID, targetUserWorldId, targetUserProfile, targetGuildAlias, targetGuildName);
        return result;
    }

    public string ObjToString() => QuenloJson.ToString(this);

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapEndHouseSurveyResult? StringToObj(string? text) => QuenloJson.ToPlainObject<WorldMapEndHouseSurveyResult>(text);
}
