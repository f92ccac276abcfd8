namespace Pelmora.Items;

/// <summary>How an item use is paid for.</summary>
public enum UseItemType
{
    None = 0,
    UseCash = 10,
    Ad = 20,
}
