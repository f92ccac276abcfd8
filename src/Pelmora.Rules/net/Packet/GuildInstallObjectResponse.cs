namespace Pelmora.Net.Packet;

/// <summary>Declared for the guild office's placing route, which is answered with <see cref="InstallObjectResponse"/> instead.</summary>
public sealed class GuildInstallObjectResponse : VoroduzudResPacket
{
}
