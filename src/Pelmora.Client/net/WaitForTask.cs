using Pelmora.Engine;

namespace Pelmora.Net;

/// <summary>Keeps a frame-loop task waiting until a background network operation has completed; the result is read on the frame loop.</summary>
public sealed class WaitForTask(Task task) : CustomYieldInstruction
{
    public Task Task { get; } = task;

    public override bool KeepWaiting => !Task.IsCompleted;
}
