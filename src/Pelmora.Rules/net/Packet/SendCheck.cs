using Pelmora.Model;
using Pelmora.Store;

namespace Pelmora.Net.Packet;

/// <summary>The send-time checks of queued requests: a rule check on the given player, passing exactly when it gives 0.</summary>
internal static class SendCheck
{
    /// <summary>False without a player.</summary>
    public static bool Passes(UserData? player, Func<UserData, int> check) => player is not null && check(player) == 0;

    /// <summary>As <see cref="Passes"/> on the player's store <paramref name="storeId"/>; false when the player holds no such store.</summary>
    public static bool PassesOnStore(UserData? player, string? storeId, Func<UserData, StoreManageData, int> check) =>
        player is not null && storeId is not null
        && player.storeData?.storeDataDic.TryGetValue(storeId, out var store) == true
        && check(player, store!) == 0;
}
