namespace Pelmora.Model;

/// <summary>The player's active buffs, at most one per kind, and the time until which no shield may be used.</summary>
public class BuffData : UserBaseData
{
    public readonly Dictionary<Buff, BuffInfoData> buffDic = new();

    public BuffData()
    {
    }

    /// <summary>A row of kind <see cref="Buff.SHIELD_RESTRICT"/> sets the shield restriction; every other row becomes a buff.</summary>
    public BuffData(IEnumerable<UserBuffDtoV2?>? list)
    {
        foreach (var row in list ?? Enumerable.Empty<UserBuffDtoV2?>())
        {
            if (row is null) continue;
            if (row.BuffType == Buff.SHIELD_RESTRICT) ShieldRestrictTime = row.EndTime;
            else buffDic[row.BuffType] = new BuffInfoData(row);
        }
    }

    /// <summary>
    /// From the first-generation record: the shield restriction from "bft", one buff per row of "bl". A row of the
    /// restriction kind in the list sets the restriction as in the second-generation form. Not dirty.
    /// </summary>
    public BuffData(UserBuffDto? dto)
    {
        if (dto is null) return;
        ShieldRestrictTime = dto.shieldRestrictTime;
        foreach (var row in dto.buffListDto ?? Enumerable.Empty<UserBuffInfoDto?>())
        {
            if (row is null) continue;
            if (row.buffType == Buff.SHIELD_RESTRICT) ShieldRestrictTime = row.endTime;
            else buffDic[row.buffType] = new BuffInfoData(row);
        }
    }

    /// <summary>Server seconds until which the player may not use a shield item.</summary>
    public int ShieldRestrictTime { get; private set; }

    public void SetShieldRestrictTime(int shieldRestrictTime) => ShieldRestrictTime = shieldRestrictTime;

    /// <summary>Updates the buff of that kind (a negative argument keeps its field) or adds it.</summary>
    public void UpdateBuffInfo(Buff buffType, int endTime, int buffParam)
    {
        if (buffDic.TryGetValue(buffType, out var info)) info.UpdateBuff(endTime, buffParam);
        else buffDic[buffType] = new BuffInfoData(buffType, endTime, buffParam);
        _isDirty = true;
    }

    /// <summary>Seconds left at <paramref name="time"/> (now when negative); -1 when the kind is absent. An expired buff gives 0 or less.</summary>
    public int BuffRemainTime(Buff buffType, int time)
    {
        if (!buffDic.TryGetValue(buffType, out var info)) return -1;
        return unchecked(info.EndTime - (time < 0 ? TimeUtility.Now : time));
    }

    /// <summary>The buff's strength at <paramref name="time"/>: 0 when absent or with less than a second left, 1 for the shield, else hundredths.</summary>
    public float GetBuffParam(Buff buffType, int time)
    {
        if (!buffDic.TryGetValue(buffType, out var info) || BuffRemainTime(buffType, time) < 1) return 0f;
        if (buffType == Buff.SHIELD) return 1f;
        return info.BuffParam / 100f;
    }

    /// <summary>Kind to (end time, strength): every buff, or only the kinds listed in a non-empty <paramref name="includes"/>.</summary>
    public Dictionary<Buff, KeyValuePair<int, int>> ToSummaryDic(ICollection<Buff>? includes = null)
    {
        var result = new Dictionary<Buff, KeyValuePair<int, int>>();
        foreach (var (kind, info) in buffDic)
        {
            if (includes is { Count: > 0 } && !includes.Contains(kind)) continue;
            result[kind] = new KeyValuePair<int, int>(info.EndTime, info.BuffParam);
        }
        return result;
    }

    /// <summary>The first-generation record: the shield restriction in its own member, every buff in the list.</summary>
    public UserBuffDto ToDto()
    {
        var dto = new UserBuffDto { shieldRestrictTime = ShieldRestrictTime, buffListDto = new List<UserBuffInfoDto>() };
        foreach (var info in buffDic.Values)
        {
            if (info.IsDirty) _isDirty = true;
            dto.buffListDto.Add(info.ToDto());
        }
        return dto;
    }

    public List<UserBuffDtoV2> ToDtoV2()
    {
        var list = new List<UserBuffDtoV2>();
        foreach (var info in buffDic.Values)
        {
            if (info.IsDirty) _isDirty = true;
            list.Add(info.ToDtoV2());
        }
        // The shield restriction travels as a row of its own kind; without it a round trip would lose it.
        if (ShieldRestrictTime != 0) list.Add(new UserBuffDtoV2 { BuffType = Buff.SHIELD_RESTRICT, EndTime = ShieldRestrictTime });
        return list;
    }
}
