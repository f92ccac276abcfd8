/*
 * Adapts the static LocalStorage class to the IDeviceStore interface, so that rules written
 * against the interface need no direct call to the static class. The methods pass their arguments
 * on unchanged and the class keeps no state, so two instances act on the same storage.
 */
namespace Pelmora.Model;

/// <summary>The device store the rules use, on <see cref="LocalStorage"/>.</summary>
internal sealed class LocalStorageDeviceStore : IDeviceStore
{
    public bool NeedNewTag(NewTagType type, string id) => LocalStorage.NeedNewTag(type, id);
    public bool GetNewTagData(NewTagType type, string data) => LocalStorage.GetNewTagData(type, data);
    public void AddNewTagData(NewTagType type, string newData, bool isSave) => LocalStorage.AddNewTagData(type, newData, isSave);
    public void DeleteNewTagData(NewTagType type, string data) => LocalStorage.DeleteNewTagData(type, data);
    /// <summary>
    /// Takes a nullable id, unlike the setter below; the result for null is left to LocalStorage.
    /// </summary>
    public int GetPackagePurchaseEndTime(string? id) => LocalStorage.GetPackagePurchaseEndTime(id);
    public void SetPackagePurchaseEndTime(string id, int time) => LocalStorage.SetPackagePurchaseEndTime(id, time);
    public int GetReBuyOpenPackageTime(string? id) => LocalStorage.GetReBuyOpenPackageTime(id);
    public void SetReBuyOpenPackageTime(string id, int time) => LocalStorage.SetReBuyOpenPackageTime(id, time);
    public void AddInteriorToInventory(string objId) => LocalStorage.AddInteriorToInventory(objId);
    public void DelPlayerPreReference(string key, bool isSave) => LocalStorage.DelPlayerPreReference(key, isSave);
}
