using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>
/// The director of the people in an open store: the store creates it when it has loaded, prepares it with
/// <see cref="InitStoreNPCState"/> and drives it from its per-frame step. It spawns passers-by at the gen points,
/// calls them in to order, has the staff make and hand over the products, seats or sends off the guests, lets them
/// talk, and hides the people while the building is edited.
/// </summary>
public partial class NPCCommandManager
{
    /// <summary>The store's gen points, where guests appear and passers-by walk to.</summary>
    public List<(Module module, IntVector3 point)>? npcGenPoints { get; set; }

    /// <summary>Guest rate multiplier, kept within 0.5..2.</summary>
    public float curGuestIncresement;

    public Store? store { get; private set; }

    public List<NPCBase> allGuests { get; } = new();

    public List<NPCBase> idleGuests { get; } = new();

    public List<NPCBase> goingOrderGuests { get; } = new();

    public List<NPCBase> orderGuests { get; } = new();

    public List<NPCBase> tableGuests { get; } = new();

    public List<NPCBase> walkOutGuests { get; } = new();

    /// <summary>Guests that show a talk bubble, in the order they got it.</summary>
    public List<NPCBase> talkNPC { get; } = new();

    public StaffState manager { get; } = new();

    public StaffState barista { get; } = new();

    public StaffState patissier { get; } = new();

    /// <summary><see cref="manager"/>, <see cref="barista"/>, <see cref="patissier"/> in that order.</summary>
    public StaffState[] staffs { get; private set; }

    public TouchObject? counter { get; private set; }

    public TouchObject? coffeeMachine { get; private set; }

    public TouchObject? dessertMachine { get; private set; }

    public TouchObject? showCase { get; private set; }

    /// <summary>Scene time of the last spawn.</summary>
    public float npcGenedTime;

    /// <summary>Seconds from the last spawn to the next.</summary>
    public float nextNPCGenTimeDelta;

    /// <summary>Countdown to the next guest talk bubble.</summary>
    public float talkCountTime;

    /// <summary>The store has a counter, so guests may come in to order.</summary>
    public bool canOrder { get; private set; }

    /// <summary>The store's machines run (the store has something to sell).</summary>
    public bool machineOn { get; private set; }

    /// <summary>The menu row drawn last by <see cref="TryMakeNewMenu"/>.</summary>
    public FoodDataDescriptor? curMenuDesc { get; private set; }

    /// <summary>The order being prepared is a drink (else a dessert).</summary>
    public bool isDrinkOrder { get; set; }

    /// <summary>A screenshot is being taken: bubbles are frozen and no new text is shown.</summary>
    public bool isScreenShotPaused { get; private set; }

    /// <summary>The people have been shown for normal play since the last edit mode.</summary>
    public bool storeStateUpdated { get; private set; }

    /// <summary>The touch-event component of the store, paused and resumed with the director.</summary>
    public StoreTouchPlay? storeTouchPlay { get; set; }

    public NPCCommandManager()
    {
        staffs = [manager, barista, patissier];
        manager.type = StaffType.Manager;
        barista.type = StaffType.Barista;
        patissier.type = StaffType.Patissier;
    }

    private sealed class SessionState
    {
        public WeakReference<Store>? directed;
    }

    /// <summary>The store a director was last set up for in this session; none before.</summary>
    public static Store? Directed
    {
        get => GameSession.Current.Get<SessionState>().directed is { } weak && weak.TryGetTarget(out var s) && !s.IsDestroyed ? s : null;
        private set => GameSession.Current.Get<SessionState>().directed = value is null ? null : new WeakReference<Store>(value);
    }

    /// <summary>Prepares the store's NPC places and spawn points and starts its NPCs.</summary>
    public void InitStoreNPCState(Store store)
    {
        ArgumentNullException.ThrowIfNull(store);
        this.store = store;
        Directed = store;
        storeStateUpdated = true;
        NPCDirectorLink.OnRemoveNPC = OnRemoveNPC;
        NPCDirectorLink.CloseTalk = CloseTalk;
        NPCDirectorLink.SetStaffTalkIcon = (npc, kind) => SetStaffTalkIcon(npc, kind)?.time;
        NPCDirectorLink.Staff = () => AllStaffs().OfType<NPCBase>();
        LinkTouchPlay(store);
        npcGenPoints = new();
        NPCPlaceManager.ResetData(store);
        foreach (var module in store.modules.Values) module.CalcFloorObjectInstalledArea();
        var startCount = NPCDirectorRandom.Between(1, 2);
        curGuestIncresement = NPCDirectorRandom.Range(0.8f, 1.2f);
        npcGenPoints = NPCGenPoints.Collect(store);
        if (npcGenPoints.Count > 0)
            for (var i = 0; i < startCount; i++) SpawnPasserBy();
        manager.type = StaffType.Manager;
        barista.type = StaffType.Barista;
        patissier.type = StaffType.Patissier;
        staffs = [manager, barista, patissier];
        Guard("remake", RemakeStoreNPCs);
        hasNpcAITypeBuffer.Clear();
        while (hasNpcAITypeBuffer.Count < (int)StoreTalkAIType.Max) hasNpcAITypeBuffer.Add(false);
        ableToIngameAd = true;
        talkCountTime = TableLocator.Constant.npcBubbleCoolTime;
    }

