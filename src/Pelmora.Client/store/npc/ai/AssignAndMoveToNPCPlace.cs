namespace Pelmora.Store;

/// <summary>Reserves the place for the NPC (releasing its previous one), then walks to it.</summary>
public sealed class AssignAndMoveToNPCPlace : MoveToNPCPlace
{
    public AssignAndMoveToNPCPlace(NPCBase npc, NPCPlace? place) : base(npc, place)
    {
    }

    public override void OnStartAI()
    {
        NPCPlaceManager.AssignNPCPlaceToNPC(npc, place);
        base.OnStartAI();
    }
}
