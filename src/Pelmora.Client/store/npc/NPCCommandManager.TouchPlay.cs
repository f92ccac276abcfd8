using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

// The touch play's people: the staff it makes tired, the passers-by that remark on street trash, and the seated
// guest that orders a latte art (its icon, the game and the guest's reaction before it leaves).
public partial class NPCCommandManager : ITouchPlayStaff, ILatteArtOrderer
{
    /// <summary>How long an untapped latte-art order waits, and how long the guest shows its result.</summary>
    public const float LatteArtWaitSeconds = 10f;
    public const float LatteArtReactionSeconds = 3f;

    /// <summary>The seated guest showing the latte-art icon; kept until it leaves the scene.</summary>
    public NPCBase? latteArtGuest { get; private set; }

    /// <summary>The guest whose latte-art game is open.</summary>
    public NPCBase? latteArtOrderGuest { get; private set; }

    /// <summary>The guest that leaves once its reaction (or its wait) is over.</summary>
    public NPCBase? latteArtWalkOutGuest { get; private set; }

    public StoreNPCBubbleIconUI? latteArtIcon { get; private set; }

    /// <summary>The latte-art game is open.</summary>
    public bool IsOrderLatteArt { get; private set; }

    /// <summary>Hands the touch play its seams to the people of this store and shows wake-up rewards over the staff.</summary>
    private void LinkTouchPlay(Store store)
    {
        storeTouchPlay = store.TouchPlay ?? storeTouchPlay;
        if (storeTouchPlay is { } play)
        {
            play.Staff = this;
            play.LatteArtOrderer = this;
        }
        NPCTiredUI.ShowReward = (reward, parent, position) => CleanObjectReward.CreateCleanObjectReward(reward, parent, position);
    }

    // ---- ITouchPlayStaff ----

    IEnumerable<NPCBase> ITouchPlayStaff.AllStaffs => staffs.Select(s => s.staff).OfType<NPCBase>().Where(n => !n.IsGone);

    NPCBase? ITouchPlayStaff.Manager => GetStaffFromRole(StaffType.Manager)?.staff;

    bool ITouchPlayStaff.IsIdle(NPCBase npc) => npc.IsIdle;

    bool ITouchPlayStaff.IsWalking(NPCBase npc) => npc.curPath.Count > 0 && (npc.curPath[0].isModuleMove || npc.curPath[0].path.Count > 0);

    bool ITouchPlayStaff.IsWalkAround(NPCBase npc) => npc.AIType == StoreTalkAIType.WalkAround;

    void ITouchPlayStaff.SetTalkIcon(NPCBase npc, string text)
    {
        if (!isScreenShotPaused) npc.SetTalkIcon(text, StoreTalkIconType.None);
    }

    void ITouchPlayStaff.DoActionStaff(NPCBase npc, int seconds, NPCMotion motion) => DoActionStaff(npc, seconds, motion);

    GameObject? ITouchPlayStaff.PopTiredIcon(NPCBase npc, bool isScreenShotPaused, Action onClick)
    {
        var bubble = NPCTiredUI.Create(npc.EventObjectAnchor?.Transform ?? npc.Transform);
        bubble.Init(bubble.GameObject, isScreenShotPaused, () => onClick());
        return bubble.GameObject;
    }

    void ITouchPlayStaff.PushTiredIcon(GameObject icon)
    {
        if (!icon.IsDestroyed) EngineObject.Destroy(icon);
    }

    void ITouchPlayStaff.ScreenShotTiredIcon(GameObject icon, bool pause)
    {
        if (icon.IsDestroyed || icon.GetComponent<NPCTiredUI>()?.GetContext() is not { } context) return;
        if (pause) context.ScreenShotPause();
        else context.ScreenShotResume();
    }

    // ---- the latte-art order ----

    /// <summary>
    /// Asks a guest seated in the middle of its sit for a latte art. Refused while the game is open or an icon
    /// shows, and when nobody sits. An icon whose guest is gone, or a game closed without its result, holds nothing.
    /// </summary>
    public bool OrderLatteArt(StoreTouchPlay touchPlay)
    {
        ArgumentNullException.ThrowIfNull(touchPlay);
        if (IsOrderLatteArt && StoreGameLatteArt.Current is not { IsActiveAndEnabled: true }) EndResultLatteArt(LatteArtGameContext.LatteArtResultState.Result_Bad);
        if (latteArtIcon is { IsDestroyed: true }) latteArtIcon = null;
        if (IsOrderLatteArt || latteArtIcon is not null) return false;
        storeTouchPlay = touchPlay;
        var candidates = tableGuests.Where(g => !g.IsGone && g.curAIState is { IsIdle: false } && g.currentMotion == NPCMotion.Sit).ToList();
        if (candidates.Count == 0) return false;
        var guest = candidates[NPCDirectorRandom.Index(candidates.Count)];
        tableGuests.Remove(guest);
        allGuests.Remove(guest);
        LatteArtOrderGuest(guest);
        return true;
    }

