using Pelmora.Engine;

namespace Pelmora.Net;

/// <summary>
/// Keeps a frame-loop task waiting until a background network operation has completed; the result is read on the frame
/// loop, in the frame's task step or, when it completed while the frame was drawn, in its end-of-frame step.
/// </summary>
public sealed class WaitForTask(Task task) : CustomYieldInstruction
{
    public Task Task { get; } = task;

    public override bool KeepWaiting => !Task.IsCompleted;

    public override bool AlsoAtEndOfFrame => true;
}
