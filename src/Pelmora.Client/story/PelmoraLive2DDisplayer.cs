using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.Story;

/// <summary>
/// Shows the character camera's picture on a raw image the size of the UI root, ignoring touches. Each frame it fits
/// the image again when the root's size changed and takes the camera's current target when that changed.
/// </summary>
public sealed class PelmoraLive2DDisplayer : Behaviour
{
    public RawImage? rawImage { get; private set; }

    protected override void Awake()
    {
        rawImage = GetComponent<RawImage>() ?? GameObject.AddComponent<RawImage>();
        rawImage.Color = Color.White;
        rawImage.RaycastTarget = false;
        // The character camera's picture is the size of the screen and clear but for the figures: no cover of what is under it.
        (GetComponent<LayoutIntent>() ?? GameObject.AddComponent<LayoutIntent>()).Intents |= LayoutIntents.Clear;
    }

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        if (rawImage is null) return;
        if (Canvas.FindRoot(GameObject) is { } root && rawImage.RectTransform is { ParentRect: { } parent } rect)
        {
            // Centred on the root, the root's size, whatever the parents' rectangles are.
            var rootRect = RectTransform.Of(root.GameObject);
            var centre = rootRect.Transform.TransformPoint(new System.Numerics.Vector3(rootRect.Rect.Center, 0));
            var local = parent.Transform.InverseTransformPoint(centre);
            var size = rootRect.Size;
            var anchored = new System.Numerics.Vector2(local.X, local.Y) - parent.Rect.Center;
            var half = new System.Numerics.Vector2(0.5f, 0.5f);
            var sizeDelta = size;
            if (rect.AnchorMin != half || rect.AnchorMax != half || rect.SizeDelta != sizeDelta || rect.AnchoredPosition != anchored)
                rect.Set(half, half, half, anchored, sizeDelta);
        }
        var texture = PelmoraLive2DRenderTexture.Instance?.Texture?.Texture;
        if (!ReferenceEquals(rawImage.Texture, texture)) rawImage.Texture = texture;
    }
}
