using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Foundation;

/// <summary>Stretches its rectangle over the whole UI (the UI reference resolution plus authored margins), centred on its canvas.</summary>
public sealed class FullScreenMaker : Behaviour
{
    public static readonly Vector2 fullScreenAnchor = new(0.5f, 0.5f);

    /// <summary>Margins added to the reference width and height.</summary>
    public int width { get; set; }

    public int height { get; set; }

    /// <summary>The parent canvas's x and y and this object's own z, taken when it wakes.</summary>
    public Vector3 canvasPos { get; private set; }

    protected override void Awake()
    {
        var canvas = Transform.Parent?.GameObject.GetComponentInParent<Canvas>(true);
        var at = canvas?.Transform.Position ?? Vector3.Zero;
        canvasPos = new Vector3(at.X, at.Y, Transform.Position.Z);
        UIManager.AddFullScreenUIList(this);
    }

    public void SetFullScreen()
    {
        try
        {
            if (GetComponent<RectTransform>() is not { } rect) return;
            var reference = UIManager.ReferenceResolution;
            rect.AnchorMin = fullScreenAnchor;
            rect.AnchorMax = fullScreenAnchor;
            rect.Pivot = fullScreenAnchor;
            rect.SizeDelta = new Vector2(reference.X + width, reference.Y + height);
            Transform.Position = canvasPos;
            // The rectangle places its transform from the anchored position: keep the point just set.
            if (rect.ParentRect is { } parent)
            {
                var local = Transform.LocalPosition;
                rect.AnchoredPosition = new Vector2(local.X, local.Y) - parent.Rect.Center;
            }
        }
        catch (Exception)
        {
            // A screen that cannot be stretched keeps its authored size.
        }
    }
}
