using System.Security.Cryptography;
using System.Text;

namespace Pelmora.Platform;

/// <summary>
/// The desktop store's receipts: "{nonce}.{HMAC-SHA256 of product id, newline and nonce under the store's key}", made
/// by the store stand-in and verified by the server that grants the purchase.
/// </summary>
public static class StoreReceipt
{
    /// <summary>The key the stand-in store signs receipts with; the local server's setting of the same name verifies them.</summary>
    public const string DefaultKey = "pelmora-desktop-store";

    /// <summary>A receipt: "nonce.signature", the signature being HMAC-SHA256 of "product\nnonce" under the key, in hex.</summary>
    public static string Make(byte[] key, string productId, string nonce) =>
        nonce + "." + Convert.ToHexString(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(productId + "\n" + nonce)));

    /// <summary>Whether <paramref name="transactionId"/> is a receipt of <paramref name="productId"/> under the key.</summary>
    public static bool Verify(byte[] key, string? productId, string? transactionId)
    {
        if (string.IsNullOrEmpty(productId) || string.IsNullOrEmpty(transactionId) || transactionId.Length > 256) return false;
        var dot = transactionId.IndexOf('.', StringComparison.Ordinal);
        if (dot < 1) return false;
        var expected = Encoding.ASCII.GetBytes(Make(key, productId, transactionId[..dot]));
        return CryptographicOperations.FixedTimeEquals(expected, Encoding.ASCII.GetBytes(transactionId));
    }
}
