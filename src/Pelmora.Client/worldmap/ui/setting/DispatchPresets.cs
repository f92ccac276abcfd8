using Pelmora.Engine;
using Pelmora.Model;

namespace Pelmora.WorldMap;

/// <summary>
/// The dispatch presets of the player's stores in the local storage: staff, menus and truck per store and one shared
/// AD amount. A preset that cannot be read or written is dropped for that store alone; the others stay.
/// </summary>
public static class DispatchPresets
{
    /// <summary>
    /// Fills the lists, the truck uid and (when <paramref name="takeAd"/>) the AD amount from the store's preset; true
    /// when the store has a whole preset with staff in it.
    /// </summary>
    public static bool Read(string storeId, ref List<KeyValuePair<int, string?>> staff, ref List<string> menus, ref int ad, ref ulong truckUid, bool takeAd)
    {
        var readStaff = new List<KeyValuePair<int, string?>>();
        var readMenus = new List<string>();
        var readAd = 0;
        var readUid = 0UL;
        bool found;
        try
        {
            found = LocalStorage.GetFoodTruckSettingData(storeId, ref readStaff, ref readMenus, ref readAd, ref readUid);
        }
        catch (Exception e) when (IsStorageFault(e))
        {
            Drop(storeId, e);
            found = false;
            readStaff = new();
            readMenus = new();
            readUid = 0;
            readAd = 0;
        }
        staff = readStaff;
        menus = readMenus.Select(m => m ?? "").ToList();
        truckUid = readUid;
        if (takeAd) ad = readAd;
        return found;
    }

    /// <summary>Keeps the store's preset and the shared AD amount.</summary>
    public static void Save(string storeId, List<KeyValuePair<int, string?>> staff, List<string> menus, int ad, ulong truckUid)
    {
        try
        {
            LocalStorage.SetFoodTruckSettingData(storeId, staff, menus, ad, truckUid);
        }
        catch (Exception e) when (IsStorageFault(e))
        {
            Drop(storeId, e);
        }
    }

    /// <summary>Whether the store has a preset; a fault drops it and answers false.</summary>
    public static bool Exists(string storeId)
    {
        try
        {
            return LocalStorage.IsExistTruckSetting(storeId);
        }
        catch (Exception e) when (IsStorageFault(e))
        {
            Drop(storeId, e);
            return false;
        }
    }

    /// <summary>The player's favourite trucks in their order; none when the list cannot be read.</summary>
    public static List<ulong> Favourites()
    {
        try
        {
            return LocalStorage.GetFavoriteTruckList();
        }
        catch (Exception e) when (IsStorageFault(e))
        {
            Log.Warning($"[DispatchPresets] favourite trucks unreadable: {e.Message}");
            return new();
        }
    }

    // A stored preset of the wrong shape (a missing list, a bad entry) or a file fault.
    private static bool IsStorageFault(Exception e) => e is ArgumentException or InvalidOperationException or InvalidCastException or IOException
        or UnauthorizedAccessException or FormatException;

    private static void Drop(string storeId, Exception e)
    {
        Log.Warning($"[DispatchPresets] the preset of {storeId} is dropped: {e.Message}");
        try
        {
            LocalStorage.ResetFoodTruckSettingData(storeId);
        }
        catch (Exception again) when (IsStorageFault(again))
        {
            Log.Error($"[DispatchPresets] the preset of {storeId} cannot be dropped: {again.Message}");
        }
    }
}
