using System.Numerics;
using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

public partial class NPCBase
{
    private float placeDepthOffset;

    /// <summary>
    /// Plays a motion; −1 for <paramref name="variation"/> or <paramref name="idleRandom"/> picks the value at random.
    /// Standing and greeting motions stand at the used place (or in the store); the walk stands in the store; the
    /// other motions need a place and are ignored without one.
    /// </summary>
    public void SetNPCMotion(NPCMotion type, int variation = -1, int idleRandom = -1)
    {
        if (animator is not null) animator.Speed = 1;
        switch (type)
        {
            case NPCMotion.Idle or (>= NPCMotion.Greeting and <= NPCMotion.Sit_LatteArt):
                if (usedPlace is not null) StandAtPlace(usedPlace);
                else ParentToStore();
                break;
            case NPCMotion.Walk:
                ParentToStore();
                if (animator is not null) animator.Speed = walkSpeed;
                SetDirection(direction);
                break;
            default:
                if (usedPlace is null) return;
                StandAtPlace(usedPlace);
                break;
        }
        currentMotion = type;
        if (animator is null) return;
        animator.ResetTrigger(NPCAnimator.RandomlyParameter);
        var pose = idleRandom != -1 ? idleRandom : type switch
        {
            NPCMotion.Idle => NPCDirectorRandom.Between(0, 5),
            NPCMotion.Idle_Manager or NPCMotion.Idle_Patissier => NPCDirectorRandom.Between(0, 7),
            NPCMotion.Idle_Barista => NPCDirectorRandom.Between(0, 8),
            NPCMotion.Idle_Staff_Close => NPCDirectorRandom.Between(0, 4),
            NPCMotion.Idle_Wakeup => 6,
            _ => (int?)null,
        };
        if (pose is { } p) animator.SetInteger(NPCAnimator.IdleRandomParameter, p);
        animator.SetInteger(NPCAnimator.VariationParameter, variation != -1 ? variation : NPCDirectorRandom.Between(0, 1));
        animator.SetBool(NPCAnimator.BacksideParameter, backSide);
        animator.SetInteger(NPCAnimator.TypeParameter, (int)type);
    }

    // Takes the place's facing and stands at its origin.
    private void StandAtPlace(NPCPlace place)
    {
        SetFlip(place.flipSide);
        SetBackSide(place.backSide);
        if (!HasNode || !ComponentExtensions.IsAttachedToScene(place)) return;
        Transform.SetParent(place.Transform, false);
        Transform.LocalPosition = new Vector3(0, 0, placeDepthOffset);
        Transform.LocalRotation = Quaternion.Identity;
    }

    private void ParentToStore()
    {
        if (!HasNode || GameManager.store is not { } store || store.IsDestroyed) return;
        if (ReferenceEquals(Transform.Parent, store.Transform)) return;
        Transform.SetParent(store.Transform, true);
    }

    /// <summary>North: back; West: front; South: front mirrored; East: back mirrored. Other facings are only kept.</summary>
    public void SetDirection(DirectionType dir)
    {
        direction = dir;
        switch (dir)
        {
            case DirectionType.North:
                SetFlip(false);
                SetBackSide(true);
                break;
            case DirectionType.West:
                SetFlip(false);
                SetBackSide(false);
                break;
            case DirectionType.South:
                SetFlip(true);
                SetBackSide(false);
                break;
            case DirectionType.East:
                SetFlip(true);
                SetBackSide(true);
                break;
        }
    }

    public override void SetFlip(bool isFlip)
    {
        base.SetFlip(isFlip);
        ApplyScale();
    }

    public override void SetBackSide(bool backSide)
    {
        animator?.SetBool(NPCAnimator.BacksideParameter, backSide);
        base.SetBackSide(backSide);
    }

    // The figure's body mirrors; the name, bubbles and exp display above it do not.
    private void ApplyScale()
    {
        if (mainObject is null) return;
        mainObject.Transform.LocalScale = new Vector3(isFlip ? -scale : scale, scale, 1);
    }

    /// <summary>Edit-mode turn: West → South → East → North → West; ignored while a place is used.</summary>
    public override void ToggleFlip()
    {
        if (usedPlace is not null) return;
        var (flip, back) = (isFlip, backSide) switch
        {
            (false, false) => (true, false),
            (true, false) => (true, true),
            (true, true) => (false, true),
            _ => (false, false),
        };
        SetNPCMotion(currentMotion);
        SetFlip(flip);
        SetBackSide(back);
    }

    /// <summary>
    /// True when the NPC has a place whose object stands in its module, and it stands on the place's point or its
    /// first leg is a walk whose first point is the place's point.
    /// </summary>
    public bool useNpcPlaceOrder
    {
        get
        {
            if (usedPlace is not { } place || parentModule is null) return false;
            if (!ReferenceEquals(place.ParentObject?.parentModule, parentModule)) return false;
            if (GridPos == place.gridPos) return true;
            return curPath.Count > 0 && !curPath[0].isModuleMove && curPath[0].path.Count > 0 && curPath[0].path[0] == place.gridPos;
        }
    }

    /// <summary>
    /// Takes the order of the place's object; the NPC is drawn just in front of it, or just behind it when the place
    /// lies on the object's far side.
    /// </summary>
    public void CopySortOrderOfNPCPlace(int order)
    {
        SetSortOrderCore(order);
        if (usedPlace is not { } place) return;
        placeDepthOffset = PlaceIsBehind(place) ? 0.01f : -0.01f;
        if (HasNode && ReferenceEquals(Transform.Parent, place.Transform))
            Transform.LocalPosition = Transform.LocalPosition with { Z = placeDepthOffset };
        else if (HasNode && ComponentExtensions.IsAttachedToScene(place))
            Transform.Position = Transform.Position with { Z = place.Transform.Position.Z + placeDepthOffset };
    }

    /// <summary>The place lies past the object's far edge on x or z and not past its near edge.</summary>
    public static bool PlaceIsBehind(NPCPlace place)
    {
        if (place.ParentObject is not { } obj) return false;
        var box = obj.ObjectBound;
        var p = place.gridPos;
        if (p.x >= box.maxx || p.z >= box.maxz) return false;
        return p.x < box.minx || p.z < box.minz;
    }

    /// <summary>Gives every sprite and canvas the order; while crossing into a module a lower order is ignored.</summary>
    public override int SetSortOrder(int order, Module? module)
    {
        if (curPath.Count > 0 && curPath[0].isModuleMove && order < sortOrder) return order + 1;
        placeDepthOffset = 0;
        SetSortOrderCore(order);
        return order + 1;
    }

    private void SetSortOrderCore(int order)
    {
        foreach (var spr in sprs) spr.SortingOrder = order;
        foreach (var cv in cvs)
            if (!cv.IsDestroyed) cv.SortingOrder = order;
        sortOrder = order;
    }
}
