using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>
/// One character standing and walking on a building module: guests, staff, special guests and guild officers. It
/// runs its AI state every frame, walks the legs of its path, plays its motions on its animator, carries items and
/// shows its name, its talk bubble and (staff) its exp gains.
/// </summary>
public partial class NPCBase : PelmoraObject
{
    /// <summary>Event bubble heights of a standing and a sitting NPC (in the original's units; see <see cref="BalloonUnit"/>).</summary>
    public const float standEventBalloonHeight = 150f;
    public const float sitEventBalloonHeight = 90f;

    /// <summary>The event anchor stands <see cref="BalloonBase"/> + height × <see cref="BalloonUnit"/> over the feet at <see cref="BalloonScale"/>.</summary>
    public const float BalloonUnit = 0.3f;
    public const float BalloonBase = 22f;

    /// <summary>Crossing speed between modules, scene units per second.</summary>
    public const float npcModuleInOutSpeed = 50f;

    public const int angVelocity = 5;
    public const float dirModuleMoveDuration = 1.0f;
    public const float arrowModuleMoveDuration = 1.414f;

    /// <summary>
    /// The figure's drawn size in scene units at scale 1; its feet stand on the cell middle. The store's director shows
    /// its people at half scale.
    /// </summary>
    public static readonly Vector2 FigureSize = new(80, 120);

    /// <summary>The scale at which the bubble heights are measured (the store's).</summary>
    public const float BalloonScale = 0.5f;

    private static int currentNPCNum;

    public NPCBase()
    {
        Kind = PelmoraObjectKind.Npc;
        scale = 1;
        direction = DirectionType.All;
        nextDirection = DirectionType.All;
    }

    /// <summary>Number of NPCs made in the process so far.</summary>
    public static int CurrentNPCNum => Volatile.Read(ref currentNPCNum);

    public int npcNum { get; private set; }

    /// <summary>Anchor above the head for the talk bubble and the exp display.</summary>
    public GameObject? eventObjectAnchor { get; private set; }

    /// <summary>The scale the event anchor was given: 2 in a store or guild office, 3 elsewhere.</summary>
    public float eventAnchorScale { get; private set; } = 3;

    public NPCAnimator? animator { get; private set; }

    /// <summary>The place the NPC uses or walks to; none when free. It and the place point at each other.</summary>
    public NPCPlace? usedPlace { get; set; }

    public NPCAIState? curAIState { get; private set; }

    /// <summary>The module being entered during a crossing; none otherwise.</summary>
    public Module? endModule { get; private set; }

    public NPCHUDTalk? talkIcon { get; private set; }

    public GameObject? staffExp { get; private set; }

    public NPCMotion currentMotion { get; private set; }

    public NPCMotion CurrentMotion => currentMotion;

    public NPCStateType npcStateType { get; private set; }

    public StoreTalkAIType AIType { get; private set; }

    public LiftType liftType { get; private set; }

    public LatteArtType latteArtType { get; private set; }

    /// <summary>The legs still to walk; the walk consumes them.</summary>
    public List<ModulePath> curPath { get; private set; } = new();

    public StoreTalkIconType talkIconType { get; private set; }

    /// <summary>Character id, guest id or "arbeit".</summary>
    public string? Id { get; private set; }

    /// <summary>The name shown over the NPC.</summary>
    public string? DisplayName => hudContext?.Name;

    /// <summary>The art set the figure's frames come from.</summary>
    public string Figure { get; private set; } = NPCFigures.DefaultFigure;

    public float scale { get; private set; }

    public float walkSpeed { get; private set; } = 1;

    public float walkTime { get; private set; }

    public int dirValue { get; private set; }

    public DirectionType direction { get; private set; }

    public DirectionType nextDirection { get; private set; }

    public IntVector3 nextGrid { get; private set; }

    public StoreNPCHudContext? hudContext { get; private set; }

    public StoreNPCExpContext? expContext { get; private set; }

    public bool broadcast { get; private set; }

    public float curMoveDuration { get; private set; }

    /// <summary>True without an AI state, else the state's answer.</summary>
    public bool IsIdle => curAIState is null || curAIState.IsIdle;

    public bool IsTired => currentMotion is NPCMotion.Idle_Wakeup or NPCMotion.Tired;

    /// <summary>The NPC runs its state and walk each frame (in a store or the guild office).</summary>
    public bool runsEveryFrame { get; private set; }

    public override GameObject? EventObjectAnchor => eventObjectAnchor;

    public override bool hasBackSide => true;

    public override IntVector3 MinPos => new(Math.Min(GridPos.x, nextGrid.x), Math.Min(GridPos.y, nextGrid.y), Math.Min(GridPos.z, nextGrid.z));

