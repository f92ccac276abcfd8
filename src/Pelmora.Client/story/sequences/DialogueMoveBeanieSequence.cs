using System.Numerics;
using Pelmora.Foundation;

namespace Pelmora.Story;

/// <summary>Walks a character to a new place at 600 units a second, starting and stopping smoothly; a tap puts it there.</summary>
public sealed class DialogueMoveBeanieSequence : DialogueSequence
{
    private readonly Vector3 dest;
    private Vector3 start;
    private float totalTime;
    private float time;

    public DialogueMoveBeanieSequence(TalkItemDataDescriptor desc, Live2DContext live2DContext, Vector3 dest) : base(desc)
    {
        this.live2DContext = live2DContext;
        this.dest = dest + live2DContext.characterOffset;
    }

    public Live2DContext live2DContext { get; }
    public Vector3 Dest => dest;

    public override void OnEnter(DialoguePlayer dialoguePlayer, DialogueSequence? prevSegment)
    {
        base.OnEnter(dialoguePlayer, prevSegment);
        start = live2DContext.Position;
        if (SamePlace(start, dest))
        {
            Finish();
            return;
        }
        time = 0;
        totalTime = Flat(dest - start).Length() / DefaultValue.live2DMoveSpeed;
    }

    public override void OnUpdate(DialoguePlayer dialoguePlayer)
    {
        if (IsFinish) return;
        time = Math.Min(time + FrameTime, totalTime);
        var t = totalTime <= 0 ? 1f : time / totalTime;
        var s = 3 * t * t - 2 * t * t * t;
        live2DContext.Position = start + (dest - start) * s;
        if (t >= 1) Finish();
    }

    public override void OnScreenClick(DialoguePlayer dialoguePlayer) => Finish();

    public override void OnExit(DialoguePlayer dialoguePlayer) => live2DContext.Position = dest;

    /// <summary>Places on the stage are compared by x and y: the depth is the stage's order of speakers, not a place.</summary>
    internal static bool SamePlace(Vector3 a, Vector3 b) => a.X == b.X && a.Y == b.Y;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
