using System.Numerics;
using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

public partial class NPCBase
{
    /// <summary>Walks <paramref name="path"/> (the list itself is consumed).</summary>
    public void SetPathAndWalk(List<ModulePath>? path)
    {
        curPath = path ?? new List<ModulePath>();
        SetCurrentPath();
    }

    /// <summary>
    /// Starts the first leg: the motion becomes Walk; a crossing starts at its passage's start point, a walk of points
    /// faces its first step at once. No legs: nothing changes.
    /// </summary>
    public void SetCurrentPath()
    {
        if (curPath.Count == 0) return;
        SetNPCMotion(NPCMotion.Walk);
        var leg = curPath[0];
        if (leg.isModuleMove)
        {
            if (leg.inOut is not { } inOut)
            {
                curPath.RemoveAt(0);
                SetCurrentPath();
                return;
            }
            if (parentModule is { } here) MoveToGridPosition(inOut.startPoint, here);
            curMoveDuration = inOut.moveLength / npcModuleInOutSpeed;
            endModule = inOut.endModule;
            endModule?.AttachNpc(this);
            if (parentModule is not null) parentModule.isDirtyOrder = true;
            nextDirection = inOut.moveDirection;
            return;
        }
        walkTime = NPCSceneClock.Now;
        if (leg.path.Count == 0) return;
        BeginStep(leg.path[0]);
        SetDirection(nextDirection);
        dirValue = (int)nextDirection;
    }

    private void BeginStep(IntVector3 next)
    {
        nextGrid = next;
        curMoveDuration = IntVector3.GridDistance(GridPos, next) == 1 ? dirModuleMoveDuration : arrowModuleMoveDuration;
        nextDirection = DirectionUtility.DirectionOfVector(next - GridPos);
    }

    /// <summary>One frame of walking: turning in place, crossing a passage, or stepping between two cells.</summary>
    public void Walk()
    {
        if (curPath.Count == 0) return;
        var now = NPCSceneClock.Now;
        if (direction != nextDirection && nextDirection != DirectionType.All)
        {
            Turn(now);
            return;
        }
        var leg = curPath[0];
        var elapsed = now - walkTime;
        if (leg.isModuleMove)
        {
            if (leg.inOut is not { } inOut)
            {
                curPath.RemoveAt(0);
                SetCurrentPath();
                return;
            }
            if (elapsed > curMoveDuration / walkSpeed)
            {
                if (endModule is { } target) Attach(target);
                endModule = null;
                GridPos = inOut.endPoint;
                nextGrid = inOut.endPoint;
                if (parentModule is not null)
                {
                    parentModule.isDirtyOrder = true;
                    PlaceAt(parentModule, inOut.endPoint);
                }
                curPath.RemoveAt(0);
                SetCurrentPath();
                return;
            }
            var t = curMoveDuration > 0 ? Math.Clamp(elapsed / curMoveDuration * walkSpeed, 0, 1) : 1;
            if (inOut.startModule is { } from && inOut.endModule is { } to)
                SetWorldXY(Vector3.Lerp(CellMiddle(from, inOut.startPoint), CellMiddle(to, inOut.endPoint), t));
            return;
        }
        if (leg.path.Count == 0)
        {
            curPath.RemoveAt(0);
            SetCurrentPath();
            return;
        }
        if (elapsed > curMoveDuration / (2 * walkSpeed))
        {
            walkTime = now;
            GridPos = leg.path[0];
            leg.path.RemoveAt(0);
            if (leg.path.Count > 0) BeginStep(leg.path[0]);
            else nextGrid = GridPos;
            if (parentModule is not null) parentModule.isDirtyOrder = true;
            return;
        }
        if (parentModule is { } module)
        {
            var f = Math.Clamp(elapsed / curMoveDuration * 2 * walkSpeed, 0, 1);
            SetWorldXY(Vector3.Lerp(CellMiddle(module, GridPos), CellMiddle(module, nextGrid), f));
        }
    }

    // Turns 5 degrees a frame towards the next facing, the increasing way on a half turn, standing on its cell.
    private void Turn(float now)
    {
        var target = (int)nextDirection;
        if ((dirValue - target + 360) % 360 is > 0 and < 180)
        {
            dirValue -= angVelocity;
            if (dirValue < 0) dirValue += 360;
        }
        else
        {
            dirValue += angVelocity;
            if (dirValue > 360) dirValue -= 360;
        }
        var snapped = (DirectionType)((dirValue + 22) % 360 / 45 * 45);
        if (snapped != direction) SetDirection(snapped);
        if (direction == nextDirection) walkTime = now;
        if (parentModule is { } module) SetWorldXY(CellMiddle(module, GridPos));
    }

    /// <summary>The world position of a cell's middle on a module.</summary>
    public static Vector3 CellMiddle(Module module, IntVector3 cell)
    {
        var local = Utility.FloorToMiddlePosition(module, cell);
        return ComponentExtensions.IsAttachedToScene(module) ? module.Transform.TransformPoint(local) : local;
    }

    private void SetWorldXY(Vector3 p)
    {
        if (!HasNode) return;
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(p.X, p.Y, z);
    }

    private void PlaceAt(Module module, IntVector3 cell) => SetWorldXY(CellMiddle(module, cell));

    /// <summary>Leaves the current module's NPCs and joins <paramref name="module"/>'s.</summary>
    public override void Attach(Module module)
    {
        ArgumentNullException.ThrowIfNull(module);
        if (parentModule is { } old && !ReferenceEquals(old, module)) old.DetachObject(this);
        parentModule = module;
        module.AttachNpc(this);
    }

    /// <summary>Stands on the middle of <paramref name="gridPos"/> of <paramref name="parent"/> (the parent module is kept).</summary>
    public override bool MoveToGridPosition(IntVector3 gridPos, Module? parent)
    {
        GridPos = gridPos;
        nextGrid = gridPos;
        if (parent is not null)
        {
            PlaceAt(parent, gridPos);
            parent.isDirtyOrder = true;
        }
        return true;
    }

    /// <summary>
    /// The store is shown again: an NPC off its place standing on a blocked point steps to the closest walkable one;
    /// then the state re-issues its motion or walk and the animator is refreshed.
    /// </summary>
    public void OnReturnStore()
    {
        var onPlace = usedPlace is { } place && ReferenceEquals(place.ParentObject?.parentModule, parentModule) && place.gridPos == GridPos;
        if (!onPlace && parentModule is { } module && !module.CanWalk(GridPos) && PathFinder.FindCloseEmptyPoint(module, GridPos) is { } free)
            MoveToGridPosition(free, module);
        curAIState?.ResetAI();
        if (animator is null) return;
        animator.SetInteger(NPCAnimator.TypeParameter, (int)currentMotion);
        animator.ResetTrigger(NPCAnimator.RandomlyParameter);
        animator.SetInteger(NPCAnimator.IdleRandomParameter, NPCDirectorRandom.Between(0, 5));
        animator.SetInteger(NPCAnimator.VariationParameter, NPCDirectorRandom.Between(0, 1));
        animator.SetBool(NPCAnimator.BacksideParameter, backSide);
    }
}
