namespace Pelmora.Store;

/// <summary>A guild officer works at its desk 16 s at a time, for ever.</summary>
public sealed class GuildOfficerAction : PlaceUsingAction
{
    public GuildOfficerAction(NPCBase npc) : base(npc, 16, NPCMotion.Idle, false)
    {
    }

    public override bool IsIdle => true;

    public override NPCAIState? GetNextState() =>
        new SequencialAIState(npc, [new PlaceUsingAction(npc, 16, NPCMotion.Idle, false), new GuildOfficerAction(npc)]);
}
