using System.Collections;
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Engine.Binding;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>
/// The bubble over a dirty machine or trash can: a tap asks for the machine-clean reward, a short cleaning plays,
/// the reward pops up (none when the request was refused) and the bubble hands back to the touch play.
/// </summary>
public sealed class MachineCleanUI : Behaviour
{
    public const string PrefabPath = "UI_new/Prefab/MachineCleanIcon";
    public const float EffectSeconds = 3f;
    private static readonly Vector2 BubbleSize = new(76, 84);
    private static readonly Vector2 IconSize = new(48, 48);

    private SpriteRenderer? bubble;
    private SpriteRenderer? icon;
    private SpriteRenderer? sparkle;
    private Coroutine? routine;
    private string? shownIcon;
    private bool claimed;

    public MachineCleanUIContext? context { get; private set; }
    public GameObject? rewardAnchor { get; private set; }
    public Action? onClickIcon { get; private set; }
    public TouchObject? touchObject { get; private set; }

    /// <summary>The reward shown by the last clean sequence, if any.</summary>
    public PooledWrapper<CleanObjectReward>? ShownReward { get; private set; }

    public static UITemplate Template => UITemplates.Load(PrefabPath) ?? UITemplates.Register(PrefabPath, Build);

    private static GameObject Build(Transform? parent)
    {
        var node = new GameObject("MachineCleanIcon");
        if (parent is not null) node.Transform.SetParent(parent, false);
        node.AddComponent<MachineCleanUI>();
        return node;
    }

    /// <summary>A bubble from the pool under <paramref name="parent"/>.</summary>
    public static PooledWrapper<MachineCleanUI>? Pop(Transform parent, Vector3 position) =>
        ObjectPoolManager.PopItem<MachineCleanUI>(Template, parent, position);

    /// <summary>Where the bubble floats over an object: above its top.</summary>
    public static Vector3 OffsetAbove(TouchObject obj)
    {
        // Over the top of the object's picture when it shows one; else by its height in cells.
        if (obj.Transform.FindDeep("Main Object")?.GameObject is { } node && node.GetComponent<SpriteRenderer>() is { Size: { } size })
            return node.Transform.LocalPosition + new Vector3(0, size.Y / 2 + 36, 0);
        return new Vector3(0, 70 + 44 * Math.Max(1, obj.BodySize.y), 0);
    }

    protected override void Awake()
    {
        bubble = Sprite("Bubble", BubbleSize, Vector3.Zero, 30);
        bubble.Sprite = TouchArt.Touch(TouchArt.Bubble);
        icon = Sprite("Icon", IconSize, new Vector3(0, 6, 0), 31);
        sparkle = Sprite("Sparkle", new Vector2(90, 90), Vector3.Zero, 32);
        sparkle.Sprite = TouchArt.Touch(TouchArt.Sparkle);
        rewardAnchor = new GameObject("RewardAnchor");
        rewardAnchor.Transform.SetParent(Transform, false);
        rewardAnchor.Transform.LocalPosition = new Vector3(0, 30, 0);
        Show();
    }

    private SpriteRenderer Sprite(string name, Vector2 size, Vector3 at, int order)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(Transform, false);
        node.Transform.LocalPosition = at;
        var r = node.AddComponent<SpriteRenderer>();
        r.Size = size;
        r.SortingLayer = SortingLayers.TouchingObject;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>Binds the bubble to <paramref name="obj"/>; an object without a table row gets an inert bubble.</summary>
    public void Init(TouchObject obj, bool isScreenShotPaused, Action? onClickIcon)
    {
        touchObject = obj;
        context = null;
        this.onClickIcon = null;
        routine = null;
        claimed = false;
        ShownReward = null;
        if (obj.Desc?.Id is not { } id || TableLocator.objectData.Find(id, false) is not { } row)
        {
            Show();
            return;
        }
        context = new MachineCleanUIContext(this, row.Category);
        this.onClickIcon = onClickIcon;
        if (isScreenShotPaused) context.IsScreenShotPaused = true;
        Show();
    }

    public MachineCleanUIContext? GetContext() => context;

    protected override void OnEnable()
    {
        if (InputManager.Current is { } input) input.OnClick.Add(OnTap);
    }

    protected override void OnDisable()
    {
        if (InputManager.Current is { } input) input.RemoveOnClick(OnTap);
    }

    protected override void Update() => Show();

