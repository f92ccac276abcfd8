namespace Pelmora.Store;

public partial class StoreManageData
{
    /// <summary>The name on the store's sign: the player's own name, else the store row's name.</summary>
    public string StoreSignName => !string.IsNullOrEmpty(Name) ? Name! : TableLocator.storeData.Find(Id, false)?.storeName ?? "";
}
