using Pelmora.Engine;
namespace Pelmora.Store;

// Orders: taking the order at the counter, choosing the menu, and the staff's chains that make and hand it over.
public partial class NPCCommandManager
{
    // Menu ids without a food row, each logged once.
    private readonly HashSet<string> loggedMissingMenus = new();

    /// <summary>
    /// Takes the order of the first guest at the counter once it stands there and the manager-role NPC is free: the
    /// guest orders, walks to a waiting place and the staff start on the product. A guest whose store sells nothing
    /// with a food row is sent off without an order.
    /// </summary>
    public void ProcessOrderGuest()
    {
        if (!machineOn || goingOrderGuests.Count == 0 || orderGuests.Count > 0) return;
        var guest = goingOrderGuests[0];
        if (!guest.IsIdle) return;
        if (GetStaffFromRole(StaffType.Manager) is not { staff: { } managerNpc } || !managerNpc.IsIdle) return;
        if (NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CounterWait, false) is not { } wait) return;
        if (!TryMakeNewMenu())
        {
            NPCPlaceManager.OnNPCPlaceReleased(guest.usedPlace);
            guest.SetAI(LeaveChain(guest));
            SetNPCState(guest, NPCStateType.WalkOut);
            return;
        }
        guest.SetAI(Chain(guest,
            new PlaceUsingOnceAction(guest, NPCMotion.Order, true, false),
            new AssignAndMoveToNPCPlace(guest, wait),
            new PlaceUsingAction(guest, 0, NPCMotion.Idle, true)));
        SetNPCState(guest, NPCStateType.Order);
        PrepareOrder();
    }

    /// <summary>
    /// Draws one of the store's menus that has a food row into <see cref="curMenuDesc"/>; false (and the menu left
    /// unset) when there is none. A menu id without a row is logged once and never drawn.
    /// </summary>
    public bool TryMakeNewMenu()
    {
        curMenuDesc = null;
        var rows = new List<FoodDataDescriptor>();
        foreach (var id in store?.storeManageData?.Menus ?? new List<string>())
        {
            if (string.IsNullOrEmpty(id)) continue;
            if (TableLocator.foodData.Find(id, false) is { } row) rows.Add(row);
            else if (loggedMissingMenus.Add(id)) Log.Warning($"{store?.Desc?.Id}: the menu {id} has no food row; its orders are skipped");
        }
        if (rows.Count == 0) return false;
        curMenuDesc = rows[NPCDirectorRandom.Index(rows.Count)];
        return true;
    }

    /// <summary>Draws the menu and has the staff prepare it (see <see cref="ProcessOrderGuest"/>); nothing without a menu.</summary>
    public void MakeOrder()
    {
        if (TryMakeNewMenu()) PrepareOrder();
    }

    // The staff prepare curMenuDesc and hand it over at the counter. With its maker free (a barista for drinks, a
    // patissier for desserts) the manager-role NPC takes the order and goes to the maker's station while the maker
    // brings the product and stays at the counter as the manager; otherwise the manager makes it itself.
    private void PrepareOrder()
    {
        if (GetStaffFromRole(StaffType.Manager) is not { staff: { } m } managerSlot) return;
        var eatIn = NPCPlaceManager.GetAllEmptyNPCPlaceCount(NPCAction.Sit, false) > 0;
        isDrinkOrder = curMenuDesc?.type == FoodType.Drink;
        var makerSlot = GetStaffFromRole(isDrinkOrder ? StaffType.Barista : StaffType.Patissier);
        var maker = makerSlot?.staff is { IsTired: false } available ? available : null;
        if (isDrinkOrder)
        {
            var coffeePlace = coffeeMachine?.npcPlaces.FirstOrDefault(p => p.actionType == NPCAction.CoffeeMake);
            if (maker is not null && makerSlot is not null && coffeePlace is not null)
            {
                NPCPlaceManager.OnNPCPlaceReleased(maker.usedPlace);
                m.SetAI(Chain(m, new PlaceUsingOnceAction(m, NPCMotion.Order, true, eatIn), new BaristaMoveToClosePlacePos(m, BaristaWaitPlace(coffeePlace))));
                managerSlot.type = StaffType.Barista;
                maker.SetAI(DrinkChain(maker, eatIn));
                makerSlot.type = StaffType.Manager;
            }
            else
            {
                m.SetAI(DrinkChain(m, eatIn));
                managerSlot.type = StaffType.Manager;
            }
            return;
        }
        if (maker is not null && makerSlot is not null)
        {
            // Decided once, before the maker's chain is replaced: a patissier in its loop may be on its way to show.
            var mustShow = maker.curAIState is PatissierBaseLoopAction && maker.HaveToDessertShow();
            NPCPlaceManager.OnNPCPlaceReleased(maker.usedPlace);
            var dessertPlace = NPCPlaceManager.GetEmptyNPCPlace(NPCAction.DessertMake, true);
            var showPlace = NPCPlaceManager.GetEmptyNPCPlace(NPCAction.ShowCase, true);
            m.SetAI(Chain(m, new PlaceUsingOnceAction(m, NPCMotion.Order, true, eatIn), new PatissierBaseLoopAction(m, dessertPlace, showPlace, 0)));
            managerSlot.type = StaffType.Patissier;
            maker.SetAI(DessertChain(maker, eatIn, mustShow));
            makerSlot.type = StaffType.Manager;
        }
        else
        {
            m.SetAI(DessertChain(m, eatIn, false));
            managerSlot.type = StaffType.Manager;
        }
    }

    private SequencialAIState DrinkChain(NPCBase npc, bool eatIn) => Chain(npc,
        new DoIdleAction(npc, 2),
        new AssignAndMoveToNPCPlace(npc, coffeeMachine?.npcPlaces.FirstOrDefault()),
        new PlaceUsingOnceAction(npc, NPCMotion.CoffeeMake, true, eatIn),
        new AssignAndMoveToNPCPlace(npc, counter?.npcPlaces.FirstOrDefault(p => p.actionType == NPCAction.CounterPass)),
        new GiveMenuAction(npc));

    private SequencialAIState DessertChain(NPCBase npc, bool eatIn, bool mustShow)
    {
        var states = new List<NPCAIState> { new DoIdleAction(npc, 2), new AssignAndMoveToNPCPlace(npc, showCase?.npcPlaces.FirstOrDefault()) };
        if (mustShow)
        {
            states.Add(new PlaceUsingOnceAction(npc, NPCMotion.DessertShow, false, eatIn));
            states.Add(new AssignAndMoveToNPCPlace(npc, showCase?.npcPlaces.FirstOrDefault()));
        }
        else
        {
            npc.SetLiftItem(LiftType.None);
        }
        states.Add(new PlaceUsingOnceAction(npc, NPCMotion.DessertOut, true, eatIn));
        states.Add(new AssignAndMoveToNPCPlace(npc, NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CounterPass, true)));
        states.Add(new GiveMenuAction(npc));
        return new SequencialAIState(npc, states);
    }

    /// <summary>Whether the NPC's chain still holds the hand-over of a product, so the product is not ready yet.</summary>
    public static bool IsPreparing(NPCBase npc) => Holds(npc?.curAIState);

    private static bool Holds(NPCAIState? state) => state switch
    {
        GiveMenuAction => true,
        SequencialAIState sequence => sequence.subStates.Any(Holds),
        _ => false,
    };
}
