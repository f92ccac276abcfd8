using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>
/// The store's touch-event driver: once per server second, while no event runs and the last touch-event reward has
/// cooled down, a roll may start one of four plays the player can tap for a reward: street trash on a trash cell, a
/// machine (or trash can) asking to be cleaned, a tired staff member, or a latte-art order. Every timed play ends
/// by itself after <c>touchEventTimeDuration</c> seconds; edit mode clears whatever is shown.
/// </summary>
public partial class StoreTouchPlay : Behaviour
{
    public const string MachineCleanIconPath = MachineCleanUI.PrefabPath;
    public const int UpdateRandTime = 1;
    public const int StreetTrashTalkDistance = 8;

    /// <summary>The store row the touch events belong to.</summary>
    public string? StoreId { get; private set; }

    public string? storeId => StoreId;
    public bool storeStateUpdated { get; private set; }
    public UserData? user { get; private set; }
    public TrashObject? trashObejct { get; private set; }
    public Store? store { get; private set; }
    public List<(Module module, IntVector3 cell)> streetTrashGenPoints { get; private set; } = new();
    public int cleanUpTalkTimer { get; private set; } = 3;
    public int cleanUpTalkTime { get; private set; }
    public int eventEndTime { get; private set; }
    public int everyOneSecond { get; private set; }
    public bool onTouchPlay { get; private set; }
    public string npcTalkText { get; private set; } = "";
    public string npcWakeUpTalkText { get; private set; } = "";
    public PooledWrapper<MachineCleanUI>? machineCleanIconHud { get; private set; }
    public NPCBase? tiredNPC { get; private set; }
    public GameObject? NPCHudIcon { get; private set; }
    public bool isScreenShotPaused { get; private set; }

    /// <summary>Who takes the latte-art order: the NPC director, set at its set-up; without one, a bubble over the counter.</summary>
    public ILatteArtOrderer? LatteArtOrderer { get; set; }

    /// <summary>The staff the tired event picks from; none while the store has no director for its staff.</summary>
    public ITouchPlayStaff? Staff { get; set; }

    /// <summary>A latte-art order was handed out and its end has not been reported.</summary>
    public bool latteArtRunning { get; private set; }

    public void SetStore(string? storeId) => SetStore(storeId, GameManager.store);

    /// <summary>The same for a store given by its building (one still loading, before it is the current store).</summary>
    public void SetStore(string? storeId, Store? owner)
    {
        StoreId = storeId;
        store = owner;
        InitStreetTrash();
    }

    public void InitStreetTrash()
    {
        streetTrashGenPoints = new();
        user = GameManager.user;
        everyOneSecond = 0;
        onTouchPlay = false;
        cleanUpTalkTimer = 3;
        npcTalkText = Pelmora.UI.UIText.Get("STORE_TRASH_CLEANUP_NPC_COMMENT");
        npcWakeUpTalkText = Pelmora.UI.UIText.Get("STORE_WAKE_UP_NPC_COMMENT");
    }

    protected override void Update() => Step(TimeUtility.Now);

    /// <summary>One frame of the touch play at server second <paramref name="now"/>.</summary>
    public void Step(int now)
    {
        if (string.IsNullOrEmpty(StoreId)) return;
        if (store is { objEditType: not ObjEditType.None })
        {
            OnEditUpdate();
            return;
        }
        storeStateUpdated = true;
        if (!onTouchPlay)
        {
            if (user?.userBlobData?.StoreTouchEventRewardTime is not { } last || (long)last + TableLocator.Constant.touchEventTimeMin >= now) return;
            if (now < everyOneSecond) return;
            everyOneSecond = now + UpdateRandTime;
            if (TouchRandom.Range(0, 100) >= TableLocator.Constant.touchEventTimePercent) return;
            var started = TouchRandom.Range(0, 4) switch
            {
                0 => EventStreetTrash(),
                1 => EventMachineClean(),
                2 => EventTiredNPC(now),
                _ => EventLatteArt(),
            };
            if (!started) return;
            onTouchPlay = true;
            eventEndTime = now + TableLocator.Constant.touchEventTimeDuration;
        }
        UpdateStreetTrash(now);
        UpdateMachineClean(now);
        UpdateTiredNPC(now);
    }

    /// <summary>Edit mode: whatever is shown goes, once, and no event starts.</summary>
    public void OnEditUpdate()
    {
        if (!storeStateUpdated) return;
        if (trashObejct is not null) OnRemoveStreetTrash();
        if (machineCleanIconHud is not null) OnRemoveMachineIcon();
        if (NPCHudIcon is not null)
        {
            Staff?.PushTiredIcon(NPCHudIcon);
            NPCHudIcon = null;
            tiredNPC = null;
        }
        // An order still waiting for its tap would otherwise hold the play (and the orderer) for good.
        if (latteArtRunning && LatteArtOrderer?.CancelPendingOrder() == true) latteArtRunning = false;
        onTouchPlay = latteArtRunning;
        storeStateUpdated = false;
    }

