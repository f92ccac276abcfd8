using Pelmora.Net.Packet;
using Pelmora.Rules;

namespace Pelmora.Server.Rules;

/// <summary>Placing the player's AD points into one of its stores.</summary>
internal static class AdvertiseRoutes
{
    public const string AddStoreADRoute = "/api/Store/AddStoreAD";

    /// <summary>
    /// The store's sales are settled first (its earnings change with its AD points), then the points move from the
    /// player to the store, never past the store's maximum; the answer names what the store gained.
    /// </summary>
    [RuleRoute(AddStoreADRoute)]
    private static RuleAnswer AddStoreAD(RuleCall call, AddStoreADRequest request)
    {
        if (!StoreRoutes.HeldStore(call, request.StoreId, out var store, out var refusal)) return refusal;
        var code = StoreServiceV2.CheckAddStoreAD(call.Player, store.Id, request.AddValue);
        if (code != 0) return RuleAnswer.Refuse(code);
        StoreRoutes.Settle(call.Player, store, call.Now);
        var gained = StoreServiceV2.AddStoreAD(call.Player, store, request.AddValue);
        return new AddStoreADResponse { storeId = store.Id, addValue = gained, time = call.Now, HistoryList = new List<string>() };
    }
}
