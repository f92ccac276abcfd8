using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.House;

/// <summary>The view of one store building in the house scene, bound to its <see cref="HouseStoreItemContext"/>.</summary>
public static class HouseStoreBuilding
{
    /// <summary>Builds the building under <paramref name="parent"/> at the local <paramref name="position"/>.</summary>
    public static GameObject Build(Transform parent, HouseStoreItemContext context, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(context);
        var building = new GameObject("Store_" + context.StoreId);
        building.Transform.SetParent(parent, false);
        building.Transform.LocalPosition = position;
        return building;
    }
}
