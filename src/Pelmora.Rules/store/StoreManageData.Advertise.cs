using Pelmora.Engine;
using Pelmora.Model;

namespace Pelmora.Store;

public partial class StoreManageData
{
    /// <summary>
    /// Raised when a change moves the store's predicted earnings: the gold predicted over the prediction period,
    /// whether a level-up caused it, the fever state, the icons of what changed and the theme colour.
    /// </summary>
    public event Action<int, bool, int, List<string>, Color>? onPredEarnGoldChanged;

    /// <summary>Whether anything listens to <see cref="onPredEarnGoldChanged"/>.</summary>
    public bool HasPredEarnGoldListeners => onPredEarnGoldChanged is not null;

    /// <summary>Raises <see cref="onPredEarnGoldChanged"/>; nothing without listeners.</summary>
    public void RaisePredEarnGoldChanged(int gold, bool isLvUp, int feverState, List<string> icons, Color themeColor) =>
        onPredEarnGoldChanged?.Invoke(gold, isLvUp, feverState, icons, themeColor);

    /// <summary>
    /// The most advertisement points the store may hold: its level row's maximum raised by the advertising-capacity
    /// researches done in this store (ten-thousandths of the step reached), plus the player's store
    /// advertising-capacity skills. 0 plus the skills for a store without a row for its level.
    /// </summary>
    public int GetMaxADPoint(UserData userData, Rules.IGameDB? gameDB = null)
    {
        var levelRow = TableLocator.storeData.Find(Id, false)?.GetLevelDesc(Level);
        long bonus = 10000;
        foreach (var researchId in ResearchDic.Keys)
        {
            var row = TableLocator.researchData.Find(researchId, false);
            if (row is null || row.type != ResearchType.StoreCapacityUp_Advertise) continue;
            var reached = GetResearchStep(researchId);
            if (row.Steps.FirstOrDefault(s => s.step == reached) is { } step) bonus += step.value;
        }
        var skills = Rules.CharacterServiceV2.GetPassiveSkillList(userData, "", gameDB,
            new[] { PassiveSkillType.AD_CAPACITY_STORE, StoreAdCapacitySkill(Id) });
        var skillSum = (skills ?? new List<PassiveSkillDataDescriptor>()).Sum(s => (long)s.Value);
        return (int)Math.Clamp(skillSum + (levelRow?.maxAD ?? 0) * bonus / 10000, int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// Adds advertisement points up to <see cref="GetMaxADPoint"/>; an amount below 1 adds nothing. Returns the
    /// change (negative when the store held more than its maximum, which cuts it down to it).
    /// </summary>
    public int AddADPoint(UserData userData, int amount, Rules.IGameDB? gameDB = null)
    {
        if (amount < 1) return 0;
        var max = GetMaxADPoint(userData, gameDB);
        var added = (long)ADPoint + amount > max ? max - ADPoint : amount;
        ADPoint += added;
        MarkDirty((long)StoreMask.ADPoint);
        return added;
    }

    private static PassiveSkillType StoreAdCapacitySkill(string? storeId) => storeId switch
    {
        "store000001" => PassiveSkillType.AD_CAPACITY_STORE_1,
        "store000002" => PassiveSkillType.AD_CAPACITY_STORE_2,
        "store000003" => PassiveSkillType.AD_CAPACITY_STORE_3,
        "store000004" => PassiveSkillType.AD_CAPACITY_STORE_4,
        "store000005" => PassiveSkillType.AD_CAPACITY_STORE_5,
        _ => PassiveSkillType.NONE,
    };
}
