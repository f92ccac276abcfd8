namespace Pelmora.Tables;

/// <summary>Which store a growth-package milestone follows.</summary>
public enum GrowthProgressType
{
    StoreBasic = 10,
    Store1 = 20,
    Store2 = 21,
    Store3 = 22,
    Store4 = 23,
}
