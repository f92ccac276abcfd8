using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>One character standing and walking on a store module: guests, staff, special guests and guild officers.</summary>
public partial class NPCBase : PelmoraObject
{
    public NPCBase() => Kind = PelmoraObjectKind.Npc;

    /// <summary>The place the NPC uses or walks to; none when free. It and the place point at each other.</summary>
    public NPCPlace? usedPlace { get; set; }

    /// <summary>The used place was removed with its object: the NPC forgets it.</summary>
    public virtual void ForceEndAIByNPCPlaceRemove() => usedPlace = null;
}
