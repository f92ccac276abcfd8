using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>A character's favour, grade and costume changes, and what a Beanie adds to matters and timers.</summary>
public partial class CharacterData
{
    /// <summary>Bubble time of a character that never offers that bubble.</summary>
    public const int NoBubble = int.MaxValue;

    /// <summary>Raised after the equipped costume changed.</summary>
    public event Action<CharacterData>? onCostumeChanged;

    /// <summary>
    /// A character the player acquires now: grade 1, no experience, its base costume. A Beanie or the fortune
    /// character offers its favour bubble from the coming game-zone midnight and its gift bubble at once; others never.
    /// </summary>
    public CharacterData(string id)
    {
        var desc = TableLocator.characterData.Find(id, false);
        Id = desc?.Id ?? id;
        grade = 1;
        equippedCostume = desc?.BaseCostume;
        if (desc is not null && (desc.GetBeanieDesc() is not null || desc.Type == CharacterType.Fortune))
        {
            favorTime = TimeUtility.TimeZoneTime(1, 0);
            giftTime = TimeUtility.Now;
        }
        else
        {
            favorTime = NoBubble;
            giftTime = NoBubble;
        }
        MarkDirty((long)CharacterMask.ALL);
    }

    /// <summary>The grade row of the current grade; none when the table has none.</summary>
    public CharacterGradeDataDescriptor? GradeDesc => Desc?.GetGradeDesc(grade);

    public bool IsMaxFavor => Desc is { FavorData.Count: > 0 } desc && desc.GetFavorLevel(favorPoint) >= desc.MaxFavorLevel();

    public bool IsMaxGrade => Desc is { GradeDatas.Count: > 0 } desc && grade == desc.MaxGrade();

    public bool IsMaxLevel
    {
        get
        {
            var levels = TableLocator.Constant.staffMaxLevel;
            return grade >= 1 && grade <= levels.Count && Level == levels[grade - 1];
        }
    }

    /// <summary>Adds whole favour points up to the favour maximum; a favour level reached raises the player's level-up event.</summary>
    public void AddFavorPoint(UserData user, int point)
    {
        var desc = Desc;
        if (desc is null) return;
        var before = desc.GetFavorLevel(FavorPoint);
        FavorPoint = (int)Math.Min((long)FavorPoint + point, desc.MaxFavorPoint());
        RaiseFavorLevelUp(user, desc, before);
    }

    /// <summary>Adds fractional favour points: whole points at once, the fraction carried until it makes a point.</summary>
    public void AddFavorPoint(UserData user, float point)
    {
        var desc = Desc;
        if (desc is null) return;
        var before = desc.GetFavorLevel(FavorPoint);
        var whole = (int)point;
        var max = desc.MaxFavorPoint();
        var sum = (long)FavorPoint + whole;
        if (sum > max)
        {
            FavorPoint = max;
            DecimalFavorPoint = 0;
        }
        else
        {
            FavorPoint = (int)sum;
            var carried = point - whole + DecimalFavorPoint;
            if (carried >= 1f)
            {
                FavorPoint += 1;
                carried -= 1f;
            }
            DecimalFavorPoint = carried;
        }
        RaiseFavorLevelUp(user, desc, before);
    }

    private void RaiseFavorLevelUp(UserData user, CharacterDataDescriptor desc, int before)
    {
        var after = desc.GetFavorLevel(FavorPoint);
        if (before < after) user.OnBeanieFavorLevelUp(Id, before, after);
    }

    public int RegenerateBeans(int timeSpan) => Regenerate(BeanieType.Beans, timeSpan);

    public int RegenerateMilks(int timeSpan) => Regenerate(BeanieType.Milks, timeSpan);

    public int RegenerateFruits(int timeSpan) => Regenerate(BeanieType.Fruits, timeSpan);

    public int RegenerateGrains(int timeSpan) => Regenerate(BeanieType.Grains, timeSpan);

    public long MaxBeans() => Stock(BeanieType.Beans);

    public long MaxMilks() => Stock(BeanieType.Milks);

    public long MaxFruits() => Stock(BeanieType.Fruits);

    public long MaxGrains() => Stock(BeanieType.Grains);

    /// <summary>The share of interior-making time left by an interior Beanie (its grade's percent off, never below 0); 1 otherwise.</summary>
    public double MakeInteriorTimeFactor() =>
        Desc?.GetBeanieType() == BeanieType.Interior ? TimeFactor() : 1d;

    /// <summary>The share of research time left by a leader, drink or dessert Beanie; 1 otherwise.</summary>
    public double ResearchTimeFactor() =>
        Desc?.GetBeanieType() is BeanieType.Leader or BeanieType.Drink or BeanieType.Dessert ? TimeFactor() : 1d;

    public void GradeUp() => Grade = grade + 1;

    public void SetCostume(string? costumeId) => EquippedCostume = costumeId;

    private int Regenerate(BeanieType type, int timeSpan) =>
        Desc is { } desc && desc.GetBeanieType() == type ? unchecked(timeSpan * (desc.GetGradeDesc(grade)?.Arg0 ?? 0)) : 0;

    private long Stock(BeanieType type) =>
        Desc is { } desc && desc.GetBeanieType() == type ? desc.GetGradeDesc(grade)?.Arg1 ?? 0 : 0;

    private double TimeFactor() => Math.Max(1d - (Desc?.GetGradeDesc(grade)?.Arg0 ?? 0) / 100d, 0d);
}
