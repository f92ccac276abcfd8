using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// A screen overlay of a scene that is not one of its HUDs (the store's title strip): neither drawn nor pressed while
/// the capture screen takes pictures of the scene, so it is not in them and takes no press meant for the capture screen.
/// </summary>
public sealed class HiddenInPictureMode : Behaviour
{
    private CanvasGroup group = null!;

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        var hidden = CommonCaptureUI.Capturing;
        group.Alpha = hidden ? 0f : 1f;
        group.BlocksRaycasts = !hidden;
        group.Interactable = !hidden;
    }
}
