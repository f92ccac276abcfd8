using Newtonsoft.Json;

namespace Pelmora.WorldMap;

/// <summary>
/// The members a store survey and a resource-tile survey share, in their order: the result, the surveying player
/// and store (atk), the surveyed tile (destination) and its holder (target). One report text is read as both; the
/// kind of <see cref="destinationType"/> says which it is.
/// </summary>
[JsonObject(ItemTypeNameHandling = TypeNameHandling.None)]
public abstract class WorldMapSurveyResult
{
    public int failType;
    public int resultTime;
    public ulong atkUserPID;
    public string? atkWorldId;
    public int atkUserLevel;
    public int atkUserProfile;
    public string? atkGuildAlias;
    public string? atkGuildName;
    public WorldMapObject atkObjectType;
    public int atkObjectPosX;
    public int atkObjectPosY;
    public WorldMapObject destinationType;
    public int destinationLevel;
    public int destinationPosX;
    public int destinationPosY;
    public ulong targetUserPID;
    public string? targetUserWorldId;
    public int targetUserProfile;
    public string? targetGuildAlias;
    public string? targetGuildName;

    /// <summary>Sets the shared members as the survey builders take them.</summary>
    protected void SetSurvey(int failType, int resultTime, WorldMapObject sourceType, int sourcePosX, int sourcePosY, ulong atkUserPID, string? atkWorldId,
        int atkUserLevel, int atkUserProfile, string? atkGuildAlias, string? atkGuildName, WorldMapObject targetType, int targetLevel, int targetPosX,
        int targetPosY, ulong targetUserPID, string? targetUserWorldId, int targetUserProfile, string? targetGuildAlias, string? targetGuildName)
    {
        this.failType = failType;
        this.resultTime = resultTime;
        atkObjectType = sourceType;
        atkObjectPosX = sourcePosX;
        atkObjectPosY = sourcePosY;
        this.atkUserPID = atkUserPID;
        this.atkWorldId = atkWorldId;
        this.atkUserLevel = atkUserLevel;
        this.atkUserProfile = atkUserProfile;
        this.atkGuildAlias = atkGuildAlias;
        this.atkGuildName = atkGuildName;
        destinationType = targetType;
        destinationLevel = targetLevel;
        destinationPosX = targetPosX;
        destinationPosY = targetPosY;
        this.targetUserPID = targetUserPID;
        this.targetUserWorldId = targetUserWorldId;
        this.targetUserProfile = targetUserProfile;
        this.targetGuildAlias = targetGuildAlias;
        this.targetGuildName = targetGuildName;
    }
}
