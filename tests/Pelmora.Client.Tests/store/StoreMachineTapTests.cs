using System.Numerics;
using Pelmora.Client.Tests.Operations;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.SceneObjects;
using Pelmora.Story;
using Pelmora.Tables;
using Pelmora.Store;
using Pelmora.UI;
using Rect = Pelmora.Engine.Rect;

namespace Pelmora.Client.Tests.Store;

/// <summary>
/// A machine's menu slots as a player opens them in the first sample store drawn with its real pictures, figures and
/// tap areas: by a tap where the machine shows, on the bubble over it, and under the arrow of a menu quest's guide.
/// </summary>
public sealed class StoreMachineTapTests : DrawnStoreTests
{
    // The screen box of a machine's picture, and the sprite it draws.
    private (Rect Box, string Key) Picture(NecessaryType kind)
    {
        var picture = store.necessaryObjDic[kind].Picture!;
        var (centre, size) = (picture.Transform.Position, picture.Size!.Value);
        var (low, high) = (SceneCamera.WorldToScreen(centre - new Vector3(size / 2, 0)), SceneCamera.WorldToScreen(centre + new Vector3(size / 2, 0)));
        return (Rect.FromMinMax(Vector2.Min(low, high), Vector2.Max(low, high)), picture.Sprite!.Key);
    }

    private void AssertMenuSlotsOpen(FoodType type, string what)
    {
        var screen = UIManager.GetUIPrefab<StoreSelectMenuUI_New>();
        var opened = UIManager.GetUIPrefab<StoreMatterChargeUI>() is { IsActiveAndEnabled: true } ? "the refill" : "nothing else";
        Assert.True(screen is { IsActiveAndEnabled: true }, $"{what} opens no menu slots ({opened})");
        Assert.True(screen!.context!.Type == type, $"{what} opens the {screen.context.Type} slots, not the {type} ones");
    }

    [Theory]
    [InlineData(NecessaryType.COFFEEMACHINE, FoodType.Drink)]
    [InlineData(NecessaryType.DESSERTMACHINE, FoodType.Dessert)]
    public void A_machine_shows_and_a_tap_where_it_shows_opens_its_menu_slots(NecessaryType kind, FoodType type)
    {
        var (box, key) = Picture(kind);
        var whole = DrawnSprites.PointsOf(host, key, box, alone: true);
        var shown = DrawnSprites.PointsOf(host, key, box);
        // Nothing stands so far in front of the machine that a player cannot find it.
        Assert.True(shown.Count * 3 >= whole.Count, $"{kind} shows {shown.Count} of its {whole.Count} points");

        var at = DrawnSprites.Inmost(shown);
        Tap(at);
        AssertMenuSlotsOpen(type, $"a tap at {at}, where {kind} shows,");
    }

    [Fact]
    public void The_cup_bubble_over_a_machine_with_a_menu_opens_its_menu_slots()
    {
        var hud = StoreObjectHUD.Of(store.necessaryObjDic[NecessaryType.COFFEEMACHINE])!;
        var bubble = hud.Transform.FindDeep("Menu")!.GameObject;
        Assert.True(host.TickUntil(() => bubble.ActiveInHierarchy), "the machine with a menu shows its bubble");
        Assert.False(hud.context!.EmptyMenu);

        var at = Pelmora.Engine.UI.RectTransform.Of(bubble).ScreenRect.Center;
        Tap(at);
        AssertMenuSlotsOpen(FoodType.Drink, $"a tap at {at} on the cup bubble");
    }

    [Fact]
    public void A_machine_none_of_whose_menus_has_its_ingredients_shows_no_empty_menu_bubble()
    {
        var hud = StoreObjectHUD.Of(store.necessaryObjDic[NecessaryType.COFFEEMACHINE])!;
        var context = hud.context!;
        var data = context.StoreData!;
        var bubble = hud.Transform.FindDeep("Menu")!.GameObject;
        var drinks = data.Menu.Where(m => m.Type == FoodType.Drink && !m.IsEmpty).ToList();
        Assert.NotEmpty(drinks);

        // The beans ran out while the period's sales still count as the machine having made something.
        data.DrinkMachinePower = true;
        foreach (var slot in drinks) slot.EmptyResource = true;
        context.UpdateHUD();
        context.Update();
        Assert.False(bubble.ActiveInHierarchy, $"the bubble shows with no menu to picture ('{context.MenuImage}')");

        drinks[0].EmptyResource = false;
        context.UpdateHUD();
        Assert.True(bubble.ActiveInHierarchy, "a menu with its ingredients brings the bubble back");
    }

