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

    private ContextHolder? holder;
    private GameObject? shown;
    private SpriteRenderer? bubble;
    private SpriteRenderer? icon;
    private Coroutine? routine;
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

    // The bubble's parts follow its view model: the bubble and its icon while the icon shows, a turning sparkle while
    // it cleans and another once it is clean.
    protected override void Awake()
    {
        holder = GameObject.GetComponent<ContextHolder>() ?? GameObject.AddComponent<ContextHolder>();
        shown = new GameObject("Shown");
        shown.Transform.SetParent(Transform, false);
        shown.AddComponent<ActiveSetter>().Path = nameof(MachineCleanUIContext.ShowIcon);
        bubble = Sprite(shown.Transform, "Bubble", BubbleSize, Vector3.Zero, 30);
        bubble.Sprite = TouchArt.Touch(TouchArt.Bubble);
        icon = Sprite(shown.Transform, "Icon", IconSize, new Vector3(0, 6, 0), 31);
        icon.GameObject.AddComponent<TouchIconSetter>().Path = nameof(MachineCleanUIContext.Icon);
        Sparkle("Sparkle", nameof(MachineCleanUIContext.CleanUp));
        Sparkle("Shine", nameof(MachineCleanUIContext.ShowEffect));
        rewardAnchor = new GameObject("RewardAnchor");
        rewardAnchor.Transform.SetParent(Transform, false);
        rewardAnchor.Transform.LocalPosition = new Vector3(0, 30, 0);
    }

    internal const float SparkleTurnSpeed = 270;

    private void Sparkle(string name, string shownWhile)
    {
        var sparkle = Sprite(Transform, name, new Vector2(90, 90), Vector3.Zero, 32);
        sparkle.Sprite = TouchArt.Touch(TouchArt.Sparkle);
        sparkle.GameObject.AddComponent<Pelmora.UI.ObjectRotate>().speed = SparkleTurnSpeed;
        sparkle.GameObject.AddComponent<ActiveSetter>().Path = shownWhile;
        sparkle.GameObject.SetActive(false);
    }

    private static SpriteRenderer Sprite(Transform parent, string name, Vector2 size, Vector3 at, int order)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(parent, false);
        node.Transform.LocalPosition = at;
        var r = node.AddComponent<SpriteRenderer>();
        r.Size = size;
        r.SortingLayer = SortingLayers.TouchingObject;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>Gives the bubble its view model; an inert bubble (none) shows the bare bubble.</summary>
    private void Bind()
    {
        if (holder is not null) holder.Context = context;
        if (context is not null) return;
        shown?.SetActive(true);
        if (icon is not null) icon.Sprite = null;
        foreach (var name in new[] { "Sparkle", "Shine" }) Transform.Find(name)?.GameObject.SetActive(false);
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
            Bind();
            return;
        }
        context = new MachineCleanUIContext(this, row.Category);
        this.onClickIcon = onClickIcon;
        if (isScreenShotPaused) context.IsScreenShotPaused = true;
        Bind();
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

/// <summary>Shows the touch-play icon named by the bound text on its sprite (none for an empty name).</summary>
public sealed class TouchIconSetter : ComponentValueSetter<SpriteRenderer, string?>
{
    protected override void SetValue(SpriteRenderer target, string? value) => target.Sprite = string.IsNullOrEmpty(value) ? null : TouchArt.Touch(value);
}
