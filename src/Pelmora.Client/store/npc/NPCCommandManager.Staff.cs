using Pelmora.SceneObjects;

namespace Pelmora.Store;

// The staff in the scene: making them at their work places, look-ups by role and identity, short actions.
public partial class NPCCommandManager
{
    /// <summary>The slot of a staff identity (manager, barista, patissier); none for another value.</summary>
    private StaffState? Slot(StaffType identity) => identity switch
    {
        StaffType.Manager => manager,
        StaffType.Barista => barista,
        StaffType.Patissier => patissier,
        _ => null,
    };

    private static StaffType Identity(int index) => (StaffType)index;

    /// <summary>Removes the identity's NPC and makes the hired member again, for the role its slot plays now.</summary>
    public void RemakeStaff(StaffType staffType, bool staffChange)
    {
        if (Slot(staffType) is not { } slot) return;
        if (slot.staff is { } old)
        {
            slot.staff = null;
            if (!old.IsDestroyed) old.Disappear();
        }
        if (store?.storeManageData is not { } data || !data.StaffList.ContainsKey(staffType)) return;
        var id = data.GetStaffId(staffType, GameManager.user);
        var costume = GameManager.user is { } player ? data.GetStaffCostumeId(staffType, player) : null;
        slot.staff = MakeStaff(id, costume, slot.type, staffChange);
    }

