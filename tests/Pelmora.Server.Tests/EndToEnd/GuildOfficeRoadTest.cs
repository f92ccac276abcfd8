using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.SceneObjects;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The start of the guild office's road tests: a new master founds a guild and stands in its office as the office's
/// scene builds it; with the office as the server stores it, a free cell to move an object to, and the confirmations.
/// </summary>
public abstract class GuildOfficeRoadTest(params string[] serverArgs) : ServerClientTest(serverArgs)
{
    protected void Tick(Func<bool> condition, string what) => run.TickUntil(host, condition, what);

    /// <summary>
    /// A new player "Master", stored as a founder, with cash and the founder's beanie at level 5, who has founded the
    /// guild "Roasters" (alias "RST").
    /// </summary>
    protected UserData FoundGuild()
    {
        CreatePlayer("Master");
        var user = GameManager.user!;
        MakeStoredFounder(user.Id);
        user.userGameData.AddSystemCash(1000);
        user.characterData[GuildService.FounderBeanieId] = new CharacterData(GuildService.FounderBeanieId, 5);
        if (QuenloDataLoader.GetDefaultBuildingData(GameManager.GuildOfficeRowId) is null)
            foreach (var _ in QuenloDataLoader.ReloadAllStoreAsync()) { }
        GameManager.CreateGuild("Roasters", "RST", "hello", 0, 0, 1);
        Tick(() => user.guildInfo.GuildID != 0, "the founding");
        return user;
    }

    /// <summary>The guild's office, built as its scene loads it and held as the game's office, its requests answered.</summary>
    protected GuildOffice LoadOffice(UserData user)
    {
        var office = new GameObject("GuildOffice").AddComponent<GuildOffice>();
        GameManager.guildOffice = office;
        var load = office.Load(user.guildInfo, user.guildInvenData, TableLocator.guildOfficeData.Find(GameManager.GuildOfficeRowId));
        while (load.MoveNext()) { }
        WaitForRequests();
        return office;
    }

    protected GameDatabase.GuildOfficeRecord StoredOffice(ulong gid)
    {
        using var connection = OpenDatabase();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT office FROM guild WHERE gid = $g";
        command.Parameters.AddWithValue("$g", (long)gid);
        return QuenloJson.ToObject<GameDatabase.GuildOfficeRecord>((string)command.ExecuteScalar()!)!;
    }

    protected static void MoveToFreeCell(TouchObject obj)
    {
        var module = obj.parentModule!;
        var free = Enumerable.Range(0, module.width).SelectMany(x => Enumerable.Range(0, module.length).Select(z => new IntVector3(x, 0, z)))
            .First(c => module.CanInstall(obj, c, true, true, [obj]));
        obj.MoveToGridPosition(free, module);
    }

    /// <summary>Waits for the message <paramref name="popupId"/> and presses its first button.</summary>
    protected void Confirm(string popupId)
    {
        Tick(() => CommonPopupUI.Current is { IsOpen: true } popup && popup.CurrentPopupId == popupId, popupId);
        CommonPopupUI.Current!.context!.OnBtn1Clicked();
    }
}
