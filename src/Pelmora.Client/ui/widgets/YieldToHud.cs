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

    private readonly HashSet<string> yielded = new(StringComparer.Ordinal);

    protected override void LateUpdate()
    {
        var storeHud = StoreHUD.Current is { IsActiveAndEnabled: true };
        var hud = storeHud || MainHUD.Current is { IsActiveAndEnabled: true };
        foreach (var name in Shared)
        {
            if (Transform.Find(name)?.GameObject is { } child && child.ActiveSelf == hud) child.SetActive(!hud);
        }
        // Only what this hid comes back: another screen may keep the sign away for its own reasons.
        foreach (var name in NamedByStoreHud)
        {
            if (Transform.Find(name)?.GameObject is not { } child) continue;
            if (storeHud && child.ActiveSelf)
            {
                yielded.Add(name);
                child.SetActive(false);
            }
            else if (!storeHud && yielded.Remove(name)) child.SetActive(true);
        }
    }
}