    /// <summary>The guest's talk goes, the icon shows, and it waits seated for the tap, still holding what it carries.</summary>
    public void LatteArtOrderGuest(NPCBase guest)
    {
        ArgumentNullException.ThrowIfNull(guest);
        CloseTalk(guest);
        guest.RemoveTalk();
        CreateLatteArtIcon(guest);
        var carried = guest.liftType;
        guest.SetAI(new LatteArtSitAction(guest, LatteArtType.Idle, LatteArtWaitSeconds, false));
        guest.SetLiftItem(carried);
        latteArtGuest = guest;
    }

    public bool CreateLatteArtIcon(NPCBase npc)
    {
        ArgumentNullException.ThrowIfNull(npc);
        RemoveLatteArtIcon();
        var icon = StoreNPCBubbleIconUI.Create(npc.EventObjectAnchor?.Transform ?? npc.Transform);
        icon.Init(npc, StoreNPCBubbleContext.NPCBubbleType.LATEEART, "", isScreenShotPaused, OnClickLatteArtIcon);
        latteArtIcon = icon;
        return true;
    }

    public void RemoveLatteArtIcon()
    {
        if (latteArtIcon is { IsDestroyed: false } icon) EngineObject.Destroy(icon.GameObject);
        latteArtIcon = null;
    }

    /// <summary>The tap on the icon: the game opens for the waiting guest, with a random staff member commenting, and the camera zooms on the guest.</summary>
    public void OnClickLatteArtIcon()
    {
        RemoveLatteArtIcon();
        IsOrderLatteArt = true;
        if (latteArtGuest is not { IsGone: false } guest)
        {
            // The guest went (edit mode, say) between the tap and now: the order ends without a game.
            latteArtGuest = null;
            EndResultLatteArt(LatteArtGameContext.LatteArtResultState.Result_Bad);
            return;
        }
        latteArtOrderGuest = guest;
        latteArtGuest = null;
        var staff = store?.storeManageData?.StaffList.Values.Where(id => !string.IsNullOrEmpty(id) && id != StoreManageDataIds.Arbeit).ToList() ?? new();
        var character = staff.Count > 0 ? staff[NPCDirectorRandom.Index(staff.Count)] : StoreManageDataIds.Arbeit;
        var milk = NPCDirectorRandom.Between(1, 7);
        var latte = NPCDirectorRandom.Between(1, 7);
        var game = Pelmora.UI.UIManager.OpenUIPrefab<StoreGameLatteArt>(milk, latte, character, (StoreGameLatteArt.EndResultLatteArt)EndResultLatteArt, guest);
        if (game is null)
        {
            EndResultLatteArt(LatteArtGameContext.LatteArtResultState.Result_Bad);
            return;
        }
        store?.FocusPosition(guest.Transform.Position + zoomCameraLatteArtOffset, zoomCameraScale);
    }

    /// <summary>The game's result: the camera comes back, the guest shows success or failure for a while, then leaves; the touch play is told.</summary>
    public void EndResultLatteArt(LatteArtGameContext.LatteArtResultState result)
    {
        if (latteArtOrderGuest is { IsGone: false } guest)
        {
            var type = result == LatteArtGameContext.LatteArtResultState.Result_Exellent ? LatteArtType.Success : LatteArtType.Fail;
            guest.SetAI(new LatteArtSitAction(guest, type, LatteArtReactionSeconds, false));
            latteArtWalkOutGuest = guest;
        }
        IsOrderLatteArt = false;
        latteArtOrderGuest = null;
        store?.UnFocusObject();
        storeTouchPlay?.OnEndLatteArt();
    }

    /// <summary>
    /// One managed frame: an untapped order ends after its wait (the touch play is told once), and the guest whose
    /// reaction or wait is over leaves at once, through a free trash place when there is one.
    /// </summary>
    public void ProcessLatteArt()
    {
        if (latteArtGuest is { } waiting && ReferenceEquals(latteArtWalkOutGuest, null) && waiting.IsIdle && waiting.npcStateType != NPCStateType.WalkOut)
        {
            latteArtWalkOutGuest = waiting;
            RemoveLatteArtIcon();
            storeTouchPlay?.OnEndLatteArt();
        }
        if (latteArtGuest is { IsGone: true }) latteArtGuest = null;
        if (latteArtWalkOutGuest is not { } leaving) return;
        if (leaving.IsGone)
        {
            latteArtWalkOutGuest = null;
            return;
        }
        if (!leaving.IsIdle) return;
        var trash = NPCPlaceManager.GetAllEmptyNPCPlace(NPCAction.Trash, false);
        if (trash.Count == 0)
        {
            NPCPlaceManager.OnNPCPlaceReleased(leaving.usedPlace);
            leaving.SetLiftItem(LiftType.None);
            leaving.SetAI(LeaveChain(leaving));
        }
        else
        {
            leaving.SetAI(TrashAndLeaveChain(leaving, trash[NPCDirectorRandom.Index(trash.Count)]));
        }
        SetNPCState(leaving, NPCStateType.WalkOut);
        latteArtWalkOutGuest = null;
    }

    /// <summary>
    /// Edit mode removes the seated guests: an order still waiting for its tap goes with its guest. The game, once
    /// open, runs to its result.
    /// </summary>
    public bool CancelPendingOrder()
    {
        if (IsOrderLatteArt) return false;
        RemoveLatteArtIcon();
        latteArtGuest = null;
        latteArtWalkOutGuest = null;
        // Nothing of the order is left to wait for, whether or not an icon still showed.
        return true;
    }
}