    [Fact]
    public void A_machines_new_menu_dot_shows_only_on_its_menu_bubble()
    {
        var hud = StoreObjectHUD.Of(store.necessaryObjDic[NecessaryType.COFFEEMACHINE])!;
        var context = hud.context!;
        var data = context.StoreData!;
        // The store's next level opens a drink the player has not seen yet.
        data.StoreManageData.SetLevel(Math.Max(2, data.StoreManageData.Level));
        Assert.True(GameManager.CheckNewMenuNoti(data.Id!, FoodType.Drink, out _), "a new drink waits to be seen");
        var bubble = hud.Transform.FindDeep("Menu")!.GameObject;
        var dot = hud.Transform.FindDeep("Notify")!.GameObject;
        string Drawn() => $"bubble {bubble.ActiveInHierarchy}, dot {dot.ActiveInHierarchy}";

        data.DrinkMachinePower = true;
        context.UpdateHUD();
        Assert.True(bubble.ActiveInHierarchy && dot.ActiveInHierarchy, Drawn());
        // Just after a collection nothing has sold yet: the bubble goes, and its dot with it.
        data.DrinkMachinePower = false;
        context.UpdateHUD();
        Assert.False(bubble.ActiveInHierarchy || dot.ActiveInHierarchy, Drawn());
        data.DrinkMachinePower = true;
        context.UpdateHUD();
        Assert.True(bubble.ActiveInHierarchy && dot.ActiveInHierarchy, Drawn());
    }

    private static void At(int now) => TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime;

    // The bubble a HUD shows over its object: the machines' menus, the fridge's low-stock "!", the counter's gold.
    private GameObject Bubble(NecessaryType kind) => StoreObjectHUD.Of(store.necessaryObjDic[kind])!.Transform.Find(kind switch
    {
        NecessaryType.COFFEEMACHINE or NecessaryType.DESSERTMACHINE => "Body/Menu",
        NecessaryType.COUNTER => "Body/Gold",
        _ => "Body/Empty",
    })!.GameObject;

    private static Rect Drawn(GameObject bubble) => Pelmora.Engine.UI.RectTransform.Of(bubble).ScreenRect;

    [Theory]
    [InlineData(NecessaryType.COFFEEMACHINE, true)]
    [InlineData(NecessaryType.COFFEEMACHINE, false)]
    [InlineData(NecessaryType.DESSERTMACHINE, true)]
    [InlineData(NecessaryType.DESSERTMACHINE, false)]
    [InlineData(NecessaryType.FRIDGE, true)]
    [InlineData(NecessaryType.FRIDGE, false)]
    public void The_bubbles_stay_where_they_are_drawn_while_the_counters_gold_comes_or_goes_and_a_press_there_opens_what_they_show(NecessaryType kind, bool goldComes)
    {
        // Both machines sell, so both show their bubbles, and the fridge's milk runs low, so it shows its "!".
        f.Player.menuDatas.MenuLevelUp("food_carrot_cake");
        f.Store.SetMenu(4, "food_carrot_cake");
        f.Store.Milks = 7;
        var now = StoreOperationFixture.Now;
        // The sales reach the collection's threshold (the gold comes), or were just collected (it goes).
        void Sales(bool ready)
        {
            f.Store.ManagingTime = ready ? TableLocator.Constant.minimumCollectPeriod : 0;
            f.Store.LastCalculateTime = now;
            At(now += 2);
        }
        var counter = StoreObjectHUD.Of(store.necessaryObjDic[NecessaryType.COUNTER])!.context!;
        var bubbles = new[] { NecessaryType.COFFEEMACHINE, NecessaryType.DESSERTMACHINE, NecessaryType.FRIDGE }.ToDictionary(k => k, Bubble);
        Sales(!goldComes);
        Assert.True(host.TickUntil(() => bubbles.Values.All(b => b.ActiveInHierarchy) && counter.ShowGold != goldComes), "the cup, the cake and the fridge's mark show");
        host.Tick();
        var before = bubbles.ToDictionary(b => b.Key, b => Drawn(b.Value));

        // Between two frames the gold comes or goes; the frame after it draws every other bubble where it was.
        Sales(goldComes);
        host.Tick();
        Assert.Equal(goldComes, Bubble(NecessaryType.COUNTER).ActiveInHierarchy);
        foreach (var (other, bubble) in bubbles)
        {
            var (was, now2) = (before[other].Center, Drawn(bubble).Center);
            Assert.True(Vector2.Distance(was, now2) < 0.5f, $"the {other} bubble moved from {was} to {now2} as the gold {(goldComes ? "came" : "went")}");
        }

        // The player's press where the bubble was drawn.
        var at = before[kind].Center;
        Tap(at);
        Assert.DoesNotContain(f.Posted, r => r.GetContent() is Pelmora.Net.Packet.StoreCollectRequest);
        if (kind == NecessaryType.FRIDGE)
        {
            var refill = UIManager.GetUIPrefab<StoreMatterChargeUI>();
            Assert.True(refill is { IsActiveAndEnabled: true } && refill.context!.necessaryType == kind, $"a press at {at} on the fridge's mark opens no refill");
        }
        else AssertMenuSlotsOpen(kind == NecessaryType.COFFEEMACHINE ? FoodType.Drink : FoodType.Dessert, $"a press at {at} on the {kind} bubble");
    }

