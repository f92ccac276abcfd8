namespace Pelmora.UI;

/// <summary>The main HUD screen; this stand-in carries its context until the HUD is drawn.</summary>
public sealed class MainHUD
{
    public BaseHUDContext Context { get; } = new();
}
