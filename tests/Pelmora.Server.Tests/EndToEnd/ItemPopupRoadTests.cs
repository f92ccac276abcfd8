using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Tables;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The item popups and the inventory against the local server: a running research sped up with a held timer and
/// then finished at once for cash, an advertisement craft finished at once for cash, an item used from the inventory and beans charged from a charger,
/// each stored by the server.
/// </summary>
public sealed class ItemPopupRoadTests : ServerClientTest
{
    private static long Amount(string itemId) => TableLocator.itemData.Find(itemId)!.TypeAmount;

    [Fact]
    public void The_popups_speed_up_finish_use_and_charge_on_the_servers_stored_player()
    {
        CreatePlayer("Pockets");
        EditStoredPlayer(p =>
        {
            ulong uid = 7000;
            foreach (var (id, amount) in new[] { ("item_timer_1m", 2), ("item_charge_gold", 2), ("item_charge_beans", 3) })
                p.invenData.AddStackableItem(new UserStackableItemData(++uid, TableLocator.itemData.Find(id)!.Type, id, amount));
        });
        var user = GameManager.user!;

        // A research sped up from the speed-up popup with a held one-minute timer.
        var research = TableLocator.researchData.All().Select(r => r.Id).First(id => HouseServiceV2.CheckStartResearch(user, id, TimeUtility.Now) == 0);
        GameManager.StartResearch(research);
        WaitForRequests();
        var end = DataServiceV2.GetActionList(StoredPlayer(), ActionType.Research).GetFirstAction()!.EndTime;
        var speed = new ItemSpeedPopupContext(null, ActionType.Research, 0);
        speed.SetStackableItem(speed.Items.First(c => c.itemData?.ItemId == "item_timer_1m"));
        speed.UseItem();
        WaitForRequests();
        var stored = StoredPlayer();
        Assert.Equal(end - Amount("item_timer_1m"), DataServiceV2.GetActionList(stored, ActionType.Research).GetFirstAction()!.EndTime);
        Assert.Equal(1, stored.invenData.ItemCount("item_timer_1m", 0, -1, -1));

        // The same research, now shorter, finished at once for cash from a new speed-up popup.
        var cashBefore = stored.userGameData.TotalCash;
        var finish = new ItemSpeedPopupContext(null, ActionType.Research, 0);
        Assert.True(finish.TotalPrice > 0);
        finish.FinishNow();
        WaitForRequests();
        stored = StoredPlayer();
        Assert.Empty(DataServiceV2.GetActionList(stored, ActionType.Research).actionDataList);
        Assert.Equal(cashBefore - finish.TotalPrice, stored.userGameData.TotalCash);

        // An advertisement craft finished at once for cash from its speed-up popup.
        GameManager.StartCraftAD(1, null);
        WaitForRequests();
        var cash = StoredPlayer().userGameData.TotalCash;
        var points = StoredPlayer().userGameData.ADPoint;
        var craft = new ItemSpeedPopupContext(null, ActionType.CraftAD, 0);
        Assert.True(craft.TotalPrice > 0);
        craft.FinishNow();
        WaitForRequests();
        stored = StoredPlayer();
        Assert.Empty(DataServiceV2.GetActionList(stored, ActionType.CraftAD).actionDataList);
        Assert.Equal(cash - craft.TotalPrice, stored.userGameData.TotalCash);
        Assert.True(stored.userGameData.ADPoint > points);

        // A gold pouch used from the inventory (two held: one at once).
        var gold = stored.userGameData.Gold;
        var inventory = new InventoryContext(null);
        inventory.OnTabClicked(InventoryTab.Resource);
        inventory.UseItem((StackableItemContext)inventory.Items.Single(c => ((StackableItemContext)c).itemData!.ItemId == "item_charge_gold"));
        WaitForRequests();
        stored = StoredPlayer();
        Assert.Equal((gold + Amount("item_charge_gold"), 1), (stored.userGameData.Gold, stored.invenData.ItemCount("item_charge_gold", 0, -1, -1)));
        Assert.Equal(1, ((StackableItemContext)inventory.Items.Single(c => ((StackableItemContext)c).itemData!.ItemId == "item_charge_gold")).Count);

        // Beans charged from the resource charge popup with two of the three held bean sacks.
        var charge = new ItemResChargePopupContext(null);
        charge.Init(ItemType.BEANS, 0);
        charge.SetStackableItem(charge.Items.Single());
        charge.UseAmount = 2;
        var now = TimeUtility.Now;
        var beans = StoredPlayer().userGameData.GetBeans(now);
        charge.UseItem();
        WaitForRequests();
        stored = StoredPlayer();
        Assert.Equal(1, stored.invenData.ItemCount("item_charge_beans", 0, -1, -1));
        Assert.True(stored.userGameData.GetBeans(now) >= beans + 2 * Amount("item_charge_beans"));
        Assert.Equal(stored.userGameData.GetBeans(now), user.userGameData.GetBeans(now));
    }
}
