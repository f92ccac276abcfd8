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
}
