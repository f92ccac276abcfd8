/*
 * Returns an update object, non-null by default, and a separate post state.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="UpdatePostStateRequest"/>.</summary>
public sealed class UpdatePostStateResponse : VoroduzudResPacket
{
    public UpdatePostState updatePost = new();
    public PostState State;
}