    // The scene camera has come to rest (a machine's screen focuses it on the machine and gives it back on closing).
    private bool CameraAtRest() => CameraManager.Current!.current is { isLerping: false, QueuedWorks: 0 };

    [Fact]
    public void After_the_store_ran_dry_and_was_refilled_the_cup_and_the_cake_stand_at_their_own_places_in_their_machines_order_and_a_press_at_each_opens_what_it_shows()
    {
        // Both machines sell: the cup and the cake show side by side beside the counter's gold.
        f.Player.menuDatas.MenuLevelUp("food_carrot_cake");
        f.Store.SetMenu(4, "food_carrot_cake");
        var now = StoreOperationFixture.Now;
        void Stock(long? beans, long? fridge)
        {
            if (beans is { } b) f.Store.Beans = b;
            if (fridge is 0) f.Store.Milks = f.Store.Fruits = f.Store.Grains = 0;
            else if (fridge is not null) (f.Store.Milks, f.Store.Fruits, f.Store.Grains) = (f.Store.MaxMilks, f.Store.MaxFruits, f.Store.MaxGrains);
            f.Store.LastCalculateTime = now;
            At(now += 2);
        }
        var (cup, cake) = (Bubble(NecessaryType.COFFEEMACHINE), Bubble(NecessaryType.DESSERTMACHINE));
        var marks = new[] { NecessaryType.BEANBOX, NecessaryType.FRIDGE }.Select(Bubble).ToList();
        Stock(null, null);
        Assert.True(host.TickUntil(() => cup.ActiveInHierarchy && cake.ActiveInHierarchy && !marks.Any(m => m.ActiveInHierarchy)), "the cup and the cake show");
        host.Tick();
        var own = (Cup: Drawn(cup).Center, Cake: Drawn(cake).Center);
        float MachineX(NecessaryType kind) => SceneCamera.WorldToScreen(store.necessaryObjDic[kind].Picture!.Transform.Position).X;
        Assert.True(own.Cup.X < own.Cake.X && MachineX(NecessaryType.COFFEEMACHINE) < MachineX(NecessaryType.DESSERTMACHINE));

        // The store runs dry: the cup and the cake go, and the bean box's and the fridge's "!" take their row.
        Stock(0, 0);
        Assert.True(host.TickUntil(() => !cup.ActiveInHierarchy && !cake.ActiveInHierarchy && marks.All(m => m.ActiveInHierarchy)), "the marks show");
        host.Tick();

        // The player refills the bean box, then the fridge, each from its "!"; each refill brings its menu back.
        foreach (var (kind, refill) in new (NecessaryType, Action)[]
                 { (NecessaryType.BEANBOX, () => Stock(f.Store.MaxBeans, null)), (NecessaryType.FRIDGE, () => Stock(null, f.Store.MaxMilks)) })
        {
            var at = Drawn(Bubble(kind)).Center;
            Tap(at);
            var popup = UIManager.GetUIPrefab<StoreMatterChargeUI>();
            Assert.True(popup is { IsActiveAndEnabled: true } && popup.context!.necessaryType == kind, $"a press at {at} on the {kind}'s mark opens no refill");
            refill();
            host.Tick(2);
            Assert.True(popup!.OnAndroidBackButtonClicked());
            Assert.True(host.TickUntil(() => CameraAtRest() && !Bubble(kind).ActiveInHierarchy && UIManager.GetUIPrefab<StoreMatterChargeUI>() is not { IsActiveAndEnabled: true }),
                $"the {kind}'s refill closes and its mark goes");
        }

        // A moment after the last press, the two stand where they stood before the store ran dry, the cup to the left.
        Assert.True(host.TickUntil(() => cup.ActiveInHierarchy && cake.ActiveInHierarchy), "the cup and the cake come back");
        host.Tick((int)Math.Ceiling(StoreObjectHUD.SettleSeconds / 0.25) + 1);
        var back = (Cup: Drawn(cup).Center, Cake: Drawn(cake).Center);
        Assert.True(back.Cup.X < back.Cake.X, $"the cup at {back.Cup} stands right of the cake at {back.Cake}");
        Assert.True(Vector2.Distance(own.Cup, back.Cup) < 0.5f, $"the cup came back at {back.Cup}, not at its place {own.Cup}");
        Assert.True(Vector2.Distance(own.Cake, back.Cake) < 0.5f, $"the cake came back at {back.Cake}, not at its place {own.Cake}");

        // A press at each opens what it shows.
        Tap(back.Cup);
        AssertMenuSlotsOpen(FoodType.Drink, $"a press at {back.Cup} on the cup");
        UIManager.GetUIPrefab<StoreSelectMenuUI_New>()!.context!.OnClosePopup();
        Assert.True(host.TickUntil(() => CameraAtRest() && UIManager.GetUIPrefab<StoreSelectMenuUI_New>() is not { IsActiveAndEnabled: true }), "the menu slots close");
        host.Tick();
        var at2 = Drawn(cake).Center;
        Assert.True(Vector2.Distance(own.Cake, at2) < 0.5f, $"the cake stands at {at2} after the menu slots closed, not at its place {own.Cake}");
        Tap(at2);
        AssertMenuSlotsOpen(FoodType.Dessert, $"a press at {at2} on the cake");
    }

