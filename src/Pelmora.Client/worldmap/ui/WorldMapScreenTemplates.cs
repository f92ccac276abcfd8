using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.WorldMap;

/// <summary>The world map's templates: its popups, the floating displays, the flying hit text, the arrow, the truck effect and the models.</summary>
public static class WorldMapScreenTemplates
{
    public const string ArrowPath = "UI_new/Prefab/WorldMap/WorldMapHUD_StoreArrow";

    public static void Register(Action<string, Func<Transform?, GameObject>> register)
    {
        ArgumentNullException.ThrowIfNull(register);
        register(WorldMap_Market_Research_Popup.PrefabPath, WorldMap_Market_Research_Popup.Layout);
        register(WorldMapObjectHUD.PrefabPath, WorldMapObjectHUD.Layout);
        register(WorldMap_Setting_Popup.PrefabPath, WorldMap_Setting_Popup.Layout);
        register(WorldMapMarketAttackResultContext.PrefabPath, WorldMapMarketAttackResultContext.Layout);
        register(ArrowPath, ArrowLayout);
        register(WorldMapTruck.EffectPath, WorldMapTruckEffect.Layout);
        WorldMapObjectModel.Register(register);
    }

    internal const float ArrowTurnSpeed = 180;
    internal const string ArrowSound = "SoundEffect_Indicator";

    /// <summary>The arrow over a tile: it bobs over the tile's centre.</summary>
    internal static GameObject ArrowLayout(Transform? parent)
    {
        var root = new GameObject("WorldMapHUD_StoreArrow");
        root.SetActive(false);
        root.Transform.SetParent(parent, false);
        var picture = new GameObject("Picture");
        picture.Transform.SetParent(root.Transform, false);
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.Sprite = WorldMapArt.Object("arrow");
        sprite.Size = new Vector2(64, 72);
        sprite.SortingLayer = SortingLayers.Object;
        sprite.SortingOrder = 50;
        picture.AddComponent<Bob>();
        // The arrow turns about its upright axis as it bobs, and calls for attention with the indicator's sound when it appears.
        picture.AddComponent<Pelmora.UI.ObjectRotate>().speed = ArrowTurnSpeed;
        picture.AddComponent<Pelmora.UI.ActivationSound>().EnableSound = ArrowSound;
        return root;
    }

    private sealed class Bob : Behaviour
    {
        protected override void Update() =>
            Transform.LocalPosition = new Vector3(0, 120 + 12 * MathF.Sin((float)Time.TimeSinceStart * 4), 0);
    }
}
