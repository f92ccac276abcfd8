/*
 * Holds a player's core values as a JSON record with short keys, and can be filled in two ways.
 * The JSON reader uses the parameterless constructor and then sets the fields by key. The other
 * constructor copies the scalars of a UserGameInfoData row one for one, then turns each resource
 * row into the regenerating value of its kind. That second path leaves teaSpoon and skinship at
 * their empty defaults, since no case handles them.
 */
using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>The player's core record as the load-user record carries it.</summary>
public sealed class UserGameDto
{
    public const string TableName = "TB_GM_USER_GAME_DATA";

    /// <summary>
    /// Json.NET picks this constructor when it reads a record; without it, it would turn to the
    /// other public one and match JSON keys to parameter names.
    /// </summary>
    public UserGameDto()
    {
    }

    /// <summary>From the split table form: the info row, then each resource row by its kind (a later row of a kind wins).</summary>
    public UserGameDto(UserGameInfoData infoDto, IEnumerable<UserGameResourceDto>? resourceDtoList)
    {
        ArgumentNullException.ThrowIfNull(infoDto);
        name = infoDto.Name;
        worldId = infoDto.WorldID;
        level = infoDto.Level;
        exp = infoDto.Exp;
        gold = infoDto.Gold;
        systemCash = infoDto.Cash;
        shopCash = infoDto.ShopCash;
        bonusCash = infoDto.BonusCash;
        adPoint = infoDto.AdPoint;
        brandPower = infoDto.BrandPower;
        lastPlayedDayTime = infoDto.LastPlayedDayTime;
        worldMapServerNo = infoDto.WorldMapServerNo;
        comment = infoDto.Comment;
        profileImage = infoDto.ProfileImage;
        fcmToken = infoDto.FcmToken;
        guildID = infoDto.GuildID;
        // The field initializers have already put empty objects here, so they are cleared first
        // and null then means that no row of the kind came. With a single BEANS row, beans is set
        // while fruits, milks, grains and actionPower stay null.
        beans = fruits = milks = grains = null;
        actionPower = null;
        // A null list counts as empty, but a null row inside the list throws.
        foreach (var row in resourceDtoList ?? Enumerable.Empty<UserGameResourceDto>())
        {
            switch (row.ResourceType)
            {
                case GameResourceType.BEANS: beans = Long(row); break;
                case GameResourceType.FRUITS: fruits = Long(row); break;
                case GameResourceType.MILKS: milks = Long(row); break;
                case GameResourceType.GRAINS: grains = Long(row); break;
                case GameResourceType.ACTIONPOWER:
                    // Action power is held in ints while the row holds longs, so the three casts
                    // rely on the row's values lying within int range.
                    actionPower = new RegenIntDto
                    {
                        BaseValue = (int)row.BaseValues,
                        LastRegenTime = row.LastRegenTime,
                        MaxValue = (int)row.MaxValues,
                        IncValue = (int)row.IncValues,
                    };
                    break;
            }
        }
    }

    [JsonProperty("name")] public string name = "";
    [JsonProperty("worldId")] public string worldId = "";
    [JsonProperty("lv")] public int level;
    [JsonProperty("xp")] public long exp;
    [JsonProperty("g")] public long gold;
    [JsonProperty("c")] public int systemCash;
    [JsonProperty("shopc")] public int shopCash;
    [JsonProperty("bc")] public int bonusCash;
    [JsonProperty("adp")] public int adPoint;
    [JsonProperty("mt")] public RegenIntDto? teaSpoon = new();
    [JsonProperty("mb")] public RegenLongDto? beans = new();
    [JsonProperty("mf")] public RegenLongDto? fruits = new();
    [JsonProperty("mm")] public RegenLongDto? milks = new();
    [JsonProperty("mg")] public RegenLongDto? grains = new();
    [JsonProperty("sc")] public RegenIntDto? skinship = new();
    [JsonProperty("ap")] public RegenIntDto? actionPower = new();
    [JsonProperty("bp")] public int brandPower;
    [JsonProperty("lpt")] public int lastPlayedDayTime;
    [JsonProperty("ws")] public int worldMapServerNo;
    [JsonProperty("comment")] public string? comment;
    [JsonProperty("pi")] public int profileImage;
    [JsonProperty("ft")] public string? fcmToken;
    [JsonProperty("gi")] public ulong guildID;

    private static RegenLongDto Long(UserGameResourceDto row) => new()
    {
        BaseValue = row.BaseValues,
        LastRegenTime = row.LastRegenTime,
        MaxValue = row.MaxValues,
        IncValue = row.IncValues,
    };
}