    [Fact]
    public void While_the_pointer_rests_on_a_bubble_no_bubble_moves_as_another_comes_back_and_the_row_settles_once_it_leaves()
    {
        f.Player.menuDatas.MenuLevelUp("food_carrot_cake");
        f.Store.SetMenu(4, "food_carrot_cake");
        var now = StoreOperationFixture.Now;
        var (cup, cake, fridgeMark) = (Bubble(NecessaryType.COFFEEMACHINE), Bubble(NecessaryType.DESSERTMACHINE), Bubble(NecessaryType.FRIDGE));
        f.Store.LastCalculateTime = now;
        At(now += 2);
        Assert.True(host.TickUntil(() => cup.ActiveInHierarchy && cake.ActiveInHierarchy), "the cup and the cake show");
        host.Tick();
        var own = (Cup: Drawn(cup).Center, Cake: Drawn(cake).Center);
        // The fridge runs dry: the cake goes and the fridge's "!" takes a place in the row.
        f.Store.Milks = f.Store.Fruits = f.Store.Grains = 0;
        f.Store.LastCalculateTime = now;
        At(now += 2);
        Assert.True(host.TickUntil(() => !cake.ActiveInHierarchy && fridgeMark.ActiveInHierarchy), "the fridge's mark shows");
        host.Tick(6);
        var held = (Cup: Drawn(cup).Center, Mark: Drawn(fridgeMark).Center);

        // The pointer rests on the cup (the player is about to press it) as the fridge is refilled elsewhere.
        host.Input.MousePosition = held.Cup;
        (f.Store.Milks, f.Store.Fruits, f.Store.Grains) = (f.Store.MaxMilks, f.Store.MaxFruits, f.Store.MaxGrains);
        f.Store.LastCalculateTime = now;
        At(now += 2);
        Assert.True(host.TickUntil(() => cake.ActiveInHierarchy && !fridgeMark.ActiveInHierarchy), "the cake comes back");
        for (var i = 0; i < 8; i++)
        {
            host.Tick();
            Assert.True(Vector2.Distance(held.Cup, Drawn(cup).Center) < 0.5f, $"the cup moved from {held.Cup} to {Drawn(cup).Center} under the pointer");
        }

        // The pointer leaves the row: the two settle at their own places, in their machines' order.
        host.Input.MousePosition = Vector2.Zero;
        host.Tick(2);
        Assert.True(Vector2.Distance(own.Cup, Drawn(cup).Center) < 0.5f && Vector2.Distance(own.Cake, Drawn(cake).Center) < 0.5f,
            $"the cup at {Drawn(cup).Center} and the cake at {Drawn(cake).Center}, not at {own.Cup} and {own.Cake}");
        Tap(Drawn(cup).Center);
        AssertMenuSlotsOpen(FoodType.Drink, "a press on the cup");
    }

