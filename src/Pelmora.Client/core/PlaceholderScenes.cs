using System.Numerics;
using System.Runtime.CompilerServices;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Guild;
using Pelmora.House;
using Pelmora.UI;

namespace Pelmora.Core;

/// <summary>
/// The scenes the loaders open: plain stand-ins for the house and the world map (each shows its name and the
/// resource display and carries the root its loader looks for), and the real scenes of every store row and of the
/// guild office. A real scene registered under the same name takes a stand-in's place.
/// </summary>
public static class PlaceholderScenes
{
    /// <summary>What a stand-in stands for: it decides the root component and whether the scene shows the resource row itself.</summary>
    public enum Kind
    {
        House,
        Store,
        WorldMap,
        GuildOffice,
    }

    private static readonly ConditionalWeakTable<SceneManager, object> installed = new();

    /// <summary>Registers the stand-ins with the engine: the house and world map now, the table-named scenes as soon as the tables are loaded.</summary>
    public static void Register(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        installed.AddOrUpdate(runtime.Scenes, new object());
        RegisterMissing(runtime.Scenes, GameManager.HOUSE_SCENE_NAME, Kind.House, null);
        RegisterMissing(runtime.Scenes, GameManager.WORLDMAP_SCENE_NAME, Kind.WorldMap, null);
        RegisterTableScenes(runtime.Scenes);
    }

    /// <summary>Registers the stand-ins of the scenes the store and guild office rows name (nothing unless <see cref="Register"/> ran for these scenes).</summary>
    public static void RegisterTableScenes(SceneManager scenes)
    {
        if (!installed.TryGetValue(scenes, out _) || !AssetManager.assetLoaded) return;
        foreach (var row in TableLocator.storeData.All())
            if (!string.IsNullOrEmpty(row.sceneName)) RegisterMissing(scenes, row.sceneName, Kind.Store, row.storeName);
        if (TableLocator.guildOfficeData.Find(GameManager.GuildOfficeRowId, false)?.sceneName is { Length: > 0 } office)
            RegisterMissing(scenes, office, Kind.GuildOffice, null);
    }

    private static void RegisterMissing(SceneManager scenes, string name, Kind kind, string? storeName)
    {
        if (scenes.IsRegistered(name)) return;
        scenes.Register(name, scene => Build(scene, kind, storeName));
    }

    /// <summary>The screen-label key of a stand-in's caption.</summary>
    public static string CaptionKey(Kind kind) => kind switch
    {
        Kind.House => "Scene/TextUI_House",
        Kind.Store => "Scene/TextUI_Cafe",
        Kind.WorldMap => "Scene/TextUI_WorldMap",
        _ => "Scene/TextUI_GuildOffice",
    };

    /// <summary>
    /// Builds a stand-in scene: camera, UI root with its screen manager and cover, the scene root, its picture, a sign
    /// with its caption (a cafe's name from the store table, else the screen-label key of its kind) and (for a cafe or
    /// the office) the resource display.
    /// </summary>
    public static void Build(Scene scene, Kind kind, string? storeName = null)
    {
        if (kind == Kind.Store)
        {
            Pelmora.Store.StoreScene.Build(scene, storeName);
            return;
        }
        if (kind == Kind.GuildOffice)
        {
            GuildOffice.BuildScene(scene);
            return;
        }
        if (kind == Kind.House)
        {
            HouseScene.Build(scene);
            return;
        }
        if (kind == Kind.WorldMap)
        {
            Pelmora.WorldMap.WorldMapScene.Build(scene);
            return;
        }
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.OrthographicSize = 3.6f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.Background = Background(kind);

        UIBuilder.Screen(UIManager.UIRootName, 10).Build();
        new GameObject("UIManager").AddComponent<UIManager>();
        ScreenCover.Create();

        var root = new GameObject(kind.ToString());
        switch (kind)
        {
            case Kind.House: root.AddComponent<HouseMain>(); break;
            case Kind.Store: root.AddComponent<Pelmora.Store.Store>(); break;
            case Kind.GuildOffice: root.AddComponent<GuildOffice>(); break;
        }

        var title = UIBuilder.Screen("SceneTitle", 0).Image(Background(kind));
        if (kind == Kind.House)
        {
            title.Child("Picture", p => p.Stretch().Picture(UIArt.HouseBackground, preserveAspect: false));
            // The house's advertisement spot: its character and sign lead to the advertisement screen.
            title.Child("AdvertisementSpot", a => a.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(236, 120).Size(160, 250).Holder(new AdvertisementObjectContext())
                .Image(new Color(1, 1, 1, 0)).Button("OnClickAD")
                .Child("Npc", n => n.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, 0).Size(140, 192).Picture(UIArt.AdNpcPicture))
                .Child("Sign", n => n.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 50).RoundedImage(UIStyle.Espresso.WithAlpha(0.92f))
                    .Child("Caption", c => c.Stretch(8, 0, 8, 0).KeyedText("Advertise/TextUI_Title", 24, TextAnchor.MiddleCenter, UIStyle.Panel, t => t.Wrap = false, builtIn: false))));
        }
        else title.Child("Band", b => b.Anchors(0, 0, 1, 0.3f).Image(UIStyle.Caramel));
        // The house and the world map show the main HUD over the top left instead of a sign.
        if (kind is not (Kind.House or Kind.WorldMap)) title.Child("Sign", n => n.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(16, -84).Size(300, 56).RoundedImage(UIStyle.Espresso.WithAlpha(0.92f))
            .Child("Caption", c =>
            {
                c.Stretch(16, 0, 16, 0).Text(storeName ?? "", 32, TextAnchor.MiddleCenter, UIStyle.Panel, t => t.Wrap = false);
                if (string.IsNullOrEmpty(storeName)) c.TextKey(CaptionKey(kind), builtIn: false);
            }));
        // The house and the world map show the resource row in their main HUD.
        if (kind is Kind.Store or Kind.GuildOffice)
        {
            title.ResourceBar();
            UINode.Of(title.Transform.Find("ResourceBar")!.GameObject).Intent(LayoutIntents.Hud);
            title.Get<YieldToHud>();
        }
        title.Build();
    }

    private static Color Background(Kind kind) => kind switch
    {
        Kind.House => new Color(0.97f, 0.92f, 0.84f),
        Kind.Store => new Color(0.95f, 0.89f, 0.80f),
        Kind.WorldMap => new Color(0.82f, 0.90f, 0.84f),
        _ => new Color(0.88f, 0.86f, 0.93f),
    };
}