    /// <summary>One frame of normal play.</summary>
    public void OnManageUpdate(Store store)
    {
        ArgumentNullException.ThrowIfNull(store);
        this.store ??= store;
        if (!storeStateUpdated)
        {
            storeStateUpdated = true;
            Guard("show", () => ShowNPC(store));
        }
        Guard("machines", () =>
        {
            var on = IsMachineOn();
            if (on == machineOn) return;
            machineOn = on;
            OrderGuestToIdle();
            RemakeStaff(StaffType.Manager, false);
            RemakeStaff(StaffType.Barista, false);
            RemakeStaff(StaffType.Patissier, false);
        });
        npcGenPoints ??= new();
        Guard("spawn", SpawnOnTime);
        Guard("idle guests", ProcessIdleGuest);
        Guard("order guests", ProcessOrderGuest);
        Guard("waiting guests", ProcessWaitingOrderGuest);
        Guard("table guests", ProcessTableOrderGuest);
        Guard("talk", ProcessTalkIcon);
        Guard("influencer", ProcessInfluencer);
        Guard("latte art", ProcessLatteArt);
        Guard("talk situations", () =>
        {
            foreach (var npc in allGuests.ToList())
                if (npc.UpdateAIType() && talkNPC.Contains(npc)) ChangeGuestTalk(npc);
        });
    }

    /// <summary>One frame while the building is in an edit mode: the first one hides the people.</summary>
    public void OnEditUpdate(Store store)
    {
        ArgumentNullException.ThrowIfNull(store);
        this.store ??= store;
        if (!storeStateUpdated) return;
        storeStateUpdated = false;
        Guard("special guests", () =>
        {
            RemoveInfluencerIcon();
            CancelPendingOrder();
        });
        Guard("hide", () => HideNPC(store, null));
    }

    /// <summary>Reserves a staff remark of the kind; a later reservation replaces it.</summary>
    public void ReserveStaffTalk(StoreStaffTalkConditionType condition) => reservedStaffTalk = condition;

    /// <summary>
    /// Freezes every bubble for a screenshot (the touch play's, the latte-art and influencer icons, the talk
    /// bubbles); no new text is shown until <see cref="ScreenShotResume"/>.
    /// </summary>
    public void ScreenShotPause()
    {
        isScreenShotPaused = true;
        storeTouchPlay?.ScreenShotPause();
        LiveIcon(latteArtIcon)?.ScreenShotPause();
        LiveIcon(influencerIcon)?.ScreenShotPause();
        foreach (var npc in BubbleOwners()) npc.talkIcon?.context?.ScreenShotPause();
    }

    public void ScreenShotResume()
    {
        isScreenShotPaused = false;
        storeTouchPlay?.ScreenShotResume();
        LiveIcon(latteArtIcon)?.ScreenShotResume();
        LiveIcon(influencerIcon)?.ScreenShotResume();
        foreach (var npc in BubbleOwners()) npc.talkIcon?.context?.ScreenShotResume();
    }

    private static StoreNPCBubbleContext? LiveIcon(StoreNPCBubbleIconUI? icon) => icon is { IsDestroyed: false } ? icon.context : null;

    private IEnumerable<NPCBase> BubbleOwners() =>
        allGuests.Concat(staffs.Select(s => s.staff)).OfType<NPCBase>().Where(n => n.talkIcon is not null).ToList();

    private bool IsMachineOn() =>
        store?.storeManageData is { } data && Rules.StoreManageService.CheckMachineOn(GameManager.user, data, TimeUtility.Now) == 0;

    // A step that fails is logged once per kind of failure and the frame goes on; it is tried again next frame.
    private readonly HashSet<string> loggedFailures = new();

    private void Guard(string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            if (loggedFailures.Add(step + ": " + e.GetType().Name + " " + e.Message)) Log.Error($"NPC director, {step}: {e}");
        }
    }
}
