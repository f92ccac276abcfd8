using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.WorldMap;

/// <summary>The templates of what stands on a tile: the bookmark screens, the info windows and the reward info popup.</summary>
public static class WorldMapInfoTemplates
{
    public static void Register(Action<string, Func<Transform?, GameObject>> register)
    {
        ArgumentNullException.ThrowIfNull(register);
        register(WorldMapBookMarkUI.PrefabPath, WorldMapBookMarkUI.Layout);
        register(WorldMapBookMarkEditUI.PrefabPath, WorldMapBookMarkEditUI.Layout);
    }

    public static void RegisterItems(Action<string, Func<UITemplate>> itemTemplate)
    {
        ArgumentNullException.ThrowIfNull(itemTemplate);
        itemTemplate(WorldMapBookMarkUI.RowTemplatePath, () => WorldMapBookMarkUI.RowTemplate);
    }
}
