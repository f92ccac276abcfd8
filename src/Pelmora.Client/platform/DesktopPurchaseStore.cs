using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Engine;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Platform;

/// <summary>A transaction the desktop store completed and the game has not confirmed yet, as the store keeps it on disk.</summary>
public sealed record StoredTransaction(string ProductId, string TransactionId, string? Payload);

/// <summary>
/// The desktop stand-in of the platform store. Each purchase asks the player "Buy {id} for {price}?" (Buy or Cancel;
/// a refused payment, Fail, only through <see cref="Ask"/>, for tests and tours). A bought product gets a receipt the local server verifies (the product, a random number and their signature
/// under the store key) as its transaction id; a transaction the game answers pending is kept in a small file of the
/// user's data folder until the game confirms it, and is delivered again at the next initialisation. A file that does
/// not read whole is kept aside, never overwritten unread; the entries that read whole are kept.
/// </summary>
public sealed class DesktopPurchaseStore : IPurchaseStore, IStoreController, IExtensionProvider
{
    public const string FileName = "pending_purchases.json";

    public const string DefaultReceiptKey = StoreReceipt.DefaultKey;

    public const string ReceiptKeyVariable = "PELMORA_STORE_RECEIPT_KEY";

    /// <summary>The store's one store name; every product's store-specific id is registered under it.</summary>
    public const string StoreName = "GooglePlay";

    /// <summary>The storefront's currency in the shown language: won in the Korean game, US dollars in the English one.</summary>
    public static string CurrencyCode => TextLanguage.English ? "USD" : "KRW";

    /// <summary>Won to a dollar price tier: each tier covers this many won and costs a dollar less a cent.</summary>
    public const int WonPerDollarTier = 1200;

    /// <summary>The player's answer to the purchase question.</summary>
    public enum Answer
    {
        Buy,
        Cancel,
        Fail,
    }

    private readonly string file;
    private readonly byte[] key;
    private readonly List<StoredTransaction> pending;
    private readonly Dictionary<string, StoreProduct> products = new(StringComparer.Ordinal);
    private IStoreListener? listener;
    private string? asking;

    public DesktopPurchaseStore(string folder, string? receiptKey = null)
    {
        file = Path.Combine(folder, FileName);
        key = Encoding.UTF8.GetBytes(receiptKey ?? Environment.GetEnvironmentVariable(ReceiptKeyVariable) ?? DefaultReceiptKey);
        pending = Load(file);
        // What was taken from a file kept aside is written at once, so it is not left only in the kept copy.
        if (rewrite) Save();
    }

    /// <summary>
    /// How the store asks the player about a purchase: (product id, price text, answer). By default the store's question
    /// popup; it answers <see cref="Answer.Cancel"/> where no popup can show. Tests answer it themselves.
    /// </summary>
    public Action<string, string, Action<Answer>> Ask { get; set; } = DesktopStorePopupUI.Ask;

    /// <summary>The transactions completed and not confirmed, oldest first.</summary>
    public IReadOnlyList<StoredTransaction> Pending => pending.ToArray();

    public IReadOnlyList<StoreProduct> Products => products.Values.ToArray();

    public void Initialize(IReadOnlyList<ProductDefinition> definitions, IStoreListener storeListener)
    {
        ArgumentNullException.ThrowIfNull(definitions);
        listener = storeListener ?? throw new ArgumentNullException(nameof(storeListener));
        products.Clear();
        foreach (var definition in definitions) products[definition.Id] = ProductOf(definition);
        // The desktop store sells what the game registers; with nothing registered it is ready all the same and
        // answers every purchase as unavailable.
        if (products.Count == 0) Log.Info("[Store] no products are registered");
        listener.OnInitialized(this, this);
        // What was bought and never confirmed comes again, the oldest first.
        foreach (var stored in pending.ToArray()) Deliver(stored);
    }

