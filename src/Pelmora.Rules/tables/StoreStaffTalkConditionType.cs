/*
 * Keys the staff lines: StoreStaffTalkDataDescriptor makes a list for each value except None and
 * Max, so new members get one automatically.
 */
namespace Pelmora.Tables;

/// <summary>The store event a staff line answers.</summary>
public enum StoreStaffTalkConditionType
{
    None = 0,
    SetStaff = 10,
    PredGoldUp_Dessert = 20,
    PredGoldDown_Dessert = 21,
    PredGoldUp_Drink = 22,
    PredGoldDown_Drink = 23,
    PredGoldUp_Deco = 24,
    PredGoldDown_Deco = 25,
    StoreCollect = 30,
    ChargeResource = 40,
    Surveyed = 50,
    Attacked = 60,
    Max = 9999,
}
