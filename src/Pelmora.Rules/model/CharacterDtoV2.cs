namespace Pelmora.Model;

/// <summary>A staff or Beanie character as the load-user record carries it.</summary>
public sealed class CharacterDtoV2
{
    public const string TableName = "TB_GM_USER_CHARACTER_DATA_V2";

    public string ID { get; set; } = "";
    public int Grade { get; set; }
    public long Exp { get; set; }
    public int FavorPoint { get; set; }
    public string EquippedCostume { get; set; } = "";
    public int FavorTime { get; set; }
    public int GiftTime { get; set; }
    public float DecimalFavorPoint { get; set; }
}
