using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>
/// Uses the NPC's place for a while: it steps onto the place's point, plays the motion there and, when asked, steps
/// back and releases the place at the end. An NPC that did not get next to its place (in the place's module, at most
/// one cell from it) does not hop across the room: the state ends at once and the place is let go as asked.
/// </summary>
public class PlaceUsingAction : DoAction
{
    public PlaceUsingAction(NPCBase npc, float actionTime, NPCMotion motion, bool releasePlaceOnEnd) : base(npc, actionTime, motion) =>
        this.releasePlaceOnEnd = releasePlaceOnEnd;

    public IntVector3 originPos { get; protected set; }

    public bool releasePlaceOnEnd { get; }

    /// <summary>The NPC stood too far from its place to use it.</summary>
    public bool outOfReach { get; private set; }

    /// <summary>Whether an NPC can step from where it stands onto the place.</summary>
    public static bool CanReach(NPCBase npc, NPCPlace place)
    {
        if (place.ParentObject?.parentModule is not { } module) return false;
        if (npc.parentModule is not null && !ReferenceEquals(npc.parentModule, module)) return false;
        return IntVector3.MoveDistance(npc.GridPos, place.gridPos) <= 1;
    }

    public override void OnStartAI()
    {
        if (npc.usedPlace is { } place)
        {
            originPos = npc.GridPos;
            if (!CanReach(npc, place))
            {
                outOfReach = true;
                Log.Warning($"{npc.Id} stands at {npc.GridPos}, too far from its place {place}");
                startTime = Now;
                return;
            }
            if (place.ParentObject?.parentModule is { } module) npc.MoveToGridPosition(place.gridPos, module);
        }
        base.OnStartAI();
    }

    public override bool UpdateAndCheckEndCondition() => outOfReach || base.UpdateAndCheckEndCondition();

    public override void OnEndAI()
    {
        if (npc.usedPlace is not { } place || !releasePlaceOnEnd) return;
        if (!outOfReach && place.ParentObject?.parentModule is { } module) npc.MoveToGridPosition(originPos, module);
        NPCPlaceManager.OnNPCPlaceReleased(place);
    }
}
