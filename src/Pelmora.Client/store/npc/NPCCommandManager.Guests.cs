using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

// Guests: spawning, the state lists, seating, trash and leaving, the machines switching, edit mode.
public partial class NPCCommandManager
{
    public const string NoGuestRowMessage = "Guest타입인 NPC데이터가 없습니다!";

    // The store a guest row was missing for, so the line is written once.
    private string? noGuestRowLogged;

    private SequencialAIState Chain(NPCBase npc, params NPCAIState[] states) => new(npc, states.ToList());

    /// <summary>Walk to another gen point and disappear there.</summary>
    public SequencialAIState LeaveChain(NPCBase npc) => Chain(npc, new MoveToNPCGenPoint(npc), new DisappearAction(npc));

    /// <summary>Walk to the seat, sit 10 to 60 s and keep the seat.</summary>
    public SequencialAIState SeatChain(NPCBase npc, NPCPlace seat) => Chain(npc, new AssignAndMoveToNPCPlace(npc, seat), new SitAction(npc, false));

    /// <summary>Walk to the trash place, drop what is carried, then leave.</summary>
    public SequencialAIState TrashAndLeaveChain(NPCBase npc, NPCPlace trash) =>
        Chain(npc, new AssignAndMoveToNPCPlace(npc, trash), new TrashAction(npc, true), new MoveToNPCGenPoint(npc), new DisappearAction(npc));

    /// <summary>Moves a guest from the list of its state to the list of the new one (None and OnAir join none).</summary>
    public void SetNPCState(NPCBase npc, NPCStateType npcStateType)
    {
        ArgumentNullException.ThrowIfNull(npc);
        StateList(npc.npcStateType)?.Remove(npc);
        npc.SetNPCState(npcStateType);
        StateList(npcStateType)?.Add(npc);
    }

    private List<NPCBase>? StateList(NPCStateType type) => type switch
    {
        NPCStateType.Idle => idleGuests,
        NPCStateType.GoingOrder => goingOrderGuests,
        NPCStateType.Order => orderGuests,
        NPCStateType.Table => tableGuests,
        NPCStateType.WalkOut => walkOutGuests,
        _ => null,
    };

    /// <summary>
    /// A random guest of this store at the position: one of the guest rows that may spawn here, of a kind and a name
    /// not in the store yet (a guest is one person: two of one name at once would be the same one twice); none while
    /// every such kind is in. A store without such a row logs it once and gets none; rows that cannot be made are each
    /// tried at most once.
    /// </summary>
    public NPCBase? CreateRandomNPC(Module module, IntVector3 position)
    {
        ArgumentNullException.ThrowIfNull(module);
        var storeId = store?.Desc?.Id ?? store?.StoreId;
        var rows = TableLocator.storeGuestData.All().Where(r => !string.IsNullOrEmpty(r.spawnStoreId) && r.CanSpawnIn(storeId)).ToList();
        if (rows.Count == 0)
        {
            if (noGuestRowLogged != storeId)
            {
                noGuestRowLogged = storeId;
                Log.Error($"{NoGuestRowMessage} ({storeId})");
            }
            return null;
        }
        var present = allGuests.Where(g => !g.IsDestroyed).Select(g => g.Id).ToHashSet(StringComparer.Ordinal);
        var presentNames = rows.Where(r => present.Contains(r.Id ?? "")).Select(r => r.Name ?? "").ToHashSet(StringComparer.Ordinal);
        var kinds = rows.Where(r => !present.Contains(r.Id ?? "") && !presentNames.Contains(r.Name ?? "")).ToList();
        while (kinds.Count > 0)
        {
            var index = NPCDirectorRandom.Index(kinds.Count);
            if (CreateNPC(kinds[index].Id, module, position, null) is { } npc) return npc;
            kinds.RemoveAt(index);
        }
        return null;
    }

    /// <summary>The scale of the store's people: their figures stand <see cref="NPCBase.FigureSize"/> times this tall.</summary>
    public const float FigureScale = 0.5f;

    /// <summary>One NPC of a character or guest id at the position, at half scale; none when it cannot be made.</summary>
    public NPCBase? CreateNPC(string? id, Module module, IntVector3 position, string? costumeId)
    {
        ArgumentNullException.ThrowIfNull(module);
        if (string.IsNullOrEmpty(id)) return null;
        if (NPCBase.CreateNPC(id, module.NPCPlace.Transform, costumeId) is not { } npc) return null;
        npc.SetScale(FigureScale);
        npc.Attach(module, position);
        return npc;
    }

