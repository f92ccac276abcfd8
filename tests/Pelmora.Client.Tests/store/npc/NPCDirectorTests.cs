/*
 * Plays sample stores through `DirectorFixture` and checks what the NPC director does with guests
 * and staff. A play test builds its own fixture, changes the store data or tables it cares about,
 * and then calls `InitStoreNPCState`, because the opening state is set up from those values. After
 * that it advances time with `Frame` or `Run`, whose callback checks the rules as play goes on
 * rather than only at the end. `GuestWatch` derives serves from state changes alone, so its
 * figures can be compared with the director's own counters. Menu remarks and talk weights are
 * checked as plain calls without a running store.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.SceneObjects;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store.Npc;

/// <summary>The store's NPC director on the sample stores: guests, orders, staff roles, edit mode and talk.</summary>
public sealed class NPCDirectorTests
{
    /// <summary>
    /// Descends through the first step of each nested sequence, since index 0 is taken as the step
    /// being played. It stops at a `PatissierBaseLoopAction` even though that is a sequence too, so
    /// the loop itself is returned and not one of its steps. An empty sequence is returned as it
    /// is, and a person without a state gives null.
    /// </summary>
    private static NPCAIState? Innermost(NPCBase npc)
    {
        var state = npc.curAIState;
        while (state is SequencialAIState { subStates.Count: > 0 } sequence and not PatissierBaseLoopAction) state = sequence.subStates[0];
        return state;
    }

    // Follows the guests frame by frame: who was seen, when each last changed state, the serves and whether the
    // product had been handed over (a staff member ran its hand-over) since the order was taken.
    private sealed class GuestWatch
    {
        private readonly DirectorFixture store;
        /// <summary>
        /// Keeps the last known state of each guest and the time it was first seen in it. `since`
        /// moves only when the state changes, which is what makes it usable as a stuck timer.
        /// </summary>
        private readonly Dictionary<NPCBase, (NPCStateType state, float since)> last = new();
        /// <summary>
        /// One flag for the whole store, not one per guest: a guest entering `Order` clears it and
        /// a staff member running `GiveMenuAction` sets it.
        /// </summary>
        private bool handedOver;

        public GuestWatch(DirectorFixture store) => this.store = store;

        public HashSet<NPCBase> Seen { get; } = new();
        public int Served { get; private set; }
        public int ServedBeforeHandOver { get; private set; }
        public int Gone { get; private set; }
        public List<string> Stuck { get; } = new();

        /// <summary>
        /// Must run once a frame, because it compares each guest with the previous call. A state
        /// that came and went between two calls would be missed, and a serve with it.
        /// </summary>
        public void Observe()
        {
            var director = store.Director;
            // Looked at before the guests, so a hand-over and the serve it leads to may fall in
            // the same frame without being counted as a serve before the hand-over.
            if (director.staffs.Any(s => s.staff is { } npc && Innermost(npc) is GiveMenuAction)) handedOver = true;
            foreach (var guest in director.allGuests.ToList())
            {
                Seen.Add(guest);
                // A guest seen for the first time only gets a starting entry. There is no earlier
                // state to compare with, so nothing can be counted for it until a later frame.
                if (!last.TryGetValue(guest, out var before))
                {
                    last[guest] = (guest.npcStateType, store.Now);
                    continue;
                }
                if (before.state == guest.npcStateType) continue;
                // Leaving `Order` is what counts as a serve: to `Table` for a guest who sits down,
                // or straight to `WalkOut` for one who doesn't. A guest going from `Idle` to
                // `WalkOut` is a passer-by and isn't counted.
                if (before.state == NPCStateType.Order && guest.npcStateType is NPCStateType.Table or NPCStateType.WalkOut)
                {
                    Served++;
                    if (!handedOver) ServedBeforeHandOver++;
                }
                // Comes after the serve check, so a guest's own serve is judged with the flag as
                // it stood before this new order resets it.
                if (guest.npcStateType == NPCStateType.Order) handedOver = false;
                last[guest] = (guest.npcStateType, store.Now);
            }
            // Guests the director has dropped are found by their leftover entries. The list is
            // built first because the loop removes entries from the dictionary it was drawn from.
            foreach (var gone in last.Keys.Where(g => !director.allGuests.Contains(g)).ToList())
            {
                // A take-out guest with no way back to a gen point is served and gone within one frame.
                if (last[gone].state == NPCStateType.Order)
                {
                    Served++;
                    if (!handedOver) ServedBeforeHandOver++;
                }
                last.Remove(gone);
                Gone++;
            }
        }

        /// <summary>Guests whose state has not changed for longer than its chain can take.</summary>
        public void CheckNobodyStuck()
        {
            foreach (var (guest, (state, since)) in last)
            {
                // A table visit gets twice the time of the other states. For example, a guest who
                // entered `Order` at 10 s is reported once the clock passes 55 s, while one who
                // sat down at 10 s has until 100 s. A guest that stays stuck adds a line on each
                // further call.
                var limit = state == NPCStateType.Table ? 90f : 45f;
                if (store.Now - since > limit) Stuck.Add($"{guest.Id} {state} for {store.Now - since:0.0} s at {guest.GridPos}");
            }
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(21)]
    public void A_minute_of_play_brings_guests_in_serves_them_after_the_product_is_made_and_lets_them_go(int seed)
    {
        using var store = new DirectorFixture(seed: seed);
        // Opened before `InitStoreNPCState`, so errors logged while the store is being filled also
        // fail the test.
        using var log = new LogCapture();
        store.Director.InitStoreNPCState(store.Store);
        Assert.NotEmpty(store.Director.npcGenPoints!);
        Assert.All(store.Director.staffs, s => Assert.NotNull(s.staff));
        var watch = new GuestWatch(store);
        store.Run(60, () =>
        {
            // Observing first matters: a guest who changes state in this frame gets a fresh time
            // before the stuck check reads it.
            watch.Observe();
            watch.CheckNobodyStuck();
        });

        Assert.True(watch.Seen.Count >= 5, $"{watch.Seen.Count} guests in a minute");
        Assert.True(watch.Served >= 2, $"{watch.Served} served");
        Assert.Equal(0, watch.ServedBeforeHandOver);
        Assert.True(watch.Gone >= 1, "nobody left");
        Assert.Empty(watch.Stuck);
        Assert.Empty(log.Errors);
        // Two independent counts of the same thing: the watch's comes from state changes, the
        // director's from its own counter. A serve that skips a state, or a counter raised twice,
        // makes them differ.
        Assert.Equal(watch.Served, store.Director.servedCount);
        AssertListsMatchStates(store.Director);
        AssertReservationsPaired(store);
    }

    [Fact]
    public void A_seed_replays_the_same_minute_of_play()
    {
        // Builds a fresh store and returns a text trace of the whole minute. Each frame adds the
        // served and talking counts, then the id, grid position and state of each person, so even
        // a one-frame difference in a walk changes the string.
        static string Play()
        {
            using var store = new DirectorFixture(seed: 7);
            store.Director.InitStoreNPCState(store.Store);
            var trace = new System.Text.StringBuilder();
            store.Run(60, () =>
            {
                trace.Append(store.Director.servedCount).Append(',').Append(store.Director.talkNPC.Count).Append(';');
                foreach (var npc in store.People()) trace.Append(npc.Id).Append(npc.GridPos).Append(npc.npcStateType).Append(' ');
            });
            return trace.ToString();
        }

        var first = Play();
        // Ends the first play's session before the second fixture is built, so the replay has to
        // get its result from the seed and not from what the first play left on this thread.
        GameSession.EndThreadSession();
        Assert.Equal(first, Play());
    }

    [Fact]
    public void The_new_players_store_with_only_its_manager_serves_its_guests()
    {
        using var store = new DirectorFixture("store000001", expandLevel: 0, seed: 13, staff: false);
        // The fixture is asked for no staff, and the manager alone is put in the list. This has to
        // come before `InitStoreNPCState`, which creates the people for the filled roles and
        // leaves `barista.staff` null.
        store.Data.StaffList[StaffType.Manager] = "staff000001";
        store.Director.InitStoreNPCState(store.Store);
        Assert.Equal(2, store.Director.npcGenPoints!.Count);
        Assert.NotNull(store.Director.manager.staff);
        Assert.Null(store.Director.barista.staff);
        var watch = new GuestWatch(store);
        store.Run(60, () =>
        {
            watch.Observe();
            watch.CheckNobodyStuck();
        });
        Assert.True(watch.Served >= 2, $"{watch.Served} served");
        Assert.Equal(0, watch.ServedBeforeHandOver);
        Assert.True(watch.Gone >= 1);
        Assert.Empty(watch.Stuck);
        Assert.Equal(StaffType.Manager, store.Director.manager.type); // nobody to swap with
    }

    [Fact]
    public void A_waiting_guest_is_not_served_while_the_new_manager_only_starts_its_idle_opening()
    {
        using var store = new DirectorFixture(seed: 7);
        store.Director.InitStoreNPCState(store.Store);
        // Steps up to 900 frames and stops at the first frame with a guest in `orderGuests`, so
        // the staff are caught right at the start of that order. If nobody comes, the
        // `Assert.Single` below fails.
        for (var i = 0; i < 30 * 30 && store.Director.orderGuests.Count == 0; i++) store.Frame();
        var guest = Assert.Single(store.Director.orderGuests);
        // Asks by role and not by slot, because the manager and barista slots can swap roles. The
        // `manager` field may then hold somebody who is playing the barista.
        var preparer = store.Director.GetStaffFromRole(StaffType.Manager)!.staff!;
        Assert.IsType<DoIdleAction>(Innermost(preparer));
        Assert.True(preparer.IsIdle); // the opening counts as idle, but nothing has been made yet

        // Takes away the guest's remaining steps, so the guest itself gives no reason to wait.
        // When the direct call below still leaves it in `Order`, the cause has to be the staff
        // side: an idle preparer alone must not be read as a finished product.
        guest.SetAI(null); // the guest stands ready at once
        store.Director.ProcessWaitingOrderGuest();
        Assert.Equal(NPCStateType.Order, guest.npcStateType);
        Assert.Equal(0, store.Director.servedCount);

        var handedOver = false;
        for (var i = 0; i < 30 * 30 && store.Director.servedCount == 0; i++)
        {
            store.Frame();
            if (Innermost(preparer) is GiveMenuAction) handedOver = true;
        }
        Assert.Equal(1, store.Director.servedCount);
        Assert.True(handedOver);
        Assert.NotEqual(NPCStateType.Order, guest.npcStateType);
    }

    /// <summary>
    /// Checks both directions between guest states and the director's lists. Each guest must be in
    /// the list of its state, and a state without a list fails through the null arm. The lists
    /// together must then hold no guest twice and nobody missing from `allGuests`. A guest moved to
    /// a new state without leaving its old list is caught by the second half.
    /// </summary>
    private static void AssertListsMatchStates(NPCCommandManager director)
    {
        foreach (var guest in director.allGuests)
        {
            var list = guest.npcStateType switch
            {
                NPCStateType.Idle => director.idleGuests,
                NPCStateType.GoingOrder => director.goingOrderGuests,
                NPCStateType.Order => director.orderGuests,
                NPCStateType.Table => director.tableGuests,
                NPCStateType.WalkOut => director.walkOutGuests,
                _ => null,
            };
            Assert.NotNull(list);
            Assert.Contains(guest, list);
        }
        var listed = director.idleGuests.Concat(director.goingOrderGuests).Concat(director.orderGuests).Concat(director.tableGuests).Concat(director.walkOutGuests).ToList();
        Assert.Equal(listed.Count, listed.Distinct().Count());
        Assert.All(listed, g => Assert.Contains(g, director.allGuests));
    }

    /// <summary>
    /// Checks that a place and its user point at each other, starting from both ends. The first
    /// loop finds places marked used without a user, or whose user believes it is elsewhere; the
    /// second finds people who hold a place that names somebody else. Destroyed users are exempt
    /// from the link back.
    /// </summary>
    private static void AssertReservationsPaired(DirectorFixture store)
    {
        var people = store.People();
        foreach (var data in NPCPlaceManager.npcPlaceData.Values)
            foreach (var place in data.places.Values.SelectMany(l => l))
            {
                Assert.Equal(place.used, place.usingNPC is not null);
                if (place.usingNPC is { } npc && !npc.IsDestroyed) Assert.Same(place, npc.usedPlace);
            }
        foreach (var npc in people)
            if (npc.usedPlace is { } place) Assert.Same(npc, place.usingNPC);
    }

    [Fact]
    public void Reservations_hold_across_rebuilds_and_edit_mode_hides_the_people_and_brings_them_back()
    {
        using var store = new DirectorFixture(seed: 3);
        store.Director.InitStoreNPCState(store.Store);
        store.Run(20);
        // Holds the place objects themselves, so after `ResetData` the check reads the same
        // instances and shows that the rebuild left their reservations in place. The 20 seconds of
        // play before it are there to have some reservations to lose.
        var reserved = NPCPlaceManager.npcPlaceData.Values.SelectMany(d => d.places.Values.SelectMany(l => l)).Where(p => p.used).ToList();
        Assert.NotEmpty(reserved);
        NPCPlaceManager.ResetData(store.Store);
        Assert.All(reserved, p => Assert.True(p.used));
        // For each action, the empty places returned for `true` and for `false` must add up to the
        // unreserved places counted by hand. A free place left out of both answers, or returned by
        // both, breaks the sum. Objects that don't offer the action count as zero.
        foreach (var (action, list) in NPCPlaceManager.npcPlaceData.Values.SelectMany(d => d.places))
            Assert.Equal(NPCPlaceManager.GetAllEmptyNPCPlace(action, true).Count + NPCPlaceManager.GetAllEmptyNPCPlace(action, false).Count,
                NPCPlaceManager.npcPlaceData.Values.Sum(d => d.places.GetValueOrDefault(action)?.Count(p => !p.used) ?? 0));
        AssertReservationsPaired(store);

        // Edit mode: passers-by and leaving guests are hidden with their chains, everyone else is removed.
        var walking = store.Director.idleGuests.Concat(store.Director.walkOutGuests).ToList();
        store.Director.OnEditUpdate(store.Store);
        Assert.False(store.Director.storeStateUpdated);
        Assert.False(store.Director.canOrder);
        Assert.All(store.Director.staffs, s => Assert.Null(s.staff));
        Assert.Empty(store.Director.goingOrderGuests.Concat(store.Director.orderGuests).Concat(store.Director.tableGuests));
        Assert.All(walking, g => Assert.False(g.GameObject.ActiveSelf));
        // Hidden guests must give up their places just like the removed ones. A reservation kept
        // through edit mode would belong to a place that may have been moved or sold by then.
        Assert.DoesNotContain(NPCPlaceManager.npcPlaceData.Values.SelectMany(d => d.places.Values.SelectMany(l => l)), p => p.used);
        store.Director.OnEditUpdate(store.Store); // later edit frames do nothing

        // A single ordinary frame after edit mode is enough to bring the store back: ordering
        // opens, the staff are created again and the hidden guests show. Guests destroyed
        // meanwhile are left out of the visibility check.
        store.Frame();
        Assert.True(store.Director.storeStateUpdated);
        Assert.True(store.Director.canOrder);
        Assert.All(store.Director.staffs, s => Assert.NotNull(s.staff));
        Assert.All(walking.Where(g => !g.IsDestroyed), g => Assert.True(g.GameObject.ActiveSelf));
        store.Run(20);
        AssertReservationsPaired(store);
        AssertListsMatchStates(store.Director);
    }

    [Fact]
    public void A_drink_served_by_the_barista_swaps_the_manager_and_barista_roles()
    {
        using var store = new DirectorFixture(seed: 5);
        store.Data.Menus.Clear();
        // With one drink as the whole menu, the first order can't be anything else, so the swap
        // doesn't depend on what the seed draws.
        store.Data.Menus.Add("food_house_blend");
        store.Director.InitStoreNPCState(store.Store);
        var baristaNpc = store.Director.barista.staff;
        for (var i = 0; i < 60 * 30 && store.Director.servedCount == 0; i++) store.Frame();
        Assert.True(store.Director.servedCount > 0);
        Assert.True(store.Director.isDrinkOrder);
        // Only `type` is exchanged; each slot keeps its own person. Looking up the manager role
        // therefore gives the barista slot with the same NPC as before, and code that needs a role
        // has to go through `GetStaffFromRole`.
        Assert.Equal(StaffType.Manager, store.Director.barista.type);
        Assert.Equal(StaffType.Barista, store.Director.manager.type);
        Assert.Same(baristaNpc, store.Director.GetStaffFromRole(StaffType.Manager)!.staff);
        Assert.Same(store.Director.manager, store.Director.GetStaffFromRole(StaffType.Barista));
    }

    [Fact]
    public void A_newly_set_staff_member_waits_for_the_store_screen_greets_then_works_and_the_manager_role_takes_no_short_action()
    {
        using var store = new DirectorFixture(seed: 12);
        store.Director.InitStoreNPCState(store.Store);
        store.Director.RefreshStaff(StaffType.Barista, true);
        var baristaNpc = store.Director.barista.staff!;
        var chain = Assert.IsType<SequencialAIState>(baristaNpc.curAIState);
        Assert.IsType<WaitAllUIOffAction>(chain.subStates[0]);
        Assert.IsType<GreetingAction>(chain.subStates[1]);
        var greeted = false;
        // Looks for the greeting after each frame because a bubble is short-lived and one look at
        // the end could miss it. The null-conditional chain covers the frames in which no bubble
        // exists yet.
        for (var i = 0; i < 30 * 5 && !greeted; i++)
        {
            store.Frame();
            greeted = baristaNpc.talkIcon?.context?.Text == "원두 향이 좋네요.";
        }
        Assert.True(greeted);
        store.Run(5);
        Assert.IsNotType<GreetingAction>(Innermost(baristaNpc));

        // The part-timer never greets.
        store.Data.StaffList[StaffType.Patissier] = StoreManageDataIds.Arbeit;
        store.Director.RefreshStaff(StaffType.Patissier, true);
        Assert.IsNotType<WaitAllUIOffAction>(Innermost(store.Director.patissier.staff!));

        // A short action: a staff member not playing the manager plays it, then works again; the manager role ignores it.
        var managerNpc = store.Director.GetStaffFromRole(StaffType.Manager)!.staff!;
        // Keeps the chain object to compare by reference. Being the same instance shows that the
        // short action was ignored, whereas an equal but newly built chain would mean the
        // manager's work had been restarted.
        var managerState = managerNpc.curAIState;
        store.Director.DoActionStaff(managerNpc, 5, NPCMotion.Tired);
        Assert.Same(managerState, managerNpc.curAIState);
        store.Director.DoActionStaff(baristaNpc, 5, NPCMotion.Tired);
        Assert.Equal(NPCMotion.Tired, baristaNpc.currentMotion);
        // The short action sits at index 0 and the return to work is already queued at index 1, so
        // the barista doesn't need another order to start working again.
        Assert.IsType<BaristaMoveToClosePlacePos>(Assert.IsType<SequencialAIState>(baristaNpc.curAIState).subStates[1]);
    }

    [Fact]
    public void The_people_count_as_drawn_once_a_guest_and_a_staff_member_show_in_a_directed_store()
    {
        using var store = new DirectorFixture(seed: 14);
        Assert.True(StorePeople.PeopleDrawn(new Building())); // no director: nobody to wait for
        store.Director.InitStoreNPCState(store.Store);
        Assert.Same(store.Store, NPCCommandManager.Directed);
        Assert.True(StorePeople.GuestsAndStaffShown(store.Store));
        Assert.True(StorePeople.PeopleDrawn(store.Store));
        store.Director.OnEditUpdate(store.Store); // the staff are removed, passers-by hidden
        Assert.False(StorePeople.PeopleDrawn(store.Store));
        store.Frame();
        Assert.True(StorePeople.PeopleDrawn(store.Store));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_new_guest_is_of_a_kind_not_in_the_store_and_none_comes_while_every_kind_is_in(int seed)
    {
        using var store = new DirectorFixture("store000001", seed: seed);
        store.Director.InitStoreNPCState(store.Store);
        // Drops the guests created by `InitStoreNPCState`, so the draws start with no kind present
        // and exactly `kinds.Count` of them must succeed.
        store.Director.allGuests.Clear();
        var (module, point) = store.Director.npcGenPoints![0];
        var kinds = TableLocator.storeGuestData.All().Where(r => r.CanSpawnIn("store000001")).Select(r => r.Id!).ToHashSet();
        Assert.True(kinds.Count >= 3);
        for (var i = 0; i < kinds.Count; i++)
        {
            var present = store.Director.allGuests.Select(g => g.Id).ToHashSet();
            var npc = store.Director.CreateRandomNPC(module, point)!;
            Assert.DoesNotContain(npc.Id, present);
            // The test adds each guest itself, since `allGuests` is what the next draw has to
            // avoid. With three kinds, the third draw has one kind left and a fourth returns null.
            store.Director.allGuests.Add(npc);
        }
        Assert.Equal(kinds, store.Director.allGuests.Select(g => g.Id!).ToHashSet());
        // Every kind is in: a second guest of one name would be the same person twice.
        Assert.Null(store.Director.CreateRandomNPC(module, point));
    }

    [Fact]
    public void A_guest_row_of_another_id_but_a_name_already_in_the_store_is_not_sent_in()
    {
        using var store = new DirectorFixture("store000001", seed: 1);
        store.Director.InitStoreNPCState(store.Store);
        store.Director.allGuests.Clear();
        var (module, point) = store.Director.npcGenPoints![0];
        var rows = TableLocator.storeGuestData.All().Where(r => r.CanSpawnIn("store000001")).ToList();
        // Gives all the eligible rows one name while their ids stay different. The second draw can
        // then be refused only because of the name, which an id comparison alone would let
        // through.
        foreach (var row in rows) row.Name = "Miso";
        var first = store.Director.CreateRandomNPC(module, point)!;
        store.Director.allGuests.Add(first);
        Assert.Null(store.Director.CreateRandomNPC(module, point));
    }

    [Fact]
    public void A_store_without_a_guest_row_logs_once_spawns_nobody_and_its_steps_never_throw()
    {
        using var store = new DirectorFixture(seed: 1);
        foreach (var row in TableLocator.storeGuestData.All()) row.spawnStoreId = "";
        using var log = new LogCapture();
        store.Director.InitStoreNPCState(store.Store);
        store.Run(30);
        Assert.Empty(store.Director.allGuests);
        // The director keeps wanting guests for 30 seconds, yet the message may appear once only.
        // The next check makes sure it is also the sole error, so no step failed on the missing
        // guest.
        Assert.Equal(1, log.Count(NPCCommandManager.NoGuestRowMessage));
        Assert.Single(log.Errors);
        Assert.All(store.Director.staffs, s => Assert.NotNull(s.staff)); // the staff still work
    }

    [Fact]
    public void A_menu_without_a_food_row_is_never_ordered_and_is_logged_once()
    {
        using var store = new DirectorFixture(seed: 2);
        store.Data.Menus.Clear();
        store.Data.Menus.AddRange(["ghost_menu", "food_house_blend", ""]);
        using var log = new LogCapture();
        store.Director.InitStoreNPCState(store.Store);
        // Draws twenty times so that a pick of one of the two unusable entries would be likely to
        // show. It also gives the missing row many chances to be logged again, though one entry is
        // allowed.
        for (var i = 0; i < 20; i++)
        {
            Assert.True(store.Director.TryMakeNewMenu());
            Assert.Equal("food_house_blend", store.Director.curMenuDesc!.Id);
        }
        Assert.Equal(1, log.Count("ghost_menu"));

        // Nothing with a row: no menu is drawn and no order is prepared.
        store.Data.Menus.Clear();
        store.Data.Menus.Add("ghost_menu");
        // `ToList` fixes the chains as they are now. Left as a lazy query, it would be read again
        // after `MakeOrder` and compared with itself.
        var chains = store.Director.staffs.Select(s => s.staff!.curAIState).ToList();
        Assert.False(store.Director.TryMakeNewMenu());
        Assert.Null(store.Director.curMenuDesc);
        store.Director.MakeOrder();
        Assert.Equal(chains, store.Director.staffs.Select(s => s.staff!.curAIState));
        Assert.Equal(1, log.Count("ghost_menu"));
    }

    [Fact]
    public void With_the_machines_off_passers_by_walk_through_but_nobody_is_called_in_or_seated()
    {
        using var store = new DirectorFixture(seed: 4);
        store.Data.Beans = store.Data.Milks = store.Data.Fruits = store.Data.Grains = 0;
        store.Director.InitStoreNPCState(store.Store);
        Assert.False(store.Director.machineOn);
        Assert.Empty(store.Director.tableGuests);
        store.Run(30, () =>
        {
            Assert.Empty(store.Director.goingOrderGuests);
            Assert.Empty(store.Director.orderGuests);
        });
        Assert.NotEmpty(store.Director.idleGuests.Concat(store.Director.walkOutGuests).Concat(store.Director.allGuests));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(40 * 60, false)] // the house blend's 60 beans ran out ten minutes ago
    public void The_machines_stop_once_the_stock_left_since_the_last_settlement_runs_out(int sinceSettlement, bool on)
    {
        using var store = new DirectorFixture(seed: 4);
        store.Data.Menus.Clear();
        store.Data.Menus.Add("food_house_blend"); // two beans a minute
        store.Data.Beans = 60;
        // Sixty beans at two a minute last 30 minutes, or 1800 s. A settlement 0 s ago leaves them
        // all, so the machines run. One 2400 s ago puts the end of the stock 600 s in the past, so
        // they are off even though `Beans` still says 60.
        store.Data.LastCalculateTime = TimeUtility.Now - sinceSettlement;
        store.Director.InitStoreNPCState(store.Store);
        Assert.Equal(on, store.Director.machineOn);
        if (on) return;
        store.Run(30, () =>
        {
            Assert.Empty(store.Director.goingOrderGuests);
            Assert.Empty(store.Director.orderGuests);
        });
    }

    [Fact]
    public void The_spawn_rate_stays_within_its_bounds()
    {
        using var store = new DirectorFixture(seed: 9);
        store.Director.InitStoreNPCState(store.Store);
        var gaps = new List<float>();
        var lastSpawn = store.Director.npcGenedTime;
        store.Run(120, () =>
        {
            Assert.InRange(store.Director.curGuestIncresement, 0.5f, 2f);
            // A changed `npcGenedTime` marks a new spawn, and only then is the wait until the next
            // one read; otherwise the same gap would be collected on each frame. Even with gaps of
            // 14 s, 120 s leave room for the eight that are required.
            if (store.Director.npcGenedTime == lastSpawn) return;
            lastSpawn = store.Director.npcGenedTime;
            gaps.Add(store.Director.nextNPCGenTimeDelta);
        });
        Assert.True(gaps.Count >= 8);
        Assert.All(gaps, g => Assert.InRange(g, 2.5f, 14f));
    }

    /// <summary>
    /// Each expected weight is the group's share, times the part of the limit still free for that
    /// group, divided by its number of types. With limit 5 and four high-priority talkers, 70 * 1/5
    /// gives 14. With limit 3, two normal talkers and two normal types, 30 * 1/3 / 2 gives 5. A
    /// group that fills the limit gets 0.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0, 1, 1, 70, 30)]
    [InlineData(5, 0, 0, 2, 1, 35, 30)]
    [InlineData(5, 4, 0, 1, 1, 14, 30)]
    [InlineData(5, 5, 5, 1, 1, 0, 0)]
    [InlineData(3, 0, 2, 1, 2, 70, 5)]
    public void Talk_weights_share_70_for_high_priority_and_30_for_the_rest(int limit, int highTalking, int normalTalking, int highTypes, int normalTypes, int high, int normal)
    {
        // The normal types come first and the high-priority ones after them. The weights are
        // returned in candidate order, so the `Take` and `Skip` below rely on this split.
        var candidates = Enumerable.Repeat(StoreTalkAIType.WalkAround, normalTypes).Concat(Enumerable.Repeat(StoreTalkAIType.Table, highTypes)).ToList();
        var weights = NPCCommandManager.TalkWeights(limit, candidates, highTalking, normalTalking, highTypes, normalTypes);
        Assert.All(weights.Take(normalTypes), w => Assert.Equal(normal, w));
        Assert.All(weights.Skip(normalTypes), w => Assert.Equal(high, w));
    }

    [Fact]
    public void Guest_bubbles_never_exceed_the_limit_and_only_guest_situations_are_flagged()
    {
        using var store = new DirectorFixture(seed: 11);
        TableLocator.Constant.npcBubbleMaxCount = 1;
        TableLocator.Constant.npcBubbleCoolTime = 1;
        store.Director.InitStoreNPCState(store.Store);
        // Remembers the highest number of bubbles seen at once. Without it the limit check would
        // also pass in a store where nobody ever talks.
        var most = 0;
        store.Run(60, () =>
        {
            var talking = store.Director.allGuests.Count(g => g.talkIcon is not null);
            most = Math.Max(most, talking);
            Assert.True(talking <= store.Director.TalkLimit, $"{talking} bubbles, limit {store.Director.TalkLimit}");
        });
        Assert.Equal(1 + store.Data.ExpandLevel, store.Director.TalkLimit);
        Assert.True(most >= 1, "nobody talked in a minute");
        // The buffer is indexed by `StoreTalkAIType`, with the guest situations running up to
        // `LeaveStore`. Skipping `LeaveStore + 1` entries leaves the later ones, which must stay
        // false.
        Assert.All(store.Director.hasNpcAITypeBuffer.Skip((int)StoreTalkAIType.LeaveStore + 1), flag => Assert.False(flag));
    }

    [Fact]
    public void A_guest_line_shows_over_the_guest_and_a_tap_claims_its_talk_reward_for_the_store()
    {
        using var store = new DirectorFixture(seed: 4);
        store.Director.InitStoreNPCState(store.Store);
        store.Frame();
        var guest = store.Director.allGuests.First(g => g.Id == "npc000001" && g.npcStateType == NPCStateType.Idle);
        Assert.Equal(StoreTalkAIType.WalkAround, guest.AIType);
        Assert.True(store.Director.HasTalkableNPC(StoreTalkAIType.WalkAround));
        store.Director.SetGuestTalkIcon(guest);
        Assert.Contains(guest, store.Director.talkNPC);
        Assert.Equal(StoreTalkIconType.Normal, guest.talkIconType);
        Assert.EndsWith("마시러 왔어요.", guest.talkIcon!.context!.Text);

        var posted = new List<Pelmora.Net.IWWWRequest>();
        // Collects the requests in a list in place of posting them, so the test can look at the
        // content the tap produced and see that there was exactly one.
        GameManager.Poster = posted.Add;
        guest.talkIcon.context.OnClickIcon();
        var request = Assert.IsType<Pelmora.Net.Packet.NPCTalkRequest>(Assert.Single(posted).GetContent());
        Assert.Equal("store000003", request.storeId);
        Assert.Equal(StoreTalkIconType.Normal, request.talkIconType);

        // The bubble going away takes the guest off the talking list.
        guest.RemoveTalk();
        Assert.DoesNotContain(guest, store.Director.talkNPC);
    }

    [Fact]
    public void During_a_screenshot_no_guest_line_is_shown_and_staff_remarks_are_only_answered()
    {
        using var store = new DirectorFixture(seed: 4);
        store.Director.InitStoreNPCState(store.Store);
        store.Frame();
        var guest = store.Director.allGuests.First(g => g.Id == "npc000001");
        store.Director.ScreenShotPause();
        store.Director.SetGuestTalkIcon(guest);
        Assert.Null(guest.talkIcon);
        var managerNpc = store.Director.manager.staff!;
        Assert.NotNull(store.Director.SetStaffTalkIcon(managerNpc, StoreStaffTalkConditionType.SetStaff));
        Assert.Null(managerNpc.talkIcon);
        // The same guest and the same call succeed after resuming, which shows that the pause held
        // the line back and not something about the guest.
        store.Director.ScreenShotResume();
        store.Director.SetGuestTalkIcon(guest);
        Assert.NotNull(guest.talkIcon);
    }

    [Fact]
    public void No_advertisement_bubble_is_offered_without_its_requirement_and_a_reset_starts_the_stored_wait()
    {
        using var store = new DirectorFixture(seed: 8);
        store.Director.InitStoreNPCState(store.Store);
        Assert.True(store.Director.ableToIngameAd);
        Assert.Null(TableLocator.constantData.Find("openIngameAdCond", false)); // the sample set names no requirement
        Assert.False(store.Director.CheckInamgeAd());
        Assert.True(store.Director.ableToIngameAd); // nothing was offered, so the offer stays open

        store.Director.ResetIngameAd();
        Assert.True(store.Director.ableToIngameAd);
        Assert.True(Pelmora.Model.LocalStorage.GetIngameAdNpcBubbleTime() >= TimeUtility.Now);
    }

    /// <summary>
    /// The remark follows the old menu that is gone, not the one replacing it: swapping the house
    /// blend for the cake gives the drink remark. Dropping the cake from the second position gives
    /// the dessert one. Adding an entry while the old ones stay gives null, and so does losing a
    /// menu that has no food row to tell its kind.
    /// </summary>
    [Theory]
    [InlineData(new[] { "food_house_blend" }, new[] { "food_carrot_cake" }, StoreStaffTalkConditionType.PredGoldUp_Drink)]
    [InlineData(new[] { "food_house_blend", "food_carrot_cake" }, new[] { "food_house_blend" }, StoreStaffTalkConditionType.PredGoldUp_Dessert)]
    [InlineData(new[] { "food_house_blend" }, new[] { "food_house_blend", "" }, null)]
    [InlineData(new[] { "ghost_menu" }, new string[0], null)]
    public void A_menu_remark_names_the_first_changed_menus_kind(string[] before, string[] after, StoreStaffTalkConditionType? expected)
    {
        using var tables = new SampleTables();
        Assert.Equal(expected, NPCCommandManager.MenuRemark(before, after));
    }

    [Fact]
    public void A_reserved_remark_is_said_once_by_a_staff_member_when_the_store_screen_is_on_top()
    {
        using var store = new DirectorFixture(seed: 6, staff: false);
        // The manager is the only one who can speak, so the reserved remark has to appear over
        // this NPC and no random choice of speaker is involved.
        store.Data.StaffList[StaffType.Manager] = "staff000001";
        store.Director.InitStoreNPCState(store.Store);
        var managerNpc = store.Director.manager.staff!;
        Assert.Null(managerNpc.talkIcon);
        store.Director.ReserveStaffTalk(StoreStaffTalkConditionType.StoreCollect);
        store.Director.OnStaffTalkUpdate();
        // Saying the remark also clears the reservation, which is what keeps the next update from
        // repeating it.
        Assert.Equal(StoreStaffTalkConditionType.None, store.Director.reservedStaffTalk);
        Assert.NotNull(managerNpc.talkIcon);
        Assert.Equal("수익을 모았어요.", managerNpc.talkIcon!.context!.Text);

        // The part-timer never speaks: a remark with nobody else is dropped.
        Assert.Null(store.Director.SetStaffTalkIcon(managerNpc, StoreStaffTalkConditionType.Attacked));
    }
}
