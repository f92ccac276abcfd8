using System.Runtime.CompilerServices;
using Pelmora.Engine;

namespace Pelmora.Store;

/// <summary>
/// The clip slots of animation controllers: a base controller carries the default clip of each slot, an override
/// controller the clips it puts in their place. A slot's clip is the outermost one along the chain of overrides.
/// </summary>
public static class MiniCharacterClips
{
    public const string Idle = "IDLE";
    public const string Summon = "SUMMON";
    public const string Work = "WORK";
    public const string WorkFinished = "WORK_FIN";
    public const string LevelUp = "LEVEL_UP";
    public const string LevelUpFinished = "LEVEL_UP_FIN";
    public const string StaffIdle = "staff_idle1";

    private static readonly ConditionalWeakTable<RuntimeAnimatorController, Dictionary<string, NPCMotionClip>> slots = new();

    private static Dictionary<string, NPCMotionClip> SlotsOf(RuntimeAnimatorController controller) =>
        slots.GetValue(controller, _ => new Dictionary<string, NPCMotionClip>(StringComparer.Ordinal));

    /// <summary>Puts <paramref name="clip"/> in the controller's slot; none clears the slot.</summary>
    public static void Set(RuntimeAnimatorController controller, string slot, NPCMotionClip? clip)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var map = SlotsOf(controller);
        lock (map)
        {
            if (clip is null) map.Remove(slot);
            else map[slot] = clip;
        }
    }

    /// <summary>The clip the controller itself holds for the slot, not looking at what it overrides.</summary>
    public static NPCMotionClip? Own(RuntimeAnimatorController controller, string slot)
    {
        if (!slots.TryGetValue(controller, out var map)) return null;
        lock (map) return map.GetValueOrDefault(slot);
    }

    /// <summary>The clip played in the slot: the first one found from the controller inwards; none when no link has one or the chain loops.</summary>
    public static NPCMotionClip? Resolve(RuntimeAnimatorController? controller, string slot)
    {
        for (var depth = 0; controller is not null && depth <= 64; depth++)
        {
            if (Own(controller, slot) is { } clip) return clip;
            controller = (controller as AnimatorOverrideController)?.runtimeAnimatorController;
        }
        return null;
    }

    /// <summary>A base controller of a mini character with its default clips.</summary>
    public static RuntimeAnimatorController MakeBase(string name, IReadOnlyDictionary<string, NPCMotionClip> clips)
    {
        var controller = new RuntimeAnimatorController { Name = name };
        foreach (var (slot, clip) in clips) Set(controller, slot, clip);
        return controller;
    }
}
