namespace Pelmora.Tables;

/// <summary>
/// The items, and the ids of the single-purpose items, published process-wide by the link step. An id property
/// keeps its value until a later link finds a row of its kind.
/// </summary>
public class ItemDataTable : GeneralTable<ItemDataDescriptor>
{
    internal ItemDataTable()
    {
    }

    public ItemDataTable(string path) : base(path, null)
    {
    }

    public static string? TruckAccellerationItemId { get; private set; }

    public static string? TruckReturnItemId { get; private set; }

    public static string? GuildNameChange { get; private set; }

    public static string? StoreNameChange { get; private set; }

    public static string? UserNameChange { get; private set; }

    public static string? UserWorldIdChange { get; private set; }

    public static string? MoveStore { get; private set; }

    public static string? ServerChange { get; private set; }

    public static string? GuildServerChange { get; private set; }

    public static string? SignatureMenuRemove { get; private set; }

    public static string? RestoreTruckDeco { get; private set; }

    /// <summary>The soulbean with a positive type amount.</summary>
    public static string? SuperSoulbean { get; private set; }

    /// <summary>Links every row's sources to it and publishes the single-purpose ids; the last row of a kind wins.</summary>
    public override void OnMakeLink() => LinkRows(row =>
    {
        row.OnMakeLink();
        switch (row.Type)
        {
            case InventoryType.TruckAccel: TruckAccellerationItemId = row.Id; break;
            case InventoryType.TruckReturn: TruckReturnItemId = row.Id; break;
            case InventoryType.GuildNameChange: GuildNameChange = row.Id; break;
            case InventoryType.UserNameChange: UserNameChange = row.Id; break;
            case InventoryType.UserWorldIdChange: UserWorldIdChange = row.Id; break;
            case InventoryType.StoreNameChange: StoreNameChange = row.Id; break;
            case InventoryType.MoveStore: MoveStore = row.Id; break;
            case InventoryType.ServerChange: ServerChange = row.Id; break;
            case InventoryType.GuildServerChange: GuildServerChange = row.Id; break;
            case InventoryType.SignatureMenuRemove: SignatureMenuRemove = row.Id; break;
            case InventoryType.RestoreTruckDeco: RestoreTruckDeco = row.Id; break;
            case InventoryType.Soulbean when row.TypeAmount > 0: SuperSoulbean = row.Id; break;
        }
    });
}
