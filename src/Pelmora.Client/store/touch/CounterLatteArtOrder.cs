using System.Numerics;
using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>
/// Takes the touch play's latte-art order at the store's counter in a store without an NPC director: a cup bubble
/// over the counter waits <see cref="WaitSeconds"/> for a tap, which opens the latte-art game with a random order
/// and a random staff member (or the part-timer) commenting. The order ends with the game's result, when the wait
/// runs out, or when edit mode drops it.
/// </summary>
public sealed class CounterLatteArtOrder : Behaviour, ILatteArtOrderer
{
    public const float WaitSeconds = 10f;
    private static readonly Vector2 BubbleSize = new(84, 92);

    private SpriteRenderer? icon;
    private double shownAt;
    private StoreTouchPlay? touchPlay;

    /// <summary>The order bubble is showing, waiting for its tap.</summary>
    public bool HasIcon => icon is { IsDestroyed: false } && icon.Enabled && icon.GameObject.ActiveInHierarchy;

    /// <summary>The latte-art game of this order is open.</summary>
    public bool IsOrderLatteArt { get; private set; }

    /// <summary>The object the order is taken at.</summary>
    public TouchObject? Counter { get; private set; }

    /// <summary>The counter's orderer of the touch play's store; none when the store has no counter.</summary>
    public static CounterLatteArtOrder? For(StoreTouchPlay touchPlay)
    {
        if (touchPlay.store?.necessaryObjDic.GetValueOrDefault(NecessaryType.COUNTER) is not { IsDestroyed: false } counter) return null;
        var order = touchPlay.GetComponent<CounterLatteArtOrder>() ?? touchPlay.GameObject.AddComponent<CounterLatteArtOrder>();
        order.Counter = counter;
        return order;
    }

    public bool OrderLatteArt(StoreTouchPlay touchPlay)
    {
        // A game still open holds the order; an icon that is gone (its object destroyed or hidden) does not.
        if (IsOrderLatteArt && StoreGameLatteArt.Current is { IsActiveAndEnabled: true }) return false;
        IsOrderLatteArt = false;
        if (HasIcon) return false;
        if (Counter is not { IsDestroyed: false } counter) return false;
        this.touchPlay = touchPlay;
        ShowIcon(counter);
        return true;
    }

    public bool CancelPendingOrder()
    {
        if (IsOrderLatteArt) return false;
        RemoveIcon();
        touchPlay = null;
        return true;
    }

    private void ShowIcon(TouchObject counter)
    {
        RemoveIcon();
        var node = new GameObject("LatteArtOrderIcon");
        node.Transform.SetParent(counter.EventObjectAnchor?.Transform ?? counter.Transform, false);
        node.Transform.LocalPosition = MachineCleanUI.OffsetAbove(counter);
        icon = node.AddComponent<SpriteRenderer>();
        icon.Size = BubbleSize;
        icon.Sprite = TouchArt.Touch(TouchArt.LatteOrder);
        icon.SortingLayer = SortingLayers.TouchingObject;
        icon.SortingOrder = 30;
        shownAt = Time.TimeSinceStart;
    }

    private void RemoveIcon()
    {
        if (icon is { IsDestroyed: false }) Destroy(icon.GameObject);
        icon = null;
    }

    protected override void OnEnable()
    {
        if (InputManager.Current is { } input) input.OnClick.Add(OnTap);
    }

    protected override void OnDisable()
    {
        if (InputManager.Current is { } input) input.RemoveOnClick(OnTap);
    }

    protected override void Update()
    {
        // The order waits for a while, then the guest gives up.
        if (icon is not null && !IsOrderLatteArt && Time.TimeSinceStart - shownAt > WaitSeconds)
        {
            RemoveIcon();
            End();
        }
    }

    private bool OnTap(InputManager.InputFinger finger)
    {
        if (finger is null || !HasIcon || touchPlay is { isScreenShotPaused: true }) return false;
        var centre = icon!.Transform.Position;
        if (MathF.Abs(finger.worldPosition.X - centre.X) > BubbleSize.X / 2 || MathF.Abs(finger.worldPosition.Y - centre.Y) > BubbleSize.Y / 2) return false;
        finger.Used();
        OnClickLatteArtIcon();
        return true;
    }

    /// <summary>The tap on the order: opens the game.</summary>
    public void OnClickLatteArtIcon()
    {
        RemoveIcon();
        IsOrderLatteArt = true;
        var staff = touchPlay?.store?.storeManageData?.StaffList.Values.Where(id => !string.IsNullOrEmpty(id) && id != "arbeit").ToList() ?? new();
        var character = staff.Count > 0 ? staff[TouchRandom.Range(0, staff.Count)] : "arbeit";
        var milk = TouchRandom.Range(1, 8);
        var latte = TouchRandom.Range(1, 8);
        var game = Pelmora.UI.UIManager.OpenUIPrefab<StoreGameLatteArt>(milk, latte, character, (StoreGameLatteArt.EndResultLatteArt)EndResultLatteArt, null);
        if (game is null)
        {
            End();
            return;
        }
        game.RewardParent = Counter?.Transform;
    }

    public void EndResultLatteArt(LatteArtGameContext.LatteArtResultState result) => End();

    private void End()
    {
        IsOrderLatteArt = false;
        var play = touchPlay;
        touchPlay = null;
        play?.OnEndLatteArt();
    }

    protected override void OnDestroy()
    {
        RemoveIcon();
        base.OnDestroy();
    }
}
