/*
 * Checks the paid guild rename from the office to the database. The test founds a guild, loads its
 * office, opens the name popup from a sign, changes both names and answers two confirmations. It
 * then compares the stored guild row, the stored cash and the office's signs with what was
 * entered. The helper reads the row directly, so the check does not depend on the client's own
 * copy.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The guild rename against the local server: the master opens the popup from an office sign and pays in cash.</summary>
public sealed class GuildNameEditRoadTests : GuildOfficeRoadTest
{
    private (string Name, string Alias) StoredNames(ulong gid)
    {
        // The names are read from their own columns; a missing guild row fails the assertion on
        // Read instead of throwing from GetString.
        using var connection = OpenDatabase();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, alias FROM guild WHERE gid = $g";
        command.Parameters.AddWithValue("$g", (long)gid);
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read());
        return (reader.GetString(0), reader.GetString(1));
    }

    [Fact]
    public void The_master_renames_the_guild_from_an_office_sign_and_the_server_holds_the_names_and_the_price()
    {
        var user = FoundGuild();
        var gid = user.guildInfo.GuildID;
        try
        {
            var office = LoadOffice(user);
            // The cash is read from the server's record before the popup opens, so the later
            // difference is exactly what the rename cost.
            var cash = StoredPlayer().userGameData.TotalCash;
            var price = TableLocator.itemShopData.Find(ItemDataTable.GuildNameChange!)!.Cash;

            office.GuildOfficeSigns.First(s => !s.isAlias).OpenSetNamePopup();
            var edit = GuildNameEdit_PopupUI.Shown!.context!;
            // The popup opens filled with the current names, and its button stays disabled while
            // nothing differs from them.
            Assert.Equal(("Roasters", "RST", ItemUseBtnType.Disable), (edit.GuildName, edit.NickName, edit.BtnTypeNum));
            (edit.NickName, edit.GuildName) = ("BRW", "Brewers");
            Assert.Equal(ItemUseBtnType.Cash, edit.BtnTypeNum);
            edit.SendNameInfo();
            // The payment question comes before the name check, and each Confirm waits for its own
            // popup id, so swapping the two would time out.
            Confirm("useCash");
            Confirm("guildNameCheck");
            Tick(() => user.guildInfo.GuildName == "Brewers" && WWWClient.Instance.QueueCount == 0, "the rename");

            Assert.Equal(("Brewers", "BRW"), StoredNames(gid));
            Assert.Equal(cash - price, StoredPlayer().userGameData.TotalCash);
            Assert.Null(GuildNameEdit_PopupUI.Shown);
            Assert.Contains(office.GuildOfficeSigns, s => s.GetSignName() == "Brewers");
        }
        finally
        {
            // The office sits in a static that LoadOffice filled, so it is cleared even when an
            // assertion fails.
            GameManager.guildOffice = null;
        }
    }
}
