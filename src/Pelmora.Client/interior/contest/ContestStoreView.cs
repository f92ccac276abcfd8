using System.Numerics;
using Pelmora.Engine;
using Pelmora.Events;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// One store view of a contest popup: a contest store built at a world point far from the live scene and a camera of
/// its own drawing it into the popup's camera image. Disposing takes both out of the scene.
/// </summary>
public sealed class ContestStoreView : IDisposable
{
    /// <summary>The world points of the views: none of them meets the live scene or another view.</summary>
    public static readonly Vector2 CapturePoint = new(-10000, 10000);
    public static readonly Vector2 ViewPoint = new(-10000, 30000);
    public static readonly Vector2 VoteLeftPoint = new(0, 10000);
    public static readonly Vector2 VoteRightPoint = new(0, 20000);

    /// <summary>The depth of a view the player pans and zooms: above the scene's main camera, so its drags reach it.</summary>
    public const int InputDepth = 1;

    /// <summary>The depth of a still view.</summary>
    public const int StillDepth = -2;

    public const float MoveScale = 2;

    private ContestStoreView(PelmoraCamera camera, ContestStore store, CameraViewRawImage? image)
    {
        Camera = camera;
        Store = store;
        Image = image;
    }

    public PelmoraCamera Camera { get; }
    public ContestStore Store { get; }
    public CameraViewRawImage? Image { get; }

    /// <summary>How the camera frames the entry.</summary>
    public enum Framing
    {
        /// <summary>The store's default view at the player's own expansion level; the player frames it.</summary>
        Own,

        /// <summary>The store's default view at the entry's expansion level; the player pans and zooms.</summary>
        Free,

        /// <summary>The entry's saved zoom as default, then its saved position.</summary>
        Saved,

        /// <summary>The entry's saved zoom fixed as both limits, then its saved position.</summary>
        SavedFixed,
    }

    /// <summary>Builds the store of <paramref name="layout"/> at <paramref name="point"/> and its camera, drawn into <paramref name="image"/>.</summary>
    public static ContestStoreView Create(ShopDecorationInstallData layout, Vector2 point, CameraViewRawImage? image, Framing framing, bool input)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var root = new GameObject("ContestStore " + layout.StoreId);
        root.Transform.Position = new Vector3(point, 0);
        var store = root.AddComponent<ContestStore>();
        store.Load(layout);

        var node = new GameObject("Sub Camera");
        node.Transform.Position = new Vector3(point, -1000);
        node.AddComponent<Pelmora.Engine.Camera>();
        var camera = node.AddComponent<PelmoraCamera>();
        camera.SetCameraDepth(input ? InputDepth : StillDepth);
        var bg = store.Desc?.bgSizeList is { Count: >= 2 } size ? new Vector2(size[0], size[1]) : new Vector2(1280, 960);
        camera.SetBGPosition(point + new Vector2(-bg.X / 2, bg.Y / 2));
        camera.UpdateDefault(layout.StoreId, framing == Framing.Own ? -1 : layout.Expand);
        camera.SetCameraDefault();
        camera.SetMoveScale(MoveScale);
        // An entry without a saved framing (a zoom of 0 or less) is shown in the store's default view.
        var saved = layout.CameraZoom > 0 && float.IsFinite(layout.CameraZoom) && float.IsFinite(layout.CameraPosX) && float.IsFinite(layout.CameraPosY);
        switch (framing)
        {
            case Framing.Saved when saved:
                camera.SetDefaultZoom(layout.CameraZoom);
                image?.InitTargetCamera(camera, input);
                camera.SetCameraPosition(new Vector3(layout.CameraPosX, layout.CameraPosY, 0));
                break;
            case Framing.SavedFixed when saved:
                image?.InitTargetCamera(camera, input);
                camera.SetScaleMinMax(layout.CameraZoom, layout.CameraZoom);
                camera.ChangeScale(layout.CameraZoom);
                camera.SetCameraPosition(new Vector3(layout.CameraPosX, layout.CameraPosY, 0));
                break;
            default:
                image?.InitTargetCamera(camera, input);
                break;
        }
        return new ContestStoreView(camera, store, image);
    }

    /// <summary>Where the camera stands relative to the store's background, and its size: the framing an entry keeps.</summary>
    public (float X, float Y, float Zoom) CurrentFraming()
    {
        var relative = Camera.RelativePositionFromBG;
        return (relative.X, relative.Y, Camera.pelmoraCamera.OrthographicSize);
    }

    public void Dispose()
    {
        Image?.Clear();
        if (!Camera.IsDestroyed) GameObject.Destroy(Camera.GameObject);
        if (!Store.IsDestroyed) GameObject.Destroy(Store.GameObject);
    }
}
