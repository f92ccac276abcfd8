namespace Pelmora.Store;

/// <summary>
/// The patissier's working loop: to the dessert machine, make, to the show case, put out, idle 2 s, stand, and round
/// again for ever. Each loop object runs only its first step; its next state is a fresh loop from the next index.
/// </summary>
public sealed class PatissierBaseLoopAction : SequencialAIState
{
    public const int subStateCount = 6;

    public PatissierBaseLoopAction(NPCBase npc, NPCPlace? dessertMachinePlace, NPCPlace? showCasePlace, int index)
        : base(npc, Steps(npc, dessertMachinePlace, showCasePlace, index))
    {
        this.dessertMachinePlace = dessertMachinePlace;
        this.showCasePlace = showCasePlace;
        nowIndex = Math.Clamp(index, 0, subStateCount - 1);
    }

    public NPCPlace? dessertMachinePlace { get; }

    public NPCPlace? showCasePlace { get; }

    public int nowIndex { get; private set; }

    private static List<NPCAIState> Steps(NPCBase npc, NPCPlace? machine, NPCPlace? showCase, int index)
    {
        var steps = new List<NPCAIState>();
        for (var i = Math.Clamp(index, 0, subStateCount - 1); i < subStateCount; i++)
            steps.Add(i switch
            {
                0 => new AssignAndMoveToNPCPlace(npc, machine),
                1 => new PlaceUsingOnceAction(npc, NPCMotion.DessertMake, false, false),
                2 => new AssignAndMoveToNPCPlace(npc, showCase),
                3 => new PlaceUsingOnceAction(npc, NPCMotion.DessertShow, false, false),
                4 => new DoDefaultIdleAction(npc, 2),
                _ => new PlaceUsingOnceAction(npc, NPCMotion.Idle_Patissier, false, false),
            });
        return steps;
    }

    /// <summary>On the way to the show case.</summary>
    public bool haveToDessertShow() => nowIndex == 2;

    public override NPCAIState? GetNextState() =>
        new PatissierBaseLoopAction(npc, dessertMachinePlace, showCasePlace, nowIndex + 1 >= subStateCount ? 0 : nowIndex + 1);
}
