using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Tours;

/// <summary>
/// A scripted run's player who, once the store stands on the map and a bean field's window shows (see
/// <see cref="ScriptedWorldMapTrip"/>), presses its gather button: the dispatch popup opens for the field. With
/// <see cref="Survey"/>, the rival cafe's window shows instead and the player presses its scout button: the survey form.
/// </summary>
public sealed class ScriptedDispatch : Behaviour
{
    /// <summary>The gather or scout button was pressed: from then on the popups are the player's to answer.</summary>
    public static bool Pressed { get; private set; }

    /// <summary>Scout a rival cafe rather than gather on a field.</summary>
    public bool Survey { get; set; }

    protected override void Update()
    {
        if (Pressed) return;
        if (Survey)
        {
            if (!ScriptedWorldMapTrip.InfoShown(WorldMap_Store_Info.Current) || WorldMap_Store_Info.Current?.context is not { } cafe) return;
            Pressed = true;
            cafe.OnClickScout();
            return;
        }
        if (!ScriptedWorldMapTrip.InfoShown(WorldMap_Farm_Info.Current) || WorldMap_Farm_Info.Current?.context is not { } field) return;
        Pressed = true;
        field.OnFarming();
    }

    /// <summary>The dispatch popup shows its store, truck and slots, with nothing over it.</summary>
    public static bool Shown() =>
        WorldMap_Setting_Popup.Current is { IsActiveAndEnabled: true, context: { truckData: not null, StaffCells.Count: > 0 } }
        && CommonPopupUI.Current is not { IsActiveAndEnabled: true } && !GameManager.isLoading && !ShotWatcher.StoryOnScreen();
}
