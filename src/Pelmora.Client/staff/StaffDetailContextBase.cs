/*
 * Turns one staff cell into the values a detail view binds to. Refresh takes a new cell or keeps
 * the shown one, lets the cell refresh itself, then fills abilities, level caps, item cost, avatar
 * and skills from the cell's record, or from the table rows when there is no record.
 * SetGradeUpItem serves both branches, for the cost of the next grade and for the cost of hiring.
 * MergedSkills and SkillsOpeningAt work from table rows and a grade and keep no state. A derived
 * Refresh that reads the item counts has to call this one first.
 */
using Pelmora.Engine.Binding;
using Pelmora.Story;

namespace Pelmora.Staff;

/// <summary>
/// One staff member in detail: the three abilities at the previous, current and next grade, the level caps, the
/// item the next grade (or the hire) needs, the costume avatar and the passive skills, open ones of one kind merged.
/// </summary>
public partial class StaffDetailContextBase : Context
{
    /// <summary>
    /// Colours only the owned number when too few are held: 3 of 10 gives a coloured 3 and a plain
    /// /10. EnoughFormat colours the whole pair.
    /// </summary>
    public const string LackFormat = "<color=#dc5858>{0}</color>/{1}";
    public const string EnoughFormat = "<color=#44408f>{0}/{1}</color>";

    public StaffDetailContextBase(StaffContextBase? staffContext)
    {
        // Created before Refresh runs, since Refresh clears and refills this list.
        SkillList = new Collection<StaffSkillContext>();
        // A virtual call from a constructor: a derived override runs here before the derived
        // constructor's body. With a null cell StaffContext is still null, and Refresh returns at
        // its guard.
        Refresh(staffContext);
    }

    [Bound] public partial StaffContextBase? StaffContext { get; private set; }
    [Bound] public partial Live2DContext? StaffLive2D { get; private set; }
    [Bound] public partial int CurrentMaxLevel { get; private set; }
    [Bound] public partial string MiniBeanieIcon { get; private set; }
    [Bound] public partial string MiniBeaniePath { get; private set; }
    [Bound] public partial int BaristaAbility { get; private set; }
    [Bound] public partial int PatissierAbility { get; private set; }
    [Bound] public partial int ManagerAbility { get; private set; }
    [Bound] public partial bool HaveNextGrade { get; private set; }
    [Bound] public partial int NextMaxLevel { get; private set; }
    [Bound] public partial int NextBaristaAbility { get; private set; }
    [Bound] public partial int NextPatissierAbility { get; private set; }
    [Bound] public partial int NextManagerAbility { get; private set; }
    [Bound] public partial int PrevMaxLevel { get; private set; }
    [Bound] public partial int PrevBaristaAbility { get; protected set; }
    [Bound] public partial int PrevPatissierAbility { get; protected set; }
    [Bound] public partial int PrevManagerAbility { get; protected set; }
    [Bound] public partial int SoulbeanCount { get; private set; }
    [Bound] public partial int NeedSoulbeanForNextGrade { get; private set; }
    [Bound] public partial string SoulbeanName { get; private set; }
    [Bound] public partial string SoulbeanText { get; private set; }
    [Bound] public partial string SoulbeanIconPath { get; private set; }
    public Collection<StaffSkillContext> SkillList { get; }

    /// <summary>The grade-up item row last used.</summary>
    public ItemDataDescriptor? gradeupItemDesc { get; private set; }

    /// <summary>A given cell replaces the shown one; none refreshes the shown one.</summary>
    public virtual void Refresh(StaffContextBase? staffContext)
    {
        if (staffContext is not null) StaffContext = staffContext;
        if (StaffContext is not { StaffDesc: { } desc } cell || cell.IsArbeit) return;
        cell.Refresh();
        // Cleared for both branches; only a record below its top grade sets it again. Without a
        // record the Next values are not rewritten, so views have to go by this flag.
        HaveNextGrade = false;
        var inventory = GameManager.user?.invenData;
        if (cell.StaffData is { } record)
        {
            /// <summary>
            /// The neighbouring grades are computed at this same level, so previous, current and
            /// next differ by grade alone.
            /// </summary>
            var (g, level) = (record.Grade, record.Level);
            (BaristaAbility, PatissierAbility, ManagerAbility) = Abilities(desc, g, level);
            CurrentMaxLevel = StaffContextBase.GradeCap(g);
            /// <summary>
            /// Grade 1 has no lower grade to compare with, so there the previous values repeat the
            /// current ones.
            /// </summary>
            if (g > 1)
            {
                (PrevBaristaAbility, PrevPatissierAbility, PrevManagerAbility) = Abilities(desc, g - 1, level);
                PrevMaxLevel = StaffContextBase.GradeCap(g - 1);
            }
            else
            {
                (PrevBaristaAbility, PrevPatissierAbility, PrevManagerAbility) = (BaristaAbility, PatissierAbility, ManagerAbility);
                PrevMaxLevel = CurrentMaxLevel;
            }
            HaveNextGrade = desc.GradeDatas is { Count: > 0 } && g < desc.MaxGrade();
            if (HaveNextGrade)
            {
                (NextBaristaAbility, NextPatissierAbility, NextManagerAbility) = Abilities(desc, g + 1, level);
                NextMaxLevel = StaffContextBase.GradeCap(g + 1);
            }
            if (desc.GetGradeDesc(g)?.GradeUp is { Item.Count: > 0 } cost)
                SetGradeUpItem(cost.Item[0], cost.Amount?.FirstOrDefault() ?? 0, inventory);
            /// <summary>
            /// An equal count is enough: 10 of 10 takes EnoughFormat, 9 of 10 takes LackFormat.
            /// </summary>
            SoulbeanText = string.Format(SoulbeanCount < NeedSoulbeanForNextGrade ? LackFormat : EnoughFormat, SoulbeanCount, NeedSoulbeanForNextGrade);
            StaffLive2D = null;
        }
        else
        {
            var rows = desc.GradeDatas;
            // For someone not yet hired, row 1 gives the abilities to preview and row 0 the hire
            // cost, so this test needs two rows and the next one only one.
            if (rows is { Count: >= 2 } && rows[1].GradeUp is not null && rows[1].Ability is { } preview)
                (BaristaAbility, PatissierAbility, ManagerAbility) = (preview.Coffee, preview.Dessert, preview.Manage);
            if (rows is { Count: > 0 } && rows[0].GradeUp is { Item.Count: > 0 } hire)
                SetGradeUpItem(hire.Item[0], hire.Amount?.FirstOrDefault() ?? 0, inventory);
            else
            {
                // No hire cost in the table: the item fields are emptied so that nothing of the
                // staff member shown before remains, and the text reads 0/0 in EnoughFormat.
                gradeupItemDesc = null;
                SoulbeanCount = NeedSoulbeanForNextGrade = 0;
                SoulbeanIconPath = SoulbeanName = "";
            }
            SoulbeanText = string.Format(SoulbeanCount < NeedSoulbeanForNextGrade ? LackFormat : EnoughFormat, SoulbeanCount, NeedSoulbeanForNextGrade);
            StaffLive2D = null;
        }
        var costume = TableLocator.chCostumeData.Find(cell.ShownCostume, false);
        MiniBeaniePath = costume?.Avatar ?? "";
        MiniBeanieIcon = costume?.AvatarSprite ?? "";
        // The list object stays the same and only its content is replaced. CloseAllSkillTooltip
        // goes along as the tooltip callback of the entries.
        SkillList.Clear();
        foreach (var skill in MergedSkills(desc, cell.Grade, CloseAllSkillTooltip)) SkillList.Add(skill);
    }

