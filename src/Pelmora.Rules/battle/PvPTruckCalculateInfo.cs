using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.House;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Trucks;

namespace Pelmora.Battle;

/// <summary>A truck's side of a battle: the common inputs and its decorations (slot, item id), carried in a truck event's "pv".</summary>
public sealed class PvPTruckCalculateInfo : PvPCalculateBase
{
    public List<KeyValuePair<int, string>> decoList = new();

    public override string ObjToString() => QuenloJson.ToString(this);

    /// <summary>The record of a JSON text; none for empty or unreadable text.</summary>
    public static PvPTruckCalculateInfo? StringToObj(string? text) => QuenloJson.ToPlainObject<PvPTruckCalculateInfo>(text);

    /// <summary>
    /// A truck's battle inputs: the owner's brand power, characters, truck research, the truck's menus at the owner's
    /// levels and staff by slot, its AD points, the owner's AD buff, the fever end and the decorations. A part not
    /// given stays empty (or 0); without a truck the record is empty.
    /// </summary>
    public static PvPTruckCalculateInfo CreatePvpInfo(FoodTruckData? truckData, UserGameData? userGameData, MenuData? menuData,
        Dictionary<string, CharacterData>? characterData, ResearchData? researchData, BuffData? buffData, int feverEndTime)
    {
        var info = new PvPTruckCalculateInfo();
        if (truckData is null) return info;
        if (userGameData is not null) info.brandPower = userGameData.BrandPower;
        if (characterData is not null)
            foreach (var (id, (grade, level)) in DataCalculator.GetCharacterLevelDic(characterData)) info.characters[id] = new KeyValuePair<int, int>(grade, level);
        if (researchData is not null) info.researchs = researchData.ToPVPTruckSummaryDic();
        if (menuData is not null) info.menus = menuData.ToSummaryDic(truckData.SalesMenus.Select(m => m.Id));
        foreach (var staff in truckData.StaffList) info.staffs[(StaffType)staff.SlotIdx] = staff.Id;
        info.adPoint = truckData.ADPoint;
        if (buffData is not null) info.buffs = buffData.ToSummaryDic([Buff.AD_PVP]);
        info.feverEndTime = feverEndTime;
        info.decoList = truckData.DecoList.ToList();
        return info;
    }
}