    public override IntVector3 Size => new(Math.Abs(GridPos.x - nextGrid.x) + 1, Math.Abs(GridPos.y - nextGrid.y) + 1, Math.Abs(GridPos.z - nextGrid.z) + 1);

    public void SetId(string? id) => Id = id;

    public void SetScale(float scale)
    {
        this.scale = scale;
        ApplyScale();
    }

    /// <summary>Applies the stored <see cref="scale"/> again.</summary>
    public void UpdateScale() => ApplyScale();

    public void SetNPCState(NPCStateType type) => npcStateType = type;

    /// <summary>Kept for callers; the speed stays as it was made.</summary>
    public void SetWalkSpeed(float speed)
    {
    }

    /// <summary>
    /// Switches the AI state: the old state's end step runs, then the start step of whatever state is current
    /// afterwards (an end step may have replaced it).
    /// </summary>
    public void SetAI(NPCAIState? ai)
    {
        var old = curAIState;
        curAIState = ai;
        old?.OnEndAI();
        curAIState?.OnStartAI();
    }

    /// <summary>One frame: the state's check (switching to its next state when it ends), else a walking step.</summary>
    public void Tick()
    {
        if (curAIState is not { } state) return;
        if (state.UpdateAndCheckEndCondition())
        {
            // The check may have replaced the state itself (a disappearing NPC); only switch the one that ended.
            if (ReferenceEquals(curAIState, state)) SetAI(state.GetNextState());
            return;
        }
        if (currentMotion == NPCMotion.Walk && curPath.Count > 0) Walk();
    }

    protected override void Update()
    {
        if (runsEveryFrame) Tick();
    }

    /// <summary>Drives <see cref="runsEveryFrame"/> (creation decides it by the scene; tests and screens may set it).</summary>
    public void SetRunsEveryFrame(bool on) => runsEveryFrame = on;

    public void SetLiftItem(LiftType type)
    {
        liftType = type;
        animator?.SetInteger(NPCAnimator.LiftTypeParameter, (int)type);
    }

    public void SetLatteArt(LatteArtType type)
    {
        latteArtType = type;
        animator?.SetInteger(NPCAnimator.LatteArtParameter, (int)type);
    }

    /// <summary>Fires a sit animation trigger ("Eat", "Photo", ...).</summary>
    public void OnStartSitAction(string name) => animator?.SetTrigger(name);

    public void SetBroadcast(bool broadcast)
    {
        this.broadcast = broadcast;
        animator?.SetBool(NPCAnimator.BroadcastParameter, broadcast);
    }

    /// <summary>
    /// The talk situation derived from the guest state: Idle → WalkAround; GoingOrder → GoingOrder while a state
    /// runs, else Order; Order → Order; Table → Table while sitting, else GoingTable; WalkOut → Takeout with a cup or
    /// box, LeaveStore with nothing, Table with anything else. True when it changed.
    /// </summary>
    public bool UpdateAIType()
    {
        var type = npcStateType switch
        {
            NPCStateType.Idle => StoreTalkAIType.WalkAround,
            NPCStateType.GoingOrder => curAIState is null ? StoreTalkAIType.Order : StoreTalkAIType.GoingOrder,
            NPCStateType.Order => StoreTalkAIType.Order,
            NPCStateType.Table => currentMotion == NPCMotion.Sit ? StoreTalkAIType.Table : StoreTalkAIType.GoingTable,
            NPCStateType.WalkOut => liftType switch
            {
                LiftType.Cup or LiftType.Box => StoreTalkAIType.Takeout,
                LiftType.None => StoreTalkAIType.LeaveStore,
                _ => StoreTalkAIType.Table,
            },
            _ => StoreTalkAIType.None,
        };
        if (type == AIType) return false;
        AIType = type;
        return true;
    }

    /// <summary>The used place was removed with its object: the NPC forgets it and moves on to its next state.</summary>
    public virtual void ForceEndAIByNPCPlaceRemove()
    {
        usedPlace = null;
        if (curAIState is { } state) SetAI(state.GetNextState());
    }

    /// <summary>A place-using animation reached the end of a loop: the innermost first state hears it.</summary>
    public void OnPlaceUsingAnimEnded()
    {
        var state = curAIState;
        while (state is SequencialAIState { subStates.Count: > 0 } sequence) state = sequence.subStates[0];
        if (state is not SequencialAIState) state?.OnAnimEnd();
    }

    /// <summary>For a patissier in its working loop: whether it is on its way to the show case.</summary>
    public bool HaveToDessertShow()
    {
        if (curAIState is PatissierBaseLoopAction loop) return loop.haveToDessertShow();
        throw new InvalidOperationException("Only For Patissier");
    }

    /// <summary>The NPC has a scene object (a bare component made in a test has none).</summary>
    public bool HasNode => ComponentExtensions.IsAttachedToScene(this);
}
