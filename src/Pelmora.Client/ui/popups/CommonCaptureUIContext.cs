/*
 * Handles the two buttons of the capture screen and the delay before it closes. A shot passes a
 * file name to the parent, whose coroutine later reports back through IsCaptureSuccess or
 * IsCaptureWait. IsCaptureWait blocks a second shot meanwhile, and a running closeTime blocks both
 * buttons. Without a parent no shot starts.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>The capture frame: its animation trigger and whether a shot is under way or has been saved.</summary>
public sealed partial class CommonCaptureUIContext : Context
{
    private readonly Property<string> AnimProperty = new("Open");
    private readonly Property<bool> IsCaptureSuccessProperty = new();

    public float closeTime;
    public CommonCaptureUI? parent;

    public string Anim { get => AnimProperty.Value; set => AnimProperty.Value = value; }

    /// <summary>Setting it also ends the wait.</summary>
    public bool IsCaptureSuccess
    {
        get => IsCaptureSuccessProperty.Value;
        set
        {
            IsCaptureSuccessProperty.Value = value;
            if (value) IsCaptureWait = false;
        }
    }

    [Bound] public partial bool IsCaptureWait { get; set; }

    public void OnCaptureClicked(bool isSkip = false)
    {
        if (IsCaptureWait || closeTime > 0 || parent is null || !parent.CheckCapturePermission(isSkip)) return;
        // Cleared first so that a second shot in a row still changes the value.
        Anim = "";
        Anim = "Capture";
        IsCaptureWait = true;
        // Clearing the last result leaves the wait just set untouched, as only true ends it.
        IsCaptureSuccess = false;
        parent.OnCapture(CommonCaptureUI.PictureName(TimeUtility.Now));
    }

    public void OnCloseClicked()
    {
        if (closeTime > 0) return;
        Anim = "Close";
        // The overlays return at once, but the screen stays for half a second until Update has
        // counted this down.
        closeTime = 0.5f;
        parent?.LeavePictureMode();
    }

    public override void Update()
    {
        if (Anim != "Close" || closeTime <= 0) return;
        closeTime -= EngineRuntime.Current.Time.DeltaTime;
        if (closeTime <= 0) UIManager.CloseUIPrefab<CommonCaptureUI>();
    }
}
