using Newtonsoft.Json;

namespace Pelmora.Platform;

/// <summary>
/// A layered-sprite character model of the character kit, read as a data asset ("Rig/{name}.json"): the sprites of
/// its parts in one atlas, each part's rectangle in model units (origin top-left, y down, the body's rectangle is the
/// model's), the poses its motions show and the expressions that shut its eyes or show its blush.
/// </summary>
public sealed class RigModelAsset : DataAsset
{
    /// <summary>What a part draws.</summary>
    public enum PartRole
    {
        /// <summary>The figure of one pose; exactly one body shows at a time.</summary>
        Body,
        /// <summary>Open eyes, shown while the eyes are open.</summary>
        EyesOpen,
        /// <summary>Shut eyes, shown while they blink or an expression shuts them.</summary>
        EyesShut,
        /// <summary>The open mouth, laid over the body's closed one as the mouth opens.</summary>
        Mouth,
        /// <summary>Cheeks shown with the blushing expressions.</summary>
        Blush,
    }

    public sealed class Part
    {
        public string name = "";
        public PartRole role;
        /// <summary>The pose a body part belongs to.</summary>
        public string pose = "";
        public float x, y, width, height;
    }

    public sealed class Pose
    {
        public string name = "";
        /// <summary>The motion values (kit motions) that show this pose.</summary>
        public List<int> motions = new();
    }

    /// <summary>The atlas document of the parts' sprites.</summary>
    public string atlas = "";
    public float width;
    public float height;
    public List<Part> parts = new();
    public List<Pose> poses = new();
    /// <summary>Expression values that show the eyes shut (a laugh, a wink).</summary>
    public List<int> eyesShutExpressions = new();
    /// <summary>Expression values that show the blush.</summary>
    public List<int> blushExpressions = new();

    public const string IdlePose = "idle";

    /// <summary>The pose a motion shows: the first pose that lists it, else the idle pose.</summary>
    public string PoseOf(int motion) => poses.FirstOrDefault(p => p.motions.Contains(motion))?.name ?? IdlePose;

    [JsonIgnore]
    public bool IsValid => width > 0 && height > 0 && parts.Any(p => p.role == PartRole.Body);
}
