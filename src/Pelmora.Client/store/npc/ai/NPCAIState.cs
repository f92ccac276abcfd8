namespace Pelmora.Store;

/// <summary>
/// One step of an NPC's behaviour: it starts a motion or a walk, tells each frame whether it has finished, and names
/// the state that follows. States are single-use; "now" is the scene clock (<see cref="NPCSceneClock"/>).
/// </summary>
public abstract class NPCAIState
{
    protected NPCAIState(NPCBase npc) => this.npc = npc ?? throw new ArgumentNullException(nameof(npc));

    public NPCBase npc { get; }

    protected static float Now => NPCSceneClock.Now;

    /// <summary>Height of the NPC's event bubble while the state runs.</summary>
    public virtual float eventBalloonHeight => NPCBase.standEventBalloonHeight;

    public virtual bool IsIdle => false;

    public abstract void OnStartAI();

    /// <summary>The store is shown again: the motion or the walk is issued again.</summary>
    public abstract void ResetAI();

    public abstract void OnEndAI();

    /// <summary>A place-using animation finished a loop.</summary>
    public virtual void OnAnimEnd()
    {
    }

    public abstract bool UpdateAndCheckEndCondition();

    /// <summary>The state that follows, or none to leave the NPC idle.</summary>
    public abstract NPCAIState? GetNextState();

    /// <summary>Motions an idle staff member or guest stands in.</summary>
    public static bool IsIdleMotion(NPCMotion motion) =>
        motion is NPCMotion.Idle or NPCMotion.Idle_Manager or NPCMotion.Idle_Barista or NPCMotion.Idle_Patissier or NPCMotion.Idle_Staff_Close;
}
