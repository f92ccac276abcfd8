using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.SceneObjects;

namespace Pelmora.Story;

/// <summary>
/// Where a tutorial arrow or effect stands, asked again every frame: an anchored position (canvas units) and the
/// anchors it is measured from, on the tutorial canvas.
/// </summary>
public class TutorialPosKey
{
    public TutorialPosKey(TutorialManager? tutorialCanvas, Vector2 arrowLocalPos)
    {
        this.tutorialCanvas = tutorialCanvas;
        this.arrowLocalPos = arrowLocalPos;
    }

    public TutorialManager? tutorialCanvas { get; }

    public Vector2 arrowLocalPos { get; }

    /// <summary>Gives the anchored position and anchors; false (with position 0 and anchors 0.5) when it cannot place it now.</summary>
    public virtual bool GetKey(ref Vector3 anchoredPosition, ref Vector2 anchorMin, ref Vector2 anchorMax)
    {
        Reset(ref anchoredPosition, ref anchorMin, ref anchorMax);
        return false;
    }

    protected static void Reset(ref Vector3 anchoredPosition, ref Vector2 anchorMin, ref Vector2 anchorMax)
    {
        anchoredPosition = Vector3.Zero;
        anchorMin = anchorMax = new Vector2(0.5f, 0.5f);
    }

    /// <summary>
    /// A screen point (pixels, origin lower left) as a position from the centre of the tutorial canvas, in canvas
    /// units; false when there is no canvas.
    /// </summary>
    protected bool ScreenToCanvas(Vector2 screen, out Vector3 position)
    {
        position = Vector3.Zero;
        if (tutorialCanvas?.CanvasRect is not { } rect) return false;
        if (!rect.ScreenPointToLocalPoint(screen, out var local)) return false;
        var centre = rect.Rect.Center;
        position = new Vector3(local.X - centre.X, local.Y - centre.Y, 0);
        return true;
    }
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

/// <summary>A key at a world point of the scene ("ScenePos", the store sign's centre), seen through the scene camera.</summary>
public sealed class ObjectPositionPosKey : TutorialPosKey
{
    public ObjectPositionPosKey(TutorialManager? tutorialManager, Vector2 worldPoint) : base(tutorialManager, worldPoint)
    {
    }

    public override bool GetKey(ref Vector3 anchoredPosition, ref Vector2 anchorMin, ref Vector2 anchorMax)
    {
        Reset(ref anchoredPosition, ref anchorMin, ref anchorMax);
        if (Camera.Current is not { } camera) return false;
        if (!ScreenToCanvas(camera.WorldToScreen(new Vector3(arrowLocalPos, 0)), out var p)) return false;
        anchoredPosition = p;
        return true;
    }
}

/// <summary>
/// A key on an object: a screen element (offset in canvas units) or a scene object (offset in world units before
/// the camera). A key of a quest-list path looks its place up again whenever its object is hidden, so it follows the
/// item that now stands there.
/// </summary>
public sealed class ObjectPosKey : TutorialPosKey
{
    public ObjectPosKey(TutorialManager? tutorialManager, Vector2 offset, GameObject? target, string? path) : base(tutorialManager, offset)
    {
        TargetPath = path is not null && path.StartsWith(TutorialTargets.QuestItemPrefix, StringComparison.Ordinal) ? path : null;
        Init(target);
    }

    public GameObject? Target { get; private set; }

    public bool IsUIObj { get; private set; }

    public TouchObject? TouchObj { get; private set; }

    public string? TargetPath { get; }

    /// <summary>Binds the key to an object.</summary>
    public void Init(GameObject? target)
    {
        Target = target;
        IsUIObj = target is not null && TutorialTargets.IsUIObject(target);
        TouchObj = target?.GetComponent<TouchObject>();
    }

    public override bool GetKey(ref Vector3 anchoredPosition, ref Vector2 anchorMin, ref Vector2 anchorMax)
    {
        Reset(ref anchoredPosition, ref anchorMin, ref anchorMax);
        if (TargetPath is not null && Target is not { ActiveInHierarchy: true } && TutorialTargets.GetGameObjectFromPath(TargetPath) is { } found) Init(found);
        if (Target is null || Target.IsDestroyed) return false;
        if (IsUIObj)
        {
            // A hidden screen element (or one on a screen out of sight under a popup's dim) has no place on screen:
            // its arrow waits until it shows again.
            if (!Target.ActiveInHierarchy || Target.GetComponentsInParent<Canvas>(true).Any(c => c.Hidden)) return false;
            if (!ScreenToCanvas(TutorialTargets.ScreenCentre(Target), out var p)) return false;
            anchoredPosition = p + new Vector3(arrowLocalPos, 0);
            return true;
        }
        if (Camera.Current is not { } camera) return false;
        var world = TutorialTargets.WorldCentre(Target) + new Vector3(arrowLocalPos, 0);
        if (!ScreenToCanvas(camera.WorldToScreen(world), out var q)) return false;
        anchoredPosition = q;
        return true;
    }
}
