using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net;

/// <summary>A queued web request as the client's run loop sees it.</summary>
public interface IWWWRequest
{
    /// <summary>Called with the whole answer text of a delivered request.</summary>
    void OnComplete(string res);

    QuenloWebReqPacket GetContent();

    bool IsBlockEvent();

    /// <summary>The request ends without an answer (dropped by its send-time check, or a login that could not be delivered): its failure callback alone hears of it.</summary>
    void OnUndelivered(int errorCode);

    /// <summary>True once the request has been answered, has failed or was dropped.</summary>
    bool IsDone { get; }
}
