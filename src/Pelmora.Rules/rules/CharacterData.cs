using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>One of the player's staff or Beanie characters, with its table row.</summary>
public partial class CharacterData : UserBaseData
{
    private int grade;
    private long exp;
    private int favorPoint;
    private string? equippedCostume;
    private int favorTime;
    private int giftTime = int.MaxValue;
    private float decimalFavorPoint;

    /// <summary>A character the player gets now; no gift bubble pending, dirty with every bit.</summary>
    public CharacterData(string id, int grade, string? equippedCostume = null)
    {
        Id = id;
        this.grade = grade;
        this.equippedCostume = equippedCostume;
        MarkDirty((long)CharacterMask.ALL);
    }

    public CharacterData(CharacterDtoV2 dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        Id = dto.ID ?? "";
        grade = dto.Grade;
        exp = dto.Exp;
        favorPoint = dto.FavorPoint;
        equippedCostume = dto.EquippedCostume;
        favorTime = dto.FavorTime;
        giftTime = dto.GiftTime;
        decimalFavorPoint = dto.DecimalFavorPoint;
    }

    public string Id { get; }

    public int Grade
    {
        get => grade;
        set => Set(ref grade, value, CharacterMask.Grade);
    }

    public long Exp
    {
        get => exp;
        set
        {
            if (exp == value) return;
            exp = value;
            MarkDirty((long)CharacterMask.Exp);
        }
    }

    public int FavorPoint
    {
        get => favorPoint;
        set => Set(ref favorPoint, value, CharacterMask.FavorPoint);
    }

    /// <summary>
    /// Adds favourability points with their fraction: whole points move to <see cref="FavorPoint"/> and the rest stays
    /// in <see cref="DecimalFavorPoint"/>, never past the character's favour maximum (where the fraction is dropped).
    /// Nothing for no points, a negative amount or one that is not a number. A rise of the favour level is reported to
    /// <paramref name="owner"/>.
    /// </summary>
    public void AddFavorPoint(float points, UserData? owner)
    {
        if (!(points > 0) || float.IsInfinity(points)) return;
        var row = Desc;
        var before = row?.GetFavorLevel(favorPoint) ?? 0;
        long max = row?.FavorData is { Count: > 0 } ? row.MaxFavorPoint() : int.MaxValue;
        var sum = decimalFavorPoint + points;
        var whole = (long)Math.Floor(sum);
        var total = (long)favorPoint + whole;
        if (total >= max)
        {
            FavorPoint = (int)Math.Max(favorPoint, max);
            DecimalFavorPoint = 0;
        }
        else
        {
            FavorPoint = (int)total;
            DecimalFavorPoint = sum - whole;
        }
        var after = row?.GetFavorLevel(favorPoint) ?? 0;
        if (after > before) owner?.OnBeanieFavorLevelUp(Id, before, after);
    }

    /// <summary>Costume id the character wears.</summary>
    public string? EquippedCostume
    {
        get => equippedCostume;
        set
        {
            if (equippedCostume == value) return;
            equippedCostume = value;
            onCostumeChanged?.Invoke(this);
            MarkDirty((long)CharacterMask.Costume);
        }
    }

    public int FavorTime
    {
        get => favorTime;
        set => Set(ref favorTime, value, CharacterMask.FavorTime);
    }

    /// <summary>Unix time of the next gift bubble; <see cref="int.MaxValue"/> when none is pending.</summary>
    public int GiftTime
    {
        get => giftTime;
        set => Set(ref giftTime, value, CharacterMask.GiftTime);
    }

    public float DecimalFavorPoint
    {
        get => decimalFavorPoint;
        set
        {
            if (decimalFavorPoint == value) return;
            decimalFavorPoint = value;
            MarkDirty((long)CharacterMask.DecimalFavorPoint);
        }
    }

    /// <summary>The staff level the experience reaches at the character's grade.</summary>
    public int Level => CalculateLevelExp(grade, exp);

    /// <summary>
    /// The first level from 1, below the maximum level of the grade (capped at the staff maximum grade), whose
    /// constant "staffLvExp" + level is above <paramref name="exp"/>; the maximum level when none is.
    /// </summary>
    public static int CalculateLevelExp(int grade, long exp)
    {
        var levels = TableLocator.Constant.staffMaxLevel;
        var capped = Math.Min(TableLocator.Constant.staffMaxGrade, grade);
        var max = capped >= 1 && capped <= levels.Count ? levels[capped - 1] : 1;
        for (var i = 1; i < max; i++)
        {
            if (exp < TableLocator.constantData.GetStaffLevelExp(i)) return i;
        }
        return max;
    }

    /// <summary>The skills of the character's row at its grade with that apply type and of the given types (all for none or empty).</summary>
    public List<PassiveSkillDataDescriptor> GetPassiveSkillList(CharacterSkillApplyType applyType, PassiveSkillType[]? skillTypes) =>
        Desc?.GetPassiveSkillList(grade, applyType, skillTypes) ?? new List<PassiveSkillDataDescriptor>();

    /// <summary>The character's table row; null when the table has none.</summary>
    public CharacterDataDescriptor? Desc => TableLocator.characterData.Find(Id, false);

    public CharacterDto ToDto() => new()
    {
        id = Id ?? "",
        grade = grade,
        exp = exp,
        favorPoint = favorPoint,
        equippedCostume = equippedCostume ?? "",
        favorTime = favorTime,
        giftTime = giftTime,
        decimalFavorPoint = decimalFavorPoint,
    };

    public CharacterDtoV2 ToDtoV2() => new()
    {
        ID = Id,
        Grade = grade,
        Exp = exp,
        FavorPoint = favorPoint,
        EquippedCostume = equippedCostume ?? "",
        FavorTime = favorTime,
        GiftTime = giftTime,
        DecimalFavorPoint = decimalFavorPoint,
    };

    private void Set(ref int field, int value, CharacterMask bit)
    {
        if (field == value) return;
        field = value;
        MarkDirty((long)bit);
    }
}
