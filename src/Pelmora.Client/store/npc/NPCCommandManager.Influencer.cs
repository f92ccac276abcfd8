using System.Numerics;
using Pelmora.Items;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

// The influencer: now and then a guest of the influencer kind comes in, sits (or stands when no seat is free) and
// shows its icon; a tap starts its live broadcast, whose reward floats over it while it walks out.
public partial class NPCCommandManager
{
    /// <summary>The guest rows of the influencer kind carry this word in their spawn stores.</summary>
    public const string InfluencerSpawnWord = "influencer";

    public static readonly Vector3 zoomCameraInfluenceOffset = new(0, 160, 0);
    public static readonly Vector3 zoomCameraLatteArtOffset = new(0, 80, 0);
    public const float zoomCameraScale = 340f;

    public NPCBase? influencerNPC { get; private set; }
    public NPCBase? influencerInCafe { get; private set; }
    public NPCBase? influencerIdle { get; private set; }
    public NPCBase? influencerBroadcast { get; private set; }
    public StoreGuestDataDescriptor? influencerGuestData { get; private set; }
    public bool showInfluencerIcon { get; private set; }
    public StoreNPCBubbleIconUI? influencerIcon { get; private set; }
    public bool isInfluencerInStand { get; private set; }

    /// <summary>The reward shown over the influencer when its broadcast ended, if any.</summary>
    public PooledWrapper<CleanObjectReward>? influencerReward { get; private set; }

    /// <summary>One managed frame: an influencer comes when its time and the store allow, or the one here goes on.</summary>
    public void ProcessInfluencer()
    {
        if (influencerNPC is { IsGone: true }) ForgetInfluencer();
        if (influencerNPC is null)
        {
            if (!InfluencerMayCome()) return;
            ProcessCreateInfluence();
            ResetInfluencerPhase();
            return;
        }
        var npc = influencerNPC;
        var inside = npc.parentModule is { floor: not null, leftWall: not null, rightWall: not null };
        if (!showInfluencerIcon && inside && influencerInCafe is null && influencerIdle is null && influencerBroadcast is null && CreateInfluencerIcon(npc))
        {
            npc.SetBroadcast(false);
            showInfluencerIcon = true;
            influencerInCafe = npc;
        }
        if (influencerInCafe is not null && npc.curPath.Count > 0)
        {
            var crossing = npc.curPath[0].isModuleMove;
            if (showInfluencerIcon && crossing)
            {
                RemoveInfluencerIcon();
                showInfluencerIcon = false;
            }
            else if (!showInfluencerIcon && !crossing && CreateInfluencerIcon(npc))
            {
                showInfluencerIcon = true;
            }
        }
        ProcessInfluencerInCafe();
        ProcessInfluencerIdle();
    }

