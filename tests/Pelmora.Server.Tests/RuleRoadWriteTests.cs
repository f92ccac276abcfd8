using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net.Packet;

namespace Pelmora.Server.Tests;

/// <summary>
/// What the rule road builds and stores: a refused call and a read-only call build no record and store nothing, a call
/// whose record comes out as stored writes nothing; a changed player is stored whole and reads back as it was stored.
/// </summary>
public sealed class RuleRoadWriteTests : InProcessRouteTest
{
    public RuleRoadWriteTests() : base(1_700_000_000, sampleTables: false)
    {
    }

    private (int, int) SetManager(string staffId)
    {
        var (result, resKey, _) = Post<StoreSetStaffResponse>(new StoreSetStaffRequest
        {
            storeId = StarterPlayer.FirstStoreId, staffType = StaffType.Manager, staffId = staffId,
        });
        return (result, resKey);
    }

    private static string? Manager(UserDtoV2 dto) =>
        dto.storeDto!.Single(s => s.StoreID == StarterPlayer.FirstStoreId).StaffInfo.SingleOrDefault(s => s.StaffSlot == (byte)StaffType.Manager)?.StaffID;

    [Fact]
    public void A_refused_call_and_a_read_only_call_build_no_record_and_store_nothing()
    {
        var pid = CreatePlayer("device-write", "Wren");
        Assert.Equal((0, 0), SetManager("arbeit"));
        var (built, stamp, stored) = (api.RecordsBuilt, database.PlayerStamp(pid), database.LoadPlayer(pid));

        var (refused, refusedKey, _) = Post<StoreCollectResponse>(new StoreCollectRequest { storeId = "storeNotHeld" });
        Assert.Equal((-1, 803), (refused, refusedKey));
        Assert.Equal((-1, 504), SetManager("nobody"));
        var (read, _, mail) = Post<PostInfoListResponse>(new PostInfoListRequest());
        Assert.Equal(0, read);
        Assert.NotNull(mail);

        Assert.Equal(built, api.RecordsBuilt);
        Assert.Equal(stamp, database.PlayerStamp(pid));
        Assert.Equal(stored, database.LoadPlayer(pid));

        // The player kept through them is the stored one: the next change is stored on top of the last.
        clock += 60;
        var (collected, _, _) = Post<StoreCollectResponse>(new StoreCollectRequest { storeId = StarterPlayer.FirstStoreId });
        Assert.Equal(0, collected);
        Assert.Equal(built + 1, api.RecordsBuilt);
        var after = QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid))!;
        Assert.Equal((clock, "arbeit"), (after.storeDto!.Single(s => s.StoreID == StarterPlayer.FirstStoreId).LastCollectTime, Manager(after)));
    }

    [Fact]
    public void A_call_that_leaves_the_record_as_stored_writes_nothing()
    {
        var pid = CreatePlayer("device-write", "Wren");
        Assert.Equal((0, 0), SetManager("arbeit"));
        var (built, unchanged, stamp, stored) = (api.RecordsBuilt, api.RecordsUnchanged, database.PlayerStamp(pid), database.LoadPlayer(pid));

        // The same manager again: the call succeeds and marks the store, but its record is the stored one.
        Assert.Equal((0, 0), SetManager("arbeit"));
        Assert.Equal((built + 1, unchanged + 1), (api.RecordsBuilt, api.RecordsUnchanged));
        Assert.Equal(stamp, database.PlayerStamp(pid));
        Assert.Equal(stored, database.LoadPlayer(pid));

        // A change after it is stored on top of the stored record.
        clock += 60;
        var (collected, _, _) = Post<StoreCollectResponse>(new StoreCollectRequest { storeId = StarterPlayer.FirstStoreId });
        Assert.Equal(0, collected);
        Assert.Equal(unchanged + 1, api.RecordsUnchanged);
        Assert.NotEqual(stamp, database.PlayerStamp(pid));
        var after = QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid))!;
        Assert.Equal((clock, "arbeit"), (after.storeDto!.Single(s => s.StoreID == StarterPlayer.FirstStoreId).LastCollectTime, Manager(after)));
    }

    [Fact]
    public void A_changed_player_is_stored_whole_and_reads_back_as_stored()
    {
        var pid = CreatePlayer("device-write", "Wren");
        Assert.Equal((0, 0), SetManager("arbeit"));
        var stored = database.LoadPlayer(pid)!;
        var dto = QuenloJson.ToObject<UserDtoV2>(stored)!;
        Assert.Equal("arbeit", Manager(dto));
        Assert.Equal("Wren", dto.userGameDto!.name);
        // Read and written again, the record comes out as it went in.
        Assert.Equal(stored, QuenloJson.ToString(new UserData(dto).ToDtoV2()));

        var (loaded, _, answer) = Post<LoadUserDataResponse>(new LoadUserDataRequest());
        Assert.Equal(0, loaded);
        Assert.Equal("arbeit", Manager(answer!.userData!));
    }
}
