/*
 * Names the effects a research can have, with explicit numbers grouped by the area they act on.
 */
namespace Pelmora.Tables;

/// <summary>Effect of a research.</summary>
public enum ResearchType
{
    CapacityUp_FoodTruck = 100,
    SpeedUp_FoodTruck = 101,
    EarnUp_FoodTruck = 102,
    SurveyUp_FoodTruck = 103,
    DurabilityUp_FoodTruck = 104,
    RepairTimeDown_FoodTruck = 105,
    CollectSpeedUp_FoodTruck = 106,
    Advertise_FoodTruck = 107,
    NeedDown_ActionPoint_ShoppingMall = 200,
    EarnUp_Support_ShoppingMall = 201,
    RegenTimeDown_ActionPoint_ShoppingMall = 202,
    MaxCountUp_ActionPoint_ShoppingMall = 203,
    /// <summary>
    /// The research table maps support levels 2 to 5 onto these four members.
    /// </summary>
    Unlock_Support_ShoppingMall_2 = 290,
    Unlock_Support_ShoppingMall_3 = 291,
    Unlock_Support_ShoppingMall_4 = 292,
    Unlock_Support_ShoppingMall_5 = 293,
    MakeTimeDown_Advertise = 300,
    MakeCapacityUp_Advertise = 301,
    /// <summary>
    /// Like GradeUp_Interior, this type has its step text built from the step number instead of the
    /// step row's value.
    /// </summary>
    GradeUp_Advertise = 302,
    Discount_Advertise = 303,
    GradeUp_Interior = 9000,
    LevelUp_Menu = 9100,
    StoreCapacityUp_Advertise = 9200,
}
