namespace Pelmora.Tables;

/// <summary>Small classifications of table enumerations.</summary>
public static class EnumUtil
{
    public static bool IsIdleMotion(NPCMotion motion) => motion is NPCMotion.Idle or NPCMotion.Idle_Manager
        or NPCMotion.Idle_Barista or NPCMotion.Idle_Patissier or NPCMotion.Idle_Staff_Close;

    /// <summary>The shield and the four buffs of 204-207; not the truck items 202 and 203.</summary>
    public static bool IsBuffType(InventoryType type) =>
        type == InventoryType.BuffShield || type is >= InventoryType.BuffAdPvp and <= InventoryType.BuffReduceTimeAd;

    public static int GetUIVariation(ResearchType researchType) => researchType switch
    {
        ResearchType.GradeUp_Interior => 2,
        ResearchType.LevelUp_Menu => 1,
        _ => 0,
    };

    /// <summary>Whether a research value is shown as a percentage.</summary>
    public static bool IsPercentage(ResearchType type) => type is not (ResearchType.MaxCountUp_ActionPoint_ShoppingMall
        or >= ResearchType.Unlock_Support_ShoppingMall_2 and <= ResearchType.Unlock_Support_ShoppingMall_5
        or ResearchType.MakeCapacityUp_Advertise or ResearchType.GradeUp_Advertise
        or ResearchType.GradeUp_Interior or ResearchType.LevelUp_Menu);

    /// <summary>0-3 for the first four stores; -1 for a null row or any other store.</summary>
    public static int GetStoreIndex(StoreDataDescriptor? desc) => desc?.Id switch
    {
        "store000001" => 0,
        "store000002" => 1,
        "store000003" => 2,
        "store000004" => 3,
        _ => -1,
    };

    public static bool IsHighPriority(StoreTalkAIType aiType) => aiType is >= StoreTalkAIType.Order and <= StoreTalkAIType.LeaveStore;
}
