namespace Pelmora.Platform;

/// <summary>How the store sells a product; the game registers every product as consumable.</summary>
public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}

/// <summary>Why the store could not be initialised.</summary>
public enum InitializationFailureReason
{
    PurchasingUnavailable = 0,
    NoProductsAvailable = 1,
    AppNotKnown = 2,
}

/// <summary>Why a purchase did not complete; only <see cref="UserCancelled"/> is told apart by the game.</summary>
public enum PurchaseFailureReason
{
    PurchasingUnavailable = 0,
    ExistingPurchasePending = 1,
    ProductUnavailable = 2,
    SignatureInvalid = 3,
    UserCancelled = 4,
    PaymentDeclined = 5,
    DuplicateTransaction = 6,
    Unknown = 7,
}

/// <summary>What the game answers a completed transaction: done with it, or pending until it confirms it.</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}

/// <summary>
/// A product the game registers: its id, its kind, its id in each store by store name, and the price the desktop stand-in
/// asks (a real store keeps its own prices).
/// </summary>
public sealed record ProductDefinition(string Id, ProductType Type, IReadOnlyDictionary<string, string> StoreIds, long Price);

/// <summary>
/// A product of the initialised store, and of a completed transaction: its definition, its localised price and currency
/// code, and, for a transaction, the transaction id (the receipt) and the payload the purchase was started with.
/// </summary>
public sealed record StoreProduct(ProductDefinition Definition, string LocalizedPriceString, decimal LocalizedPrice, string IsoCurrencyCode,
    string? TransactionId = null, string? Payload = null)
{
    public string Id => Definition.Id;
}

/// <summary>A transaction the store completed.</summary>
public sealed record PurchaseEventArgs(StoreProduct PurchasedProduct);

/// <summary>What the game asks of an initialised store.</summary>
public interface IStoreController
{
    /// <summary>The registered products the store sells.</summary>
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>Starts the store's own purchase dialog for the product; the answer comes to the listener.</summary>
    void InitiatePurchase(string productId, string payload);

    /// <summary>Closes a transaction the listener answered pending; the store forgets it.</summary>
    void ConfirmPendingPurchase(StoreProduct product);
}

/// <summary>The Apple store's own operations: restoring transactions and continuing promoted purchases.</summary>
public interface IAppleExtensions
{
    void RestoreTransactions(Action<bool> callback);

    void ContinuePromotionalPurchases();
}

/// <summary>The store-specific extensions of an initialised store.</summary>
public interface IExtensionProvider
{
    /// <summary>The extension of that kind, or none on a store that has no such extension.</summary>
    T? GetExtension<T>() where T : class;
}

/// <summary>The game's side of the store: the answers to initialisation and to each purchase.</summary>
public interface IStoreListener
{
    void OnInitializeFailed(InitializationFailureReason reason);

    /// <summary>A completed transaction, also one the store delivers again because it was never confirmed.</summary>
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);

    void OnInitialized(IStoreController controller, IExtensionProvider extensions);
}

/// <summary>
/// The platform's in-app purchase store. After initialisation with the products the store answers the listener and
/// delivers again every transaction it completed and nobody confirmed, so a purchase whose goods were not granted is
/// never lost.
/// </summary>
public interface IPurchaseStore
{
    void Initialize(IReadOnlyList<ProductDefinition> products, IStoreListener listener);
}
