/*
 * Judges one stage rule against the truck a player sends into a stage, and separately tells
 * whether a running training event can still gain from a given requirement type. The rule check
 * gathers the truck's staff, menus and decorations once, then reads the rule's text parameters
 * differently for each rule type. Counts and grades are minimums unless the rule names a limit or
 * an exclusion. The two methods share no state and change none of the data they read.
 */
using System.Globalization;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Trucks;

namespace Pelmora.Conditions;

// Stage rules about the truck sent into a stage, the training-event label and the world-map search from a requirement.
public static partial class ConditionUtility
{
    /// <summary>Whether one stage rule holds for the truck; a parameter the rule needs that does not read makes it false.</summary>
    public static bool IsStageRuleSatisfied(FoodTruckData? truckData, StageRuleDataDescriptor? desc)
    {
        if (truckData is null || desc is null) return false;
        var staff = truckData.StaffList;
        var menus = truckData.SalesMenus;
        // Only the item ids matter here, so the integer keys are dropped. A missing list counts as
        // no decorations, and a rule asking for 0 still passes.
        var decos = (truckData.DecoList ?? new Dictionary<int, string>()).Values.ToList();
        // Null when the character row or its staff description is missing, so such a member
        // matches no job.
        StaffType? JobOf(FoodTruckStaffData s) => TableLocator.characterData.Find(s.Id, false)?.GetStaffDesc()?.Job;
        bool Signature(string? menuId) => TableLocator.foodData.Find(menuId, false) is { isSignature: true };
        ItemDataDescriptor? DecoRow(string id) => TableLocator.itemData.Find(id, false) is { } row && EnumUtil.IsTruckDecoItem(row.Type) ? row : null;
        // Accepts surrounding spaces and a leading sign only: " 3 " reads as 3, while "1,000",
        // "2.5", an empty text or an overflowing number fails.
        bool Int(string? text, out int value) => int.TryParse(text?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
        // Only the word true counts, in any letter case; "1" or an empty text means no.
        bool Yes(string? text) => string.Equals(text?.Trim(), "True", StringComparison.OrdinalIgnoreCase);

        switch (desc.Type)
        {
            case StageRuleType.StaffType:
                return TryParseEnum<StaffType>(desc.Param1, out var job) && job != StaffType.None && Int(desc.Param2, out var jobCount)
                       && staff.Count(s => JobOf(s) == job) >= jobCount;
            case StageRuleType.SpecificStaffGrade:
                // The threshold is in Param1 and the staff id in Param2, the reverse of
                // SpecificMenuLevel below.
                return Int(desc.Param1, out var grade) && staff.Any(s => s.Id == desc.Param2 && s.Grade >= grade);
            case StageRuleType.SpecificStaffLevel:
                return Int(desc.Param1, out var level) && staff.Any(s => s.Id == desc.Param2 && s.Level >= level);
            case StageRuleType.StaffGradeLevel:
                // One member must meet both limits. For grade 3 and level 20, a member of grade 4
                // and level 10 is not counted.
                return Int(desc.Param1, out var g) && Int(desc.Param2, out var l) && Int(desc.Param3, out var n)
                       && staff.Count(s => s.Grade >= g && s.Level >= l) >= n;
            case StageRuleType.ExcludeStaffType:
                // All is true for an empty list and for members of unknown job, so at least one
                // member with a known job is also required.
                return TryParseEnum<StaffType>(desc.Param1, out var excluded) && excluded != StaffType.None
                       && staff.All(s => JobOf(s) != excluded) && staff.Any(s => JobOf(s) is not null);
            case StageRuleType.SpecificSkill:
            {
                if (!TryParseEnum<PassiveSkillType>(desc.Param1, out var skill) || skill == PassiveSkillType.NONE || !Int(desc.Param2, out var count)) return false;
                // Counts members, not skills: a member counts once if the skill appears among the
                // equip passives for the member's current grade.
                return staff.Count(s => TableLocator.characterData.Find(s.Id, false)?.GetPassiveSkillList(s.Grade, CharacterSkillApplyType.EQUIP, new[] { skill }) is { Count: > 0 }) >= count;
            }
            case StageRuleType.MenuCategory:
                return TryParseEnum<FoodCategory>(desc.Param1, out var category) && Int(desc.Param2, out var menuCount)
                       && menus.Count(m => TableLocator.foodData.Find(m.Id, false)?.category == category) >= menuCount;
            case StageRuleType.ExcludeMenuCategory:
                // An empty menu list fails, though All alone would accept it. A menu without a
                // food row counts as outside the category.
                return TryParseEnum<FoodCategory>(desc.Param1, out var without) && menus.Count > 0
                       && menus.All(m => TableLocator.foodData.Find(m.Id, false)?.category != without);
            case StageRuleType.SpecificMenuLevel:
                return Int(desc.Param2, out var menuLevel) && menus.FirstOrDefault(m => m.Id == desc.Param1) is { } menu && menu.Level >= menuLevel;
            case StageRuleType.ExcludeSignatre:
                return menus.Count > 0 && !menus.Any(m => Signature(m.Id));
            case StageRuleType.IncludeSignature:
                // Param1 has two readings: a number is the least count of signature menus, and
                // other text is the id of one signature menu that must be on sale.
                if (Int(desc.Param1, out var signatures)) return menus.Count(m => Signature(m.Id)) >= signatures;
                return Signature(desc.Param1) && menus.Any(m => m.Id == desc.Param1);
            case StageRuleType.AdPoint:
                return Int(desc.Param1, out var points) && truckData.ADPoint >= points;
            case StageRuleType.TruckDecoCount:
                return Int(desc.Param1, out var decoCount) && decos.Count >= decoCount;
            case StageRuleType.TruckPartCount:
                return Int(desc.Param1, out var parts) && decos.Count(d => TableLocator.itemData.Find(d, false)?.Type == InventoryType.TruckPart) >= parts;
            case StageRuleType.TruckPropCount:
                return Int(desc.Param1, out var props) && decos.Count(d => TableLocator.itemData.Find(d, false)?.Type == InventoryType.TruckProp) >= props;
            case StageRuleType.SpecificTruck:
                return !string.IsNullOrEmpty(desc.Param1) && truckData.TableId == desc.Param1;
            case StageRuleType.SpecificTruckDeco:
            {
                if (desc.Param1 is null || DecoRow(desc.Param1) is not { } wanted) return false;
                var orBetter = Yes(desc.Param2);
                // Matches by name, not id, so the same decoration in another grade also counts. If
                // the wanted one is grade 3, a grade 2 copy passes unless Param2 asks for that
                // grade or better.
                return decos.Any(d => DecoRow(d) is { } row && row.Name == wanted.Name && (!orBetter || row.Grade >= wanted.Grade));
            }
            case StageRuleType.MenuLevel:
            {
                if (!Int(desc.Param1, out var least) || !Int(desc.Param2, out var count)) return false;
                var signatureOnly = Yes(desc.Param3);
                return menus.Count(m => m.Level >= least && (!signatureOnly || Signature(m.Id))) >= count;
            }
            case StageRuleType.LimitAd:
                // Zero advertising does not satisfy the limit: with a limit of 100, values 1 to
                // 100 pass, while 0 and 101 fail.
                return Int(desc.Param1, out var limit) && truckData.ADPoint > 0 && truckData.ADPoint <= limit;
            case StageRuleType.TruckdDecoGrade:
            {
                if (!Int(desc.Param2, out var least) || !Int(desc.Param3, out var count)) return false;
                // Param1 is optional here: if it is None or does not parse, decorations of each
                // kind are counted and the rule does not fail.
                var onlyKind = TryParseEnum<InventoryType>(desc.Param1, out var kind) && kind != InventoryType.None;
                return decos.Count(d => DecoRow(d) is { } row && row.Grade >= least && (!onlyKind || row.Type == kind)) >= count;
            }
            default:
                return false;
        }
    }

    /// <summary>Whether a running training event whose goals are not all reached still scores <paramref name="condType"/>.</summary>
    public static bool HasRequireConditionTrainingEvent(UserData userData, RequireConditionType condType, int time)
    {
        // A null user gives an empty list, so the body runs only with a user present, which the
        // null-forgiving access below relies on.
        foreach (var training in userData?.userEventListData?.TrainingEvent ?? new List<Pelmora.Events.TrainingEventData>())
        {
            var info = userData!.allEventIdList?.FirstOrDefault(e => e.EventNo == training.EventNo);
            // Both ends are inclusive: an event still runs at exactly its start and end time.
            if (info is null || time < info.StartTime || EventServiceV2.GetEventEndTime(userData, info) < time) continue;
            // The pattern also ensures at least one goal, which the last-element access below
            // needs.
            if (TableLocator.eventBaseData.Find(training.EventId, false)?.TraningEventDesc is not { Goals: { Count: > 0 } goals } desc) continue;
            // The last goal stands for the highest, so goals must be ordered by rising points.
            // With goals of 10, 50 and 100, a total of 99 is still open and 100 is finished.
            if (training.TrainingPoint >= goals[^1].Point) continue;
            if (desc.Cond?.Any(c => c.Type == condType) == true) return true;
        }
        return false;
    }
}
