/*
 * Loads the item rows and lets other code reach the single-purpose items without knowing their
 * ids. The link step visits each row, first linking its obtain sources, then choosing by the row's
 * type which static property receives its id. Those properties store nothing themselves: they read
 * and write a SessionState taken from GameSession.Current, so the ids belong to the session that
 * is current when the link runs. Until a row of the matching kind has been linked there, the
 * property gives null, and callers must allow for that.
 */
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

    /// <summary>
    /// Getter and setter both go through the current session, so two reads can differ if the
    /// session changes between them. The setter is private because the link step is what assigns
    /// the id; the other id properties work the same way.
    /// </summary>
    public static string? TruckAccellerationItemId { get => sessionState.TruckAccellerationItemId; private set => sessionState.TruckAccellerationItemId = value; }

    public static string? TruckReturnItemId { get => sessionState.TruckReturnItemId; private set => sessionState.TruckReturnItemId = value; }

    public static string? GuildNameChange { get => sessionState.GuildNameChange; private set => sessionState.GuildNameChange = value; }

    public static string? StoreNameChange { get => sessionState.StoreNameChange; private set => sessionState.StoreNameChange = value; }

    public static string? UserNameChange { get => sessionState.UserNameChange; private set => sessionState.UserNameChange = value; }

    public static string? UserWorldIdChange { get => sessionState.UserWorldIdChange; private set => sessionState.UserWorldIdChange = value; }

    public static string? MoveStore { get => sessionState.MoveStore; private set => sessionState.MoveStore = value; }

    public static string? ServerChange { get => sessionState.ServerChange; private set => sessionState.ServerChange = value; }

    public static string? GuildServerChange { get => sessionState.GuildServerChange; private set => sessionState.GuildServerChange = value; }

    public static string? SignatureMenuRemove { get => sessionState.SignatureMenuRemove; private set => sessionState.SignatureMenuRemove = value; }

    public static string? RestoreTruckDeco { get => sessionState.RestoreTruckDeco; private set => sessionState.RestoreTruckDeco = value; }

    /// <summary>The soulbean with a positive type amount.</summary>
    public static string? SuperSoulbean { get => sessionState.SuperSoulbean; private set => sessionState.SuperSoulbean = value; }

    /// <summary>Links every row's sources to it and publishes the single-purpose ids; the last row of a kind wins.</summary>
    public override void OnMakeLink() => LinkRows(row =>
    {
        // Sets the parent of each obtain-source entry; it runs for every row, also for kinds the
        // switch below ignores.
        row.OnMakeLink();
        // There is no default case: a row of another kind publishes nothing and leaves the ids as
        // they are. A new single-purpose kind needs a case here, a property above and a field in
        // SessionState.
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
            // The guard separates the special soulbean from ordinary ones: a row with TypeAmount 1
            // is published, while one with 0 matches no case and is passed over.
            case InventoryType.Soulbean when row.TypeAmount > 0: SuperSoulbean = row.Id; break;
        }
    });

    /// <summary>
    /// Backing store for the static id properties, kept in the session rather than in static
    /// fields; each id starts as null.
    /// </summary>
    private sealed class SessionState : GameSession.ISharedState
    {
        public string? TruckAccellerationItemId;
        public string? TruckReturnItemId;
        public string? GuildNameChange;
        public string? StoreNameChange;
        public string? UserNameChange;
        public string? UserWorldIdChange;
        public string? MoveStore;
        public string? ServerChange;
        public string? GuildServerChange;
        public string? SignatureMenuRemove;
        public string? RestoreTruckDeco;
        public string? SuperSoulbean;
    }

    /// <summary>
    /// Looked up on every access and not cached, so a change of GameSession.Current takes effect at
    /// once.
    /// </summary>
    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
