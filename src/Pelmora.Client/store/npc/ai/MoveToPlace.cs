using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>
/// A walk to a point at a place: the place's module is the destination (no module: an empty walk), the point the
/// kind of walk picks, the legs those of <see cref="MoveWithModulePath"/>. Without a place the walk keeps the
/// destination it was given.
/// </summary>
public abstract class MoveToPlace : MoveWithModulePath
{
    protected MoveToPlace(NPCBase npc, NPCPlace? place) : base(npc) => this.place = place;

    public NPCPlace? place { get; }

    public override void OnStartAI()
    {
        if (place is not null) Aim(place);
        base.OnStartAI();
    }

    public override void ResetAI()
    {
        if (place is null) return;
        Aim(place);
        base.OnStartAI();
    }

    /// <summary>The point to walk to in <paramref name="module"/>, the place's module; may set another <see cref="MoveToState.destModule"/>.</summary>
    protected abstract IntVector3 PickPoint(Module module, NPCPlace place);

    private void Aim(NPCPlace target)
    {
        destModule = target.ParentObject?.parentModule;
        if (destModule is null)
        {
            path = new List<ModulePath>();
            return;
        }
        destPos = PickPoint(destModule, target);
        MakeModulePath();
    }
}
