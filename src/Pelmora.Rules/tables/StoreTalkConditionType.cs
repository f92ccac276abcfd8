namespace Pelmora.Tables;

/// <summary>What a guest line's condition measures of the store.</summary>
public enum StoreTalkConditionType
{
    StoreOpen = 10,
    StoreClose = 11,
    StoreMaxMenuLevel = 20,
    StoreMaxStaffGrade = 30,
    StoreAvgInteriorGrade = 40,
    StoreExistMenuCategory = 50,
}
