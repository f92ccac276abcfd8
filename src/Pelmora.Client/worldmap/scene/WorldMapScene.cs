using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>The "WorldMap" scene: the world camera, the UI root with its screen manager and cover, and the map.</summary>
public static class WorldMapScene
{
    public const string CameraName = "Main Camera";

    /// <summary>The colour around the map and under the tiles not drawn yet: the water of the ring around the world.</summary>
    public static readonly Color Sea = new(0.52f, 0.75f, 0.84f);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camNode = new GameObject(CameraName);
        var cam = camNode.AddComponent<Camera>();
        cam.Background = Sea;
        cam.OrthographicSize = WorldMapCamera.ScaleMax;
        camNode.Transform.Position = new Vector3(0, 0, -10);
        var camera = camNode.AddComponent<WorldMapCamera>();
        camera.mouseZoomScale = 20f;
        _ = InputManager.Instance;

        UIBuilder.Screen(UIManager.UIRootName, 10).Build();
        new GameObject("UIManager").AddComponent<UIManager>();
        ScreenCover.Create();

        new GameObject("WorldMap").AddComponent<WorldMapView>();
    }
}
