using System.Numerics;

namespace Pelmora.Story;

/// <summary>Where a tutorial arrow points: its canvas and its local position.</summary>
public class TutorialPosKey
{
    public TutorialPosKey(TutorialManager? tutorialCanvas, Vector2 arrowLocalPos)
    {
        this.tutorialCanvas = tutorialCanvas;
        this.arrowLocalPos = arrowLocalPos;
    }

    public TutorialManager? tutorialCanvas { get; }

    public Vector2 arrowLocalPos { get; }

    /// <summary>Gives the arrow's anchored position and anchors; false when the key cannot place it.</summary>
    public virtual bool GetKey(ref Vector3 anchoredPosition, ref Vector2 anchorMin, ref Vector2 anchorMax) => false;
}

/// <summary>A tutorial arrow fixed at one anchor of the tutorial canvas.</summary>
public sealed class UIAnchorPosKey : TutorialPosKey
{
    public UIAnchorPosKey(TutorialManager? tutorialManager, Vector2 arrowLocalPos, Vector2 anchor)
        : base(tutorialManager, arrowLocalPos) => this.anchor = anchor;

    public Vector2 anchor { get; }

    public override bool GetKey(ref Vector3 anchoredPosition, ref Vector2 anchorMin, ref Vector2 anchorMax)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        anchoredPosition = new Vector3(arrowLocalPos.X, arrowLocalPos.Y, 0f);
        return true;
    }
}
