using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Foundation;

// The story stage's character slots, move speed and auto-talk tints.
public static partial class DefaultValue
{
    /// <summary>How fast a story character walks to a new slot, in stage units per second.</summary>
    public static readonly float live2DMoveSpeed = 600f;

    public static readonly Vector3 live2DLeftPos = new(-346, 0, 100);
    public static readonly Vector3 live2DMiddlePos = new(0, 0, 100);
    public static readonly Vector3 live2DRightPos = new(346, 0, 100);

    public static readonly Color autoTalkOffColor = Color.FromBytes(122, 112, 107, 255);
    public static readonly Color autoTalkOnColor = Color.FromBytes(226, 167, 110, 255);
}
