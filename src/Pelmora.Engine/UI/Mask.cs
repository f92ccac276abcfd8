namespace Pelmora.Engine.UI;

/// <summary>Clips everything below its object to its rectangle on screen, for drawing and for raycasts.</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Draw the graphic of the mask's own object.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    public RectTransform RectTransform => RectTransform.Of(GameObject);
}
