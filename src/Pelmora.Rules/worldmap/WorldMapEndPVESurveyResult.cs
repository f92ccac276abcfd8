using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.WorldMap;

/// <summary>The result of a truck's survey of a PvE store: the surveying store and what the surveyed one shows.</summary>
[JsonObject(ItemTypeNameHandling = TypeNameHandling.None)]
public sealed class WorldMapEndPVESurveyResult
{
    public int failType;
    public int resultTime;
    public WorldMapObject atkObjectType;
    public int atkObjectPosX;
    public int atkObjectPosY;
    public ulong atkUserPID;
    public long targetUID;
    public WorldMapObject targetType;
    public int targetLevel;
    public int targetVariation;
    public int targetPosX;
    public int targetPosY;
    public int targetAds;
    public int targetBrandPower;

    /// <summary>Staff id text by staff kind.</summary>
    public Dictionary<StaffType, string>? staffs;

    public List<string>? menus;
    public int averageStaffLevel;
    public int averageMenulevel;
    public int minPredictionGold;
    public int maxPredictionGold;
    public KeyValuePair<string, int> targetTheme;

    /// <summary>The surveying player's world id, profile and guild name, set by the builder; not part of the text.</summary>
    [JsonIgnore] public string? atkWorldId;
    [JsonIgnore] public int atkUserProfile;
    [JsonIgnore] public string? atkGuildName;

    public static WorldMapEndPVESurveyResult CreateEndPVESurvey(int failType, int resultTime, WorldMapObject sourceType, int sourcePosX, int sourcePosY,
        ulong atkUserPID, string? atkWorldId, int atkUserProfile, string? atkGuildName, WorldMapObject targetType, long targetUID, int targetLevel,
        int targetVariation, int targetPosX, int targetPosY) => new()
    {
        failType = failType, resultTime = resultTime, atkObjectType = sourceType, atkObjectPosX = sourcePosX, atkObjectPosY = sourcePosY,
        atkUserPID = atkUserPID, atkWorldId = atkWorldId, atkUserProfile = atkUserProfile, atkGuildName = atkGuildName, targetType = targetType,
        targetUID = targetUID, targetLevel = targetLevel, targetVariation = targetVariation, targetPosX = targetPosX, targetPosY = targetPosY,
    };

    public string ObjToString() => QuenloJson.ToString(this);

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static WorldMapEndPVESurveyResult? StringToObj(string? text) => QuenloJson.ToPlainObject<WorldMapEndPVESurveyResult>(text);
}
