using System.Collections;
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The talk bubble over an NPC: the view of its <see cref="NPCHUDTalkContext"/>. A tap opens an icon bubble or
/// closes an open one; closing plays for half a second, then the owner is told and the bubble goes.
/// </summary>
public sealed class NPCHUDTalk : Behaviour
{
    public const string TemplatePath = "UI_new/Prefab/NPCTalkBox";
    public const float CloseSeconds = 0.5f;
    public const float RewardDropDelay = 0.433f;

    /// <summary>
    /// How far (scene units) around the bubble a tap still opens it: the bubble is smaller than a fingertip and rides on
    /// a guest who walks, so a tap that lands just beside it is meant for it.
    /// </summary>
    public const float TapMargin = 8f;

    /// <summary>
    /// How far an open line's drawing order rises above its NPC's: a line is read over the names, bubbles and people
    /// around it (its icon keeps the NPC's order).
    /// </summary>
    public const int OpenLineLift = 10000;

    /// <summary>How far (scene units) an open line keeps from the edges of the view it is shifted into.</summary>
    public const float EdgeMargin = 4f;

    private static readonly Vector2 IconSize = new(22, 20);
    private static readonly Vector2 RewardIconSize = new(12, 12);
    private const float TextSize = 7f;

    private ContextHolder holder = null!;
    private SpriteRenderer back = null!;
    private SpriteRenderer icon = null!;
    private TextRenderer label = null!;
    private SpriteRenderer reward = null!;
    private TextRenderer rewardAmount = null!;
    private string? rewardShown;
    private Coroutine? closeRoutine;
    private bool closing;

    public NPCHUDTalkContext? context { get; private set; }

    /// <summary>
    /// How many times its own size the bubble is drawn, its line included (1 in a store): a scene seen from farther
    /// off than a store (the house) draws it larger, so that its line reads at the store's size.
    /// </summary>
    public float Scale { get; set; } = 1;

    /// <summary>Raised when the bubble has closed.</summary>
    public Action? onCloseBubble;

    /// <summary>Raised when the player opens an icon bubble.</summary>
    public Action<NPCHUDTalkContext>? onClickIcon;

    /// <summary>Where a talk's reward drops start.</summary>
    public GameObject rewardAnchor { get; private set; } = null!;

    public bool ShowTalk => context?.TalkShow ?? false;

    public bool BubbleShow => context?.BubbleShow ?? false;

    /// <summary>The close routine runs.</summary>
    public bool IsClosing => closing;

    /// <summary>The renderers of the bubble, which take their NPC's order.</summary>
    public IReadOnlyList<Renderer> Canvases => [back, icon, label, reward, rewardAmount];

    /// <summary>A bubble under <paramref name="parent"/> (the NPC's event anchor).</summary>
    public static NPCHUDTalk Create(Transform? parent)
    {
        var node = new GameObject("NPCTalkBox");
        if (parent is not null) node.Transform.SetParent(parent, false);
        var talk = node.AddComponent<NPCHUDTalk>();
        // Under an NPC that is not active yet its Awake waits; the bubble is used at once all the same.
        talk.Build();
        return talk;
    }

    protected override void Awake() => Build();

    private void Build()
    {
        if (holder is not null) return;
        holder = GameObject.AddComponent<ContextHolder>();
        back = NPCBubbleArt.Sprite(Transform, "Back", NPCBubbleArt.TalkBubble, IconSize, new Vector3(0, IconSize.Y / 2, 0));
        icon = NPCBubbleArt.Sprite(Transform, "Icon", NPCBubbleArt.TalkIcon, new Vector2(14, 5), new Vector3(0, IconSize.Y / 2 + 2, 0));
        var text = new GameObject("Text");
        text.Transform.SetParent(Transform, false);
        text.Transform.LocalPosition = new Vector3(0, IconSize.Y / 2 + 2, 0);
        label = text.AddComponent<TextRenderer>();
        label.FontSize = TextSize;
        label.Anchor = TextAnchor.MiddleCenter;
        label.Color = UI.UIStyle.Of("ink");
        label.SortingLayer = SortingLayers.TouchingObject;
        // What a talk paid, over its open line: the sign that the tap counted.
        reward = NPCBubbleArt.Sprite(Transform, "Reward", NPCBubbleArt.TalkIcon, RewardIconSize, new Vector3(-6, IconSize.Y + 8, 0));
        var amount = new GameObject("RewardAmount");
        amount.Transform.SetParent(Transform, false);
        amount.Transform.LocalPosition = new Vector3(1, IconSize.Y + 8, 0);
        rewardAmount = amount.AddComponent<TextRenderer>();
        rewardAmount.FontSize = TextSize;
        rewardAmount.Anchor = TextAnchor.MiddleLeft;
        rewardAmount.Color = UI.UIStyle.Of("ink");
        rewardAmount.Backing = Color.White;
        rewardAmount.SortingLayer = SortingLayers.TouchingObject;
        rewardAnchor = new GameObject("RewardAnchor");
        rewardAnchor.Transform.SetParent(Transform, false);
        rewardAnchor.Transform.LocalPosition = new Vector3(0, IconSize.Y, 0);
        Refresh();
    }