    // A passer-by at a random gen point, on its way to another.
    private void SpawnPasserBy()
    {
        if (npcGenPoints is not { Count: > 0 } points) return;
        var (module, point) = points[NPCDirectorRandom.Index(points.Count)];
        if (CreateRandomNPC(module, point) is not { } npc) return;
        npc.SetAI(LeaveChain(npc));
        allGuests.Add(npc);
        SetNPCState(npc, NPCStateType.Idle);
    }

    private void SpawnOnTime()
    {
        var now = NPCSceneClock.Now;
        if (now <= npcGenedTime + nextNPCGenTimeDelta || npcGenPoints is not { Count: > 0 }) return;
        npcGenedTime = now;
        curGuestIncresement = Math.Clamp(curGuestIncresement * NPCDirectorRandom.Range(0.8f, 1.2f), 0.5f, 2f);
        nextNPCGenTimeDelta = NPCDirectorRandom.Range(5f, 7f) / curGuestIncresement;
        SpawnPasserBy();
    }

    /// <summary>
    /// Makes the staff again, notes whether guests can order, and with the machines on seats a guest at each free
    /// seat with a chance of 3 in 4.
    /// </summary>
    public void RemakeStoreNPCs()
    {
        machineOn = IsMachineOn();
        RemakeStaff(StaffType.Manager, false);
        RemakeStaff(StaffType.Barista, false);
        RemakeStaff(StaffType.Patissier, false);
        canOrder = counter is not null;
        if (!machineOn) return;
        foreach (var seat in NPCPlaceManager.GetAllEmptyNPCPlace(NPCAction.Sit, false))
        {
            if (NPCDirectorRandom.Range(0f, 1f) >= 0.75f) continue;
            if (seat.ParentObject?.parentModule is not { } module) continue;
            if (CreateRandomNPC(module, seat.gridPos) is not { } npc) continue;
            TryMakeNewMenu();
            npc.SetLiftItem(curMenuDesc?.type == FoodType.Drink ? LiftType.Drink : LiftType.Dessert);
            npc.SetAI(SeatChain(npc, seat));
            allGuests.Add(npc);
            SetNPCState(npc, NPCStateType.Table);
        }
    }

