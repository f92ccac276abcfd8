using Newtonsoft.Json;

namespace Pelmora.Battle;

/// <summary>The inputs of one side of a truck battle's damage, as they travel in world-map records (JSON under the member names).</summary>
[JsonObject(ItemTypeNameHandling = TypeNameHandling.None)]
public abstract class PvPCalculateBase
{
    public int brandPower;

    /// <summary>(grade, level) of each character the owner has, by character id.</summary>
    public Dictionary<string, KeyValuePair<int, int>> characters = new(StringComparer.Ordinal);

    /// <summary>The owner's research steps that count in truck battles, by research id.</summary>
    public Dictionary<string, int> researchs = new(StringComparer.Ordinal);

    /// <summary>Level of each menu on sale, by menu id.</summary>
    public Dictionary<string, int> menus = new(StringComparer.Ordinal);

    /// <summary>Staff id by slot.</summary>
    public Dictionary<StaffType, string> staffs = new();

    public int adPoint;

    /// <summary>Active buffs as (end time, parameter).</summary>
    public Dictionary<Buff, KeyValuePair<int, int>> buffs = new();

    /// <summary>End of the owner's fever time (server seconds).</summary>
    public int feverEndTime;

    public abstract string ObjToString();
}
