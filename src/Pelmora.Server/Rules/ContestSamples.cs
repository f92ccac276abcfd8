using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.Server.Rules;

/// <summary>
/// The computer-run cafes entered in every decoration contest of the local server, so a new player finds pairs to vote
/// on and a ranking that counts. Each has an account of a channel no login can name, and no player record.
/// </summary>
internal static class ContestSamples
{
    /// <summary>The accounts' channel: not a sign-in kind, so no one logs in to them.</summary>
    public const int Channel = -15;

    /// <summary>The sample cafes with the likes they start with.</summary>
    public static readonly IReadOnlyList<(string Name, int Likes)> Entries =
    [
        ("Maple Brew", 42), ("Cinnamon Nook", 35), ("Honey Hearth", 28), ("Latte Lane", 24), ("Pumpkin Spice", 19),
        ("Acorn Corner", 15), ("Harvest Moon", 12), ("Amber Leaf", 10), ("Chestnut Cup", 7), ("Foggy Window", 5),
        ("Quiet Kettle", 3), ("Russet Roast", 1),
    ];

    // The starter cafe's layout under each sample's own sign name, without a saved framing: the entries are shown in
    // the store's default view.
    private static readonly Lazy<ShopDecorationInstallDto> Layout = new(() =>
        EventServiceV2.CreateShopDecorationInstallDto(new UserData(StarterPlayer.Create(1, null, "sample", null, 0)), 0, 0, 0, StarterPlayer.FirstStoreId));

    private static string LayoutOf(string name)
    {
        var layout = Layout.Value;
        return QuenloJson.ToString(new ShopDecorationInstallDto
        {
            storeType = layout.storeType, storeName = name, expand = layout.expand, interiorInstallInfoList = layout.interiorInstallInfoList,
            necessaryInstallInfoList = layout.necessaryInstallInfoList, tileInstallInfoList = layout.tileInstallInfoList,
        });
    }

    /// <summary>The sample cafes' accounts, made at first need.</summary>
    public static IReadOnlyList<ulong> Pids(GameDatabase database, int now) =>
        Entries.Select((_, i) => database.FindOrCreateAccount(Channel, "contest-sample-" + (i + 1), now).Pid).ToList();

    /// <summary>
    /// The order the sample cafes entered in, by their place in <see cref="Entries"/>: not the order of their likes, so
    /// an entry's number (its place in the order of entry) is not its rank over again.
    /// </summary>
    private static readonly int[] EntryOrder = [4, 9, 0, 7, 2, 11, 5, 1, 10, 3, 8, 6];

    /// <summary>Enters the sample cafes in a contest that has none of them yet.</summary>
    public static void Ensure(GameDatabase database, int eventNo, int now)
    {
        var pids = Pids(database, now);
        if (database.ContestEntries(eventNo).Any(e => pids.Contains(e.Pid))) return;
        foreach (var i in EntryOrder.Where(i => i < Entries.Count).Concat(Enumerable.Range(0, Entries.Count).Where(i => !EntryOrder.Contains(i))))
            database.AddContestEntry(eventNo, pids[i], Entries[i].Name, LayoutOf(Entries[i].Name), 0, Entries[i].Likes);
    }
}
