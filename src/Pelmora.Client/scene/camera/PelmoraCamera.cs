using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.SceneObjects;

/// <summary>
/// An orthographic scene camera over a background picture: it stays inside the background, takes the default view of
/// its store or guild-office row per expansion level, pans and zooms within limits and plays queued smooth moves.
/// The background's top-left corner is at <see cref="BGPosition"/>; it reaches bgSize.x to the right and bgSize.y down.
/// </summary>
public class PelmoraCamera : Behaviour
{
    /// <summary>A queued smooth move; its target is relative to the background position.</summary>
    public sealed class CameraWork
    {
        public CameraWork(Vector2 targetPos, float targetScale, float targetTime, Action? onAfterEnd)
        {
            this.targetPos = targetPos;
            this.targetScale = targetScale;
            this.targetTime = targetTime;
            this.onAfterEnd = onAfterEnd;
        }

        public Vector2 targetPos;
        public float targetScale;
        public float targetTime;
        public Action? onAfterEnd;
    }

    private const float WideRatio = 1.7777778f;

    public Camera pelmoraCamera { get; private set; } = null!;

    public Vector3 BGPosition { get; private set; }

    public Vector2 bgSize = new(1280, 960);

    public string? tableId;

    public float moveScale = 1f;
    public float mouseZoomScale = 8f;
    public float pinchZoomScale = 1f;

    public Vector3 borderMin { get; set; }
    public Vector3 borderMax { get; set; }
    public float defaultZoom { get; set; }
    public Vector2 defaultPos;
    public float scaleMin { get; set; }
    public float scaleMax { get; set; }

    private readonly Queue<CameraWork> cameraWorks = new();
    private float lerpStartTime;
    private Vector3 lerpSourcePos;
    private Vector3 lerpTargetPos;
    private float lerpSourceScale;
    private float lerpTargetScale;
    private float lerpDuration;

    public bool isLerping { get; private set; }

    /// <summary>The camera's blur, when it has one.</summary>
    public BlurEffect? blur { get; private set; }

    /// <summary>Queued moves, the running one first.</summary>
    public int QueuedWorks => cameraWorks.Count;

    public float orthographicSize
    {
        get => pelmoraCamera.OrthographicSize;
        private set => pelmoraCamera.OrthographicSize = value;
    }

    /// <summary>The engine camera's aspect: the screen's shape, or the one given for a camera that draws into an image.</summary>
    public float aspect => pelmoraCamera.Aspect;

    public Vector3 BGSize => new(bgSize, 0);

    public Vector3 Position
    {
        get => Transform.Position;
        private set => Transform.Position = value;
    }

    public Vector3 RelativePositionFromBG => Position - BGPosition;

    private static int ScreenWidth => EngineRuntime.Current.Screen.Width;

    private static int ScreenHeight => EngineRuntime.Current.Screen.Height;

    private static float Now => (float)Time.TimeSinceStart;

    protected override void Awake()
    {
        pelmoraCamera = GetComponent<Camera>() ?? GameObject.AddComponent<Camera>();
        blur = GetComponent<BlurEffect>();
        defaultZoom = pelmoraCamera.OrthographicSize;
        defaultPos = new Vector2(Position.X, Position.Y);
        UpdateDefault(-1);
        SetCameraDefault();
    }

    protected override void OnEnable() => CameraManager.Instance.AddCamera(this);

    protected override void OnDisable()
    {
        if (CameraManager.Current is { } manager) manager.RemoveCamera(this);
    }

    /// <summary>The guild office's zoom before its first expansion, which has no camera row of its own.</summary>
    public const float UnexpandedOfficeZoom = 230;

    public void UpdateDefault(string? tableId, int expandLevel)
    {
        this.tableId = tableId;
        UpdateDefault(expandLevel);
    }