    [Theory]
    [InlineData(NecessaryType.COFFEEMACHINE)]
    [InlineData(NecessaryType.FRIDGE)]
    public void A_tap_on_a_guests_talk_bubble_in_front_of_an_object_takes_the_talk_and_opens_nothing_behind_it(NecessaryType kind)
    {
        var (box, key) = Picture(kind);
        var at = DrawnSprites.Inmost(DrawnSprites.PointsOf(host, key, box));
        var talk = NPCHUDTalk.Create(null);
        talk.SetText("line", StoreTalkIconType.Normal, 0);
        var opened = 0;
        talk.onClickIcon = _ => opened++;
        // The bubble's back stands half its height above the bubble's foot: the foot goes under the point.
        var world = SceneCamera.ScreenToWorld(at);
        talk.Transform.Position = world - new Vector3(0, 10, 0);
        host.Tick();

        Tap(at);
        Assert.Equal(1, opened);
        Assert.False(UIManager.GetUIPrefab<StoreSelectMenuUI_New>() is { IsActiveAndEnabled: true }, $"the tap at {at} on the bubble also opens the menu slots");
        Assert.False(UIManager.GetUIPrefab<StoreMatterChargeUI>() is { IsActiveAndEnabled: true }, $"the tap at {at} on the bubble also opens the refill");
    }

    [Theory]
    [InlineData(RequireConditionType.SetMenu, "store000001,food_honey_latte", FoodType.Drink)]
    [InlineData(RequireConditionType.SetMenu, "store000001,food_carrot_cake", FoodType.Dessert)]
    public void A_tap_under_the_arrow_of_a_menu_quests_guide_opens_the_machines_menu_slots(RequireConditionType quest, string target, FoodType type)
    {
        // The first store's own tutorial, which a new player has played by the time such a quest comes, ends.
        TutorialManager.ClearTutorialData();
        TutorialManager.SetGotoInfo(new RequireConditionDataDescriptor { type = quest, target = target, arg1 = 1 });
        host.Tick();
        var camera = CameraManager.Current!.current!;
        for (var i = 0; i < 40 && (camera.isLerping || camera.QueuedWorks > 0); i++) host.Tick();
        host.Tick(2);
        Assert.True(TutorialManager.IsRunning, "the guide runs");
        var arrow = Assert.Single(TutorialManager.tutorialArrows).obj!;
        Assert.True(arrow.GameObject.ActiveInHierarchy, "the arrow shows");
        // The arrow points down: the player taps just under its tip.
        var tip = arrow.ScreenRect;
        var at = new Vector2(tip.Center.X, tip.YMin - 6);
        Tap(at);
        AssertMenuSlotsOpen(type, $"a tap at {at}, under the arrow's tip,");
    }

    [Fact]
    public void The_restock_quests_go_draws_one_arrow_and_a_press_under_it_opens_a_refill()
    {
        TutorialManager.ClearTutorialData();
        // The main quest that asks for a restock of the store's ingredients, and its Go as the quest screen runs it.
        var condition = TableLocator.questData.All().Where(q => q.type == QuestType.MAIN).SelectMany(q => q.clearConditions ?? [])
            .Select(c => c.condition).First(c => c.type == RequireConditionType.StoreRechargeResource);
        var go = ConditionUtility.GetGotoCallBack(condition);
        Assert.NotNull(go);
        go!();
        host.Tick();
        var camera = CameraManager.Current!.current!;
        for (var i = 0; i < 40 && (camera.isLerping || camera.QueuedWorks > 0); i++) host.Tick();
        host.Tick(2);
        Assert.True(TutorialManager.IsRunning, "the guide runs");

        // The arrows the frame drew: the sprites of the guide's arrow picture.
        var drawn = host.LastFrame.OfType<SpriteCommand>().Where(c => c.Key == TutorialArt.Arrow).Select(c => c.BottomLeft).ToList();
        Assert.True(drawn.Count == 1, $"{drawn.Count} arrows drawn, at {string.Join(", ", drawn)}");
        var arrow = Assert.Single(TutorialManager.tutorialArrows).obj!;

        // The arrow points down at the bean box, where it meets the fridge: the player presses just under its tip,
        // and the refill that opens is one the quest counts (a restock of every matter counts at either box).
        var tip = arrow.ScreenRect;
        var at = new Vector2(tip.Center.X, tip.YMin - 6);
        Tap(at);
        var refill = UIManager.GetUIPrefab<StoreMatterChargeUI>();
        Assert.True(refill is { IsActiveAndEnabled: true, context.necessaryType: NecessaryType.BEANBOX or NecessaryType.FRIDGE },
            $"a press at {at}, under the arrow, opens no refill");
    }
}
