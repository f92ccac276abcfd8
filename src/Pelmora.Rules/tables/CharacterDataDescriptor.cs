using System.Globalization;
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>
/// A character: a Beanie, store staff, the fortune teller or another NPC, with its profile, costumes, favorability
/// levels, lines, grades, passive skills and pictures.
/// </summary>
public partial class CharacterDataDescriptor : DescriptorBase
{
    public const string defaultArbeitId = "arbeit";

    /// <summary>The fortune teller of the house, a character every player has.</summary>
    public const string FortuneCharacterId = "fortune000001";
    public const string defaultArbeitName = "아르바이트";
    public const string defaultArbeitIconAtlas = "UI_new/Texture/Icon/Staff/StaffAtlas";
    public const string defaultArbeitIcon = "arbeit_icon";
    public const string defaultArbeitFaceAtlas = "UI_new/Texture/Icon/BeanHead/BeanHeadAtlas";
    public const string defaultArbeitFaceIcon = "BeanHead_Empty";
    public const string defaultArbeitThumbnailAtlas = "UI_new/Texture/Thumbnail/ThumbTimeline/ThumbTimelineAtlas";
    public const string defaultArbeitThumbnailIcon = "ThumbBean_Empty";
    public const string defaultArbeitResource = "";
    public const string defaultArbeitCostumeId = "arbeitCos01";
    public const string defaultArbeitTemplate = "Character/Staff/Staff000/Staff000/Staff000_atlas";

    /// <summary>The interior-making Beanie.</summary>
    public const string interiorBeanieID = "beanie000002";
    public const string fortuneID = "fortune000001";
    public const string guildNpcId = "guildNpc000001";
    public const string adNpcId = "adNpc000001";

    /// <summary>The default part-time worker that fills empty staff slots; in no table.</summary>
    public static readonly CharacterDataDescriptor Arbeit = new()
    {
        Id = defaultArbeitId,
        Name = defaultArbeitName,
        Type = CharacterType.Staff,
        UIDatas = CharacterUIDataDescriptor.ArbeitUIData,
        StaffData = StaffDataDescriptor.Arbeit,
        CostumeData = Array.AsReadOnly(new[] { CharacterCostumeDataDescriptor.ArbeitCostume }),
        BaseCostume = defaultArbeitCostumeId,
    };

    [JsonProperty("a"), TableColumn("Name"), Localize]
    public string? Name { get; set; }

    [JsonProperty("b"), TableColumn("Type")]
    public CharacterType Type { get; set; }

    [JsonProperty("c"), TableColumn("Beanie"), SingleRowSubTable]
    public BeanieDataDescriptor? BeanieData { get; set; }

    [JsonProperty("d"), TableColumn("Staff"), SingleRowSubTable]
    public StaffDataDescriptor? StaffData { get; set; }

    [JsonProperty("e"), TableColumn("BaseCostume")]
    public string? BaseCostume { get; set; }

    /// <summary>Profile entries in <c>Num</c> order.</summary>
    [JsonProperty("f"), TableColumn("Profile"), Localize]
    public IReadOnlyList<CharacterProfileDataDescriptor>? ProfileData { get; set; }

    /// <summary>Costumes in <c>Order</c> order.</summary>
    [JsonProperty("g"), TableColumn("Costume"), Localize]
    public IReadOnlyList<CharacterCostumeDataDescriptor>? CostumeData { get; set; }

    /// <summary>Favorability levels in <c>Level</c> order.</summary>
    [JsonProperty("h"), TableColumn("Favor"), Localize]
    public IReadOnlyList<CharacterFavorDataDescriptor>? FavorData { get; set; }

    [JsonProperty("i"), TableColumn("UIMessage"), Localize]
    public IReadOnlyList<CharacterUIMessageDataDescriptor>? UIMessage { get; set; }

    [JsonProperty("j"), TableColumn("ShopMessage"), Localize]
    public IReadOnlyList<CharacterShopMessageDataDescriptor>? ShopMessage { get; set; }

    /// <summary>Store-management talk, in file order.</summary>
    [JsonProperty("k"), TableColumn("ShopManageMessage"), Localize]
    public List<CharacterShopManageMessageDataDescriptor>? ShopManageMessage { get; set; }

