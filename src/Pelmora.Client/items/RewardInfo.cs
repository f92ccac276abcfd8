namespace Pelmora.Items;

/// <summary>One reward: what it is (kind and id), how many, and the unique id, variation and grade of an interior item.</summary>
public sealed class RewardInfo
{
    public string? id;
    public int num;
    public long amount;
    public ItemType itemType;
    public ulong uid;
    public int variation;
    public int grade;

    /// <summary>True when every field is 0 or none: the record of a text that did not parse.</summary>
    [Newtonsoft.Json.JsonIgnore]
    public bool IsEmpty => id is null && num == 0 && amount == 0 && itemType == ItemType.NONE && uid == 0 && variation == 0 && grade == 0;

    /// <summary>The text form (the answer's reward-record string).</summary>
    public string ObjToString() => Pelmora.Foundation.QuenloCommonLib.Json.QuenloJson.ToString(this);

    /// <summary>A reward from its text form; a text that does not parse gives the empty record.</summary>
    public static RewardInfo StringToObj(string? text)
    {
        try
        {
            return Pelmora.Foundation.QuenloCommonLib.Json.QuenloJson.ToObject<RewardInfo>(text) ?? new RewardInfo();
        }
        catch (Exception)
        {
            return new RewardInfo();
        }
    }
}