    /// <summary>The default view of the camera's row at an expansion level (-1: the player's own level).</summary>
    public void UpdateDefault(int expandLevel)
    {
        if (string.IsNullOrEmpty(tableId)) return;
        BuildingExpandDataDescriptor? expand;
        if (TableLocator.storeData.Find(tableId, false) is { } store)
        {
            if (store.bgSizeList.Count >= 2) bgSize = new Vector2(store.bgSizeList[0], store.bgSizeList[1]);
            if (expandLevel == -1)
            {
                if (GameManager.user?.storeData.storeDataDic.TryGetValue(tableId, out var manage) != true) return;
                expandLevel = manage!.ExpandLevel;
            }
            expand = store.GetExpandDesc(expandLevel);
            if (expand is null)
            {
                defaultZoom = store.defaultZoom;
                if (store.defaultCameraPosList.Count >= 2) defaultPos = new Vector2(store.defaultCameraPosList[0], store.defaultCameraPosList[1]);
                return;
            }
        }
        else if (TableLocator.guildOfficeData.Find(tableId, false) is { } office)
        {
            if (office.bgSizeList.Count >= 2) bgSize = new Vector2(office.bgSizeList[0], office.bgSizeList[1]);
            if (expandLevel == -1)
            {
                if (GameManager.user is not { HaveGuild: true } user) return;
                expandLevel = 0; // the guild info carries no office expansion level yet
            }
            expand = office.GetExpandDesc(expandLevel);
            if (expand is null)
            {
                // The office before its first expansion: about the middle of its background, a little closer than the scene's zoom.
                defaultPos = new Vector2(bgSize.X / 2, -bgSize.Y / 2 - bgSize.Y / 40);
                defaultZoom = UnexpandedOfficeZoom;
                return;
            }
        }
        else
        {
            return;
        }
        if (expand.defaultZoom >= 0) defaultZoom = expand.defaultZoom;
        if (expand.DefaultPos is { } pos) defaultPos = new Vector2(pos.X, pos.Y);
    }

    /// <summary>Zoom limits from the default zoom and the background, the default zoom, and the default position.</summary>
    public void SetCameraDefault()
    {
        SetScaleLimits();
        SetCameraZoomDefault();
        Position = BGPosition + new Vector3(defaultPos.X, defaultPos.Y, Position.Z);
        CalculateBorder();
    }

    private void SetScaleLimits()
    {
        var full = bgSize.X / (aspect * ScreenHeight) > bgSize.Y / ScreenHeight ? bgSize.Y : bgSize.X / aspect;
        scaleMin = defaultZoom * 0.5f;
        scaleMax = full * 0.5f;
    }

    /// <summary>The default zoom scaled so the visible width is the same on every screen shape.</summary>
    public void SetCameraZoomDefault() => orthographicSize = ClampSize(defaultZoom * (ScreenHeight * WideRatio / ScreenWidth));

    /// <summary>
    /// A zoom given against a 16:9 screen. The limits and the default position are set as for the default view,
    /// and the requested zoom is kept.
    /// </summary>
    public void SetCameraZoom(float cameraZoom)
    {
        SetScaleLimits();
        Position = BGPosition + new Vector3(defaultPos.X, defaultPos.Y, Position.Z);
        orthographicSize = ClampSize(cameraZoom * ScreenHeight * WideRatio / ScreenWidth);
        CalculateBorder();
    }

    private float ClampSize(float size) => scaleMax < scaleMin ? scaleMin : Math.Clamp(size, scaleMin, scaleMax);

    public void SetBGPosition(Vector2 bgPosition)
    {
        BGPosition = new Vector3(bgPosition, 0);
        CalculateBorder();
    }

    /// <summary>The camera's position range for its size; a view larger than the background collapses to the near bound.</summary>
    public virtual void CalculateBorder()
    {
        var size = orthographicSize;
        var halfWidth = size * aspect;
        borderMin = BGPosition + new Vector3(halfWidth, size - bgSize.Y, 0);
        var max = BGPosition + new Vector3(bgSize.X - halfWidth, -size, 0);
        borderMax = new Vector3(Math.Max(borderMin.X, max.X), Math.Max(borderMin.Y, max.Y), 0);
        TranslateCamera(Vector3.Zero);
    }

    /// <summary>Pans by a screen-space delta in pixels, clamped to the borders.</summary>
    public void TranslateCamera(Vector3 delta)
    {
        var world = delta * (moveScale * orthographicSize / Math.Max(1, ScreenHeight));
        var p = Position;
        Position = new Vector3(Math.Clamp(p.X + world.X, borderMin.X, borderMax.X), Math.Clamp(p.Y + world.Y, borderMin.Y, borderMax.Y), p.Z);
    }

