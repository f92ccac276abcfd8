using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Core;

// The notice of what a store's first placement unlocks.
public sealed partial class GameManager
{
    /// <summary>
    /// After a store was placed on the world map: the first time for this player, opens the new-content popup with
    /// the rows that store unlocks (when there are any) and records the notice as shown.
    /// </summary>
    public static void OnOpenStore(string storeId)
    {
        ArgumentNullException.ThrowIfNull(storeId);
        if (LocalStorage.GetIsOpenStore(storeId)) return;
        var rows = TableLocator.newContentOpenData.GetAllDescFromSetStore(storeId);
        if (rows.Count > 0) UIManager.OpenUIPrefab<NewContentOpenPopupUI>(rows);
        LocalStorage.SetIsOpenStore(storeId);
    }
}
