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
    public void Players_whose_writes_take_turns_on_one_thread_each_keep_their_own_stored_record()
    {
        // The record buffers pass from slot to thread to slot: each player's kept text must stay its own.
        var other = new TestWebSession(keys);
        var wrenPid = CreatePlayer("device-wren", "Wren");
        var finchPid = other.CreatePlayer(api, keys, "device-finch", "Finch");
        (int, int) Set(TestWebSession who, string staffId)
        {
            var (result, resKey, _) = who.Post<StoreSetStaffResponse>(api, keys, new StoreSetStaffRequest
            {
                storeId = StarterPlayer.FirstStoreId, staffType = StaffType.Manager, staffId = staffId,
            });
            return (result, resKey);
        }
        Assert.Equal((0, 0), Set(session, "arbeit"));
        Assert.Equal((0, 0), Set(other, "arbeit"));
        var built = api.RecordsBuilt;
        for (var turn = 0; turn < 3; turn++)
        {
            // Each collect is written (its time moves).
            clock += 60;
            foreach (var who in new[] { session, other })
                Assert.Equal(0, who.Post<StoreCollectResponse>(api, keys, new StoreCollectRequest { storeId = StarterPlayer.FirstStoreId }).Result);
        }
        Assert.Equal(built + 6, api.RecordsBuilt);
        var unchanged = api.RecordsUnchanged;
        var (wrenStamp, finchStamp) = (database.PlayerStamp(wrenPid), database.PlayerStamp(finchPid));
        // Set again as stored: each comes out as its own stored record and is not written.
        Assert.Equal((0, 0), Set(session, "arbeit"));
        Assert.Equal((0, 0), Set(other, "arbeit"));
        Assert.Equal(unchanged + 2, api.RecordsUnchanged);
        Assert.Equal((wrenStamp, finchStamp), (database.PlayerStamp(wrenPid), database.PlayerStamp(finchPid)));
        // A change of one is stored on top of its own record, the other's left as it was.
        var finchStored = database.LoadPlayer(finchPid);
        clock += 60;
        var (collected, _, _) = Post<StoreCollectResponse>(new StoreCollectRequest { storeId = StarterPlayer.FirstStoreId });
        Assert.Equal(0, collected);
        var wren = QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(wrenPid))!;
        Assert.Equal(("Wren", "arbeit", clock), (wren.userGameDto!.name, Manager(wren), wren.storeDto!.Single(s => s.StoreID == StarterPlayer.FirstStoreId).LastCollectTime));
        Assert.Equal(finchStored, database.LoadPlayer(finchPid));
        Assert.Equal("Finch", QuenloJson.ToObject<UserDtoV2>(finchStored)!.userGameDto!.name);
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
