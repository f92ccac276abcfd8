using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.SceneObjects;

namespace Pelmora.Foundation;

/// <summary>The scene side of <see cref="Utility"/>: grid positions of scene modules and buildings, the draw-order sort
/// of scene objects, and helpers for the scene tree, renderers, animators and curves.</summary>
public static class UtilityScene
{
    extension(Utility)
    {
        public static Vector3 FloorToPosition(Module module, IntVector3 g) => Utility.FloorToPosition(module.Desc, g);

        public static Vector3 FloorToMiddlePosition(Module module, IntVector3 g) => Utility.FloorToMiddlePosition(module.Desc, g);

        public static Vector3 WallToPosition(Module module, IntVector3 g) => Utility.WallToPosition(module.Desc, g);

        public static IntVector3? PositionToFloor(Module module, Vector3 pos, bool moveToClosePos) => Utility.PositionToFloor(module.Desc, pos, moveToClosePos);

        public static IntVector3? PositionToWall(Module module, Vector3 pos, bool moveToClosePos) => Utility.PositionToWall(module.Desc, pos, moveToClosePos);

        /// <summary>The first usable floor cell under <paramref name="pos"/> over the building's modules, with its module.</summary>
        public static IntVector3? PositionToFloor(Building building, Vector3 pos, out Module? module, bool noRoad, bool installableOnly)
        {
            foreach (var candidate in building.modules.Values)
            {
                if (noRoad && candidate.Desc.moduleType == ModuleType.Road) continue;
                var cell = Utility.PositionToFloor(candidate, pos, installableOnly);
                if (cell is null || (building.GetTileState(candidate, cell.Value) & DefaultBuildingData.StateHidden) != 0) continue;
                module = candidate;
                return cell;
            }
            module = null;
            return null;
        }

        /// <summary>The first usable wall cell under <paramref name="pos"/> over the building's modules, with its module.</summary>
        public static IntVector3? PositionToWall(Building building, Vector3 pos, out Module? module, bool noRoad)
        {
            foreach (var candidate in building.modules.Values)
            {
                if (noRoad && candidate.Desc.moduleType == ModuleType.Road) continue;
                var cell = Utility.PositionToWall(candidate, pos, false);
                if (cell is null || (building.GetTileState(candidate, cell.Value) & DefaultBuildingData.StateHidden) != 0) continue;
                module = candidate;
                return cell;
            }
            module = null;
            return null;
        }

        /// <summary>
        /// The objects in draw order: each before every object it is greater than. Objects caught in a cycle of the
        /// comparison are logged and released one at a time, the earliest in the input first, so every object comes out
        /// once in a defined order.
        /// </summary>
        public static List<PelmoraObject?> TopologySort(List<PelmoraObject?> input) => Utility.TopologySort(input, (x, y) => x > y);

        /// <summary>The same sort with another "drawn before" relation.</summary>
        internal static List<PelmoraObject?> TopologySort(List<PelmoraObject?> input, Func<PelmoraObject, PelmoraObject, bool> greater)
        {
            var order = Utility.TopologyOrder(input.Count, (i, j) => input[i] is { } x && input[j] is { } y && greater(x, y),
                (stuck, _, at) => Log.Warning($"TopologySort: {input[stuck]} is caught in a draw-order cycle; it is placed at {at}"));
            var result = new List<PelmoraObject?>(order.Length);
            foreach (var k in order) result.Add(input[k]);
            return result;
        }

        /// <summary>A text alignment as (horizontal, vertical) fractions: left 0, centre 0.5, right 1; lower 0, upper 1.</summary>
        public static Vector2 TextAnchorToAnchorPos(TextAnchor anchor)
        {
            var index = (int)anchor;
            if (index < 0 || index > 8) return Vector2.Zero;
            float column = index % 3 * 0.5f;
            float row = 1f - index / 3 * 0.5f;
            return new Vector2(column, row);
        }

