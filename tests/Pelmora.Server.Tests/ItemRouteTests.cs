/*
 * Drives the item, shop and timed-action requests through the in-process handler and judges each
 * one by the player save it leaves behind. Stored parses that save afresh and Change rewrites it
 * directly, so a test can arrange a state without any request. Each test logs a player in,
 * arranges the save, posts, then reads the save again. A refusal counts as clean only when the raw
 * saved text is identical before and after it.
 */
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;
using Pelmora.Shop;
using Pelmora.Tables;

namespace Pelmora.Server.Tests;

/// <summary>
/// The routes the item popups send, answered in-process on the rule road: an item used and bought, a timed action
/// finished at once for cash, and a completion of an action already completed, refused with its code and storing nothing.
/// </summary>
public sealed class ItemRouteTests : InProcessRouteTest
{
    private const int Now = 1_700_000_000;

    public ItemRouteTests() : base(Now, sampleTables: true)
    {
    }

    /// <summary>
    /// Each call parses the save again, so an object read before a post keeps the old values and
    /// can serve as the baseline.
    /// </summary>
    private UserData Stored(ulong pid) => new(QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid)!)!);

    /// <summary>
    /// The change is made on a detached copy, so it would be lost without the SavePlayer at the
    /// end.
    /// </summary>
    private void Change(ulong pid, Action<UserData> change)
    {
        var player = Stored(pid);
        change(player);
        database.SavePlayer(pid, QuenloJson.ToString(player.ToDtoV2()), clock);
    }

    /// <summary>
    /// The stack's type is taken from the item table, so the id must be one that the loaded tables
    /// hold.
    /// </summary>
    private static void Hold(UserData player, string itemId, int amount) =>
        player.invenData.AddStackableItem(new UserStackableItemData(9000, TableLocator.itemData.Find(itemId)!.Type, itemId, amount));

    [Fact]
    public void A_held_charger_is_used_a_cash_offer_bought_and_a_gold_only_item_is_not_sold_for_cash()
    {
        var pid = session.CreatePlayer(api, keys, "device-items", "Anna");
        Change(pid, p => Hold(p, "item_charge_beans", 3));
        var beans = Stored(pid).userGameData.GetBeans(Now);

        Assert.Equal(0, Post<UseItemResponse>(new UseItemRequest { useType = UseItemType.None, itemId = "item_charge_beans", amount = 2 }).Result);
        // Of three sacks held two are used, so one must be left, and the beans must have grown by
        // twice the table's amount.
        var used = Stored(pid);
        Assert.Equal((1, beans + 2 * TableLocator.itemData.Find("item_charge_beans")!.TypeAmount),
            (used.invenData.ItemCount("item_charge_beans", 0, -1, -1), used.userGameData.GetBeans(Now)));

        // The baseline is taken after the sacks were used, so the difference below is the price of
        // the purchase alone.
        var cash = used.userGameData.TotalCash;
        Assert.Equal(0, Post<BuyItemResponse>(new BuyItemRequest { itemID = "item_charge_power_s", amount = 2, shopType = ShopType.NormalShop }).Result);
        var bought = Stored(pid);
        Assert.Equal((2, cash - 2 * TableLocator.itemShopData.Find("item_charge_power_s")!.Cash),
            (bought.invenData.ItemCount("item_charge_power_s", 0, -1, -1), bought.userGameData.TotalCash));

        // The bean sack is priced in gold only: buying the missing ones for cash would give them away.
        var before = database.LoadPlayer(pid);
        // One sack is left and four are asked for, so three would have to be bought.
        var free = Post<UseItemResponse>(new UseItemRequest { useType = UseItemType.UseCash, itemId = "item_charge_beans", amount = 4 });
        Assert.Equal((-1, ResponseKey.ERROR_TABLE_DATA_IS_NULL), (free.Result, free.ResKey));
        Assert.Equal(before, database.LoadPlayer(pid));
    }

    /// <summary>
    /// The rows hold factories, so each run builds its own packet. The label matters too: the test
    /// looks for "ad" in it to choose the craft branch, and builds the device name from it.
    /// </summary>
    public static TheoryData<string, Func<QuenloWebReqPacket>> Completions => new()
    {
        { "research at once", () => new ResearchNowRequest() },
        { "research", () => new CompleteResearchRequest() },
        { "ad craft at once", () => new CraftADNowRequest() },
        { "ad craft", () => new CompleteCraftADRequest() },
    };

    [Theory]
    [MemberData(nameof(Completions))]
    public void A_completion_of_an_action_already_completed_is_refused_with_its_code_and_changes_nothing(string what, Func<QuenloWebReqPacket> again)
    {
        var pid = session.CreatePlayer(api, keys, "device-" + what.Replace(' ', '-'), "Anna");
        // Takes the first research this player may start, a check result of 0 meaning allowed;
        // First throws if the tables offer none.
        var research = TableLocator.researchData.All().Select(r => r.Id).First(id => HouseServiceV2.CheckStartResearch(Stored(pid), id, Now) == 0);
        var craft = what.Contains("ad", StringComparison.Ordinal);
        var started = craft
            ? Post<CraftADResponse>(new CraftADRequest { count = 1 }).Result
            : Post<StartResearchResponse>(new StartResearchRequest { researchId = research }).Result;
        Assert.Equal(0, started);
        var cash = Stored(pid).userGameData.TotalCash;
        // Every row finishes the action with the cash request; only the repeated request further
        // down differs between rows.
        var finished = craft ? Post<CraftADNowResponse>(new CraftADNowRequest()).Result : Post<ResearchNowResponse>(new ResearchNowRequest()).Result;
        Assert.Equal(0, finished);
        Assert.True(Stored(pid).userGameData.TotalCash < cash);   // finished at once for cash
        Assert.Empty(DataServiceV2.GetActionList(Stored(pid), craft ? ActionType.CraftAD : ActionType.Research).actionDataList);

        // Taken after the paid finish, so the comparison covers the repeated completion alone.
        var before = database.LoadPlayer(pid);
        var refused = session.Post<VoroduzudResPacket>(api, keys, again());
        Assert.Equal(-1, refused.Result);
        Assert.NotEqual(0, refused.ResKey);
        Assert.Equal(before, database.LoadPlayer(pid));
    }
}
