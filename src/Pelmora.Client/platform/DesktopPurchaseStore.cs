using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Pelmora.Engine;
using Pelmora.Shop;
using Pelmora.WorldMap;

namespace Pelmora.Platform;

/// <summary>
/// The desktop stand-in of the platform store: every purchase completes at once with a receipt the local server
/// verifies (the product, a random number and their signature under the store key). Pending purchases are kept in a
/// file of the user's data folder until confirmed.
/// </summary>
public sealed class DesktopPurchaseStore : IPurchaseStore
{
    public const string FileName = "pending_purchases.json";

    /// <summary>The key the stand-in store signs receipts with; the local server's setting of the same name verifies them.</summary>
    public const string DefaultReceiptKey = "pelmora-desktop-store";

    public const string ReceiptKeyVariable = "PELMORA_STORE_RECEIPT_KEY";

    private readonly string file;
    private readonly byte[] key;
    private readonly List<PendingPurchase> pending;

    public DesktopPurchaseStore(string folder, string? receiptKey = null)
    {
        file = Path.Combine(folder, FileName);
        key = Encoding.UTF8.GetBytes(receiptKey ?? Environment.GetEnvironmentVariable(ReceiptKeyVariable) ?? DefaultReceiptKey);
        pending = Load(file);
    }

    public IReadOnlyList<PendingPurchase> Pending => pending.ToArray();

    public void Purchase(string productId, ShopType shopType, WorldMapObject objType, Action<PendingPurchase> onPurchased)
    {
        var purchase = new PendingPurchase(productId, Receipt(key, productId, Convert.ToHexString(RandomNumberGenerator.GetBytes(12))), shopType, objType);
        pending.Add(purchase);
        Save();
        onPurchased(purchase);
    }

    public void Confirm(string transactionId)
    {
        if (pending.RemoveAll(p => p.TransactionId == transactionId) > 0) Save();
    }

    /// <summary>A receipt: "nonce.signature", the signature being HMAC-SHA256 of "product\nnonce" under the key, in hex.</summary>
    public static string Receipt(byte[] key, string productId, string nonce) =>
        nonce + "." + Convert.ToHexString(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(productId + "\n" + nonce)));

    /// <summary>Whether <paramref name="transactionId"/> is a receipt of <paramref name="productId"/> under the key.</summary>
    public static bool Verify(byte[] key, string? productId, string? transactionId)
    {
        if (string.IsNullOrEmpty(productId) || string.IsNullOrEmpty(transactionId) || transactionId.Length > 256) return false;
        var dot = transactionId.IndexOf('.', StringComparison.Ordinal);
        if (dot < 1) return false;
        var expected = Encoding.ASCII.GetBytes(Receipt(key, productId, transactionId[..dot]));
        return CryptographicOperations.FixedTimeEquals(expected, Encoding.ASCII.GetBytes(transactionId));
    }

    private static List<PendingPurchase> Load(string file)
    {
        try
        {
            return File.Exists(file) ? JsonConvert.DeserializeObject<List<PendingPurchase>>(File.ReadAllText(file))?.Where(p => p is not null).ToList() ?? new() : new();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"[Store] the pending purchases do not read: {e.Message}");
            return new();
        }
    }

    private void Save()
    {
        try
        {
            OwnerOnlyFiles.EnsureFolder(Path.GetDirectoryName(file)!);
            OwnerOnlyFiles.WriteReplacing(file, Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(pending)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Store] the pending purchases were not saved: {e.Message}");
        }
    }
}