    public void InitiatePurchase(string productId, string payload)
    {
        if (listener is not { } answer) return;
        if (!products.TryGetValue(productId ?? "", out var product))
        {
            answer.OnPurchaseFailed(ProductOf(new ProductDefinition(productId ?? "", ProductType.Consumable, new Dictionary<string, string>(), 0)),
                PurchaseFailureReason.ProductUnavailable);
            return;
        }
        if (asking is not null)
        {
            answer.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        asking = productId;
        // Priced when asked, so the question follows a language changed since the store started.
        Ask(productId!, PriceText(product.Definition.Price), choice =>
        {
            if (asking is null) return;
            asking = null;
            switch (choice)
            {
                case Answer.Buy:
                    var stored = new StoredTransaction(productId!, Receipt(key, productId!, Convert.ToHexString(RandomNumberGenerator.GetBytes(12))), payload);
                    pending.Add(stored);
                    Save();
                    Deliver(stored);
                    break;
                case Answer.Cancel:
                    answer.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
                    break;
                default:
                    answer.OnPurchaseFailed(product, PurchaseFailureReason.PaymentDeclined);
                    break;
            }
        });
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (pending.RemoveAll(p => p.TransactionId == product.TransactionId) > 0) Save();
    }

    /// <summary>The desktop has no Apple store: no extension of any kind.</summary>
    public T? GetExtension<T>() where T : class => null;

    // Hands a completed transaction to the game; one it answers complete is closed at once.
    private void Deliver(StoredTransaction stored)
    {
        if (listener is null) return;
        var product = products.TryGetValue(stored.ProductId, out var known)
            ? known
            : ProductOf(new ProductDefinition(stored.ProductId, ProductType.Consumable, new Dictionary<string, string>(), 0));
        var bought = product with { TransactionId = stored.TransactionId, Payload = stored.Payload };
        if (listener.ProcessPurchase(new PurchaseEventArgs(bought)) == PurchaseProcessingResult.Complete) ConfirmPendingPurchase(bought);
    }

    private static StoreProduct ProductOf(ProductDefinition definition) =>
        new(definition, PriceText(definition.Price), LocalPrice(definition.Price), CurrencyCode);

    /// <summary>
    /// A product row's price (in won) in the storefront's currency: the won as they stand, or in the English game the
    /// dollar tier the stores pair with it (₩1,200 → $0.99, ₩5,900 → $4.99, ₩11,000 → $9.99). Nothing costs nothing.
    /// </summary>
    public static decimal LocalPrice(long won)
    {
        if (!TextLanguage.English) return won;
        if (won <= 0) return 0;
        return (won + WonPerDollarTier - 1) / WonPerDollarTier - 0.01m;
    }

    /// <summary>A product row's price as every shop screen and the store's question show it ("1,200원", "$0.99").</summary>
    public static string PriceText(long won)
    {
        var price = LocalPrice(won);
        var amount = price.ToString(TextLanguage.English ? "#,0.00" : "#,0", CultureInfo.InvariantCulture);
        return UIText.Label("StoreStandIn/TextUI_Price") is { Length: > 0 } format ? UIText.Format(format, amount) : amount;
    }

    public static string Receipt(byte[] key, string productId, string nonce) => StoreReceipt.Make(key, productId, nonce);

    public static bool Verify(byte[] key, string? productId, string? transactionId) => StoreReceipt.Verify(key, productId, transactionId);

    /// <summary>
    /// The version of the file this store writes: 1 was a bare list of the pending transactions, 2 is an object with
    /// the version and the list ("pending"). A newer file is left as it is and its purchases wait for the newer game.
    /// </summary>
    public const int FileVersion = 2;

    private bool writeRefused;

    private bool rewrite;

    // The version of the file read, when it is an earlier one: it is copied aside before it is first written.
    private int? earlier;

    // A file that does not read whole is kept aside, its whole entries are taken and written back at once; a file
    // that cannot be looked at or kept aside is never overwritten this run.
    private List<StoredTransaction> Load(string file)
    {
        string text;
        try
        {
            if (!File.Exists(file)) return new();
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeRefused = true;
            Log.Error($"[Store] {file} cannot be read ({e.Message}); it is left as it is and purchases are kept in memory this run");
            return new();
        }
        try
        {
            var token = JToken.Parse(text);
            JToken? list = token;
            if (token is JObject record)
            {
                if (!StoredForms.Readable(file, StoredForms.VersionOf(record), FileVersion))
                {
                    writeRefused = true;
                    return new();
                }
                list = record["pending"];
            }
            else if (token is JArray)
            {
                earlier = StoredForms.Unversioned;
            }
            if (list is not JArray entries) throw new JsonReaderException("the file holds no list of purchases");
            var read = entries.Select(TransactionOf).OfType<StoredTransaction>().ToList();
            if (read.Count == entries.Count) return read;
            return Salvaged(file, $"{entries.Count - read.Count} entries do not read", read);
        }
        catch (JsonException e)
        {
            var (versioned, version, salvaged) = Salvage(text);
            if (versioned && !StoredForms.Readable(file, version, FileVersion))
            {
                writeRefused = true;
                return new();
            }
            return Salvaged(file, e.Message, salvaged);
        }
    }

    private List<StoredTransaction> Salvaged(string file, string reason, List<StoredTransaction> salvaged)
    {
        if (!KeepAside(file, reason)) return salvaged;
        if (salvaged.Count > 0) Log.Warning($"[Store] {salvaged.Count} pending purchases that read whole are kept");
        rewrite = true;
        return salvaged;
    }

    private static StoredTransaction? TransactionOf(JToken entry)
    {
        if (entry is not JObject o) return null;
        var product = o[nameof(StoredTransaction.ProductId)];
        var transaction = o[nameof(StoredTransaction.TransactionId)];
        var payload = o[nameof(StoredTransaction.Payload)];
        if (product is not JValue { Type: JTokenType.String } || transaction is not JValue { Type: JTokenType.String }) return null;
        if (payload is not (null or JValue { Type: JTokenType.String or JTokenType.Null })) return null;
        var stored = new StoredTransaction((string)product!, (string)transaction!, (string?)payload);
        return stored is { ProductId.Length: > 0, TransactionId.Length: > 0 } ? stored : null;
    }

    /// <summary>
    /// What a cut or damaged file still holds, in either form (the bare list or the versioned object): every entry that
    /// reads whole as a purchase wherever it lies (before a fault, between two, after the last), each transaction once,
    /// and the version read before the first fault. An entry that reads and is no purchase is passed over.
    /// </summary>
    private static (bool Versioned, int? Version, List<StoredTransaction> Entries) Salvage(string text)
    {
        var (versioned, version) = VersionBeforeFault(text);
        var entries = new List<StoredTransaction>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Each opening brace may begin an entry: one that reads whole from there is taken, whatever lies around it.
        for (var at = text.IndexOf('{'); at >= 0; at = text.IndexOf('{', at + 1))
            if (EntryAt(text, at) is { } stored && seen.Add(stored.TransactionId)) entries.Add(stored);
        return (versioned, version, entries);
    }

    /// <summary>The purchase the object starting at <paramref name="at"/> holds; none when it does not read whole or is none.</summary>
    private static StoredTransaction? EntryAt(string text, int at)
    {
        using var reader = new JsonTextReader(new TextFrom(text, at));
        try
        {
            return reader.Read() && reader.TokenType == JsonToken.StartObject ? TransactionOf(JObject.Load(reader)) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Whether the file is the versioned object, and the version it names before its first fault.</summary>
    private static (bool Versioned, int? Version) VersionBeforeFault(string text)
    {
        var versioned = false;
        int? version = null;
        using var reader = new JsonTextReader(new StringReader(text));
        try
        {
            if (!reader.Read() || reader.TokenType != JsonToken.StartObject) return (false, null);
            while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
            {
                var name = (string)reader.Value!;
                if (!reader.Read()) break;
                if (name == StoredForms.VersionMember)
                {
                    version = StoredForms.VersionOf(new JObject { [name] = JToken.Load(reader) });
                    versioned = true;
                    continue;
                }
                if (name == "pending" && reader.TokenType == JsonToken.StartArray) break;
                reader.Skip();
            }
        }
        catch (JsonException)
        {
            // What was read before the fault stands.
        }
        return (versioned, version);
    }

    /// <summary>The text from <paramref name="at"/> on, read without a copy.</summary>
    private sealed class TextFrom(string text, int at) : TextReader
    {
        private int position = at;

        public override int Peek() => position < text.Length ? text[position] : -1;

        public override int Read() => position < text.Length ? text[position++] : -1;

        public override int Read(char[] buffer, int index, int count)
        {
            var read = Math.Max(0, Math.Min(count, text.Length - position));
            text.CopyTo(position, buffer, index, read);
            position += read;
            return read;
        }
    }

    /// <summary>Moves an unreadable file aside so the next write cannot destroy what it held; when that fails, nothing is written.</summary>
    private bool KeepAside(string path, string reason)
    {
        if (StoredForms.KeepAside(path, out var failure) is { } aside)
        {
            Log.Error($"[Store] {path} does not read ({reason}); kept as {aside}");
            return true;
        }
        writeRefused = true;
        Log.Error($"[Store] {path} does not read ({reason}) and cannot be kept aside ({failure}); purchases are kept in memory this run");
        return false;
    }

    private void Save()
    {
        if (writeRefused) return;
        // A copy that cannot be made is logged; the purchases are written all the same.
        if (earlier is { } version && File.Exists(file)) StoredForms.KeepEarlier(file, version);
        earlier = null;
        try
        {
            OwnerOnlyFiles.EnsureFolder(Path.GetDirectoryName(file)!);
            OwnerOnlyFiles.WriteReplacing(file, Encoding.UTF8.GetBytes(new JObject { [StoredForms.VersionMember] = FileVersion, ["pending"] = JArray.FromObject(pending) }.ToString(Formatting.None)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Store] the pending purchases were not saved: {e.Message}");
        }
    }
}
