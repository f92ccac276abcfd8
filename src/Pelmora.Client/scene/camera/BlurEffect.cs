using Pelmora.Engine;

namespace Pelmora.SceneObjects;

/// <summary>
/// The blur of a scene camera for dialogue scenes: its settings and whether it is on. The desktop draw list has no
/// image effects, so the camera only keeps the state for the screens that ask.
/// </summary>
public sealed class BlurEffect : Behaviour
{
    public int downSample;
    public float blurSize;
    public int blurIterations;

    public bool IsOn { get; set; }
}

/// <summary>A background layer that slides sideways with the current camera across its border range.</summary>
public sealed class BackGroundLayer : Behaviour
{
    public enum LayerPivot
    {
        TopLeft = 0,
        Top = 1,
        TopRight = 2,
        Left = 3,
        Center = 4,
        Right = 5,
        BottomLeft = 6,
        Bottom = 7,
        BottomRight = 8,
    }

    public LayerPivot pivot;
    public float xMove;
    public float yMove;
    public System.Numerics.Vector3 initPos;

    protected override void Awake() => initPos = Transform.Position;

    protected override void Update()
    {
        if (CameraManager.Current?.current is not { } cam) return;
        float min = cam.borderMin.X, max = cam.borderMax.X, x = cam.Transform.Position.X;
        if (max == min)
        {
            Transform.LocalPosition = initPos;
            return;
        }
        var offset = (int)pivot % 3 switch
        {
            0 => x - min,
            1 => x - (max + min) / 2,
            _ => x - max,
        };
        Transform.LocalPosition = new System.Numerics.Vector3(initPos.X + xMove * offset / (max - min), initPos.Y, initPos.Z);
    }
}

/// <summary>Fixes the sorting layer and order of the renderer on the same object.</summary>
public sealed class CustomRenderOrder : Behaviour
{
    public string sortingLayerName = "Default";
    public int sortingOrder;

    protected override void Awake() => UpdateSortingLayer();

    public void UpdateSortingLayer()
    {
        if (GetComponent<Renderer>() is not { } renderer) return;
        renderer.SortingLayerName = sortingLayerName;
        renderer.SortingOrder = sortingOrder;
    }
}
