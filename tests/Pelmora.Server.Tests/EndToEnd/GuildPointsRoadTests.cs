/*
 * Plays one long session of guild management: rename, mark, notice, donation and a decoration
 * purchase, all from the office HUD. The steps share one guild and build on each other, the
 * donated points paying for the decoration at the end. After the client's requests are answered,
 * the test reads the guild's info and office from the database and compares them with the client's
 * copy. Messages are closed between steps, because later waits look for a popup by its id.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Guild;
using Pelmora.Interior;
using Pelmora.Items;
using Pelmora.Net;
using Pelmora.Rules;
using Pelmora.SceneObjects;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The guild screen and the guild's points against the local server: from the office, the master renames the guild,
/// changes its mark and notice on the guild screen, donates ingredients and gold in the donation popup and buys a
/// decoration from the shop by placing it in the office; the server holds each change.
/// </summary>
public sealed class GuildPointsRoadTests() : GuildOfficeRoadTest(["--starter-gold", "10000"])
{
    private const string Plant = "obj_plant_monstera";

    /// <summary>
    /// Reads the info column afresh on each call, so two calls around a request show its effect.
    /// </summary>
    private GuildInfoDto StoredGuild(ulong gid)
    {
        using var connection = OpenDatabase();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT info FROM guild WHERE gid = $g";
        command.Parameters.AddWithValue("$g", (long)gid);
        return QuenloJson.ToObject<GuildInfoDto>((string)command.ExecuteScalar()!)!;
    }

    /// <summary>
    /// Changes only the level inside the stored info. It is called before the office is loaded, and
    /// the client learns the new level from the server later.
    /// </summary>
    private void SetStoredLevel(ulong gid, int level)
    {
        using var connection = OpenDatabase(write: true);
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE guild SET info = json_set(info, '$.guildLevel', $l) WHERE gid = $g";
        command.Parameters.AddWithValue("$l", level);
        command.Parameters.AddWithValue("$g", (long)gid);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Waits until the named message is open and no request is pending, then closes it. The closing
    /// matters because the mark and the notice both end in guildInfoChanged: a message left open
    /// would satisfy the second wait too early.
    /// </summary>
    private void CloseMessage(string popupId)
    {
        Tick(() => CommonPopupUI.Current is { IsOpen: true } popup && popup.CurrentPopupId == popupId && WWWClient.Instance.QueueCount == 0, popupId);
        UIManager.CloseUIPrefab<CommonPopupUI>();
    }

    [Fact]
    public void The_master_renames_remarks_and_renotices_the_guild_donates_and_buys_a_decoration_by_placing_it_and_the_server_holds_each()
    {
        var user = FoundGuild();
        var gid = user.guildInfo.GuildID;
        SetStoredLevel(gid, 2);   // the second centre picture and the plant open at level 2
        try
        {
            var office = LoadOffice(user);
            var hud = GuildOfficeHUD.Current!;

            // The guild screen from the office HUD's guild-info button, the receptionist talking.
            hud.Context.OnClickGuildInfo();
            var info = GuildInfoUI.Shown!.context!;
            WaitForRequests();
            // The client's level was never set by hand, so a 2 here shows that the guild's data
            // was fetched from the server.
            Assert.Equal(2, user.guildInfo.Level);
            Assert.NotEmpty(info.NpcTalkText);
            var modify = info.InfoModify;
            // The founder has all three rights, and each guards one of the edits that follow.
            Assert.True(modify.NameAdmin && modify.MarkAdmin && modify.NoticeAdmin);

            // Renamed, paid in cash.
            modify.OnNameModifyBtnClicked();
            var edit = GuildNameEdit_PopupUI.Shown!.context!;
            (edit.NickName, edit.GuildName) = ("BRW", "Brewers");
            edit.SendNameInfo();
            Confirm("useCash");
            Confirm("guildNameCheck");
            // An empty request queue is awaited along with the new name, so that the next edit
            // does not start while the rename is still being processed.
            Tick(() => user.guildInfo.GuildName == "Brewers" && WWWClient.Instance.QueueCount == 0, "the rename");
            UIManager.CloseUIPrefab<CommonPopupUI>();

            // A new centre picture from the guild's unlocked marks.
            Assert.Contains(new KeyValuePair<GuildMarkType, int>(GuildMarkType.CenterImage, 1), modify.guildMarkList);
            modify.OnMarkModifyBtnClicked();
            var marks = GuildMarkEditPopupUI.Shown!.context!;
            // Picture 1 differs from the 0 the guild was founded with, so the stored value can
            // only come from this selection.
            marks.CenterImageDic.Single(i => i.Desc.Index == 1).OnClickSelectButton();
            marks.FinishGuildMarkEdit();
            CloseMessage("guildInfoChanged");

            // A new notice, typed into the notice field.
            modify.OnNoticeModifyBtnClicked();
            modify.noticeInputField!.SetTextWithoutNotify("Donate beans on Sundays");
            // The text is put into the field without raising its change event, and the end of
            // editing is then reported by hand. The argument is empty while the stored notice is
            // the field's text, so the notice is taken from the field.
            modify.OnEndEditNotice("");
            CloseMessage("guildInfoChanged");

            var stored = StoredGuild(gid);
            // One read covers all three edits. The background is still 0, which shows that
            // changing the centre picture left it alone.
            Assert.Equal(("Brewers", "BRW", 1, 0, "Donate beans on Sundays"), (stored.guildName, stored.guildAlias, stored.centerImage, stored.backgroundImage, stored.notice));
            Assert.Equal(StringFormatter.EscapeRichText("Donate beans on Sundays"), modify.GuildNotice);
            info.OnClickBackButton();

            // Ingredients and gold donated from the decoration shop's donation popup.
            hud.Context.OnClickGuildDecoStore();
            var shop = GuildDecoShopUI.Current!.context!;
            shop.OnDonationBtnClick();
            var donate = GuildPointDonateUI.Shown!.context!;
            var beans = donate.MaterialList.Single(m => m.Type == DonationMaterialType.Coffee);
            var gold = donate.MaterialList.Single(m => m.Type == DonationMaterialType.Gold);
            // The beans are taken from the server's record before the sliders move, as the base
            // for the amount spent.
            var beansBefore = StoredPlayer().userGameData.GetBeans(TimeUtility.Now);
            beans.AddSliderValue();
            beans.AddSliderValue();
            // The gold is set to the amount worth 300 points, and CalcGuildPoint is called because
            // the value was assigned directly. With one point from each of the two bean steps the
            // total is 300 + 2 = 302.
            gold.SliderValue = 300 * gold.valuePerGuildPoint;
            gold.CalcGuildPoint();
            var points = donate.TotalDonatioinPoint;
            Assert.Equal(302, points);
            donate.OnDonateMaterialBtnClick();
            Tick(() => user.guildInfo.DecoPoint >= points && WWWClient.Instance.QueueCount == 0, "the donation");
            // The stored points are compared with at least, not equality, so points from elsewhere
            // do not fail the test.
            Assert.True(StoredGuild(gid).decoPoint >= points);
            // Two bean steps cost two times valuePerGuildPoint, so the stored beans must have
            // dropped by that much or more.
            Assert.True(StoredPlayer().userGameData.GetBeans(TimeUtility.Now) <= beansBefore - 2 * beans.valuePerGuildPoint);
            // The shop behind the donation popup must show the new guild and personal points
            // without being reopened.
            Assert.Equal((user.guildInfo.DecoPoint, user.myGuildPoint), (shop.GuildDonationPoint, shop.CurrentMyDonationPoint));
            // The slider's amount is reset after the donation, so pressing the button again would
            // not offer the same beans.
            Assert.Equal(0, beans.UseAmount);
            donate.OnCloseBtnClick();
            UIManager.CloseUIPrefab<CommonPopupUI>();

            // The plant bought by placing it in the office: the shop closes, the placement is committed and paid.
            var balance = StoredGuild(gid).decoPoint;
            shop.ActionItem = shop.InteriorMakeContextList.Single(c => c.TargetId == Plant);
            Assert.True(shop.DetailPopupContext.CanPurchase);
            shop.DetailPopupContext.OnBuyDecoItemBtnClick();
            // Buying only hides the shop and puts a preview in the office; nothing is paid until
            // Install commits the placement.
            Assert.False(GuildDecoShopUI.Current!.GameObject.ActiveSelf);
            Assert.True(office.IsCraftNow);
            var preview = Assert.IsAssignableFrom<TouchObject>(office.selectedObject);
            var controls = Assert.IsType<StoreInteriorEditObjectUIContext>(hud.Context.interiorEdit);
            MoveToFreeCell(preview);
            controls.SetTouchObject(preview);
            controls.Install();
            WaitForRequests();

            Assert.NotEqual(0UL, preview.uniqueId);
            var placed = Assert.Single(StoredOffice(gid).inventory.objectItems, i => i.UniqueID == preview.uniqueId);
            Assert.Equal(Plant, placed.DescID);
            Assert.True(new ItemInstallInfo(placed.Additional).isInstalled);
            // The server's balance must fall by exactly the table price, and the client must then
            // agree with the server.
            Assert.Equal(balance - TableLocator.guildDecoData.Find(Plant)!.ReqGuildPoint, StoredGuild(gid).decoPoint);
            Assert.Equal(StoredGuild(gid).decoPoint, user.guildInfo.DecoPoint);
        }
        finally
        {
            GameManager.guildOffice = null;
        }
    }
}