    // Ahead of the building's tap, which would otherwise also open the machine or fridge the bubble stands in front of.
    protected override void OnEnable()
    {
        if (InputManager.Current is { } input) input.OnClick.Insert(0, OnTap);
    }

    protected override void OnDisable()
    {
        if (InputManager.Current is { } input) input.RemoveOnClick(OnTap);
    }

    /// <summary>A new bubble: a fresh view model, any close stopped.</summary>
    public void SetText(string? text, StoreTalkIconType iconType, float npcTalkShowDuration)
    {
        StopAllCoroutines();
        closeRoutine = null;
        closing = false;
        context = new NPCHUDTalkContext(this);
        holder.Context = context;
        context.Init(text, iconType, npcTalkShowDuration);
        Refresh();
    }

    /// <summary>Another kind of bubble in place (the same view model), any close stopped.</summary>
    public void ChangeBubble(string? text, StoreTalkIconType iconType, float npcTalkShowDuration)
    {
        if (context is null) return;
        StopAllCoroutines();
        closeRoutine = null;
        closing = false;
        context.Init(text, iconType, npcTalkShowDuration);
        Refresh();
    }

    /// <summary>A new line in the open bubble; a running close is stopped.</summary>
    public void ChangeTalk(string? text, float npcTalkShowDuration)
    {
        context?.ChangeText(text, npcTalkShowDuration);
        if (closeRoutine is not null) StopCoroutine(closeRoutine);
        closeRoutine = null;
        closing = false;
        Refresh();
    }

    /// <summary>Hides the bubble and, half a second later, lets it go.</summary>
    public void CloseBubble()
    {
        if (context is not null) context.BubbleShow = false;
        if (closeRoutine is not null) StopCoroutine(closeRoutine);
        closing = true;
        closeRoutine = StartCoroutine(CloseRoutine());
        Refresh();
    }

    private IEnumerator CloseRoutine()
    {
        yield return new WaitForSeconds(CloseSeconds);
        FinishClose();
    }

    /// <summary>The end of the close: the owner is told, then the bubble's object goes (once).</summary>
    public void FinishClose()
    {
        if (!closing) return;
        closing = false;
        closeRoutine = null;
        var owner = onCloseBubble;
        onCloseBubble = null;
        owner?.Invoke();
        if (!IsDestroyed) Destroy(GameObject);
    }

    /// <summary>Shows the first reward of a talk in the bubble and drops all of them a moment later.</summary>
    public void ShowRewardItemDelay(IReadOnlyList<string>? rewardList)
    {
        if (rewardList is not { Count: > 0 }) return;
        StartCoroutine(RewardRoutine(rewardList.ToList()));
    }

    private IEnumerator RewardRoutine(List<string> rewards)
    {
        var first = RewardInfo.StringToObj(rewards[0]);
        if (context is not null)
        {
            context.RewardIcon = IconUtility.GetIconId(first.itemType, null);
            context.RewardAmount = first.amount;
        }
        yield return new WaitForSeconds(RewardDropDelay);
        foreach (var text in rewards)
        {
            var reward = RewardInfo.StringToObj(text);
            UIManager.DropItem(rewardAnchor.Transform.Position, Vector3.Zero, reward.itemType, reward.id, reward.amount, false, true);
        }
    }

    /// <summary>The bubble would lie under the HUD (or another area the names keep clear of): it is not drawn until clear.</summary>
    public bool UnderHud { get; private set; }

