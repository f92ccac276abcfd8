using Microsoft.Data.Sqlite;
using Pelmora.Core;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net.Packet;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>Reading and changing the player as the server's database keeps it.</summary>
public abstract partial class ServerClientTest
{
    /// <summary>The server's database, read-only unless <paramref name="write"/>; not pooled, so the file is let go at once.</summary>
    protected SqliteConnection OpenDatabase(bool write = false)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(server.DataFolder, GameDatabase.FileName),
            Mode = write ? SqliteOpenMode.ReadWrite : SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = (int)Hang.Bound.TotalSeconds,
        }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>The stored record of a player (by default the first one stored).</summary>
    protected string StoredPlayerData(ulong? pid = null)
    {
        using var connection = OpenDatabase();
        using var select = connection.CreateCommand();
        select.CommandText = pid is null ? "SELECT data FROM player" : "SELECT data FROM player WHERE pid = $p";
        if (pid is { } id) select.Parameters.AddWithValue("$p", (long)id);
        return (string)select.ExecuteScalar()!;
    }

    protected UserDtoV2 StoredPlayerDto(ulong? pid = null) => QuenloJson.ToObject<UserDtoV2>(StoredPlayerData(pid))!;

    /// <summary>The stored player, read straight from the server's database.</summary>
    protected UserData StoredPlayer(ulong? pid = null) => new(StoredPlayerDto(pid));

    /// <summary>The only stored player's record and its update time.</summary>
    protected (string Data, long Updated) StoredPlayerRow()
    {
        using var connection = OpenDatabase();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT data, updated FROM player";
        using var reader = select.ExecuteReader();
        Assert.True(reader.Read());
        var row = (reader.GetString(0), reader.GetInt64(1));
        Assert.False(reader.Read());
        return row;
    }

    protected UserStoreDtoV2 StoredStore(string storeId) => StoredPlayerDto().storeDto!.Single(s => s!.StoreID == storeId)!;

    protected UserObjectItemDtoV2 StoredItem(ulong uid) => StoredPlayerDto().invenDto!.objectItems.Single(o => o.UniqueID == uid);

    /// <summary>Stores a player's record (by default the logged-in player's).</summary>
    protected void WriteStoredPlayer(UserDtoV2 dto, ulong? pid = null)
    {
        using var connection = OpenDatabase(write: true);
        using var update = connection.CreateCommand();
        update.CommandText = "UPDATE player SET data = $d WHERE pid = $p";
        update.Parameters.AddWithValue("$d", QuenloJson.ToString(dto));
        update.Parameters.AddWithValue("$p", (long)(pid ?? GameManager.user!.Id));
        Assert.Equal(1, update.ExecuteNonQuery());
    }

    /// <summary>Changes a stored player's record between two requests (by default the logged-in player's); the client is not told.</summary>
    protected void EditStoredDto(Action<UserDtoV2> change, ulong? pid = null)
    {
        var dto = StoredPlayerDto(pid ?? GameManager.user!.Id);
        change(dto);
        WriteStoredPlayer(dto, pid);
    }

    /// <summary>Changes the stored player as the server keeps it, then loads it again into the client.</summary>
    protected void EditStoredPlayer(Action<UserData> edit)
    {
        WaitForRequests(); // no answer on its way may store the player over the edit
        var player = StoredPlayer(GameManager.user!.Id);
        edit(player);
        WriteStoredPlayer(player.ToDtoV2());
        ReloadPlayer();
        WaitForRequests();
    }

    /// <summary>Changes the logged-in player's stored record (see <see cref="EditStoredDto"/>), then loads it again into the client.</summary>
    protected void EditStoredDtoAndReload(Action<UserDtoV2> change)
    {
        WaitForRequests(); // no answer on its way may store the player over the edit
        EditStoredDto(change);
        ReloadPlayer();
        WaitForRequests();
    }

    /// <summary>Loads the player again from the server, as a login does; the load's answer.</summary>
    protected LoadUserDataResponse ReloadPlayer()
    {
        LoadUserDataResponse? loaded = null;
        GameManager.SessionStarted += (res, _) => loaded = res;
        GameManager.LoadUserProcess(CType.None, "", null);
        TickUntil(() => loaded is not null);
        return loaded!;
    }

    /// <summary>Gives a stored player the cash and the Beanie's grade a guild founding needs.</summary>
    protected void MakeStoredFounder(ulong pid) => EditStoredDto(dto =>
    {
        dto.userGameDto!.systemCash += 1000;
        dto.characterDto!.RemoveAll(c => c.ID == Pelmora.Rules.GuildService.FounderBeanieId);
        dto.characterDto.Add(new CharacterDtoV2 { ID = Pelmora.Rules.GuildService.FounderBeanieId, Grade = 5, GiftTime = int.MaxValue });
    }, pid);

    /// <summary>Grows a stored player's first store past its starting level, so the player can lead its world.</summary>
    protected void MakeStoredLeader(ulong pid) => EditStoredDto(dto =>
    {
        if (dto.storeDto?.FirstOrDefault(s => s?.StoreID == StarterPlayer.FirstStoreId) is { } store) store.Level = Math.Max(store.Level, 2);
    }, pid);

    /// <summary>Every stored mail, in the order of its number.</summary>
    protected List<Pelmora.Model.PostInfoDto> AllStoredMails()
    {
        using var connection = OpenDatabase();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT data FROM mail ORDER BY post_no";
        using var reader = select.ExecuteReader();
        var list = new List<Pelmora.Model.PostInfoDto>();
        while (reader.Read()) list.Add(Pelmora.Foundation.QuenloCommonLib.Json.QuenloJson.ToObject<Pelmora.Model.PostInfoDto>(reader.GetString(0))!);
        return list;
    }
}
