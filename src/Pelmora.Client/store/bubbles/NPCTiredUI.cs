using System.Collections;
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>
/// The tired bubble over a staff member who fell asleep: a tap asks the server for the wake-up reward, shows the
/// effect and the reward, wakes the staff member (the owner's callback) and, two seconds later, the bubble goes.
/// </summary>
public sealed class NPCTiredUI : Behaviour
{
    public const string TemplatePath = "UI_new/Prefab/NPCTiredIcon";
    public const float RemoveSeconds = 2f;

    public delegate void OnClickNpcBubble();

    private static readonly Vector2 IconSize = new(24, 24);

    private ContextHolder holder = null!;
    private SpriteRenderer icon = null!;
    private SpriteRenderer effect = null!;
    private bool answered;

    public NPCTiredUIContext? context { get; private set; }

    /// <summary>The bubble's own scene object, let go at the end.</summary>
    public GameObject? iconObject { get; private set; }

    public OnClickNpcBubble? onClickIcon { get; private set; }

    public GameObject rewardAnchor { get; private set; } = null!;

    /// <summary>
    /// Shows a wake-up reward at the anchor (the clean-object reward pop-up); the store's touch play sets it. Unset,
    /// the reward is not shown (it is still granted).
    /// </summary>
    public static Action<RewardInfo, Transform, Vector3>? ShowReward
    {
        get => state.showReward;
        set => state.showReward = value;
    }

    private sealed class State
    {
        public Action<RewardInfo, Transform, Vector3>? showReward;
    }

    private static State state => GameSession.Current.Get<State>();

    /// <summary>The removal routine has started.</summary>
    public bool IsRemoving { get; private set; }

    /// <summary>A tired bubble under <paramref name="parent"/>.</summary>
    public static NPCTiredUI Create(Transform? parent)
    {
        var node = new GameObject("NPCTiredIcon");
        if (parent is not null) node.Transform.SetParent(parent, false);
        return node.AddComponent<NPCTiredUI>();
    }

    protected override void Awake()
    {
        holder = GameObject.AddComponent<ContextHolder>();
        icon = NPCBubbleArt.Sprite(Transform, "Icon", NPCBubbleArt.TiredBubble, IconSize, new Vector3(0, IconSize.Y / 2, 0));
        effect = NPCBubbleArt.Sprite(Transform, "Effect", NPCBubbleArt.TalkIcon, new Vector2(16, 9), new Vector3(0, IconSize.Y / 2, 0));
        effect.Color = UI.UIStyle.Of("gold");
        rewardAnchor = new GameObject("RewardAnchor");
        rewardAnchor.Transform.SetParent(Transform, false);
        rewardAnchor.Transform.LocalPosition = new Vector3(0, IconSize.Y, 0);
        Refresh();
    }

    public IReadOnlyList<Renderer> Canvases => [icon, effect];

    protected override void OnEnable()
    {
        if (InputManager.Current is { } input) input.OnClick.Add(OnTap);
    }

    protected override void OnDisable()
    {
        if (InputManager.Current is { } input) input.RemoveOnClick(OnTap);
    }

    public void Init(GameObject? iconObject, bool isScreenShotPaused, OnClickNpcBubble? onClickIcon)
    {
        this.iconObject = iconObject ?? GameObject;
        this.onClickIcon = onClickIcon;
        answered = false;
        IsRemoving = false;
        context = new NPCTiredUIContext(this);
        holder.Context = context;
        if (isScreenShotPaused) context.IsScreenShotPaused = true;
        Refresh();
    }

    public NPCTiredUIContext? GetContext() => context;

    /// <summary>
    /// Asks for the wake-up reward. Not sent (the touch reward is cooling down): the staff member wakes without one.
    /// Sent: on the answer the effect and the first reward show and the staff member wakes. A failed call leaves the
    /// bubble as it is.
    /// </summary>
    public void OnClickIcon()
    {
        if (context is null || answered || IsRemoving) return;
        var sent = GameManager.StoreTouchObject(StoreTouchPlayType.NPC_WAKEUP, rewards =>
        {
            if (IsDestroyed) return;
            Wake(rewards);
        });
        if (sent) answered = true;
        else Wake(null);
    }

    private void Wake(List<string>? rewards)
    {
        if (context is null) return;
        context.ShowEffect = true;
        context.ShowIcon = false;
        if (rewards is { Count: > 0 } && ShowReward is { } show)
            show(RewardInfo.StringToObj(rewards[0]), rewardAnchor.Transform, rewardAnchor.Transform.LocalPosition);
        onClickIcon?.Invoke();
        IsRemoving = true;
        StartCoroutine(RemoveRoutine());
        Refresh();
    }

    private IEnumerator RemoveRoutine()
    {
        yield return new WaitForSeconds(RemoveSeconds);
        var target = iconObject ?? GameObject;
        if (!target.IsDestroyed) Destroy(target);
    }

    private bool OnTap(InputManager.InputFinger finger)
    {
        if (finger is null || finger.used || context is null || !context.ShowIcon) return false;
        if (!NPCBubbleArt.Hit(icon, new Vector2(finger.worldPosition.X, finger.worldPosition.Y))) return false;
        finger.Used();
        context.OnClickIcon();
        return true;
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (icon is null) return;
        icon.Enabled = context?.ShowIcon ?? true;
        effect.Enabled = context?.ShowEffect ?? false;
    }
}
