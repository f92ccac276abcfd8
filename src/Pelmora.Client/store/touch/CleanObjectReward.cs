using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// A reward shown where something was cleaned (or a touch event or mini-game paid): its icon and amount float there,
/// the reward flies to the HUD after a third of a second, and the pop-up goes back to the pool at two seconds.
/// </summary>
public sealed class CleanObjectReward : Behaviour
{
    public const string PrefabPath = "UI_new/Prefab/CleanObjectReward";
    public const float DropDelay = 0.333f;
    public const float LifeTime = 2.0f;
    private static readonly Vector2 IconSize = new(56, 56);

    private SpriteRenderer? icon;
    private TextRenderer? amount;

    /// <summary>Where the drop starts.</summary>
    public GameObject? rewardAnchor { get; private set; }

    public RewardInfo? item { get; private set; }
    public float updateTime { get; private set; }
    public bool dropItem { get; private set; }
    public CleanObjectRewardContext? context { get; private set; }

    /// <summary>The number of drops played (one per pop-up).</summary>
    public int DropCount { get; private set; }

    public static UITemplate Template => UITemplates.Load(PrefabPath) ?? UITemplates.Register(PrefabPath, Build);

    private static GameObject Build(Transform? parent)
    {
        var node = new GameObject("CleanObjectReward");
        if (parent is not null) node.Transform.SetParent(parent, false);
        node.AddComponent<CleanObjectReward>();
        return node;
    }

    /// <summary>Shows <paramref name="item"/> under <paramref name="parent"/> at <paramref name="position"/>.</summary>
    public static PooledWrapper<CleanObjectReward>? CreateCleanObjectReward(RewardInfo? item, Transform? parent, Vector3 position)
    {
        if (item is null || item.IsEmpty) return null;
        var wrapper = ObjectPoolManager.PopItem<CleanObjectReward>(Template, parent, position);
        wrapper?.Value?.Init(item);
        return wrapper;
    }

    /// <summary>The first reward of a server answer's list, shown there; none when the list has none.</summary>
    public static PooledWrapper<CleanObjectReward>? ShowFirst(IReadOnlyList<string>? rewards, Transform? parent, Vector3 position) =>
        rewards is { Count: > 0 } && !string.IsNullOrEmpty(rewards[0]) && RewardInfo.StringToObj(rewards[0]) is { IsEmpty: false } reward
            ? CreateCleanObjectReward(reward, parent, position)
            : null;

    protected override void Awake()
    {
        rewardAnchor = new GameObject("RewardAnchor");
        rewardAnchor.Transform.SetParent(Transform, false);
        var picture = new GameObject("Icon");
        picture.Transform.SetParent(Transform, false);
        picture.Transform.LocalPosition = new Vector3(-18, 0, 0);
        icon = picture.AddComponent<SpriteRenderer>();
        icon.Size = IconSize;
        icon.SortingLayer = SortingLayers.TouchingObject;
        icon.SortingOrder = 20;
        var label = new GameObject("Amount");
        label.Transform.SetParent(Transform, false);
        label.Transform.LocalPosition = new Vector3(14, 0, 0);
        amount = label.AddComponent<TextRenderer>();
        amount.FontSize = 26;
        amount.Anchor = TextAnchor.MiddleLeft;
        amount.Color = UIStyle.Of("espresso");
        amount.SortingLayer = SortingLayers.TouchingObject;
        amount.SortingOrder = 21;
    }

    public void Init(RewardInfo reward)
    {
        item = new RewardInfo { id = reward.id, num = reward.num, amount = reward.amount, itemType = reward.itemType, uid = reward.uid, variation = reward.variation, grade = reward.grade };
        context = new CleanObjectRewardContext(reward);
        if (icon is not null) icon.Sprite = IconUtility.GetIconImage(context.RewardIcon, false, out _, out _) ?? Sprite.Placeholder(context.RewardIcon);
        if (amount is not null) amount.Text = "+" + StringFormatter.FormatFinance(context.RewardAmount);
        updateTime = 0;
        dropItem = false;
    }

    protected override void Update() => Step(Time.DeltaTime);

    public void Step(float deltaTime)
    {
        if (item is null) return;
        updateTime += deltaTime;
        // A gentle rise while it shows.
        Transform.LocalPosition += new Vector3(0, 18 * deltaTime, 0);
        if (updateTime >= DropDelay && !dropItem)
        {
            dropItem = true;
            DropCount++;
            UIManager.DropItem(rewardAnchor!.Transform.Position, Vector3.Zero, item.itemType, item.id, item.amount, false, true);
        }
        if (updateTime >= LifeTime)
        {
            item = null;
            ObjectPoolManager.PushItem(GameObject);
        }
    }
}

/// <summary>The reward pop-up's icon and amount.</summary>
public sealed partial class CleanObjectRewardContext : Context
{
    public CleanObjectRewardContext(RewardInfo item)
    {
        RewardIcon = IconUtility.GetIconId(item.itemType, null) ?? "";
        RewardAmount = item.amount;
    }

    [Bound] public partial long RewardAmount { get; set; }
    [Bound] public partial string RewardIcon { get; set; }
}
