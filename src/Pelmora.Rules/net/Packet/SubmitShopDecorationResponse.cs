/*
 * Returns the submitted decoration, which may be null, and whether cash was used.
 */
using Pelmora.Events;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="SubmitShopDecorationRequest"/>.</summary>
public sealed class SubmitShopDecorationResponse : VoroduzudResPacket
{
    public SubmitShopDecorationDto? sumitDecoDto;
    public bool usedCash;
}