    /// <summary>Grades in <c>Grade</c> order.</summary>
    [JsonProperty("l"), TableColumn("Grade"), Localize]
    public IReadOnlyList<CharacterGradeDataDescriptor>? GradeDatas { get; set; }

    [JsonProperty("m"), TableColumn("PassiveSkill")]
    public IReadOnlyList<CharacterPassiveSkillDataDescriptor>? PassiveSkills { get; set; }

    [JsonProperty("n"), TableColumn("UIData"), SingleRowSubTable]
    public CharacterUIDataDescriptor? UIDatas { get; set; }

    /// <summary>The store-management talk rows by type, each list in file order.</summary>
    [JsonIgnore]
    public Dictionary<ShopManageMessageType, List<CharacterShopManageMessageDataDescriptor>>? ShopManageMessageDic { get; private set; }

    [JsonIgnore]
    public CharacterProfileDataDescriptor? HeightProfile => FirstProfile(ProfileTitleType.Height);

    [JsonIgnore]
    public CharacterProfileDataDescriptor? BirthProfile => FirstProfile(ProfileTitleType.Birth);

    [JsonIgnore]
    public CharacterProfileDataDescriptor? LikeProfile => FirstProfile(ProfileTitleType.Like);

    [JsonIgnore]
    public CharacterProfileDataDescriptor? HateProfile => FirstProfile(ProfileTitleType.Hate);

    /// <summary>The memo entries in <c>Num</c> order.</summary>
    [JsonIgnore]
    public IEnumerable<CharacterProfileDataDescriptor> Memos =>
        ProfileData?.Where(p => p.TitleType == ProfileTitleType.Memo) ?? Enumerable.Empty<CharacterProfileDataDescriptor>();

    /// <summary>Sorts the profile, costumes, favor levels and grades and groups the store-management talk.</summary>
    public override void OnDeserialized()
    {
        ProfileData = Require(ProfileData, "f").OrderBy(p => p.Num).ToList().AsReadOnly();
        CostumeData = Require(CostumeData, "g").OrderBy(c => c.Order).ToList().AsReadOnly();
        FavorData = Require(FavorData, "h").OrderBy(f => f.Level).ToList().AsReadOnly();
        var dic = new Dictionary<ShopManageMessageType, List<CharacterShopManageMessageDataDescriptor>>();
        foreach (var message in Require(ShopManageMessage, "k"))
        {
            if (!dic.TryGetValue(message.Type, out var list)) dic[message.Type] = list = new List<CharacterShopManageMessageDataDescriptor>();
            list.Add(message);
        }
        ShopManageMessageDic = dic;
        GradeDatas = Require(GradeDatas, "l").OrderBy(g => g.Grade).ToList().AsReadOnly();
    }

    private static T Require<T>(T? list, string column) where T : class =>
        list ?? throw new TableRowException(column, $"column {column} is missing");

    public BeanieDataDescriptor? GetBeanieDesc() => BeanieData;

    public StaffDataDescriptor? GetStaffDesc() => StaffData;

    public CharacterUIDataDescriptor? GetUIDataDesc() => UIDatas;

    public bool CanWork() => StaffData is not null;

    public BeanieType GetBeanieType() => BeanieData?.Type ?? BeanieType.None;

    public bool IsResearchBeanie() => BeanieData is { Type: BeanieType.Leader or BeanieType.Drink or BeanieType.Dessert };

    public bool IsInteriorMakeBeanie() => BeanieData is { Type: BeanieType.Interior };

    /// <summary>The key of a profile entry's "new" mark: the character id, "p" and the entry's number.</summary>
    public string GetProfileTagString(CharacterProfileDataDescriptor profile) =>
        Id + "p" + profile.Num.ToString(CultureInfo.InvariantCulture);

    public CharacterGradeDataDescriptor? GetGradeDesc(int grade) => GradeDatas?.FirstOrDefault(g => g.Grade == grade);

    /// <summary>True when the grade and the one below it both exist and show different houses.</summary>
    public bool IsHouseUpgrade(int grade)
    {
        var before = GetGradeDesc(grade - 1);
        var now = GetGradeDesc(grade);
        return before is not null && now is not null && !string.Equals(before.House, now.House, StringComparison.Ordinal);
    }

