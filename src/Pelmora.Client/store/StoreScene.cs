using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The cafe scene of a store row: the scene camera over the store's outside, the UI root with its screen manager
/// and cover, the store's sign and resource display, and the <c>Store</c> root that builds the cafe's modules,
/// floors, walls and passages when the scene loads it.
/// </summary>
public static class StoreScene
{
    public const string CameraName = "Main Camera";

    /// <summary>Where the outside pictures of the stores' "background" column live.</summary>
    public const string BackgroundFolder = "Scene/Store/";

    /// <summary>The picture drawn at each passage's start.</summary>
    public const string PassagePicture = "Scene/Store/passage";

    /// <summary>The outside every store shows when its row's own picture is not in the bundles.</summary>
    public const string SharedOutside = "Scene/Store/outside";

    /// <summary>The picture path of a store row's outside.</summary>
    public static string BackgroundPath(string? background) => string.IsNullOrEmpty(background) ? SharedOutside : BackgroundFolder + background;

    public static void Build(Scene scene, string? storeName) =>
        BuildShell(root =>
        {
            root.AddComponent<Store>();
            AddStopObj(root);
        }, "Store", storeName, PlaceholderScenes.CaptionKey(PlaceholderScenes.Kind.Store));

    /// <summary>The picture shown over the store's front while it stands stopped.</summary>
    public const string ClosedPicture = "Scene/Store/closed";

    /// <summary>The store's stopped mark: a closed board hung in front of the shop, hidden until the store stops.</summary>
    public static GameObject AddStopObj(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var stop = new GameObject(Store.StopObjName);
        stop.Transform.SetParent(root.Transform, false);
        stop.Transform.LocalPosition = new Vector3(0, 150, -200);
        var board = stop.AddComponent<SpriteRenderer>();
        board.Sprite = AssetManager.Load<Sprite>(ClosedPicture) ?? Sprite.Placeholder(ClosedPicture);
        board.Size = new Vector2(240, 120);
        board.SortingOrder = 30000;
        stop.SetActive(false);
        return stop;
    }

    /// <summary>The view a building's scene opens with before its row frames it (the half height seen, in world units).</summary>
    public const float ShellZoom = 240;

