using Pelmora.Model;

namespace Pelmora.House;

/// <summary>
/// The player's research steps by research id; a research never raised has no entry (step 0). Steps only rise, one
/// at a time, through <see cref="ResearchStepUp"/>, which tells its listeners once per step.
/// </summary>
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

    /// <summary>The older record form.</summary>
    public ResearchData(IEnumerable<UserResearchDto?>? list)
        : this(list?.Where(d => d is not null).Select(d => new UserResearchDtoV2 { ResearchID = d!.researchId, ResearchStep = d.researchStep }))
    {
    }

    public Dictionary<string, ResearchInfoData> researchDic { get; } = new(StringComparer.Ordinal);

    /// <summary>Raised after every step-up.</summary>
    public event Action? onResearchChanged;

    /// <summary>The player's current step of a research; 0 when never researched.</summary>
    public int GetResearchStep(string? researchId) =>
        researchId is not null && researchDic.TryGetValue(researchId, out var info) ? info.ResearchStep : 0;

    /// <summary>Raises a research by one step (a new entry starts at 1) and tells the listeners.</summary>
    public void ResearchStepUp(string researchId)
    {
        ArgumentNullException.ThrowIfNull(researchId);
        if (researchDic.TryGetValue(researchId, out var info)) info.ResearchStepUp();
        else researchDic[researchId] = new ResearchInfoData(researchId, 1);
        _isDirty = true;
        onResearchChanged?.Invoke();
    }

    /// <summary>Sets a research's step without telling listeners: for building a state (loads, fixtures).</summary>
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

    /// <summary>Research id → step of every entry whose row exists and whose type is listed (all types when none are).</summary>
    public Dictionary<string, int> ToSummaryDic(IReadOnlyCollection<ResearchType>? includes)
    {
        var summary = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (id, info) in researchDic)
        {
            if (TableLocator.researchData.Find(id, false) is not { } row) continue;
            if (includes is { Count: > 0 } && !includes.Contains(row.type)) continue;
            summary[id] = info.ResearchStep;
        }
        return summary;
    }

    public Dictionary<string, int> ToPVPTruckSummaryDic() => ToSummaryDic([ResearchType.EarnUp_FoodTruck]);

    public Dictionary<string, int> ToMarketSummaryDic() => ToSummaryDic([ResearchType.EarnUp_Support_ShoppingMall]);

    /// <summary>Store battles take no research bonus.</summary>
    public Dictionary<string, int> ToPVPStoreSummaryDic() => new(StringComparer.Ordinal);

    /// <summary>Theme parks take no research bonus.</summary>
    public Dictionary<string, int> ToThemeParkSummaryDic() => new(StringComparer.Ordinal);

    /// <summary>The sum of the step values of the listed types over a summary; 0 without one.</summary>
    public static int GetResearchValue(IReadOnlyDictionary<string, int>? researchs, IReadOnlyCollection<ResearchType> types)
    {
        if (researchs is null) return 0;
        var sum = 0;
        foreach (var (id, step) in researchs) sum = unchecked(sum + GetResearchValueEach(id, step, types));
        return sum;
    }

    /// <summary>The value of the research's step row <paramref name="step"/> (not a sum of steps) when its type is listed; else 0.</summary>
    public static int GetResearchValueEach(string? id, int step, IReadOnlyCollection<ResearchType> types)
    {
        if (TableLocator.researchData.Find(id, false) is not { } row || !types.Contains(row.type)) return 0;
        return row.Steps.FirstOrDefault(s => s.step == step)?.value ?? 0;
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
