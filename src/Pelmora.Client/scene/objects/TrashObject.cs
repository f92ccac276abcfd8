using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.SceneObjects;

/// <summary>
/// A piece of street trash in front of a store: a tap starts its cleaning gauge, and a full gauge asks the server
/// for the street-trash reward; then it is gone (the spawner removes it when told).
/// </summary>
public sealed class TrashObject : PelmoraObject
{
    public const string TextureFolder = "Object/Texture/Clean";

    public static readonly Vector2 PictureSize = new(48, 36);

    private static readonly Vector2 GaugeSize = new(40, 6);

    private SpriteRenderer? spriteRender;
    private PolygonRenderer? gaugeBack;
    private PolygonRenderer? gaugeFill;

    /// <summary>The floor cell the trash was spawned on.</summary>
    public IntVector3 GenPoint { get; set; }

    /// <summary>Raised when the trash is gone.</summary>
    public event Action? onRemove;

    public TrashCleanContext trashCleanContext { get; private set; } = null!;

    /// <summary>Picks one of the three pictures of the store's set; unknown stores use the first store's.</summary>
    public static string GetRendCleanObjPath(string? storeId, int n)
    {
        var name = storeId switch
        {
            "store000002" => "cleanobj_20",
            "store000003" => "cleanobj_30",
            "store000004" => "cleanobj_40",
            "store000005" => "cleanobj_50",
            _ => "cleanobj_10",
        };
        return string.Format("{0}/{1}{2}", TextureFolder, name, n);
    }

    public static string GetRendCleanObjPath(string? storeId) => GetRendCleanObjPath(storeId, Random.Shared.Next(1, 4));

    /// <summary>The trash under <paramref name="parent"/> at its origin, with one of the store's pictures.</summary>
    public static TrashObject CreateObject(Transform parent, string? storeId)
    {
        var node = new GameObject("StreetTrash");
        node.Transform.SetParent(parent, false);
        var trash = node.AddComponent<TrashObject>();
        var path = GetRendCleanObjPath(storeId);
        trash.spriteRender!.Sprite = AssetManager.Load<Sprite>(path) ?? Sprite.Placeholder(path);
        return trash;
    }

    protected override void Awake()
    {
        base.Awake();
        var picture = new GameObject("Picture");
        picture.Transform.SetParent(Transform, false);
        picture.Transform.LocalPosition = new Vector3(0, PictureSize.Y / 2 - 8, 0);
        spriteRender = picture.AddComponent<SpriteRenderer>();
        spriteRender.Size = PictureSize;
        spriteRender.SortingLayer = SortingLayers.Object;
        gaugeBack = Bar("Gauge", UI.UIStyle.Espresso, 1);
        gaugeFill = Bar("Fill", UI.UIStyle.Of("leaf"), 2);
        trashCleanContext = new TrashCleanContext(this);
        ShowGauge();
    }

    private PolygonRenderer Bar(string name, Color color, int order)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(Transform, false);
        node.Transform.LocalPosition = new Vector3(-GaugeSize.X / 2, PictureSize.Y + 4, 0);
        var bar = node.AddComponent<PolygonRenderer>();
        bar.Color = color;
        bar.SortingLayer = SortingLayers.Object;
        bar.SortingOrder = order;
        return bar;
    }

    protected override void OnEnable()
    {
        if (InputManager.Current is { } input) input.OnClick.Add(OnClick);
    }

    protected override void OnDisable()
    {
        if (InputManager.Current is { } input) input.RemoveOnClick(OnClick);
    }

    protected override void Update()
    {
        trashCleanContext.Tick(Time.DeltaTime);
        ShowGauge();
    }

    private void ShowGauge()
    {
        var cleaning = trashCleanContext.IsBeginCleaning;
        var width = GaugeSize.X * Math.Clamp(trashCleanContext.CleaningRatio, 0, 1);
        gaugeBack!.Points = cleaning ? Rect(GaugeSize.X, GaugeSize.Y) : [];
        gaugeFill!.Points = cleaning ? Rect(width, GaugeSize.Y) : [];
    }

    private static Vector2[] Rect(float w, float h) => [new(0, 0), new(w, 0), new(w, h), new(0, h)];

    /// <summary>The picture takes the order, its gauge the two after it.</summary>
    public override int SetSortOrder(int order, Module? module)
    {
        if (spriteRender is not null) spriteRender.SortingOrder = order;
        if (gaugeBack is not null) gaugeBack.SortingOrder = order + 1;
        if (gaugeFill is not null) gaugeFill.SortingOrder = order + 2;
        sortOrder = order;
        return order + 3;
    }

    public override bool isHit(Vector2 position)
    {
        if (spriteRender is null) return false;
        var centre = spriteRender.Transform.Position;
        return MathF.Abs(position.X - centre.X) <= PictureSize.X / 2 && MathF.Abs(position.Y - centre.Y) <= PictureSize.Y / 2;
    }

    /// <summary>A tap on the trash starts cleaning; the tap stays available to other handlers.</summary>
    public bool OnClick(InputManager.InputFinger finger)
    {
        if (finger is not null && isHit(new Vector2(finger.worldPosition.X, finger.worldPosition.Y))) trashCleanContext.OnClean();
        return false;
    }

    /// <summary>
    /// Asks for the street-trash reward; while the reward is cooling down the trash goes at once without one. A
    /// refused or failed request keeps it, idle.
    /// </summary>
    public void CleanupObejct()
    {
        var sent = GameManager.StoreTouchObject(Pelmora.Store.StoreTouchPlayType.STREET_TRASH_CLEAN, rewards =>
        {
            // The reward pops up where the trash lay.
            if (!IsDestroyed && Transform.Parent is { } parent)
                Pelmora.Store.CleanObjectReward.ShowFirst(rewards, parent, Transform.LocalPosition + new Vector3(0, PictureSize.Y, 0));
            onRemove?.Invoke();
        });
        if (!sent) onRemove?.Invoke();
    }
}

/// <summary>The cleaning gauge of a piece of street trash.</summary>
public sealed partial class TrashCleanContext : Context
{
    private readonly TrashObject parent;

    public TrashCleanContext(TrashObject parent)
    {
        this.parent = parent;
        storeObjCleaningTime = TableLocator.Constant.storeObjectCleaningTime;
    }

    public float cleaningTime { get; private set; }

    public float storeObjCleaningTime { get; }

    [Bound] public partial bool IsBeginCleaning { get; set; }

    [Bound] public partial float CleaningRatio { get; set; }

    /// <summary>Starts the gauge; a tap while cleaning changes nothing.</summary>
    public void OnClean()
    {
        if (IsBeginCleaning) return;
        cleaningTime = 0;
        IsBeginCleaning = true;
        if (SoundManager.Exist) SoundManager.Instance.PlayEffect("SoundEffect_Clean");
    }

    /// <summary>One frame of cleaning; a full gauge asks for the reward.</summary>
    public void Tick(float deltaTime)
    {
        if (!IsBeginCleaning) return;
        cleaningTime += deltaTime;
        CleaningRatio = storeObjCleaningTime > 0 ? cleaningTime / storeObjCleaningTime : 1;
        if (cleaningTime < TableLocator.Constant.storeObjectCleaningTime) return;
        CleaningRatio = 0;
        IsBeginCleaning = false;
        parent.CleanupObejct();
    }
}