    /// <summary>
    /// Makes a staff member for a role at its work place (the barista where it waits, <see cref="BaristaWaitPlace"/>)
    /// with its work chain (a new member first waits for the store screen and greets); without its place it stands at
    /// a random walkable point. Sets the work objects it finds.
    /// </summary>
    public NPCBase? MakeStaff(string? id, string? costumeId, StaffType staffType, bool staffChange)
    {
        if (string.IsNullOrEmpty(id) || store is null) return null;
        NPCBase? npc = null;
        var chain = new List<NPCAIState>();
        switch (staffType)
        {
            case StaffType.Manager:
                if (NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CounterWork, true) is { ParentObject.parentModule: { } workModule } work)
                {
                    counter = work.ParentObject;
                    npc = CreateNPC(id, workModule, work.gridPos, costumeId);
                    if (npc is not null) chain.AddRange([new AssignAndMoveToNPCPlace(npc, work), new RepeatAction(npc, NPCMotion.Idle_Manager, 2)]);
                }
                break;
            case StaffType.Barista:
                if (NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CoffeeMake, true) is { ParentObject.parentModule: { } coffeeModule } coffee)
                {
                    coffeeMachine = coffee.ParentObject;
                    var wait = BaristaWaitPlace(coffee);
                    npc = wait is { used: false, ParentObject.parentModule: { } waitModule }
                        ? CreateNPC(id, waitModule, wait.gridPos, costumeId)
                        : CreateNPC(id, coffeeModule, coffee.gridPos, costumeId);
                    if (npc is not null)
                        chain.Add(machineOn ? new BaristaMoveToClosePlacePos(npc, wait) : new RepeatAction(npc, NPCMotion.Idle_Barista, 2));
                }
                break;
            case StaffType.Patissier:
                if (NPCPlaceManager.GetEmptyNPCPlace(NPCAction.DessertMake, true) is { ParentObject.parentModule: { } dessertModule } dessert
                    && NPCPlaceManager.GetEmptyNPCPlace(NPCAction.ShowCase, true) is { ParentObject: { } caseObject } show)
                {
                    dessertMachine = dessert.ParentObject;
                    showCase = caseObject;
                    npc = CreateNPC(id, dessertModule, dessert.gridPos, costumeId);
                    if (npc is not null)
                    {
                        if (machineOn) chain.Add(new PatissierBaseLoopAction(npc, dessert, show, 0));
                        else chain.AddRange([new AssignAndMoveToNPCPlace(npc, dessert), new PlaceReverseRepeatAction(npc, NPCMotion.Idle_Patissier, 2)]);
                    }
                }
                break;
            default:
                return null;
        }
        if (npc is null && !IsPlaced(staffType)) npc = MakeAtRandomPoint(id, costumeId);
        if (npc is null) return null;
        if (staffChange && id != StoreManageDataIds.Arbeit) chain.InsertRange(0, [new WaitAllUIOffAction(npc), new GreetingAction(npc)]);
        if (chain.Count > 0) npc.SetAI(new SequencialAIState(npc, chain));
        return npc;
    }

    /// <summary>
    /// Where the barista stands between drinks: at the counter's hand-over place, beside the manager at the counter's
    /// own places wherever the counter stands (behind a counter a row in front of the machines, the coffee machine's
    /// place would put the barista straight behind the manager); at the coffee machine in a store without a counter.
    /// </summary>
    private static NPCPlace? BaristaWaitPlace(NPCPlace? coffee) =>
        NPCPlaceManager.npcPlaceData.Values
            .SelectMany(d => d.places.GetValueOrDefault(NPCAction.CounterPass) ?? [])
            .FirstOrDefault(p => p.forStaff && p.ParentObject?.parentModule is not null) ?? coffee;

    // Whether the role's work place exists (an NPC that could not be made there is not made elsewhere either).
    private static bool IsPlaced(StaffType role) => role switch
    {
        StaffType.Manager => NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CounterWork, true) is not null,
        StaffType.Barista => NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CoffeeMake, true) is not null,
        StaffType.Patissier => NPCPlaceManager.GetEmptyNPCPlace(NPCAction.DessertMake, true) is not null && NPCPlaceManager.GetEmptyNPCPlace(NPCAction.ShowCase, true) is not null,
        _ => true,
    };

    private NPCBase? MakeAtRandomPoint(string id, string? costumeId)
    {
        if (store is null) return null;
        if (StoreWalkPoints.FindRandomWalkablePointInStore(store) is { } at) return CreateNPC(id, at.module, at.point, costumeId);
        return store.modules.Values.FirstOrDefault() is { } first ? CreateNPC(id, first, default, costumeId) : null;
    }

    /// <summary>Re-makes whoever plays the role (with the identity of its slot).</summary>
    public void RemakeStaffFromRole(StaffType staffType)
    {
        for (var i = 0; i < staffs.Length; i++)
            if (staffs[i].type == staffType)
            {
                RemakeStaff(Identity(i), false);
                return;
            }
    }

    /// <summary>After a staff member was set: places registered again, then the identity's member made again.</summary>
    public void RefreshStaff(StaffType staffType, bool staffChange)
    {
        if (store is not null) NPCPlaceManager.ResetData(store);
        RemakeStaff(staffType, staffChange);
    }

    /// <summary>After a machine was upgraded: places registered again, then whoever plays the role made again.</summary>
    public void RefreshStaffFromRole(StaffType staffType)
    {
        if (store is not null) NPCPlaceManager.ResetData(store);
        RemakeStaffFromRole(staffType);
    }

    /// <summary>The first slot (manager, barista, patissier order) that plays the role; none when nobody does.</summary>
    public StaffState? GetStaffFromRole(StaffType staffType) => staffs.FirstOrDefault(s => s.type == staffType);

    /// <summary>The NPC of an identity's slot (0 manager, 1 barista, 2 patissier).</summary>
    public NPCBase? GetStaff(StaffType staffType) => (int)staffType is >= 0 and < 3 ? staffs[(int)staffType].staff : null;

    public NPCBase? GetManager() => manager.staff;

    public NPCBase? GetBarista() => barista.staff;

    public NPCBase? GetPatissier() => patissier.staff;

    /// <summary>The three slots' NPCs in slot order; a slot without one gives none.</summary>
    public List<NPCBase?> AllStaffs() => staffs.Select(s => s.staff).ToList();

    /// <summary>
    /// A short action of a staff member that is not playing the manager: the motion for the time, then its work
    /// again. The touch events make staff tired and wake them with it.
    /// </summary>
    public void DoActionStaff(NPCBase npc, float actionTime, NPCMotion motion)
    {
        ArgumentNullException.ThrowIfNull(npc);
        if (staffs.FirstOrDefault(s => ReferenceEquals(s.staff, npc)) is not { } slot || slot.type == StaffType.Manager) return;
        var chain = new List<NPCAIState> { new DoAction(npc, actionTime, motion) };
        if (slot.type == StaffType.Barista)
        {
            if (coffeeMachine?.npcPlaces.FirstOrDefault(p => p.actionType == NPCAction.CoffeeMake) is { } coffee) chain.Add(new BaristaMoveToClosePlacePos(npc, BaristaWaitPlace(coffee)));
        }
        else if (slot.type == StaffType.Patissier)
        {
            chain.Add(new PatissierBaseLoopAction(npc, NPCPlaceManager.GetEmptyNPCPlace(NPCAction.DessertMake, true), NPCPlaceManager.GetEmptyNPCPlace(NPCAction.ShowCase, true), 0));
        }
        npc.SetAI(new SequencialAIState(npc, chain));
    }
}
