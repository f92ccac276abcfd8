/*
 * Holds one chosen motion for a set time, setting startTime here and leaving the end check to
 * DoIdleAction.
 */
namespace Pelmora.Store;

/// <summary>Plays a motion for <see cref="DoIdleAction.actionTime"/> seconds.</summary>
public class DoAction : DoIdleAction
{
    public DoAction(NPCBase npc, float actionTime, NPCMotion motion) : base(npc, actionTime) => this.motion = motion;

    public NPCMotion motion { get; }

    public override bool IsIdle => IsIdleMotion(motion);

    public override float eventBalloonHeight => motion == NPCMotion.Sit ? NPCBase.sitEventBalloonHeight : NPCBase.standEventBalloonHeight;

    public override void OnStartAI()
    {
        npc.SetNPCMotion(motion);
        startTime = Now;
    }

    /// <summary>
    /// Applies the motion again but leaves startTime alone, so a reset does not lengthen the
    /// action.
    /// </summary>
    public override void ResetAI() => npc.SetNPCMotion(motion);
}
