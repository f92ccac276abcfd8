namespace Pelmora.Store;

/// <summary>Plays a motion until it has looped <see cref="repeat"/> times, idles 3 s and repeats for ever.</summary>
public class RepeatAction : DoAction
{
    public RepeatAction(NPCBase npc, NPCMotion motion, int repeat) : base(npc, 0, motion) => this.repeat = repeat;

    public int repeat { get; }

    public int repeatCount { get; protected set; }

    public override void OnStartAI() => npc.SetNPCMotion(motion);

    public override void OnAnimEnd() => repeatCount++;

    public override bool UpdateAndCheckEndCondition() => repeatCount >= repeat;

    public override NPCAIState? GetNextState() =>
        new SequencialAIState(npc, [new DoDefaultIdleAction(npc, 3), new RepeatAction(npc, motion, repeat)]);
}