    /// <summary>
    /// The skills, in file order, open at <paramref name="grade"/> for that apply type, of a type other than NONE and,
    /// when <paramref name="skillTypes"/> is given and not empty, of one of those types; null without skills.
    /// </summary>
    public List<PassiveSkillDataDescriptor>? GetPassiveSkillList(int grade, CharacterSkillApplyType applyType, PassiveSkillType[]? skillTypes)
    {
        if (PassiveSkills is null) return null;
        var list = new List<PassiveSkillDataDescriptor>();
        foreach (var entry in PassiveSkills)
        {
            if (entry.OpenGrade > grade || entry.ApplyType != applyType || entry.Skill is null) continue;
            if (entry.Skill.SkillType == PassiveSkillType.NONE) continue;
            if (skillTypes is { Length: > 0 } && !skillTypes.Contains(entry.Skill.SkillType)) continue;
            list.Add(entry.Skill);
        }
        return list;
    }

    /// <summary>
    /// The favorability level of a point total: the first level whose <c>Point</c> exceeds it, with the level before
    /// it; a total at or above every point is the last level, which is then also <paramref name="beforeLv"/>.
    /// </summary>
    public CharacterFavorDataDescriptor? GetFavorDesc(int favorPoint, out CharacterFavorDataDescriptor? beforeLv)
    {
        beforeLv = null;
        if (FavorData is null) return null;
        foreach (var favor in FavorData)
        {
            if (favor.Point > favorPoint) return favor;
            beforeLv = favor;
        }
        return FavorData.Count == 0 ? null : FavorData[^1];
    }

    public int GetFavorLevel(int favorPoint) => GetFavorDesc(favorPoint, out _)?.Level ?? 0;

    /// <summary>The point total at which the last level begins: the cap of the character's favor points.</summary>
    public int MaxFavorPoint() => FavorData is not { Count: > 0 } ? 0 : FavorData[Math.Max(0, FavorData.Count - 2)].Point;

    public int MaxFavorLevel() => FavorData![^1].Level;

    public int MaxGrade() => GradeDatas![^1].Grade;

    public int GetCoffeeAbility(int grade, int level) => Ability(grade, level, a => a.Coffee, s => s.Levelup_coffee);

    public int GetDessertAbility(int grade, int level) => Ability(grade, level, a => a.Dessert, s => s.Levelup_dessert);

    public int GetManageAbility(int grade, int level) => Ability(grade, level, a => a.Manage, s => s.Levelup_manage);

    /// <summary>The grade's base ability plus the staff level-up steps; −1 without staff part, grade row or abilities.</summary>
    private int Ability(int grade, int level, Func<CGAbilityDataDescriptor, int> baseValue, Func<StaffDataDescriptor, int> perLevel)
    {
        if (StaffData is null) return -1;
        var ability = GetGradeDesc(grade)?.Ability;
        if (ability is null) return -1;
        return unchecked(baseValue(ability) + perLevel(StaffData) * (level - 1));
    }

    public string GetIconPath() => UIDatas?.GetIconAtlasKey() ?? "";

    public string GetPhotoIconPath() => UIDatas?.GetPhotoAtlasKey() ?? "";

    public string GetFaceIconPath() => UIDatas?.GetFaceAtlasKey() ?? "";

    public string GetThumbnailIconPath() => UIDatas?.GetThumbnailAtlasKey() ?? "";

    public string GetMaskedFaceIconPath() => UIDatas?.MaskedFaceIconPath ?? "";

    public string GetDialogueNameBgColor() => UIDatas?.DialogueNameBgColor ?? "";

    public string GetDialogueNameTextColor() => UIDatas?.DialogueNameTextColor ?? "";

    /// <summary>The first character, in table order, whose Beanie part has that type; null if none.</summary>
    public static CharacterDataDescriptor? GetCharacterDataDescriptorByBenieType(BeanieType beanieType) =>
        TableLocator.characterData.All().FirstOrDefault(c => c.BeanieData is not null && c.BeanieData.Type == beanieType);

    private CharacterProfileDataDescriptor? FirstProfile(ProfileTitleType type) => ProfileData?.FirstOrDefault(p => p.TitleType == type);
}
