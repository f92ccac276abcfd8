namespace Pelmora.Model;

/// <summary>
/// The player's core record: names, level, experience and money. This is the part the login and load-user roads
/// need; the regenerating values, change events and dirty marks arrive with the user model.
/// </summary>
public sealed class UserGameData
{
    private readonly UserGameDto source;

    public UserGameData(UserGameDto dto)
    {
        source = dto;
        Name = dto.name;
        WorldId = dto.worldId;
        Level = dto.level;
        Exp = dto.exp;
        Gold = dto.gold;
        SystemCash = dto.systemCash;
        ShopCash = dto.shopCash;
        BonusCash = dto.bonusCash;
        ServerNo = dto.worldMapServerNo;
    }

    public string Name { get; set; }
    public string WorldId { get; set; }
    public int Level { get; set; }
    public long Exp { get; set; }
    public long Gold { get; set; }
    public int SystemCash { get; set; }
    public int ShopCash { get; set; }
    public int BonusCash { get; set; }

    /// <summary>The world-map server the player belongs to; 0 until a world id is set.</summary>
    public int ServerNo { get; set; }
    public int TotalCash => SystemCash + ShopCash + BonusCash;

    /// <summary>A level-1 record of a new player, as the server creates it.</summary>
    public static UserGameDto NewRecord(string name, int now) => new()
    {
        name = name,
        level = 1,
        actionPower = new RegenIntDto { LastRegenTime = now, IncValue = TableLocator.Constant.actionPowerDefaultRegenValue },
        beans = new RegenLongDto { LastRegenTime = now },
        fruits = new RegenLongDto { LastRegenTime = now },
        milks = new RegenLongDto { LastRegenTime = now },
        grains = new RegenLongDto { LastRegenTime = now },
        comment = "",
        fcmToken = "",
    };

    public UserGameDto ToDto()
    {
        var dto = Pelmora.Foundation.QuenloCommonLib.Json.QuenloJson.ToObject<UserGameDto>(
            Pelmora.Foundation.QuenloCommonLib.Json.QuenloJson.ToString(source)) ?? new UserGameDto();
        dto.name = string.IsNullOrEmpty(Name) ? "" : Name;
        dto.worldId = string.IsNullOrEmpty(WorldId) ? "" : WorldId;
        dto.level = Level;
        dto.exp = Exp;
        dto.gold = Gold;
        dto.systemCash = SystemCash;
        dto.shopCash = ShopCash;
        dto.bonusCash = BonusCash;
        dto.worldMapServerNo = ServerNo;
        return dto;
    }
}
