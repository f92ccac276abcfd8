/*
 * Checks that DispatchPresets judges each store's saved preset on its own, by writing a storage
 * file by hand and reading it back. The constructor points FilePath at a fresh temporary folder,
 * sets user 7, whose number is part of the storage file's name, and clears LocalStorage. Dispose
 * puts this static state back and deletes the folder, so later tests do not read from it.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapUI;

public sealed class DispatchPresetsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-presets-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture log = new();

    public DispatchPresetsTests()
    {
        Directory.CreateDirectory(folder);
        FilePath.PersistentDataPath = folder;
        GameManager.user = new UserData(7);
        LocalStorage.ClearData();
    }

    public void Dispose()
    {
        log.Dispose();
        GameManager.user = null;
        LocalStorage.ClearData();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_preset_that_cannot_be_read_is_dropped_for_its_store_alone()
    {
        // The first store's menus are missing from the file; the second store's preset is whole.
        File.WriteAllText(Path.Combine(folder, "LocalStorage7.json"), """
            {
              "staffSettingData": { "store000001": [ { "Key": 0, "Value": "staff000001" } ], "store000002": [ { "Key": 0, "Value": "staff000002" } ] },
              "menuSettingList": { "store000001": null, "store000002": [ "menu000001" ] },
              "foodTruckUidList": { "store000001": 11, "store000002": 12 },
              "adSettingValue": 30
            }
            """);
        List<KeyValuePair<int, string?>> staff = new();
        List<string> menus = new();
        int ad = 0;
        ulong truck = 0;
        // The same lists go through both reads. The refused read must leave them empty, or the
        // Single() calls after the second read would fail.
        Assert.False(DispatchPresets.Read("store000001", ref staff, ref menus, ref ad, ref truck, true));
        Assert.Empty(staff);
        Assert.False(DispatchPresets.Exists("store000001"));
        Assert.Contains(log.Warnings, w => w.Contains("store000001", StringComparison.Ordinal));

        Assert.True(DispatchPresets.Read("store000002", ref staff, ref menus, ref ad, ref truck, true));
        // The ad value 30 stands once in the file for both stores, while truck 12 comes from
        // store000002's own entry.
        Assert.Equal(("staff000002", "menu000001", 30, 12UL), (staff.Single().Value, menus.Single(), ad, truck));
    }
}