    private void Show()
    {
        var shown = context?.ShowIcon ?? true;
        if (bubble is not null) bubble.Enabled = shown;
        if (icon is not null)
        {
            icon.Enabled = shown;
            var name = context?.Icon ?? "";
            if (shownIcon != name) icon.Sprite = name.Length > 0 ? TouchArt.Touch(name) : null;
            shownIcon = name;
        }
        if (sparkle is not null)
        {
            sparkle.Enabled = context is { CleanUp: true } or { ShowEffect: true };
            sparkle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)(Time.TimeSinceStart * 3));
        }
    }

    private bool OnTap(InputManager.InputFinger finger)
    {
        if (finger is null || bubble is null || context is not { ShowIcon: true }) return false;
        var centre = bubble.Transform.Position;
        if (MathF.Abs(finger.worldPosition.X - centre.X) > BubbleSize.X / 2 || MathF.Abs(finger.worldPosition.Y - centre.Y) > BubbleSize.Y / 2) return false;
        context.OnClickIcon();
        finger.Used();
        return true;
    }

    /// <summary>Asks for the reward; refused (cooling down) it cleans at once without one.</summary>
    public void OnClickIcon()
    {
        // One claim per bubble: a second tap while the answer is on its way would claim again.
        if (routine is not null || claimed || context is not { ShowIcon: true }) return;
        claimed = true;
        var sent = GameManager.StoreTouchObject(StoreTouchPlayType.MACHINE_CLEAN, rewards =>
            StartSequence(rewards is { Count: > 0 } ? rewards[0] : null));
        if (!sent) StartSequence(null);
    }

    private void StartSequence(string? reward)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy || context is null) return;
        routine = StartCoroutine(CleanSequence(reward));
    }

    /// <summary>Stops a running clean sequence (the bubble is going back to the pool).</summary>
    public void StopSequence()
    {
        if (routine is not null) StopCoroutine(routine);
        routine = null;
    }

    private IEnumerator CleanSequence(string? reward)
    {
        context!.ShowIcon = false;
        context.CleanUp = true;
        if (SoundManager.Exist) SoundManager.Instance.PlayEffect("SoundEffect_Clean");
        yield return new WaitForSeconds(TableLocator.Constant.storeObjectCleaningTime);
        context.CleanUp = false;
        context.ShowEffect = true;
        if (!string.IsNullOrEmpty(reward))
            ShownReward = CleanObjectReward.ShowFirst([reward], rewardAnchor!.Transform, Vector3.Zero);
        yield return new WaitForSeconds(EffectSeconds);
        routine = null;
        onClickIcon?.Invoke();
    }
}

/// <summary>The machine-clean bubble's view model: which icon shows and what the bubble is doing.</summary>
public sealed class MachineCleanUIContext : Context
{
    private readonly MachineCleanUI? parent;
    private readonly Property<bool> showEffectProperty = new();
    private readonly Property<bool> showIconProperty = new(true);
    private readonly Property<bool> cleanUpProperty = new();
    private readonly Property<string> iconProperty = new("");
    private readonly Property<int> obejcIndexProperty = new();
    private readonly Property<bool> isScreenShotPausedProperty = new();

    public MachineCleanUIContext(MachineCleanUI? parent, NecessaryType category)
    {
        this.parent = parent;
        Icon = GetIcon(category);
        ObejcIndex = category == NecessaryType.NONE ? 0 : (int)category - 1;
    }

    public bool ShowEffect { get => showEffectProperty.Value; set => showEffectProperty.Value = value; }
    public bool ShowIcon { get => showIconProperty.Value; set => showIconProperty.Value = value; }
    public bool CleanUp { get => cleanUpProperty.Value; set => cleanUpProperty.Value = value; }
    public string Icon { get => iconProperty.Value; set => iconProperty.Value = value ?? ""; }
    public int ObejcIndex { get => obejcIndexProperty.Value; set => obejcIndexProperty.Value = value; }
    public bool IsScreenShotPaused { get => isScreenShotPausedProperty.Value; set => isScreenShotPausedProperty.Value = value; }

    public static string GetIcon(NecessaryType type) => type switch
    {
        NecessaryType.NONE => "iconSmallPlay_Trash",
        NecessaryType.FRIDGE => "iconSmallPlay_Fridge_Trash",
        NecessaryType.BEANBOX => "iconSmallPlay_CoffeeBowl",
        NecessaryType.COFFEEMACHINE => "iconSmallPlay_Drink",
        NecessaryType.DESSERTMACHINE => "iconSmallPlay_Dessert",
        NecessaryType.SHOWCASE => "iconSmallPlay_Showcase",
        _ => "",
    };

    public void OnClickIcon()
    {
        if (IsScreenShotPaused) return;
        parent?.OnClickIcon();
    }

    public void ScreenShotPause() => IsScreenShotPaused = true;

    public void ScreenShotResume() => IsScreenShotPaused = false;
}
