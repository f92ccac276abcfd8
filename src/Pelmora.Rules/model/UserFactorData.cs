namespace Pelmora.Model;

/// <summary>The summed bonus values of the staff passive skills and of research, by kind; a missing kind reads as 0.</summary>
public sealed class UserFactorData : UserBaseData
{
    public readonly SmartDictionary<PassiveSkillType, int> passiveSkillTypeDic = new();
    public readonly SmartDictionary<ResearchType, int> researchTypeDic = new();

    public UserFactorData()
    {
    }

    /// <summary>Factor type 1 goes to the passive skills, 2 to research; other types are skipped. A repeated pair keeps the later value.</summary>
    public UserFactorData(IEnumerable<UserFactorDto?>? dtoList)
    {
        foreach (var dto in dtoList ?? Enumerable.Empty<UserFactorDto?>())
        {
            if (dto is null) continue;
            switch ((FactorType)dto.factorType)
            {
                case FactorType.PassiveSkill:
                    passiveSkillTypeDic[(PassiveSkillType)dto.factorSubType] = dto.factorValue;
                    break;
                case FactorType.Research:
                    researchTypeDic[(ResearchType)dto.factorSubType] = dto.factorValue;
                    break;
            }
        }
    }

    public void AddPassiveSkillValue(PassiveSkillDataDescriptor desc)
    {
        ArgumentNullException.ThrowIfNull(desc);
        passiveSkillTypeDic[desc.SkillType] = passiveSkillTypeDic[desc.SkillType] + desc.Value;
        _isDirty = true;
    }

    public void AddResearchValue(ResearchType type, int value)
    {
        researchTypeDic[type] = researchTypeDic[type] + value;
        _isDirty = true;
    }

    public List<UserFactorDto> ToDto()
    {
        var list = new List<UserFactorDto>();
        foreach (var (kind, sum) in passiveSkillTypeDic)
            list.Add(new UserFactorDto { factorType = (int)FactorType.PassiveSkill, factorSubType = (int)kind, factorValue = sum });
        foreach (var (kind, sum) in researchTypeDic)
            list.Add(new UserFactorDto { factorType = (int)FactorType.Research, factorSubType = (int)kind, factorValue = sum });
        return list;
    }
}