    private void SetGradeUpItem(string itemId, int need, Pelmora.Items.InventoryData? inventory)
    {
        gradeupItemDesc = TableLocator.itemData.Find(itemId, false);
        // With no inventory the count is zero, so a cost above zero reads as lacking.
        SoulbeanCount = inventory?.ItemCount(itemId) ?? 0;
        NeedSoulbeanForNextGrade = need;
        SoulbeanIconPath = gradeupItemDesc?.GetAtlasKey() ?? "";
        SoulbeanName = gradeupItemDesc?.Name ?? "";
    }

    public static (int Barista, int Patissier, int Manager) Abilities(CharacterDataDescriptor desc, int grade, int level) =>
        (desc.GetCoffeeAbility(grade, level), desc.GetDessertAbility(grade, level), desc.GetManageAbility(grade, level));

    /// <summary>
    /// The skill list at a grade: open skills of one apply type and skill type as one entry with the summed value and
    /// the highest open grade, at the place of their first row; each locked row by itself.
    /// </summary>
    public static List<StaffSkillContext> MergedSkills(CharacterDataDescriptor desc, int grade, Action<StaffSkillContext>? onTooltip)
    {
        var list = new List<StaffSkillContext>();
        if (desc.PassiveSkills is not { } rows) return list;
        // The totals must be complete before an entry is made, because an entry stands at its
        // first row's place yet carries the sum of later rows. At grade 3, values 5 and 10 opening
        // at grades 1 and 3 give one entry with value 15 and open grade 3; a row of that kind
        // opening at 5 stays apart.
        var merged = new Dictionary<(CharacterSkillApplyType, PassiveSkillType), (int Open, int Value)>();
        foreach (var row in rows)
        {
            if (row.OpenGrade > grade || row.Skill is not { } skill) continue;
            var key = (row.ApplyType, skill.SkillType);
            merged[key] = merged.TryGetValue(key, out var known) ? (Math.Max(known.Open, row.OpenGrade), known.Value + skill.Value) : (row.OpenGrade, skill.Value);
        }
        var emitted = new HashSet<(CharacterSkillApplyType, PassiveSkillType)>();
        foreach (var row in rows)
        {
            // Repeats the conditions of the first pass, so the lookup succeeds for each open row
            // with a skill. A row without a Skill goes to the else branch and is listed as locked,
            // whatever its grade.
            if (row.Skill is { } skill && row.OpenGrade <= grade && merged.TryGetValue((row.ApplyType, skill.SkillType), out var total))
            {
                // Add returns false for a kind already listed, which drops the later rows of a
                // merged group.
                if (emitted.Add((row.ApplyType, skill.SkillType)))
                    list.Add(new StaffSkillContext(row.ApplyType, skill.SkillType, total.Open, total.Value, true, desc.Name, onTooltip));
            }
            else list.Add(new StaffSkillContext(row, false, desc.Name, onTooltip));
        }
        return list;
    }

    /// <summary>The skills that open exactly at a grade, all shown as open.</summary>
    public static IEnumerable<StaffSkillContext> SkillsOpeningAt(CharacterDataDescriptor desc, int grade) =>
        (desc.PassiveSkills ?? []).Where(r => r.OpenGrade == grade).Select(r => new StaffSkillContext(r, true, desc.Name, null));

    public void CloseAllSkillTooltip(StaffSkillContext? except)
    {
        // The exception is matched by reference; null closes the tooltip of each entry.
        foreach (var skill in SkillList)
            if (!ReferenceEquals(skill, except)) skill.CloseTooltip();
    }
}
