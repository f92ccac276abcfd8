/*
 * Hands the prefab paths of the tile screens and of their list items to registration callbacks,
 * together with the functions that build them. Register passes layouts that take a parent
 * transform, while RegisterItems passes factories that return a UITemplate. Neither method builds
 * a screen itself; whoever receives the functions decides when they run.
 */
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
        register(WorldMap_Farm_Info.PrefabPath, WorldMap_Farm_Info.Layout);
        register(WorldMap_Market_Info.PrefabPath, WorldMap_Market_Info.Layout);
        register(WorldMap_Store_Info.PrefabPath, WorldMap_Store_Info.Layout);
        register(WorldMap_PVE_Info.PrefabPath, WorldMap_PVE_Info.Layout);
        register(WorldMap_Tile_Info.PrefabPath, WorldMap_Tile_Info.Layout);
        register(WorldMapObjectRewardInfoPopupUI.PrefabPath, WorldMapObjectRewardInfoPopupUI.Layout);
    }

    public static void RegisterItems(Action<string, Func<UITemplate>> itemTemplate)
    {
        ArgumentNullException.ThrowIfNull(itemTemplate);
        // The lambdas delay reading the template members until a factory is called, so registering
        // does not touch the templates themselves.
        itemTemplate(WorldMapBookMarkUI.RowTemplatePath, () => WorldMapBookMarkUI.RowTemplate);
        itemTemplate(WorldMapInfoLayout.DropItemTemplatePath, () => WorldMapInfoLayout.DropItemTemplate);
        itemTemplate(WorldMapInfoLayout.CategoryTemplatePath, () => WorldMapInfoLayout.CategoryTemplate);
        itemTemplate(WorldMapObjectRewardInfoPopupUI.CellTemplatePath, () => WorldMapObjectRewardInfoPopupUI.CellTemplate);
    }
}
