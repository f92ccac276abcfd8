namespace Pelmora.Model;

/// <summary>
/// The marks the rules keep on the device beside the player's records: new tags, package purchase and reopen times,
/// items newly in the inventory, and player preferences. The client's <c>LocalStorage</c> stands behind it.
/// </summary>
public interface IDeviceStore
{
    bool NeedNewTag(NewTagType type, string id);

    bool GetNewTagData(NewTagType type, string data);

    void AddNewTagData(NewTagType type, string newData, bool isSave);

    void DeleteNewTagData(NewTagType type, string data);

    int GetPackagePurchaseEndTime(string? id);

    void SetPackagePurchaseEndTime(string id, int time);

    int GetReBuyOpenPackageTime(string? id);

    void SetReBuyOpenPackageTime(string id, int time);

    void AddInteriorToInventory(string objId);

    void DelPlayerPreReference(string key, bool isSave);
}

/// <summary>Where the rules reach the device store; a process without one (the client installs it) keeps no marks.</summary>
public static class DeviceStore
{
    public static IDeviceStore Current { get; set; } = new NoDeviceStore();

    private sealed class NoDeviceStore : IDeviceStore
    {
        public bool NeedNewTag(NewTagType type, string id) => false;
        public bool GetNewTagData(NewTagType type, string data) => false;
        public void AddNewTagData(NewTagType type, string newData, bool isSave) { }
        public void DeleteNewTagData(NewTagType type, string data) { }
        public int GetPackagePurchaseEndTime(string? id) => 0;
        public void SetPackagePurchaseEndTime(string id, int time) { }
        public int GetReBuyOpenPackageTime(string? id) => 0;
        public void SetReBuyOpenPackageTime(string id, int time) { }
        public void AddInteriorToInventory(string objId) { }
        public void DelPlayerPreReference(string key, bool isSave) { }
    }
}
