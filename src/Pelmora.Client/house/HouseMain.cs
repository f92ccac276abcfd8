using System.Collections;
using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.House;

/// <summary>The house scene's root; until the house is built in the scene it keeps the main HUD's context it is given.</summary>
public sealed partial class HouseMain : Behaviour
{
    /// <summary>The main HUD's context handed to the house; none before the HUD opened.</summary>
    public BaseHUDContext? MainHUDContext { get; private set; }

    /// <summary>The house finished its set-up.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>A task: sets up the house scene.</summary>
    public IEnumerator Initialize()
    {
        InitMiniCharacterPlaces();
        IsInitialized = true;
        yield return null;
    }

    /// <summary>The house's overlays and character bubbles are hidden for a picture.</summary>
    public bool IsScreenShotPaused { get; private set; }

    public void ScreenShotPause() => IsScreenShotPaused = true;

    public void ScreenShotResume() => IsScreenShotPaused = false;

    /// <summary>Hands the main HUD's context to the house.</summary>
    public void UpdateMainHUD(BaseHUDContext? context) => MainHUDContext = context;
}
