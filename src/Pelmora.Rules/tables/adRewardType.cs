namespace Pelmora.Tables;

/// <summary>What a view of a rewarded advertisement does.</summary>
public enum adRewardType
{
    None = 0,
    Get = 10,
    Use = 20,
}
