using Pelmora.Store;

namespace Pelmora.Rules;

/// <summary>The store-management questions as the store screens ask them: by the logged-in player's sales plan (<see cref="GameManager.user"/>).</summary>
public static class StoreManageServicePlayer
{
    extension(StoreManageService)
    {
        /// <summary>0 while the store sells something for the logged-in player at <paramref name="time"/>; 205 when it sells nothing.</summary>
        public static int CheckMachineOn(StoreManageData? storeData, int time) => StoreManageService.CheckMachineOn(GameManager.user, storeData, time);

        /// <summary>How long the store keeps selling for the logged-in player at the server time (see the core's form).</summary>
        public static void CheckStoreClose(StoreManageData storeManageData, out int manageRemainTime, out float manageRatio, out bool isStoreClose) =>
            StoreManageService.CheckStoreClose(GameManager.user, storeManageData, out manageRemainTime, out manageRatio, out isStoreClose);
    }
}
