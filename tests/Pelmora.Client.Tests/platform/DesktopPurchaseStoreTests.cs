using Newtonsoft.Json.Linq;
using Pelmora.Client.Tests.TestSupport;

namespace Pelmora.Client.Tests.Platform;

/// <summary>The desktop store's file of purchases bought and not yet confirmed, when it does not read whole.</summary>
public sealed class DesktopPurchaseStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-pending-" + Guid.NewGuid().ToString("N"));
    private readonly string file;
    private readonly LogCapture log = new();

    public DesktopPurchaseStoreTests()
    {
        Directory.CreateDirectory(folder);
        file = Path.Combine(folder, DesktopPurchaseStore.FileName);
    }

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, true);
    }

    private const string Whole =
        """{"storedVersion":2,"pending":[{"ProductId":"gem_pack_1","TransactionId":"t.1","Payload":"p1"},{"ProductId":"gem_pack_2","TransactionId":"t.2","Payload":null},{"ProductId":"gem_pack_3","TransactionId":"t.3","Payload":"p3"}]}""";

    private static int EntriesWholeIn(string text)
    {
        var count = 0;
        foreach (var id in new[] { "t.1\",\"Payload\":\"p1\"}", "t.2\",\"Payload\":null}", "t.3\",\"Payload\":\"p3\"}" })
            if (text.Contains(id, StringComparison.Ordinal)) count++;
        return count;
    }

    private string[] Aside => Directory.GetFiles(folder, DesktopPurchaseStore.FileName + ".unreadable-*");

    [Fact]
    public void A_file_cut_at_any_point_keeps_every_whole_entry_and_keeps_the_cut_file_aside()
    {
        for (var cut = 1; cut < Whole.Length; cut++)
        {
            foreach (var kept in Aside) File.Delete(kept);
            var text = Whole[..cut];
            File.WriteAllText(file, text);

            var salvaged = new DesktopPurchaseStore(folder).Pending.Select(p => p.TransactionId).ToArray();
            var expected = new[] { "t.1", "t.2", "t.3" }.Take(EntriesWholeIn(text)).ToArray();
            Assert.True(expected.SequenceEqual(salvaged), $"cut at {cut}: {string.Join(",", salvaged)}");
            Assert.Equal(text, File.ReadAllText(Assert.Single(Aside)));
            // Written back at once: a start after this one finds the same purchases in the file itself.
            Assert.Equal(expected, new DesktopPurchaseStore(folder).Pending.Select(p => p.TransactionId));
            Assert.Single(Aside);
        }
    }

    [Theory]
    [InlineData("""[{"ProductId":"gem_pack_1","TransactionId":"t.1","Payload":"p1"},{"ProductId":"gem_pack_2","TransactionId":"t.2",""", "t.1")]
    [InlineData("""[{"ProductId":"gem_pack_1","TransactionId":"t.1","Payload":"p1"},{"ProductId":7},{"ProductId":"gem_pack_3","TransactionId":"t.3"}]""", "t.1,t.3")]
    [InlineData("""{"storedVersion":2,"pending":[{"ProductId":"gem_pack_1","TransactionId":"t.1","Payload":"p1"}] x""", "t.1")]
    [InlineData("\0\0\0\0", "")]
    // A fault in the middle of a list, a quote lost in the second of three, NUL bytes inside the first or over the
    // file's start: the whole entries after the fault are kept too.
    [InlineData("""[{"ProductId":"gem_pack_1","TransactionId":"t.1","Payload":"p1"},{"ProductId":"gem_pack_2","TransactionId":"t.2" x,"Payload":null},{"ProductId":"gem_pack_3","TransactionId":"t.3","Payload":"p3"}]""", "t.1,t.3")]
    [InlineData("""{"storedVersion":2,"pending":[{"ProductId":"gem_pack_1","TransactionId":"t.1","Payload":"p1"},{"ProductId":"gem_pack_2,"TransactionId":"t.2","Payload":null},{"ProductId":"gem_pack_3","TransactionId":"t.3","Payload":"p3"}]}""", "t.1,t.3")]
    [InlineData("{\"storedVersion\":2,\"pending\":[{\"ProductId\":\"gem_pack_1\",\"TransactionId\0\0\0\0\0\0\0\0\0\0,\"Payload\":\"p1\"},{\"ProductId\":\"gem_pack_2\",\"TransactionId\":\"t.2\",\"Payload\":null},{\"ProductId\":\"gem_pack_3\",\"TransactionId\":\"t.3\",\"Payload\":\"p3\"}]}", "t.2,t.3")]
    [InlineData("\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\"t.1\",\"Payload\":\"p1\"},{\"ProductId\":\"gem_pack_2\",\"TransactionId\":\"t.2\",\"Payload\":null}]}", "t.2")]
    public void A_damaged_file_of_either_form_keeps_what_reads_and_the_new_purchase_is_added_to_it(string text, string kept)
    {
        File.WriteAllText(file, text);
        var store = new DesktopPurchaseStore(folder) { Ask = (_, _, reply) => reply(DesktopPurchaseStore.Answer.Buy) };
        Assert.Equal(kept, string.Join(",", store.Pending.Select(p => p.TransactionId)));
        Assert.Equal(text, File.ReadAllText(Assert.Single(Aside)));
        Assert.Contains(log.Errors, e => e.Contains($"{file} does not read", StringComparison.Ordinal));

        store.Initialize([new ProductDefinition("gem_pack_9", ProductType.Consumable, new Dictionary<string, string>(), 1200)], new PendingListener());
        store.InitiatePurchase("gem_pack_9", "payload");
        var written = JObject.Parse(File.ReadAllText(file));
        Assert.Equal(DesktopPurchaseStore.FileVersion, (int)written[StoredForms.VersionMember]!);
        Assert.Equal(store.Pending.Count, ((JArray)written["pending"]!).Count);
        Assert.Equal(kept.Split(',', StringSplitOptions.RemoveEmptyEntries).Length + 1, new DesktopPurchaseStore(folder).Pending.Count);
    }

    [Fact]
    public void Forty_damaged_starts_keep_only_the_newest_copies_aside_and_no_other_file()
    {
        var others = new[] { "prefs.json.unreadable-20200101000000000", DesktopPurchaseStore.FileName + ".unreadable-notes" };
        foreach (var other in others) File.WriteAllText(Path.Combine(folder, other), "mine");
        var damaged = Enumerable.Range(0, 40).Select(i => $$"""[{"ProductId":"gem_pack_{{i}}","TransactionId":""").ToList();
        foreach (var text in damaged)
        {
            File.WriteAllText(file, text);
            Assert.Empty(new DesktopPurchaseStore(folder).Pending);
        }

        var kept = Aside.Where(a => !a.EndsWith("notes", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(StoredForms.KeptAsideCopies, kept.Count);
        Assert.Equal(damaged.TakeLast(StoredForms.KeptAsideCopies), kept.Select(File.ReadAllText));
        foreach (var other in others) Assert.Equal("mine", File.ReadAllText(Path.Combine(folder, other)));
        Assert.Contains(log.Warnings, w => w.Contains($"the newest {StoredForms.KeptAsideCopies} copies of {file} kept aside stay", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_file_of_a_newer_version_is_left_as_it_is()
    {
        var text = """{"storedVersion":99,"pending":[{"ProductId":"gem_pack_1","TransactionId":"t.1"}""";
        File.WriteAllText(file, text);
        Assert.Empty(new DesktopPurchaseStore(folder).Pending);
        Assert.Equal(text, File.ReadAllText(file));
        Assert.Empty(Aside);
        Assert.Contains(log.Errors, e => e.Contains($"{file} was written by a newer version of the game", StringComparison.Ordinal));
    }

    /// <summary>A game that answers every purchase pending, as while its grant is on its way.</summary>
    private sealed class PendingListener : IStoreListener
    {
        public void OnInitialized(IStoreController controller, IExtensionProvider extensions) { }

        public void OnInitializeFailed(InitializationFailureReason reason) { }

        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args) => PurchaseProcessingResult.Pending;

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) { }
    }
}