        /// <summary>The first node named <paramref name="name"/> in a breadth-first walk from <paramref name="parent"/> (itself first).</summary>
        public static Transform? FindDeepChild(Transform? parent, string name)
        {
            if (parent is null) return null;
            var queue = new Queue<Transform>();
            queue.Enqueue(parent);
            while (queue.Count > 0)
            {
                var node = queue.Dequeue();
                if (node.GameObject.Name == name) return node;
                foreach (var child in node.Children) queue.Enqueue(child);
            }
            return null;
        }

        public static void SetLayerRecursively(GameObject node, int layer)
        {
            node.Layer = layer;
            foreach (var child in node.Transform.Children) SetLayerRecursively(child.GameObject, layer);
        }

        /// <summary>Appends new items or removes items from the end until the collection holds <paramref name="size"/>.</summary>
        public static void SetSize<T>(Collection<T> collection, int size) where T : new()
        {
            while (collection.Count < size) collection.Add(new T());
            while (collection.Count > Math.Max(0, size)) collection.RemoveAt(collection.Count - 1);
        }

        /// <summary>Sets the sorting layer of every renderer in the subtree, inactive ones included.</summary>
        public static void SetSortingLayerRecursively(GameObject node, int sortingLayerID)
        {
            foreach (var renderer in node.GetComponentsInChildren<Renderer>(includeInactive: true)) renderer.SortingLayer = sortingLayerID;
        }

        /// <summary>
        /// Makes the animator's innermost controller that is not an override (following the chain of overrides) the
        /// base of <paramref name="controller"/>; nothing changes when the chain ends without one or loops.
        /// </summary>
        public static void SetEffectiveController(AnimatorOverrideController controller, Animator animator)
        {
            var current = animator.runtimeAnimatorController;
            for (var depth = 0; current is AnimatorOverrideController over; depth++)
            {
                if (depth > 64)
                {
                    Log.Warning("SetEffectiveController: the chain of override controllers loops");
                    return;
                }
                current = over.runtimeAnimatorController;
            }
            if (current is not null) controller.runtimeAnimatorController = current;
        }

        /// <summary>Adds an event invoker that calls the context method at <paramref name="customPath"/> at the given life-cycle event.</summary>
        public static LifecycleEventInvoker AddEventInvoker(GameObject node, LifecycleEventInvoker.LifecycleEventType eventType, string customPath, params Component[] param)
        {
            var invoker = node.AddComponent<LifecycleEventInvoker>();
            invoker.eventType = eventType;
            invoker.parameters.AddRange(param);
            invoker.Path = customPath;
            return invoker;
        }

        /// <summary>Time of the curve's first key; 0 without keys.</summary>
        public static float StartTime(AnimationCurve curve) => curve.Length == 0 ? 0f : curve.Keys[0].Time;

        /// <summary>Time of the curve's last key; 0 without keys.</summary>
        public static float EndTime(AnimationCurve curve) => curve.Length == 0 ? 0f : curve.Keys[^1].Time;

        /// <summary>
        /// The least and greatest value of the curve between the two times, sampled every 1/24 s from the later start
        /// and at the earlier end; false (and the extreme float values) for a curve with fewer than 2 keys.
        /// </summary>
        public static bool GetMinMaxValue(AnimationCurve curve, float startTime, float endTime, out float minValue, out float maxValue)
        {
            minValue = float.MaxValue;
            maxValue = -float.MaxValue;
            if (curve.Length < 2) return false;
            var end = Math.Min(endTime, Utility.EndTime(curve));
            var t = Math.Max(startTime, Utility.StartTime(curve));
            while (t < end)
            {
                var v = curve.Evaluate(t);
                minValue = Math.Min(minValue, v);
                maxValue = Math.Max(maxValue, v);
                t += 0.041666668f;
            }
            var last = curve.Evaluate(end);
            minValue = Math.Min(minValue, last);
            maxValue = Math.Max(maxValue, last);
            return true;
        }
    }
}
