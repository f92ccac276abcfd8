using Pelmora.Store;
using Pelmora.Trucks;

namespace Pelmora.Rules;

/// <summary>
/// The world-map formulas as the screens ask them: for the logged-in player's stores and trucks
/// (<see cref="GameManager.user"/>). The core's forms take the player they judge.
/// </summary>
public static class DataCalculatorPlayer
{
    extension(DataCalculator)
    {
        /// <summary>The defence of one of the logged-in player's stores: no truck, no enemy skills, no research.</summary>
        public static int GetPVPDamage(StoreManageData storeManageData, int time) => DataCalculator.GetPVPDamage(GameManager.user, storeManageData, time);

        /// <summary>The damage of one of the logged-in player's trucks, with its AD points.</summary>
        public static int GetPVPDamage(FoodTruckData foodTruckData, int feverEndTime, int time, bool isAtk, SmartDictionary<PassiveSkillType, int>? enemySkillList) =>
            DataCalculator.GetPVPDamage(GameManager.user, foodTruckData, feverEndTime, time, foodTruckData.ADPoint, isAtk, enemySkillList);

        /// <summary>The damage of one of the logged-in player's trucks with <paramref name="adPoint"/>.</summary>
        public static int GetPVPDamage(FoodTruckData foodTruckData, int feverEndTime, int time, int adPoint, bool isAtk,
            SmartDictionary<PassiveSkillType, int>? enemySkillList) =>
            DataCalculator.GetPVPDamage(GameManager.user, foodTruckData, feverEndTime, time, adPoint, isAtk, enemySkillList);

        /// <summary>The market support of one of the logged-in player's trucks with <paramref name="adPoint"/>.</summary>
        public static int GetShoppingMallSupport(FoodTruckData foodTruckData, int feverEndTime, int time, WorldMapMarketLevelDataDescriptor? desc, int adPoint) =>
            DataCalculator.GetShoppingMallSupport(GameManager.user, foodTruckData, feverEndTime, time, desc, adPoint);

        /// <summary>The theme-park support of one of the logged-in player's trucks, with its AD points.</summary>
        public static int GetThemeParkSupport(string? storeId, FoodTruckData foodTruckData, int feverEndTime, int time, string? themeParkRuleId, int guildInteriorScore) =>
            DataCalculator.GetThemeParkSupport(GameManager.user, storeId, foodTruckData, feverEndTime, time, themeParkRuleId, guildInteriorScore, foodTruckData.ADPoint);

        /// <summary>The theme-park support of one of the logged-in player's trucks with <paramref name="adPoint"/>.</summary>
        public static int GetThemeParkSupport(string? storeId, FoodTruckData foodTruckData, int feverEndTime, int time, string? themeParkRuleId,
            int guildInteriorScore, int adPoint) =>
            DataCalculator.GetThemeParkSupport(GameManager.user, storeId, foodTruckData, feverEndTime, time, themeParkRuleId, guildInteriorScore, adPoint);
    }
}
