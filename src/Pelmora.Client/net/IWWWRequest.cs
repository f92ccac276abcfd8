using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net;

/// <summary>A queued web request as the client's run loop sees it.</summary>
public interface IWWWRequest
{
    /// <summary>Called with the whole answer text of a delivered request.</summary>
    void OnComplete(string res);

    QuenloWebReqPacket GetContent();

    bool IsBlockEvent();

    /// <summary>A login that could not be delivered ends without an answer: its failure callback alone hears of it.</summary>
    void OnUndelivered(int errorCode);

    /// <summary>
    /// The request was dropped unsent by its send-time check. Silent: no popup, no log; the failure callback hears
    /// of it (with <see cref="WWWClient.CheckValidFailedKey"/>) only when the caller asked for it.
    /// </summary>
    void OnDropped();

    /// <summary>True once the request has been answered, has failed or was dropped.</summary>
    bool IsDone { get; }
}
