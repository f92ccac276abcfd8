namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="ChangeUserCommentRequest"/>.</summary>
public sealed class ChangeUserCommentResponse : VoroduzudResPacket
{
    public string? comment;
}
