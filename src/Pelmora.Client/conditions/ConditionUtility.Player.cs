using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Conditions;

/// <summary>
/// The requirement texts as the screens ask for them: by the logged-in player's stores (<see cref="GameManager.user"/>).
/// The core's forms take the stores they judge by.
/// </summary>
public static class ConditionUtilityPlayer
{
    extension(ConditionUtility)
    {
        /// <summary>The short format of requirement row id, or the item line's format for an item id; else null.</summary>
        public static string? GetHalfRequireConditionTextFormat(string? id) =>
            ConditionUtility.GetHalfRequireConditionTextFormat(GameManager.user?.storeData, id);

        /// <summary>The short format of a requirement row; the full text for the types without a short key.</summary>
        public static string? GetHalfRequireConditionTextFormat(RequireConditionDataDescriptor? desc) =>
            ConditionUtility.GetHalfRequireConditionTextFormat(GameManager.user?.storeData, desc);

        /// <summary>The short text of requirement row id, or the item line of an item id; else null.</summary>
        public static string? GetHalfRequireConditionText(string? id, int amount) =>
            ConditionUtility.GetHalfRequireConditionText(GameManager.user?.storeData, id, amount);

        /// <summary>The short text of a requirement row.</summary>
        public static string? GetHalfRequireConditionText(RequireConditionDataDescriptor? desc) =>
            ConditionUtility.GetHalfRequireConditionText(GameManager.user?.storeData, desc);

        /// <summary>The sentence of requirement row id, or of an item id with an amount above 0; else null.</summary>
        public static string? GetRequireConditionText(string? id, int amount) =>
            ConditionUtility.GetRequireConditionText(GameManager.user?.storeData, id, amount);

        /// <summary>Whether one store condition of a talk line holds for the store at <paramref name="time"/>, by the logged-in player's sales plan.</summary>
        public static bool StoreTalkConditionSatisfied(StoreManageData? storeMngData, InventoryData? invenData, Dictionary<string, CharacterData>? characterData,
            MenuData? menuData, StoreTalkConditionData? desc, int time) =>
            ConditionUtility.StoreTalkConditionSatisfied(GameManager.user, storeMngData, invenData, characterData, menuData, desc, time);

        /// <summary>The achievement sentence of a requirement row, or null for the types achievements do not describe.</summary>
        public static string? GetAchievementConditionText(RequireConditionDataDescriptor? desc) =>
            ConditionUtility.GetAchievementConditionText(GameManager.user?.storeData, desc);
    }
}
