using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Platform;
using Pelmora.UI;

namespace Pelmora.App;

/// <summary>
/// A scripted run's player who, once the main HUD shows in the house, opens the options (as its settings button does)
/// on the sound tab, or taps the house's advertisement spot.
/// </summary>
public sealed class ScriptedOpen : Behaviour
{
    private int step;

    /// <summary>"options" or "advertise".</summary>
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
}