    /// <summary>The reward time has passed, the machines run, guests can order, the store has star points, the
    /// influencer is open to the player and there is a gen point.</summary>
    public bool InfluencerMayCome()
    {
        var user = GameManager.user;
        if (user?.userBlobData?.StoreInfluencerRewardTime is not { } next || next >= TimeUtility.Now) return false;
        if (!machineOn || !canOrder || (store?.storeManageData?.StarPoint ?? 0) < 1) return false;
        if (!Pelmora.Conditions.ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, TableLocator.Constant.openInfluencerCond, "")) return false;
        return npcGenPoints is { Count: > 0 };
    }

    private void ResetInfluencerPhase()
    {
        showInfluencerIcon = false;
        influencerInCafe = null;
        influencerIdle = null;
        influencerBroadcast = null;
    }

    /// <summary>Makes the influencer at a gen point, heading for a free seat or, without one, a random spot to stand.</summary>
    public bool ProcessCreateInfluence()
    {
        if (npcGenPoints is not { Count: > 0 } points || store is null) return true;
        var seats = NPCPlaceManager.GetAllEmptyNPCPlace(NPCAction.Sit, false);
        var (module, point) = points[NPCDirectorRandom.Index(points.Count)];
        if (CreateInfluencerNPC(module, point) is not { } npc) return true;
        influencerNPC = npc;
        NPCAIState first;
        if (seats.Count > 0)
        {
            first = new AssignAndMoveToNPCPlace(npc, seats[NPCDirectorRandom.Index(seats.Count)]);
            isInfluencerInStand = false;
        }
        else
        {
            var spot = StoreWalkPoints.FindRandomWalkablePointInStore(store);
            var target = spot?.module ?? store.modules.Values.FirstOrDefault();
            first = new MoveWithModulePath(npc, target, spot?.point ?? default);
            isInfluencerInStand = true;
        }
        npc.SetAI(Chain(npc, first));
        allGuests.Add(npc);
        return true;
    }

    /// <summary>
    /// An influencer guest row drawn at random, made at the position; a row that cannot be made is tried once. No
    /// such row at all is an error.
    /// </summary>
    public NPCBase? CreateInfluencerNPC(Module module, IntVector3 position)
    {
        ArgumentNullException.ThrowIfNull(module);
        var rows = TableLocator.storeGuestData.All().Where(r => !string.IsNullOrEmpty(r.spawnStoreId) && r.spawnStoreId.Contains(InfluencerSpawnWord, StringComparison.Ordinal)).ToList();
        if (rows.Count == 0) throw new InvalidOperationException(NoGuestRowMessage);
        while (rows.Count > 0)
        {
            var index = NPCDirectorRandom.Index(rows.Count);
            influencerGuestData = rows[index];
            if (CreateNPC(rows[index].Id, module, position, null) is { } npc) return npc;
            rows.RemoveAt(index);
        }
        return null;
    }

    /// <summary>Developer tools: an influencer at once, without its time and opening checks.</summary>
    public void CheatPlayInfluencer()
    {
        if (influencerNPC is not null || (store?.storeManageData?.StarPoint ?? 0) < 1) return;
        ProcessCreateInfluence();
        ResetInfluencerPhase();
    }

    public bool CreateInfluencerIcon(NPCBase npc)
    {
        ArgumentNullException.ThrowIfNull(npc);
        RemoveInfluencerIcon();
        var icon = StoreNPCBubbleIconUI.Create(npc.EventObjectAnchor?.Transform ?? npc.Transform);
        icon.Init(influencerNPC, StoreNPCBubbleContext.NPCBubbleType.INFLUENCER, influencerGuestData?.Id, isScreenShotPaused, OnClickInfluencerIcon);
        influencerIcon = icon;
        return true;
    }

    public void RemoveInfluencerIcon()
    {
        if (influencerIcon is { IsDestroyed: false } icon) Pelmora.Engine.EngineObject.Destroy(icon.GameObject);
        influencerIcon = null;
    }

    /// <summary>Arrived at its seat or spot: it sits (or stands) there for 10 to 60 s.</summary>
    public void ProcessInfluencerInCafe()
    {
        if (influencerInCafe is not { } npc || !npc.IsIdle) return;
        npc.SetAI(isInfluencerInStand ? new InfluencerIdleAciton(npc, false) : new InfluencerSitAciton(npc, false));
        influencerIdle = npc;
        influencerInCafe = null;
    }

    /// <summary>Its time there ran out untapped: it leaves and its icon goes.</summary>
    public void ProcessInfluencerIdle()
    {
        if (influencerIdle is not { } npc || !npc.IsIdle) return;
        ProcessInfluencerDisappear();
        RemoveInfluencerIcon();
    }

    public void ProcessInfluencerDisappear()
    {
        if (influencerNPC is not { } npc) return;
        NPCPlaceManager.OnNPCPlaceReleased(npc.usedPlace);
        npc.SetAI(LeaveChain(npc));
        influencerIdle = null;
        influencerBroadcast = null;
        influencerInCafe = null;
    }

    /// <summary>
    /// The tap on its icon: the influencer stops (one still walking in, or standing, gives up its place and stands
    /// where it is) and its broadcast starts.
    /// </summary>
    public void OnClickInfluencerIcon()
    {
        RemoveInfluencerIcon();
        if (influencerNPC is not { IsGone: false } npc) return;
        npc.SetBroadcast(true);
        if (influencerIdle is null || isInfluencerInStand)
        {
            NPCPlaceManager.OnNPCPlaceReleased(npc.usedPlace);
            npc.SetAI(new InfluencerIdleAciton(npc, false));
        }
        else
        {
            npc.SetAI(new InfluencerSitAciton(npc, false));
        }
        influencerInCafe = null;
        influencerIdle = null;
        influencerBroadcast = npc;
        StartBroadcast();
    }

    /// <summary>The camera zooms on the influencer and its live screen opens.</summary>
    public void StartBroadcast()
    {
        if (influencerNPC is { IsGone: false } npc) store?.FocusPosition(npc.Transform.Position + zoomCameraInfluenceOffset, zoomCameraScale);
        var screen = Pelmora.UI.UIManager.OpenUIPrefab<StoreGameInfluencer>(influencerGuestData?.Id, (StoreGameInfluencer.Endbroadcasting)EndBroadcast);
        // Without its screen the broadcast ends at once, with nothing to show.
        if (screen is null) EndBroadcast(new RewardInfo { itemType = ItemType.GOLD, amount = 0 });
    }

    /// <summary>The broadcast ended: the camera comes back and the influencer walks out, its reward (unless 0 gold) floating over it.</summary>
    public void EndBroadcast(RewardInfo reward)
    {
        var npc = influencerNPC;
        ProcessInfluencerDisappear();
        store?.UnFocusObject();
        influencerBroadcast = null;
        if (npc is null || reward is null || (reward.itemType == ItemType.GOLD && reward.amount == 0)) return;
        influencerReward = CleanObjectReward.CreateCleanObjectReward(reward, npc.EventObjectAnchor?.Transform ?? npc.Transform, Vector3.Zero);
    }

    private void ForgetInfluencer()
    {
        RemoveInfluencerIcon();
        influencerNPC = null;
        ResetInfluencerPhase();
    }
}
