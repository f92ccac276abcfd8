using Pelmora.Model;

namespace Pelmora.House;

/// <summary>The player's research steps by research id; a research never started has no entry.</summary>
public class ResearchData : UserBaseData
{
    public ResearchData()
    {
    }

    public ResearchData(IEnumerable<UserResearchDtoV2?>? list)
    {
        foreach (var dto in list ?? Enumerable.Empty<UserResearchDtoV2?>())
        {
            if (dto?.ResearchID is null) continue;
            researchDic[dto.ResearchID] = new ResearchInfoData(dto);
        }
    }

    public Dictionary<string, ResearchInfoData> researchDic { get; } = new(StringComparer.Ordinal);

    /// <summary>The player's current step of a research; 0 when never researched.</summary>
    public int GetResearchStep(string? researchId) =>
        researchId is not null && researchDic.TryGetValue(researchId, out var info) ? info.ResearchStep : 0;

    /// <summary>Sets a research's step, adding the research when it was never started.</summary>
    public void SetResearchStep(string researchId, int step)
    {
        if (researchDic.TryGetValue(researchId, out var info))
        {
            info.ResearchStep = step;
            return;
        }
        researchDic[researchId] = new ResearchInfoData(researchId, step);
        _isDirty = true;
    }

    public List<UserResearchDto> ToDto()
    {
        var list = new List<UserResearchDto>();
        foreach (var info in researchDic.Values)
        {
            if (info.IsDirty) _isDirty = true;
            list.Add(info.ToDto());
        }
        return list;
    }

    public List<UserResearchDtoV2> ToDtoV2()
    {
        var list = new List<UserResearchDtoV2>();
        foreach (var info in researchDic.Values)
        {
            if (info.IsDirty) _isDirty = true;
            list.Add(info.ToDtoV2());
        }
        return list;
    }
}