    // ---- street trash ----

    public bool EventStreetTrash()
    {
        streetTrashGenPoints.Clear();
        if (store is null) return false;
        foreach (var module in store.modules.Values)
        {
            if (module is null) continue;
            for (var i = 0; i < module.width; i++)
                for (var j = 0; j < module.length; j++)
                {
                    var cell = new IntVector3(i, 0, j);
                    if (module.CanWalk(cell) && (store.GetTileState(module, cell) & (int)TileMask.Trash) != 0) streetTrashGenPoints.Add((module, cell));
                }
        }
        if (streetTrashGenPoints.Count == 0) return false;
        var (at, point) = streetTrashGenPoints[TouchRandom.Range(0, streetTrashGenPoints.Count)];
        var trash = TrashObject.CreateObject(at.ObjectPlace.Transform, StoreId);
        trash.GenPoint = point;
        trash.Transform.LocalPosition = Utility.FloorToMiddlePosition(at, point);
        trash.SetSortOrder((store.Desc?.Modules.Count ?? 1) * (int)ModuleOrderType.Max + (int)ModuleOrderType.Overlay, at);
        trash.onRemove += OnRemoveStreetTrash;
        trashObejct = trash;
        return true;
    }

    public void UpdateStreetTrash(int now)
    {
        if (trashObejct is null) return;
        if (cleanUpTalkTime < now) UpdateNpcTalk(now);
        if (eventEndTime < now) OnRemoveStreetTrash();
    }

    public void OnRemoveStreetTrash()
    {
        if (trashObejct is not { } trash) return;
        trash.onRemove -= OnRemoveStreetTrash;
        if (!trash.IsDestroyed) Destroy(trash.GameObject);
        trashObejct = null;
        onTouchPlay = false;
    }

    /// <summary>One passer-by per module near the trash remarks on it, every <see cref="cleanUpTalkTimer"/> seconds.</summary>
    public void UpdateNpcTalk(int now)
    {
        if (trashObejct is null || store is null || Staff is null) return;
        foreach (var module in store.modules.Values)
        {
            if (module is null) continue;
            foreach (var npc in module.NPCObjects.OfType<NPCBase>().ToArray())
            {
                if (npc is null || !Staff.IsWalkAround(npc)) continue;
                if (IntVector3.GridDistance(trashObejct.GenPoint, npc.GridPos) > StreetTrashTalkDistance) continue;
                Staff.SetTalkIcon(npc, npcTalkText);
                cleanUpTalkTime = now + cleanUpTalkTimer;
                break;
            }
        }
    }

    // ---- machine clean ----

    /// <summary>
    /// The built machines other than the counter, then the parent of every free trash place that is a trash can: the
    /// cup drop spot the counter carries is no trash can, and a machine is listed by its own record only.
    /// </summary>
    public List<TouchObject> MachineCleanCandidates()
    {
        var result = new List<TouchObject>();
        if (store is null) return result;
        foreach (var (type, obj) in store.necessaryObjDic)
        {
            if (obj is null || obj.IsDestroyed || !EnumUtil.IsStoreNecessaryType(type) || type == NecessaryType.COUNTER) continue;
            if (store.storeManageData?.Machines.TryGetValue(type, out var machine) == true && machine.Level > 0) result.Add(obj);
        }
        if (NPCPlaceManager.GetNPCPlaceCount(NPCAction.Trash) > 0)
            foreach (var place in NPCPlaceManager.GetAllEmptyNPCPlace(NPCAction.Trash, false))
                if (place.ParentObject is { IsDestroyed: false } parent && !IsMachine(parent)) result.Add(parent);
        return result;
    }

    private static bool IsMachine(TouchObject obj) => obj.Desc is { } row && EnumUtil.IsStoreNecessaryType(row.Category);

    public bool EventMachineClean()
    {
        var candidates = MachineCleanCandidates();
        if (candidates.Count == 0) return false;
        var obj = candidates[TouchRandom.Range(0, candidates.Count)];
        var anchor = obj.EventObjectAnchor?.Transform ?? obj.Transform;
        machineCleanIconHud = MachineCleanUI.Pop(anchor, MachineCleanUI.OffsetAbove(obj));
        if (machineCleanIconHud?.Value is not { } bubble)
        {
            machineCleanIconHud = null;
            return false;
        }
        bubble.Init(obj, isScreenShotPaused, OnRemoveMachineIcon);
        return true;
    }

    public void UpdateMachineClean(int now)
    {
        if (machineCleanIconHud is null) return;
        if (eventEndTime < now) OnRemoveMachineIcon();
    }

    public void OnRemoveMachineIcon()
    {
        if (machineCleanIconHud?.Value is { } bubble && !bubble.IsDestroyed)
        {
            bubble.StopSequence();
            ObjectPoolManager.PushItem(bubble.GameObject);
        }
        onTouchPlay = false;
        machineCleanIconHud = null;
    }

    // ---- tired staff ----

