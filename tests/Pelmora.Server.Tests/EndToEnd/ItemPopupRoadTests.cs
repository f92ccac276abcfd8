using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The item popups and the inventory against the local server: a running research sped up with a held timer and
/// then finished at once for cash, an advertisement craft finished at once for cash, an item used from the inventory and beans charged from a charger,
/// each stored by the server; and the speed-up popup's amount slider dragged with the mouse, its choice spent as shown.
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

    /// <summary>The object of a name below a screen, at any depth under the one named before it.</summary>
    private static GameObject At(Component screen, params string[] names)
    {
        var t = screen.Transform;
        foreach (var name in names) t = Utility.FindDeepChild(t, name) ?? throw new InvalidOperationException($"no '{name}' under {t.Name}");
        return t.GameObject;
    }

    private void Press(Component screen, params string[] names)
    {
        host.Input.Press(At(screen, names).GetComponent<RectTransform>()!.ScreenRect.Center);
        host.Tick();
        host.Input.Release();
        host.Tick();
    }

    /// <summary>The amount slider's handle dragged with the mouse to where <paramref name="value"/> lies along its track.</summary>
    private void DragAmountTo(Component screen, float value)
    {
        var slider = At(screen, "Bottom", "Slider").GetComponent<Slider>()!;
        var area = slider.HandleRect!.ParentRect!.ScreenRect;
        Vector2 Along(float v) => new(area.XMin + area.Width * (v - slider.MinValue) / (slider.MaxValue - slider.MinValue), area.Center.Y);
        var (from, to) = (Along(slider.Value), Along(value));
        host.Input.Press(from);
        host.Tick();
        for (var i = 1; i <= 4; i++)
        {
            host.Input.MousePosition = Vector2.Lerp(from, to, i / 4f);
            host.Tick();
        }
        host.Input.Release();
        host.Tick();
        Assert.Equal(value, slider.Value);
    }

    [Fact]
    public void The_speed_up_popups_slider_dragged_to_two_spends_two_held_timers_and_buys_two_for_cash()
    {
        CreatePlayer("Sliders");
        EditStoredPlayer(p => p.invenData.AddStackableItem(new UserStackableItemData(7100, InventoryType.TimeReducer, "item_timer_1m", 3)));
        var user = GameManager.user!;
        var research = TableLocator.researchData.All().Select(r => r.Id).First(id => HouseServiceV2.CheckStartResearch(user, id, TimeUtility.Now) == 0);
        GameManager.StartResearch(research);
        WaitForRequests();
        // An hour more to go, so that two of each timer fit.
        EditStoredPlayer(p => DataServiceV2.GetActionList(p, ActionType.Research).GetFirstAction()!.EndTime += 3600);
        int End() => DataServiceV2.GetActionList(StoredPlayer(), ActionType.Research).GetFirstAction()!.EndTime;
        var end = End();
        var minute = (int)Amount("item_timer_1m");

        // Two of the three held timers, by the slider and the Use button.
        var popup = UIManager.OpenUIPrefab<ItemSpeedPopupUI>(ActionType.Research)!;
        popup.context!.SetStackableItem(popup.context.Items.First(c => c.itemContextType == StackableItemContext.ItemContextType.HaveItem));
        host.Tick(2);
        DragAmountTo(popup, 2);
        Press(popup, "Bottom", "Use");
        WaitForRequests();
        Assert.Equal((end - 2 * minute, 1), (End(), StoredPlayer().invenData.ItemCount("item_timer_1m", 0, -1, -1)));

        // Two five-minute timers bought and used at once for cash: the price of two.
        end = End();
        var five = (int)Amount("item_timer_5m");
        var cash = StoredPlayer().userGameData.TotalCash;
        popup.context!.SetStackableItem(popup.context.Items.First(c =>
            c.itemContextType == StackableItemContext.ItemContextType.BuyItem && c.itemDesc?.Id == "item_timer_5m"));
        host.Tick(2);
        DragAmountTo(popup, 2);
        Press(popup, "Bottom", "Buy", "Now");
        WaitForRequests();
        var stored = StoredPlayer();
        Assert.Equal(end - 2 * five, End());
        Assert.Equal(cash - 2 * TableLocator.itemShopData.Find("item_timer_5m")!.Cash, stored.userGameData.TotalCash);
        Assert.Equal(0, stored.invenData.ItemCount("item_timer_5m", 0, -1, -1));
    }
}
