using Pelmora.Engine;

namespace Pelmora.Net;

/// <summary>Keeps a frame-loop task waiting until a posted web request has been answered, has failed or was dropped.</summary>
public sealed class WaitForWebAnswer(IWWWRequest request) : CustomYieldInstruction
{
    public override bool KeepWaiting => !request.IsDone;
}
