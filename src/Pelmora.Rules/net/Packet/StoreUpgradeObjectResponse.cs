/*
 * Returns the store ID and object category together with a time.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StoreUpgradeObjectRequest"/>.</summary>
public sealed class StoreUpgradeObjectResponse : VoroduzudResPacket
{
    public string? storeId;
    public NecessaryType objCategory;
    public int time;
}
