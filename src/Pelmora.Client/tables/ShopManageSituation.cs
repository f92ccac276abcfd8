using Pelmora.Store;

namespace Pelmora.Tables;

/// <summary>
/// What the store-management talk selection reads of one store. The checks past the view model are asked lazily,
/// in the selection's order, so a later one is never asked once an earlier one has decided.
/// </summary>
internal sealed record ShopManageSituation(
    StoreDataContext Store,
    Func<bool> CanExpand,
    Func<bool> HasNewStaff,
    Func<bool> HasNewMenu,
    Func<IReadOnlyDictionary<string, int>> ThemePoints);