    /// <summary>
    /// The shell of a building's scene: the scene camera, the UI root with its screen manager and cover, the
    /// building root (made by <paramref name="addRoot"/>), and a sign with the caption (else its key) and the
    /// resource display.
    /// </summary>
    public static void BuildShell(Action<GameObject> addRoot, string rootName, string? caption, string captionKey)
    {
        ArgumentNullException.ThrowIfNull(addRoot);
        var camNode = new GameObject(CameraName);
        var cam = camNode.AddComponent<Camera>();
        cam.Background = new Color(0.95f, 0.89f, 0.80f);
        cam.OrthographicSize = ShellZoom;
        camNode.Transform.Position = new Vector3(0, 0, -10);
        var pelmoraCamera = camNode.AddComponent<PelmoraCamera>();
        pelmoraCamera.mouseZoomScale = 20f;
        _ = InputManager.Instance;

        UIBuilder.Screen(UIManager.UIRootName, 10).Build();
        new GameObject("UIManager").AddComponent<UIManager>();
        ScreenCover.Create();

        addRoot(new GameObject(rootName));

        var top = UIBuilder.Screen("SceneTitle", 0).Intent(LayoutIntents.Hud);
        top.Child("Sign", n => n.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(16, -84).Size(300, 56).RoundedImage(UIStyle.Espresso.WithAlpha(0.92f))
            .Child("Caption", c =>
            {
                c.Stretch(16, 0, 16, 0).Text(caption ?? "", 32, TextAnchor.MiddleCenter, UIStyle.Panel, t => t.Wrap = false);
                if (string.IsNullOrEmpty(caption)) c.TextKey(captionKey, builtIn: false);
                // A store's name, or the player's, may be longer than the sign.
                c.FitOnOneLine(20);
            }));
        top.ResourceBar();
        // The options, as the main HUD's settings button opens them.
        top.Child("Setting", n => n.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-16, -16).Size(84, 84).Button().RoundedImage(UIStyle.PanelEdge)
            .With<Button>(b => b.OnClick?.AddListener(() => UIManager.OpenUIPrefabByName("GameOptionHUD")))
            .Child("Body", body => body.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel)
                .Child("Icon", i => i.Stretch(10, 10, 10, 10).AtlasPicture(UIArt.HudIconAtlas, "settings"))));
        top.Get<HiddenInPictureMode>();
        top.Get<YieldToHud>();
        top.Build();
    }

    /// <summary>
    /// Puts the store's outside behind the building and frames the camera: the background is centred on the grid's
    /// origin, and the camera takes the row's default view for the store's expansion level.
    /// </summary>
    public static void Frame(Store store, StoreDataDescriptor desc, int expandLevel)
    {
        ArgumentNullException.ThrowIfNull(desc);
        Frame(store, desc.Id, desc.background, desc.bgSizeList, expandLevel);
        if (GameObject.Find(CameraName)?.GetComponent<PelmoraCamera>() is { } camera) FrameStore(camera, store);
    }

    /// <summary>
    /// Makes the camera's default view the store's floors and walls whole and centred in the part of the screen the
    /// HUD leaves open (<see cref="StoreCameraFrame"/>), then takes it.
    /// </summary>
    public static void FrameStore(PelmoraCamera camera, Building store)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(store);
        var shown = store.modules.Values.Where(m => m.floor is not null).Select(m => m.Desc).ToList();
        if (StoreCameraFrame.Footprint(shown.Count > 0 ? shown : store.modules.Values.Select(m => m.Desc)) is not { } footprint) return;
        var origin = new Vector2(store.Transform.Position.X, store.Transform.Position.Y);
        var bg = new Vector2(camera.BGPosition.X, camera.BGPosition.Y) - origin;
        var (center, zoom) = StoreCameraFrame.Fit(footprint, camera.defaultZoom, camera.scaleMax, (bg, camera.bgSize));
        camera.defaultPos = center - bg;
        camera.SetDefaultZoom(zoom);
        camera.SetCameraDefault();
    }

    /// <summary>Frames any building (a store or the guild office) by its row's id, outside picture and background size.</summary>
    public static void Frame(Building store, string? rowId, string? background, IReadOnlyList<float> bgSizeList, int expandLevel) =>
        Frame(store, rowId, background, bgSizeList, expandLevel, true);

    /// <summary>
    /// The outside and passages of a building; the scene's main camera takes the default view only with
    /// <paramref name="frameMainCamera"/> (a store shown through a camera of its own leaves it alone).
    /// </summary>
    public static void Frame(Building store, string? rowId, string? background, IReadOnlyList<float> bgSizeList, int expandLevel, bool frameMainCamera)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(bgSizeList);
        var size = bgSizeList.Count >= 2 ? new Vector2(bgSizeList[0], bgSizeList[1]) : new Vector2(1280, 960);
        var topLeft = new Vector2(-size.X / 2, size.Y / 2);
        foreach (var old in store.Transform.Children.Where(c => c.GameObject.Name == "Background").ToList()) GameObject.Destroy(old.GameObject);
        var bg = new GameObject("Background");
        bg.Transform.SetParent(store.Transform, false);
        bg.Transform.LocalPosition = new Vector3(0, 0, 500);
        var spr = bg.AddComponent<SpriteRenderer>();
        var path = BackgroundPath(background);
        spr.Sprite = AssetManager.Load<Sprite>(path) ?? AssetManager.Load<Sprite>(SharedOutside) ?? Sprite.Placeholder(path);
        spr.Size = size;
        spr.SortingOrder = -10000;

        foreach (var module in store.modules.Values)
        {
            foreach (var inOut in module.inOuts)
            {
                var node = new GameObject("Passage " + module.Desc.order);
                node.Transform.SetParent(module.Transform, false);
                var p = Utility.FloorToMiddlePosition(module, inOut.startPoint);
                node.Transform.LocalPosition = new Vector3(p.X, p.Y + 12, 100);
                var door = node.AddComponent<SpriteRenderer>();
                door.Sprite = AssetManager.Load<Sprite>(PassagePicture) ?? Sprite.Placeholder(PassagePicture);
                door.Size = new Vector2(40, 40);
                door.SortingOrder = ModuleElement.ElementOrder + 500;
            }
        }

        if (frameMainCamera && GameObject.Find(CameraName)?.GetComponent<PelmoraCamera>() is { } camera)
        {
            camera.SetBGPosition(topLeft);
            camera.UpdateDefault(rowId, expandLevel);
            camera.SetCameraDefault();
        }
    }
}
