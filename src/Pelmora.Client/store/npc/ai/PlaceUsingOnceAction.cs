namespace Pelmora.Store;

/// <summary>Uses the place for one loop of its motion, taking up what the motion makes.</summary>
public class PlaceUsingOnceAction : PlaceUsingAction
{
    public PlaceUsingOnceAction(NPCBase npc, NPCMotion motion, bool releasePlaceOnEnd, bool isSit) : base(npc, 0, motion, releasePlaceOnEnd) =>
        this.isSit = isSit;

    public bool animEnded { get; protected set; }

    public bool isSit { get; }

    public override void OnStartAI()
    {
        base.OnStartAI();
        if (LiftOf(motion, isSit) is { } lift) npc.SetLiftItem(lift);
    }

    /// <summary>What a motion leaves in the NPC's hands; none leaves them as they are.</summary>
    public static LiftType? LiftOf(NPCMotion motion, bool isSit) => motion switch
    {
        NPCMotion.CoffeeMake => isSit ? LiftType.Drink : LiftType.Cup,
        NPCMotion.DessertMake => LiftType.Dessert,
        NPCMotion.DessertShow => LiftType.None,
        NPCMotion.Trash => LiftType.None,
        NPCMotion.DessertOut => isSit ? LiftType.Dessert : LiftType.Box,
        _ => null,
    };

    public override void OnAnimEnd() => animEnded = true;

    public override bool UpdateAndCheckEndCondition() => outOfReach || npc.usedPlace is null || animEnded;
}
