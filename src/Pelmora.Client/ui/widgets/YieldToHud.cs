using Pelmora.Engine;
using Pelmora.Store;

namespace Pelmora.UI;

/// <summary>
/// A scene title's resource row, hidden while a HUD that carries its own (the store's, the main one) is open: the two
/// were drawn over each other. The guild office's HUD has none and leaves the title's shown.
/// </summary>
public sealed class YieldToHud : Behaviour
{
    /// <summary>The children of the title that such a HUD carries too.</summary>
    public static readonly string[] Shared = ["ResourceBar"];

    protected override void LateUpdate()
    {
        var hud = StoreHUD.Current is { IsActiveAndEnabled: true } || MainHUD.Current is { IsActiveAndEnabled: true };
        foreach (var name in Shared)
        {
            if (Transform.Find(name)?.GameObject is { } child && child.ActiveSelf == hud) child.SetActive(!hud);
        }
    }
}