    /// <summary>
    /// Calls one passer-by in to the counter: with the machines on, a counter, star points, a free ordering place and
    /// nobody else on the way there.
    /// </summary>
    public void ProcessIdleGuest()
    {
        if (!machineOn || !canOrder || (store?.storeManageData?.StarPoint ?? 0) <= 0) return;
        if (idleGuests.Count == 0 || goingOrderGuests.Count > 0) return;
        if (NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CounterOrder, false) is not { } place) return;
        var npc = idleGuests[NPCDirectorRandom.Index(idleGuests.Count)];
        npc.SetAI(Chain(npc, new AssignAndMoveToNPCPlace(npc, place), new PlaceUsingAction(npc, 0, NPCMotion.Idle, false)));
        SetNPCState(npc, NPCStateType.GoingOrder);
    }

    /// <summary>
    /// Serves the guest waiting at the counter once the manager-role NPC has handed the product over: it sits with
    /// it at a free seat, or takes it out when every seat is taken; the manager goes back to its counter place.
    /// </summary>
    public void ProcessWaitingOrderGuest()
    {
        if (orderGuests.Count == 0 || orderGuests[0] is not { } guest || !guest.IsIdle) return;
        if (GetStaffFromRole(StaffType.Manager) is not { staff: { } managerNpc } || !managerNpc.IsIdle) return;
        // The product is handed over only when the chain that makes it has ended (its idle opening does not count).
        if (IsPreparing(managerNpc)) return;
        var seats = NPCPlaceManager.GetAllEmptyNPCPlace(NPCAction.Sit, false);
        SequencialAIState chain;
        NPCStateType next;
        if (seats.Count == 0)
        {
            guest.SetLiftItem(isDrinkOrder ? LiftType.Cup : LiftType.Box);
            chain = LeaveChain(guest);
            next = NPCStateType.WalkOut;
        }
        else
        {
            guest.SetLiftItem(isDrinkOrder ? LiftType.Drink : LiftType.Dessert);
            chain = SeatChain(guest, seats[NPCDirectorRandom.Index(seats.Count)]);
            next = NPCStateType.Table;
        }
        SetNPCState(guest, next);
        guest.SetAI(chain);
        servedCount++;
        if (counter?.npcPlaces.FirstOrDefault(p => p.actionType == NPCAction.CounterWork) is { } work)
        {
            if (ReferenceEquals(managerNpc.usedPlace, work)) NPCPlaceManager.OnNPCPlaceReleased(work);
            managerNpc.SetAI(Chain(managerNpc, new AssignAndMoveToNPCPlace(managerNpc, work), new PlaceUsingAction(managerNpc, 0, NPCMotion.Idle, false)));
        }
    }

    /// <summary>Guests served since the director was made (taken out or seated).</summary>
    public int servedCount { get; private set; }

    /// <summary>Sends the first seated guest whose sit has ended to a free trash place and out (one per frame).</summary>
    public void ProcessTableOrderGuest()
    {
        var trashCount = NPCPlaceManager.GetNPCPlaceCount(NPCAction.Trash);
        foreach (var guest in tableGuests.ToList())
        {
            if (!guest.IsIdle) continue;
            if (trashCount == 0)
            {
                NPCPlaceManager.OnNPCPlaceReleased(guest.usedPlace);
                guest.SetLiftItem(LiftType.None);
                guest.SetAI(LeaveChain(guest));
                SetNPCState(guest, NPCStateType.WalkOut);
                return;
            }
            var free = NPCPlaceManager.GetAllEmptyNPCPlace(NPCAction.Trash, false);
            if (free.Count == 0) continue;
            guest.SetAI(TrashAndLeaveChain(guest, free[NPCDirectorRandom.Index(free.Count)]));
            SetNPCState(guest, NPCStateType.WalkOut);
            return;
        }
    }

    /// <summary>The machines switched: guests on their way to order or waiting leave as passers-by.</summary>
    public void OrderGuestToIdle()
    {
        foreach (var list in new[] { goingOrderGuests, orderGuests })
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var npc = list[i];
                npc.SetAI(LeaveChain(npc));
                SetNPCState(npc, NPCStateType.Idle);
            }
    }

    /// <summary>
    /// Hides passers-by and leaving guests (they keep their chains) and removes everyone else; guests can no longer
    /// order until the people are shown again.
    /// </summary>
    public void HideNPC(Store store, ICollection<NPCBase>? excludeNPCs)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var module in store.modules.Values)
            foreach (var npc in module.NPCObjects.OfType<NPCBase>().ToList())
            {
                if (npc.IsDestroyed || excludeNPCs?.Contains(npc) == true) continue;
                if (npc.npcStateType is NPCStateType.Idle or NPCStateType.WalkOut)
                {
                    NPCPlaceManager.OnNPCPlaceReleased(npc.usedPlace);
                    npc.RemoveTalk();
                    npc.Hide();
                }
                else
                {
                    npc.Disappear();
                }
            }
        canOrder = false;
    }

    /// <summary>The first managed frame after edit mode: places registered again, people shown, staff and seats remade.</summary>
    public void ShowNPC(Store store)
    {
        ArgumentNullException.ThrowIfNull(store);
        NPCPlaceManager.ResetData(store);
        foreach (var module in store.modules.Values)
        {
            module.CalcFloorObjectInstalledArea();
            foreach (var npc in module.NPCObjects.OfType<NPCBase>().ToList())
            {
                if (npc.IsDestroyed) continue;
                npc.Show();
                npc.OnReturnStore();
            }
        }
        RemakeStoreNPCs();
    }

    /// <summary>An NPC left the scene: it is forgotten by the guest lists and the staff slots.</summary>
    public void OnRemoveNPC(NPCBase npc)
    {
        ArgumentNullException.ThrowIfNull(npc);
        allGuests.Remove(npc);
        talkNPC.Remove(npc);
        if (ReferenceEquals(adNpc, npc)) adNpc = null;
        if (ReferenceEquals(influencerNPC, npc)) ForgetInfluencer();
        if (ReferenceEquals(latteArtGuest, npc)) latteArtGuest = null;
        if (ReferenceEquals(latteArtWalkOutGuest, npc)) latteArtWalkOutGuest = null;
        StateList(npc.npcStateType)?.Remove(npc);
        foreach (var slot in staffs)
            if (ReferenceEquals(slot.staff, npc)) slot.staff = null;
    }

    /// <summary>Forgets every guest and staff NPC (the NPCs themselves are left alone).</summary>
    public void OnRemoveAllGuest()
    {
        foreach (var npc in allGuests) StateList(npc.npcStateType)?.Remove(npc);
        foreach (var slot in staffs) slot.staff = null;
        allGuests.Clear();
    }
}