    private bool OnTap(InputManager.InputFinger finger)
    {
        if (finger is null || finger.used || context is null || !BubbleShow || UnderHud) return false;
        if (!NPCBubbleArt.Hit(back, new Vector2(finger.worldPosition.X, finger.worldPosition.Y), TapMargin, Scale)) return false;
        finger.Used();
        if (context.TalkType && !context.TalkShow && !context.AdType) context.OnClickIcon();
        else context.OnClickBubble();
        return true;
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Draws the view model: an icon alone until opened, else the line in a bubble sized to it.</summary>
    public void Refresh()
    {
        if (back is null) return;
        ApplyScale();
        var shown = context is { BubbleShow: true };
        var iconOnly = context is { TalkType: true, TalkShow: false } || context is { AdType: true };
        back.Enabled = shown;
        icon.Enabled = shown && iconOnly;
        label.Enabled = shown && !iconOnly;
        var paid = shown && !iconOnly && !string.IsNullOrEmpty(context!.RewardIcon);
        reward.Enabled = paid;
        rewardAmount.Enabled = paid;
        // The icon renderer is never lifted, so it carries the order the NPC gives.
        var order = shown && !iconOnly ? icon.SortingOrder + OpenLineLift : icon.SortingOrder;
        if (back.SortingOrder != order) back.SortingOrder = label.SortingOrder = reward.SortingOrder = rewardAmount.SortingOrder = order;
        if (!shown || context is null)
        {
            UnderHud = false;
            return;
        }
        if (iconOnly)
        {
            Shift(0);
            back.Size = IconSize;
            var key = context.AdType ? NPCBubbleArt.AdIcon : NPCBubbleArt.TalkIcon;
            if (icon.Key != key)
            {
                icon.Sprite = NPCFigures.Load(key);
                icon.Size = context.AdType ? new Vector2(12, 12) : new Vector2(14, 5);
            }
            icon.Color = context.AdType ? Color.White : NPCBubbleArt.IconColor((StoreTalkIconType)context.IconType);
            HideUnderHud();
            return;
        }
        if (label.Text != context.Text) label.Text = context.Text;
        var width = EngineRuntime.HasCurrent ? EngineRuntime.Current.Fonts.MeasureWidth(context.Text, TextSize) : context.Text.Length * TextSize * 0.6f;
        back.Size = new Vector2(Math.Max(IconSize.X, width + 12), IconSize.Y);
        if (paid)
        {
            if (rewardShown != context.RewardIcon)
            {
                rewardShown = context.RewardIcon;
                reward.Sprite = IconUtility.GetIconImage(rewardShown, false, out _, out _) ?? Sprite.Placeholder(rewardShown!);
            }
            var text = "+" + StringFormatter.FormatFinance(context.RewardAmount);
            if (rewardAmount.Text != text) rewardAmount.Text = text;
        }
        Shift(InView((back.Size?.X ?? IconSize.X) * Scale));
        HideUnderHud();
    }

    // The bubble's node takes the scale; texts are not scaled with their nodes, so their sizes take it themselves.
    private void ApplyScale()
    {
        var scale = Scale > 0 ? Scale : 1;
        if (Transform.LocalScale.X != scale || Transform.LocalScale.Y != scale) Transform.LocalScale = new Vector3(scale, scale, 1);
        label.FontSize = rewardAmount.FontSize = TextSize * scale;
    }

    // A bubble whose place meets the HUD's bars waits unseen until its guest moves clear, as the names do.
    private void HideUnderHud()
    {
        var centre = back.Transform.Position;
        var half = (back.Size ?? IconSize) / 2 * Scale;
        UnderHud = StoreNPCHudView.MeetsKeepClear(new Vector2(centre.X - half.X, centre.Y - half.Y), new Vector2(centre.X + half.X, centre.Y + half.Y + (reward.Enabled ? 16 * Scale : 0)));
        if (!UnderHud) return;
        back.Enabled = icon.Enabled = label.Enabled = reward.Enabled = rewardAmount.Enabled = false;
    }

    /// <summary>
    /// How far (scene units) an open line of that width moves sideways to lie wholly in the camera's view; a line
    /// wider than the view keeps its start in view.
    /// </summary>
    private float InView(float width)
    {
        if (!EngineRuntime.HasCurrent || Camera.Current is not { } camera) return 0;
        var view = camera.View.WorldBounds;
        var centre = Transform.Position.X;
        var half = width / 2 + EdgeMargin;
        if (centre - half < view.Min.X) return view.Min.X - (centre - half);
        if (centre + half > view.Max.X) return Math.Max(view.Max.X - (centre + half), view.Min.X - (centre - half));
        return 0;
    }

    // The bubble's pictures and texts moved sideways by a world distance.
    private void Shift(float world)
    {
        var local = world == 0 ? 0 : Transform.InverseTransformVector(new Vector3(world, 0, 0)).X;
        if (back.Transform.LocalPosition.X == local) return;
        back.Transform.LocalPosition = new Vector3(local, IconSize.Y / 2, back.Transform.LocalPosition.Z);
        label.Transform.LocalPosition = new Vector3(local, IconSize.Y / 2 + 2, label.Transform.LocalPosition.Z);
        reward.Transform.LocalPosition = new Vector3(local - 6, IconSize.Y + 8, reward.Transform.LocalPosition.Z);
        rewardAmount.Transform.LocalPosition = new Vector3(local + 1, IconSize.Y + 8, rewardAmount.Transform.LocalPosition.Z);
    }
}
