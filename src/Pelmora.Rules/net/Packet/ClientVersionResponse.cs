/*
 * Holds three nullable strings, so test each one before using it.
 */
namespace Pelmora.Net.Packet;

/// <summary>The newest client version.</summary>
public sealed class ClientVersionResponse : VoroduzudResPacket
{
    public string? LatestVersion;
    public string? ConfigValue;
    public string? ResourceUrl;
}
