using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Platform;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.App;

/// <summary>
/// A scripted run's player who, once the main HUD shows in the house, opens the options (as its settings button does)
/// on the sound tab, taps the house's advertisement spot, or taps the first store building of a store not owned.
/// </summary>
public sealed class ScriptedOpen : Behaviour
{
    private int step;

    /// <summary>"options", "advertise" or "storeopen".</summary>
    public string? Screen { get; set; }

    protected override void Update()
    {
        if (step == 2 || GameManager.user is null || EngineRuntime.Current.Screen.IsLoading) return;
        if (step == 0)
        {
            if (EngineRuntime.Current.Scenes.ActiveSceneName != GameManager.HOUSE_SCENE_NAME || MainHUD.Current is not { IsActiveAndEnabled: true }) return;
            if (Screen == "advertise")
            {
                // The spot's own command, as a tap on it runs.
                if (GameManager.house?.Context is { } house) house.OnClickAD();
                else new Pelmora.House.AdvertisementObjectContext().OnClickAD();
                step = 2;
                return;
            }
            if (Screen == "storeopen")
            {
                TapStoreNotOwned();
                step = 2;
                return;
            }
            UIManager.OpenUIPrefabByName(nameof(GameOptionHUD));
            step = 1;
            return;
        }
        // The notice about linking the account comes up over the screen first; the player reads it and closes it.
        if (CommonPopupUI.Current is { IsActiveAndEnabled: true }) UIManager.CloseUIPrefab<CommonPopupUI>();
        if (GameOptionHUD.Current is { context: { } options })
        {
            options.OnSoundMenuClicked();
            step = 2;
        }
    }

    /// <summary>
    /// The building's own tap on the first store building (in table order) of a store not owned; where the house
    /// has no buildings, the same command of a building's view model made for that store. The popup it opens is the
    /// one a "popup" shot waits for.
    /// </summary>
    private static void TapStoreNotOwned()
    {
        var order = TableLocator.storeData.All().Select(r => r.Id).ToList();
        var context = GameObject.FindObjectsOfType<Pelmora.House.HouseStoreBuildingView>()
            .Select(v => v.Context)
            .Where(c => c is { Locked: true })
            .OrderBy(c => order.IndexOf(c!.StoreId))
            .FirstOrDefault();
        if (context is null && GameManager.user is { } user
            && order.FirstOrDefault(id => id is not null && !user.storeData.storeDataDic.ContainsKey(id)) is { } storeId)
        {
            Log.Info("[ScriptedOpen] the house shows no store building; tapping a view model of " + storeId);
            context = new Pelmora.House.HouseStoreItemContext(storeId);
        }
        context?.OnClicked();
        ScriptedShow.Opened = Pelmora.UI.StoreOpenPopupUI.Current is { IsActiveAndEnabled: true } application
            ? application
            : Pelmora.UI.StoreOpenPVEPopupUI.Current;
    }
}
