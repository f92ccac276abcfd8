namespace Pelmora.Model;

/// <summary>The core record as one row of the second server table; JSON names are the property names.</summary>
public sealed class UserGameInfoData
{
    public const string TableName = "TB_GM_USER_GAME_DATA_V2";

    public ulong PID { get; set; }
    public string Name { get; set; } = "";
    public string WorldID { get; set; } = "";
    public int Level { get; set; }
    public long Exp { get; set; }
    public long Gold { get; set; }

    /// <summary>The system cash.</summary>
    public int Cash { get; set; }
    public int ShopCash { get; set; }
    public int BonusCash { get; set; }
    public int AdPoint { get; set; }
    public int BrandPower { get; set; }
    public int LastPlayedDayTime { get; set; }
    public int WorldMapServerNo { get; set; }
    public string? Comment { get; set; }
    public int ProfileImage { get; set; }
    public string? FcmToken { get; set; }
    public ulong GuildID { get; set; }
}
