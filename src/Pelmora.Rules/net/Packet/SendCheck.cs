using Pelmora.Model;
using Pelmora.Store;

namespace Pelmora.Net.Packet;

/// <summary>The send-time checks of queued requests: a rule check on the current player, passing exactly when it gives 0.</summary>
internal static class SendCheck
{
    /// <summary>False without a loaded player.</summary>
    public static bool Passes(Func<UserData, int> check) => PlayerSession.User is { } user && check(user) == 0;

    /// <summary>As <see cref="Passes"/> on the player's store <paramref name="storeId"/>; false when the player holds no such store.</summary>
    public static bool PassesOnStore(string? storeId, Func<UserData, StoreManageData, int> check) =>
        PlayerSession.User is { } user && storeId is not null
        && user.storeData?.storeDataDic.TryGetValue(storeId, out var store) == true
        && check(user, store!) == 0;
}
