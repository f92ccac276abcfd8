using Pelmora.Shop;
using Pelmora.WorldMap;

namespace Pelmora.Platform;

/// <summary>A store purchase that completed in the platform store and waits for the game to deliver and confirm it.</summary>
public sealed record PendingPurchase(string ProductId, string TransactionId, ShopType ShopType, WorldMapObject ObjType);

/// <summary>
/// The platform's in-app purchase store. A bought product stays pending until <see cref="Confirm"/>; pending
/// purchases outlive the session, so a delivery that failed is tried again.
/// </summary>
public interface IPurchaseStore
{
    /// <summary>Runs the store's purchase of a product; <paramref name="onPurchased"/> runs once the store reports it complete.</summary>
    void Purchase(string productId, ShopType shopType, WorldMapObject objType, Action<PendingPurchase> onPurchased);

    /// <summary>The completed purchases not confirmed yet, oldest first.</summary>
    IReadOnlyList<PendingPurchase> Pending { get; }

    /// <summary>Completes a pending purchase and forgets it.</summary>
    void Confirm(string transactionId);
}
