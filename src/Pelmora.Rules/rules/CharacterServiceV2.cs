using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>The character rules: Beanie grade-ups and passive-skill lists.</summary>
public static partial class CharacterServiceV2
{
    /// <summary>
    /// For a character level map (id → grade, level): the HAVE skills of the requested types of every listed
    /// character at its grade, and its EQUIP skills when its id is in <paramref name="staffs"/>; none without a map.
    /// </summary>
    public static List<PassiveSkillDataDescriptor>? GetPassiveSkillList(Dictionary<string, (int grade, int level)>? characters,
        List<string>? staffs, PassiveSkillType[]? skillTypes)
    {
        if (characters is null) return null;
        var list = new List<PassiveSkillDataDescriptor>();
        foreach (var (id, (grade, _)) in characters)
        {
            var desc = TableLocator.characterData.Find(id, false);
            if (desc is null) continue;
            list.AddRange(desc.GetPassiveSkillList(grade, CharacterSkillApplyType.HAVE, skillTypes) ?? new List<PassiveSkillDataDescriptor>());
            if (staffs is not null && staffs.Contains(id))
                list.AddRange(desc.GetPassiveSkillList(grade, CharacterSkillApplyType.EQUIP, skillTypes) ?? new List<PassiveSkillDataDescriptor>());
        }
        return list;
    }

    /// <summary>
    /// One entry per requested type present in the player's skill sums (carrying that sum), followed by the EQUIP
    /// skills of the requested types of every held character seated in <paramref name="staffList"/>; none without
    /// character data.
    /// </summary>
    public static List<PassiveSkillDataDescriptor>? GetPassiveSkillList(UserData userData, List<string?>? staffList, IGameDB? gameDB,
        PassiveSkillType[] skillTypes)
    {
        if (userData.characterData is null) return null;
        var list = new List<PassiveSkillDataDescriptor>();
        var sums = userData.factorData?.passiveSkillTypeDic;
        foreach (var type in skillTypes)
        {
            if (sums is not null && sums.TryGetValue(type, out var sum)) list.Add(new PassiveSkillDataDescriptor(type, sum));
        }
        if (staffList is null) return list;
        foreach (var character in userData.characterData.Values)
        {
            if (staffList.Contains(character.Id)) list.AddRange(character.GetPassiveSkillList(CharacterSkillApplyType.EQUIP, skillTypes));
        }
        return list;
    }

    /// <summary>
    /// The player-wide sums of the requested types; for a held store also the EQUIP skills of the characters in its
    /// staff slots. An empty id, or a store the player does not hold, gives the sums alone.
    /// </summary>
    public static List<PassiveSkillDataDescriptor>? GetPassiveSkillList(UserData userData, string? storeId, IGameDB? gameDB,
        PassiveSkillType[] skillTypes)
    {
        List<string?>? staff = null;
        if (!string.IsNullOrEmpty(storeId) && userData.storeData?.storeDataDic.TryGetValue(storeId, out var store) == true)
            staff = store.StaffList.Values.ToList();
        return GetPassiveSkillList(userData, staff ?? new List<string?>(), gameDB, skillTypes);
    }

    /// <summary>The sum of the values of one skill type in a list.</summary>
    public static int SumOf(IEnumerable<PassiveSkillDataDescriptor>? skills, PassiveSkillType type)
    {
        var sum = 0;
        foreach (var skill in skills ?? Enumerable.Empty<PassiveSkillDataDescriptor>())
        {
            if (skill.SkillType == type) sum = unchecked(sum + skill.Value);
        }
        return sum;
    }
}
