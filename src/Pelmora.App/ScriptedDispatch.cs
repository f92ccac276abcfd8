using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.App;

/// <summary>
/// A scripted run's player who, once the store stands on the map and a bean field's window shows (see
/// <see cref="ScriptedWorldMapTrip"/>), presses its gather button: the dispatch popup opens for the field.
/// </summary>
public sealed class ScriptedDispatch : Behaviour
{
    /// <summary>The gather button was pressed: from then on the popups are the player's to answer.</summary>
    public static bool Pressed { get; private set; }

    protected override void Update()
    {
        if (Pressed || !ScriptedWorldMapTrip.InfoShown(WorldMap_Farm_Info.Current) || WorldMap_Farm_Info.Current?.context is not { } field) return;
        Pressed = true;
        field.OnFarming();
    }

    /// <summary>The dispatch popup shows its store, truck and slots, with nothing over it.</summary>
    public static bool Shown() =>
        WorldMap_Setting_Popup.Current is { IsActiveAndEnabled: true, context: { truckData: not null, StaffCells.Count: > 0 } }
        && CommonPopupUI.Current is not { IsActiveAndEnabled: true } && !GameManager.isLoading && !ShotWatcher.StoryOnScreen();
}