    /// <summary>Places the camera at a position relative to the background, clamped to the borders.</summary>
    public void SetCameraPosition(Vector3 worldPosition)
    {
        CalculateBorder();
        var p = Position;
        Position = new Vector3(Math.Clamp(worldPosition.X + BGPosition.X, borderMin.X, borderMax.X),
            Math.Clamp(worldPosition.Y + BGPosition.Y, borderMin.Y, borderMax.Y), p.Z);
    }

    public void ChangeScale(float scale)
    {
        orthographicSize = ClampSize(scale);
        CalculateBorder();
    }

    public void ChangeScaleByScroll(float delta) => ChangeScale(orthographicSize + mouseZoomScale * delta);

    public void ChangeScaleByPinch(float delta) => ChangeScale(orthographicSize + pinchZoomScale * delta);

    public void SetMoveScale(float scale) => moveScale = scale;

    public void SetScaleMinMax(float min, float max)
    {
        scaleMin = min;
        scaleMax = max;
    }

    public void SetDefaultZoom(float zoom) => defaultZoom = zoom;

    public float GetCameraZoomValue() => defaultZoom == 0 ? 1 : orthographicSize / defaultZoom;

    public void SetCameraDepth(int depth)
    {
        pelmoraCamera.Depth = depth;
        CameraManager.Current?.ReorderCamera();
    }

    /// <summary>
    /// Queues a smooth move to a position relative to the background; with reset, the running and queued moves are
    /// dropped without their callbacks. The running move is the head of the queue.
    /// </summary>
    public void Lerp(Vector3 targetPos, float targetScale, float duration, Action? onEndLerp, bool resetCameraWork)
    {
        if (resetCameraWork)
        {
            cameraWorks.Clear();
            isLerping = false;
        }
        if (cameraWorks.Count == 0 && !isLerping) SetLerp(targetPos, targetScale, duration);
        cameraWorks.Enqueue(new CameraWork(new Vector2(targetPos.X, targetPos.Y), targetScale, duration, onEndLerp));
    }

    /// <summary>Starts a move at once, from the present view, both ends relative to the background.</summary>
    public void SetLerp(Vector3 targetPos, float targetScale, float duration)
    {
        lerpSourcePos = RelativePositionFromBG;
        lerpSourceScale = orthographicSize;
        lerpTargetPos = targetPos;
        lerpTargetScale = targetScale;
        lerpDuration = duration;
        lerpStartTime = Now;
        isLerping = true;
    }

    protected override void Update() => Step();

    /// <summary>One frame of the smooth moves (the per-frame step).</summary>
    public void Step()
    {
        if (isLerping)
        {
            var t = lerpDuration <= 0 ? 1f : Math.Min(1f, (Now - lerpStartTime) / lerpDuration);
            ChangeScale(lerpSourceScale + t * (lerpTargetScale - lerpSourceScale));
            SetCameraPosition(Vector3.Lerp(lerpSourcePos, lerpTargetPos, t));
            if (t < 1f) return;
            isLerping = false;
        }
        if (cameraWorks.Count == 0) return;
        var done = cameraWorks.Dequeue();
        done.onAfterEnd?.Invoke();
        if (cameraWorks.TryPeek(out var next)) SetLerp(new Vector3(next.targetPos, 0), next.targetScale, next.targetTime);
    }

    /// <summary>The blur is on exactly when asked with a row, whose settings it takes.</summary>
    public void EnableBlur(bool enable, BlurDataDescriptor? desc)
    {
        if (blur is null) return;
        if (enable && desc is not null)
        {
            blur.downSample = desc.downSample;
            blur.blurSize = desc.blurSize;
            blur.blurIterations = desc.blurIterations;
        }
        blur.IsOn = enable && desc is not null;
    }

    /// <summary>Restores a remembered view.</summary>
    internal void Restore(Vector3 position, float size)
    {
        Position = position;
        orthographicSize = size;
        CalculateBorder();
    }
}
