using Pelmora.Engine;
using Pelmora.Store;

namespace Pelmora.UI;

/// <summary>
/// A scene title's resource row, hidden while a HUD that carries its own (the store's, the main one) is open: the two
/// were drawn over each other. The guild office's HUD has none and leaves the title's shown. The title's sign yields to
/// the store's HUD, whose top bar names the store already.
/// </summary>
public sealed class YieldToHud : Behaviour
{
    /// <summary>The children of the title that such a HUD carries too.</summary>
    public static readonly string[] Shared = ["ResourceBar"];

    /// <summary>The children of the title that the store's HUD names too.</summary>
    public static readonly string[] NamedByStoreHud = ["Sign"];

    protected override void LateUpdate()
    {
        var storeHud = StoreHUD.Current is { IsActiveAndEnabled: true };
        var hud = storeHud || MainHUD.Current is { IsActiveAndEnabled: true };
        foreach (var name in Shared) Yield(name, hud);
        foreach (var name in NamedByStoreHud) Yield(name, storeHud);
    }

    private void Yield(string name, bool hidden)
    {
        if (Transform.Find(name)?.GameObject is { } child && child.ActiveSelf == hidden) child.SetActive(!hidden);
    }
}
