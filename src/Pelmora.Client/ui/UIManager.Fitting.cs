using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Foundation;
using Pelmora.Platform;
using Pelmora.SceneObjects;
using Pelmora.Story;

namespace Pelmora.UI;

/// <summary>
/// Fitting the UI to the display: a 1280 by 720 reference, and on displays wider than 2:1 a centred area of 2:1
/// device proportions that every opened screen is anchored to. Also the touch effect where a tap lands.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>Displays whose width ÷ height is above this are fitted to a centred 2:1 area.</summary>
    public const float HORIZON_SUPPORT_RATE_MAX = 2.0f;

    /// <summary>A touch that moved this far (pixels) since it began is a drag: it shows no touch effect.</summary>
    public const float TouchEffectMaxLength = 40f;

    public const string TouchEffectPath = "BuiltIn/Effect/Effect_Touch";

    private readonly List<SingletonBehaviour> resizeTargetUIList = new();
    private readonly Dictionary<int, float> touchLengths = new();
    private RectTransform? touchEffect;
    private bool isInit;

    /// <summary>The display size last seen (<see cref="DisplayParameter"/>).</summary>
    public Vector2 deviceResolution { get; private set; }

    /// <summary>The display is wider than 2:1.</summary>
    public bool isNotch { get; private set; }

    /// <summary>How the display stood when last seen; landscape at first.</summary>
    public ScreenOrientation lastOrientation { get; private set; } = ScreenOrientation.LandscapeRight;

    /// <summary>The size of the drawable area when last seen; none at first.</summary>
    public Vector2 lastSafeArea { get; private set; }

    /// <summary>The fitted area as anchors of the root canvas.</summary>
    public Vector2 NotchAnchorMin { get; private set; } = Vector2.Zero;

    public Vector2 NotchAnchorMax { get; private set; } = Vector2.One;

    public IReadOnlyList<SingletonBehaviour> ResizeTargets => resizeTargetUIList;

    /// <summary>The distance each finger moved since it touched down.</summary>
    public IReadOnlyDictionary<int, float> TouchLengths => touchLengths;

    /// <summary>The touch effect instance (none before the first tap).</summary>
    public RectTransform? TouchEffect => touchEffect;

    private static Vector2 DisplaySize() => new(DisplayParameter.width, DisplayParameter.height);

    /// <summary>The first-time fitting: the display size, the notch test and the anchors.</summary>
    private void InitFitting()
    {
        if (isInit || !EngineRuntime.HasCurrent) return;
        lastOrientation = ScreenOrientation.LandscapeRight;
        lastSafeArea = Screen.safeArea.Size;
        deviceResolution = DisplaySize();
        SetNotch(IsWide(deviceResolution));
        isInit = true;
    }

    private static bool IsWide(Vector2 size) => size.Y > 0 && size.X / size.Y > HORIZON_SUPPORT_RATE_MAX;

    /// <summary>Records whether the display is wider than 2:1 and fits the screens to it.</summary>
    public void SetNotch(bool notch)
    {
        isNotch = notch;
        ApplyAllSafeArea();
    }

    /// <summary>
    /// The fitted area of a root canvas of size (w, h) on a display of the given size: the whole canvas, or on a
    /// display wider than 2:1 a centred box of 2:1 device proportions. Returns the anchors (fractions of the canvas).
    /// </summary>
    public static (Vector2 Min, Vector2 Max) FittedAnchors(Vector2 canvas, Vector2 device, bool notch)
    {
        if (canvas.X <= 0 || canvas.Y <= 0) return (Vector2.Zero, Vector2.One);
        Vector2 size, offset;
        if (notch && device.X > 0)
        {
            size = new Vector2(canvas.X / device.X * device.Y * 2f, canvas.Y);
            offset = new Vector2(canvas.X / device.X * (device.X - 2f * device.Y) * 0.5f, 0f);
        }
        else
        {
            size = canvas;
            offset = Vector2.Zero;
        }
        return (new Vector2(offset.X / canvas.X, offset.Y / canvas.Y), new Vector2((offset.X + size.X) / canvas.X, (offset.Y + size.Y) / canvas.Y));
    }

    /// <summary>The root canvas's size in UI units (the reference resolution while the scene has no root yet; none is made here).</summary>
    private Vector2 RootCanvasSize()
    {
        var root = EngineObject.IsAlive(uiRoot) ? uiRoot : GameObject.Find(UIRootName);
        return root is not null && RectTransform.Of(root) is { } rect && rect.Rect.Width > 0 ? rect.Rect.Size : ReferenceResolution;
    }

    /// <summary>Anchors every listed screen to the fitted area and re-stretches the full-screen backgrounds.</summary>
    public void ApplyAllSafeArea()
    {
        var (min, max) = FittedAnchors(RootCanvasSize(), deviceResolution, isNotch);
        NotchAnchorMin = min;
        NotchAnchorMax = max;
        resizeTargetUIList.RemoveAll(s => s.IsDestroyed);
        foreach (var ui in resizeTargetUIList) ApplySafeArea(ui);
        ApplySafeArea();
        TutorialManager.SetNotchAnchor();
        if (Pelmora.Quests.SNSMainUI.Current is { IsDestroyed: false, GameObject.ActiveInHierarchy: true } quests) quests.SetNotchAnchor();
    }

    /// <summary>Anchors one screen to the fitted area (only a screen with a rect transform).</summary>
    public void ApplySafeArea(SingletonBehaviour ui)
    {
        if (ui.IsDestroyed || ui.GameObject.GetComponent<RectTransform>() is not { } rect) return;
        rect.AnchorMin = NotchAnchorMin;
        rect.AnchorMax = NotchAnchorMax;
    }

    /// <summary>Lists a screen whose rectangle follows the fitted area and fits it at once.</summary>
    public void AddResizeTargetUIList(SingletonBehaviour ui)
    {
        if (!resizeTargetUIList.Contains(ui)) resizeTargetUIList.Add(ui);
        ApplySafeArea(ui);
    }

    public void RemoveResizeTargetUIList(SingletonBehaviour ui) => resizeTargetUIList.Remove(ui);

    /// <summary>The display size changed: the notch test again, and the scene camera recomputes its borders.</summary>
    public void ResolutionChanged()
    {
        deviceResolution = DisplaySize();
        SetNotch(IsWide(deviceResolution));
        if (CameraManager.Exist && GameObject.FindObjectOfType<PelmoraCamera>() is { } camera) camera.CalculateBorder();
        Log.Info($"ResolutionChanged: {deviceResolution.X}x{deviceResolution.Y}");
    }

    /// <summary>The display turned: the screens are fitted again.</summary>
    public void OrientationChanged()
    {
        lastOrientation = Screen.orientation;
        ApplyAllSafeArea();
    }

    /// <summary>The drawable area changed size: the screens are fitted again; the same size changes nothing.</summary>
    public void SafeAreaChanged()
    {
        var size = Screen.safeArea.Size;
        if (size == lastSafeArea) return;
        lastSafeArea = size;
        ApplyAllSafeArea();
    }

    /// <summary>
    /// The fitting part of the per-frame step: a turned display or a drawable area of another size fits the screens
    /// again (on the desktop a window resized across its square, or its frame buffer resized); a changed display size
    /// also re-fits.
    /// </summary>
    private void UpdateFitting()
    {
        InitFitting();
        if (Screen.orientation != lastOrientation) OrientationChanged();
        if (Screen.safeArea.Size != lastSafeArea) SafeAreaChanged();
        if (deviceResolution != DisplaySize()) ResolutionChanged();
    }

    /// <summary>The touch part of the per-frame step: a touch that ends (or is cancelled) without having been dragged shows the effect.</summary>
    private void UpdateTouches()
    {
        foreach (var touch in Input.Touches)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    touchLengths[touch.FingerId] = 0f;
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    touchLengths[touch.FingerId] = touchLengths.GetValueOrDefault(touch.FingerId) + touch.DeltaPosition.Length();
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (!touchLengths.TryGetValue(touch.FingerId, out var length) || length < TouchEffectMaxLength)
                        ShowTouchEffect(new Vector3(touch.Position, 0f));
                    break;
            }
        }
    }

    /// <summary>Restarts the one touch effect at a screen point (pixels); nothing while the tutorial camera moves.</summary>
    public void ShowTouchEffect(Vector3 position)
    {
        if (TutorialCameraWorking.IsCameraWorking) return;
        if (!EngineObject.IsAlive(touchEffect))
        {
            touchEffect = null;
            ScreenTemplates.EnsureRegistered();
            var instance = ObjectPoolManager.PopItem<GameObject>(AssetManager.Load<UITemplate>(TouchEffectPath), UIRoot.Transform)?.Value;
            if (instance is null) return;
            touchEffect = instance.GetComponentsInChildren<RectTransform>(true).FirstOrDefault(r => r.GameObject.Name == Pelmora.UI.TouchEffect.RingName);
            if (touchEffect is null) return;
        }
        var ring = touchEffect!;
        var root = ring.GameObject.Transform.Parent?.GameObject ?? ring.GameObject;
        root.Transform.SetAsLastSibling();
        root.SetActive(false);
        var scale = ReferenceResolution.X / Math.Max(1, Screen.Width);
        ring.AnchoredPosition = new Vector2(position.X * scale, position.Y * scale);
        root.SetActive(true);
    }
}
