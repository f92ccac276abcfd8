using System.Numerics;

namespace Pelmora.Foundation;

/// <summary>Fixed values of the client.</summary>
public static partial class DefaultValue
{
    // Where reward icons land on the HUD, in the 1280 by 720 design space: the level, gold and cash cells of the
    // resource display (ui/ResourceBarLayout), the store's sign, and the lower right corner for ingredients.
    public static readonly Vector3 profileArea = new(351, 680, 0);
    public static readonly Vector3 HUDGoldArea = new(457, 680, 0);
    public static readonly Vector3 HUDCashArea = new(677, 680, 0);
    public static readonly Vector3 invenArea = new(1207, 62, 0);
    public static readonly Vector3 StoreExpArea = new(166, 608, 0);

    /// <summary>Where item rewards of the house's store popups fly: the lower right corner.</summary>
    public static readonly Vector3 menuArea = new(1200, 50, 0);

    /// <summary>The template of a flying reward icon.</summary>
    public const string dropItemPrefabPath = "UI/Prefab/DropItem";
}
