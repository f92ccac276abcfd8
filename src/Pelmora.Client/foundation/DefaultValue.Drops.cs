using System.Numerics;

namespace Pelmora.Foundation;

/// <summary>Fixed values of the client.</summary>
public static partial class DefaultValue
{
    // Where reward icons land on the HUD, in the 1280 by 720 design space.
    public static readonly Vector3 profileArea = new(470, 670, 0);
    public static readonly Vector3 HUDGoldArea = new(920, 694, 0);
    public static readonly Vector3 HUDCashArea = new(1087, 695, 0);
    public static readonly Vector3 invenArea = new(1207, 62, 0);
    public static readonly Vector3 StoreExpArea = new(530, 690, 0);

    /// <summary>The template of a flying reward icon.</summary>
    public const string dropItemPrefabPath = "UI/Prefab/DropItem";
}
