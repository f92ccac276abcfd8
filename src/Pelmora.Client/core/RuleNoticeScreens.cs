using System.Runtime.CompilerServices;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Core;

/// <summary>
/// Hooks the client into the rule core from the moment its assembly runs: the device store and the table loader the
/// rules read, the web session's pair the socket seals with, and the screens that show what the rules report (<see cref="RuleNotices"/>).
/// </summary>
internal static class RuleNoticeScreens
{
#pragma warning disable CA2255 // The client is the process's screen layer; the rules report to it wherever it is loaded.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Listen()
    {
        DeviceStore.Current = new LocalStorageDeviceStore();
        ResourceHelper.DefaultTextResourceLoader = static () => new ResourceFileLoader();
        Pelmora.Net.SocketSettings.DefaultWebSessionPair = static () =>
            Pelmora.Engine.EngineRuntime.HasCurrent && Pelmora.Net.WWWClient.Current is { } client ? (client.CreeperID, client.SlotFiller) : null;
        RuleNotices.MissionAllCleared += ShowMissionAllCleared;
        RuleNotices.StoreManageStopped += ShowStoreManageStopped;
    }

    private static void ShowMissionAllCleared(int eventNo, MissionEventCompletePopupType popup)
    {
        GameManager.MissionCondAllClear(eventNo);
        if (popup == MissionEventCompletePopupType.CBT_Complete)
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("cbtMissionComplete", GameManager.GotoOfficialCommunity);
    }

    private static void ShowStoreManageStopped(StoreManageData store)
    {
        if (Pelmora.Engine.EngineRuntime.HasCurrent && UIManager.Exist)
            UIManager.OpenIndicatorUI()?.EnqueueData(new IndicatorData("StopStoreManage", store.Id));
    }
}
