/*
 * Asks IsExistEvent of a player without event records, so that the answer has to come from a theme
 * park in the player's own world. The constructor pins the device clock to Now and sets the static
 * user and world; a test then places a park with times relative to Now and asks a fresh
 * UserEventListData. Dispose clears that static state so that it does not reach later tests.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Events;
using Pelmora.Foundation;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Events;

/// <summary>
/// Event presence from the fixed theme parks alone. Sample constants: peace 3600 s, battle 1800 s, and 10 s of
/// showing before a battle and after its end.
/// </summary>
[SharedSampleTables]
public sealed class ThemeParkEventPresenceTests : IDisposable
{
    private const int Now = 1_700_000_000;
    private readonly SampleTables tables = SampleTables.Shared();

    public ThemeParkEventPresenceTests()
    {
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(Now).UtcDateTime;
        GameManager.user = Pelmora.Client.Tests.TestSupport.TestPlayers.New(1);
        Pelmora.Client.Tests.TestSupport.TestWorlds.Own();
    }

    public void Dispose()
    {
        ClientWorldMapInfoManager.Reset();
        GameManager.user = null;
        TimeUtility.DeviceUtcNow = null!;
        tables.Dispose();
    }

    /// <summary>
    /// At 3591 s left of the 3600 s peace, 9 s have passed and the park still shows; at 3590 s it
    /// is exactly 10 s, which is already outside. The battle cases mirror this: 1800 - 1791 = 9 is
    /// inside, 1800 - 1790 = 10 is not.
    /// </summary>
    [Theory]
    [InlineData(3600, 0, true)]       // expiry window still open
    [InlineData(3591, 0, true)]
    [InlineData(3590, 0, false)]      // expiry window just closed
    [InlineData(0, 1791, true)]       // battle window still open
    [InlineData(3590, 1790, false)]   // both windows past
    public void A_fixed_theme_park_inside_a_showing_window_makes_an_event_exist(int expiresIn, int battleEndsIn, bool exists)
    {
        var row = TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!;
        // A battleEndsIn of 0 is stored as a battle end time of 0, not as Now, so those cases
        // carry no battle at all.
        ClientWorldMapInfoManager.myWorld!.AddWorldMapObject(new WorldMapThemeParkObj
        {
            pos = row.fixedPos, type = WorldMapObject.ThemePark_1, expireTime = Now + expiresIn, battleEndTime = battleEndsIn == 0 ? 0 : Now + battleEndsIn,
        });
        Assert.Equal(exists, new UserEventListData().IsExistEvent());
    }

    [Fact]
    public void A_park_elsewhere_another_object_at_the_place_or_no_world_shows_no_event()
    {
        var row = TableLocator.worldMapData.Find(WorldMapObject.ThemePark_1)!;
        var world = ClientWorldMapInfoManager.myWorld!;
        // One step aside in x is enough to miss the row's fixed place.
        world.AddWorldMapObject(new WorldMapThemeParkObj { pos = new IntVector2(row.fixedPos.x + 1, row.fixedPos.y), expireTime = Now + 9999 });
        // Right place and type, but both times stay 0, so neither window is open.
        world.AddWorldMapObject(new WorldMapThemeParkObj { pos = row.fixedPos, type = WorldMapObject.ThemePark_1 });
        Assert.False(new UserEventListData().IsExistEvent());
        ClientWorldMapInfoManager.Reset();
        Assert.False(new UserEventListData().IsExistEvent());
    }
}
