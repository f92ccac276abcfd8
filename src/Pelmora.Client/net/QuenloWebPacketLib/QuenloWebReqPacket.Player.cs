namespace Pelmora.Net.QuenloWebPacketLib;

/// <summary>The session's half of <see cref="QuenloWebReqPacket"/>: the send-time check on the logged-in player.</summary>
public static class QuenloWebReqPacketPlayer
{
    extension(QuenloWebReqPacket packet)
    {
        /// <summary>The last check before sending, on <see cref="GameManager.user"/>.</summary>
        public bool CheckValid() => packet.CheckValid(GameManager.user);
    }
}