    /// <summary>Staff without a place, idle and standing still; none without a manager, and never the manager.</summary>
    public List<NPCBase> TiredCandidates()
    {
        var result = new List<NPCBase>();
        if (Staff is null || Staff.Manager is not { } manager) return result;
        foreach (var npc in Staff.AllStaffs)
            if (npc is not null && npc.usedPlace is null && Staff.IsIdle(npc) && !Staff.IsWalking(npc) && !ReferenceEquals(npc, manager)) result.Add(npc);
        return result;
    }

    public bool EventTiredNPC(int now)
    {
        var candidates = TiredCandidates();
        if (candidates.Count == 0) return false;
        var npc = candidates[TouchRandom.Range(0, candidates.Count)];
        tiredNPC = npc;
        NPCHudIcon = Staff!.PopTiredIcon(npc, isScreenShotPaused, OnClickTiredNPC);
        if (NPCHudIcon is null)
        {
            tiredNPC = null;
            return false;
        }
        var duration = TableLocator.Constant.touchEventTimeDuration;
        eventEndTime = now + duration;
        Staff.DoActionStaff(npc, duration, NPCMotion.Tired);
        return true;
    }

    public void UpdateTiredNPC(int now)
    {
        if (NPCHudIcon is null) return;
        if (eventEndTime < now) ResetEventNPC();
    }

    public void OnClickTiredNPC()
    {
        if (NPCHudIcon is not null)
        {
            if (tiredNPC is not null && Staff is not null)
            {
                Staff.SetTalkIcon(tiredNPC, npcWakeUpTalkText);
                Staff.DoActionStaff(tiredNPC, 2, NPCMotion.Idle_Wakeup);
            }
            NPCHudIcon = null;
        }
        tiredNPC = null;
        onTouchPlay = false;
    }

    public void ResetEventNPC()
    {
        if (tiredNPC is not null) Staff?.DoActionStaff(tiredNPC, 0, NPCMotion.Idle);
        if (NPCHudIcon is not null) Staff?.PushTiredIcon(NPCHudIcon);
        onTouchPlay = false;
        tiredNPC = null;
        NPCHudIcon = null;
    }

    // ---- latte art ----

    public bool EventLatteArt()
    {
        LatteArtOrderer ??= CounterLatteArtOrder.For(this);
        if (LatteArtOrderer is null || !LatteArtOrderer.OrderLatteArt(this)) return false;
        latteArtRunning = true;
        return true;
    }

    /// <summary>The latte-art order is over (a result, or the guest gave up).</summary>
    public void OnEndLatteArt()
    {
        latteArtRunning = false;
        onTouchPlay = false;
    }

    // ---- screenshot and developer plays ----

    public void ScreenShotPause()
    {
        isScreenShotPaused = true;
        if (NPCHudIcon is not null) Staff?.ScreenShotTiredIcon(NPCHudIcon, true);
        machineCleanIconHud?.Value?.GetContext()?.ScreenShotPause();
    }

    public void ScreenShotResume()
    {
        isScreenShotPaused = false;
        if (NPCHudIcon is not null) Staff?.ScreenShotTiredIcon(NPCHudIcon, false);
        machineCleanIconHud?.Value?.GetContext()?.ScreenShotResume();
    }

#if DEBUG
    // Developer shortcuts: start an event at once.
    public void CheatPlayLatteArt()
    {
        if (EventLatteArt()) onTouchPlay = true;
    }

    public void CheatMachineClean()
    {
        if (machineCleanIconHud is not null || EventMachineClean()) onTouchPlay = true;
    }
#endif

    protected override void OnDestroy()
    {
        if (trashObejct is not null) OnRemoveStreetTrash();
        base.OnDestroy();
    }
}

/// <summary>Takes the touch play's latte-art order: shows the order, runs the game and reports its end.</summary>
public interface ILatteArtOrderer
{
    /// <summary>Hands out an order; false when none can be taken now (the next roll comes a second later).</summary>
    bool OrderLatteArt(StoreTouchPlay touchPlay);

    /// <summary>Drops an order still waiting for its tap (edit mode); true when one was dropped.</summary>
    bool CancelPendingOrder();
}

/// <summary>What the tired-staff event and the trash remarks need of the store's people.</summary>
public interface ITouchPlayStaff
{
    IEnumerable<NPCBase> AllStaffs { get; }
    NPCBase? Manager { get; }
    bool IsIdle(NPCBase npc);
    bool IsWalking(NPCBase npc);
    bool IsWalkAround(NPCBase npc);
    void SetTalkIcon(NPCBase npc, string text);
    void DoActionStaff(NPCBase npc, int seconds, NPCMotion motion);

    /// <summary>The tired bubble over the staff member; none when no bubble could be made.</summary>
    GameObject? PopTiredIcon(NPCBase npc, bool isScreenShotPaused, Action onClick);

    void PushTiredIcon(GameObject icon);
    void ScreenShotTiredIcon(GameObject icon, bool pause);
}
