/*
 * Carries the outcome of a store-opening battle, plus the store, items, tiles and menus that go
 * with it. The reference members may be null.
 */
using Pelmora.Model;

namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StoreOpenPVERequest"/>.</summary>
public sealed class StoreOpenPVEResponse : VoroduzudResPacket
{
    public string? StoreId;
    public int UsedADPoint;
    public int MyDamage;
    public int EnemyDamage;
    public int ResultTime;
    public bool IsWin;
    public UserStoreDto? OpenStoreData;
    public List<UserObjectItemDto>? ObjectItems;
    public List<UserTileItemDto>? TileItems;
    public List<string>? OpenMenuList;
}
