using Pelmora.Conditions;
using Pelmora.Trucks;

namespace Pelmora.Rules;

/// <summary>The stage battle's damages: the truck's and the stage's, each raised by the bonus of the rules its side meets.</summary>
public static class StageBattleRules
{
    /// <summary>How many of the stage's player rules the truck meets.</summary>
    public static int UserRulesMet(StageDataDescriptor stage, FoodTruckData? truck) =>
        (stage.userBonusCond ?? []).Count(id => ConditionUtility.IsStageRuleSatisfied(truck, TableLocator.stageRuleData.Find(id, false)));

    /// <summary>The player's damage with the bonus of <paramref name="met"/> rules met (none for 0).</summary>
    public static int WithUserBonus(StageDataDescriptor stage, int met, int damage) =>
        met > 0 ? Bonus(damage, stage.GetUserBuffValue(met)) : damage;

    /// <summary>The opponent's damage with the bonus of the rules its own truck meets.</summary>
    public static int WithAiBonus(StageDataDescriptor stage, int damage)
    {
        if (stage.aiBonusCond is not { } rules) return damage;
        var met = rules.Count(id => ConditionUtility.IsStageRuleSatisfied(stage.aiTruckData, TableLocator.stageRuleData.Find(id, false)));
        return met > 0 ? Bonus(damage, stage.GetAIBuffValue(met)) : damage;
    }

    /// <summary>value × (bonus + 10000) / 10000 in double precision, truncated toward zero.</summary>
    public static int Bonus(int value, int bonus) => (int)((bonus + 10000) / 10000.0 * value);
}
