using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Platform;

namespace Pelmora.UI;

/// <summary>
/// Reward drops: icons that fly from where a reward was earned to its counter on the HUD, the counter holding the
/// amount back until the icon lands.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>The held-back key shared by experience drops.</summary>
    public const string ExpDelayKey = "e";

    /// <summary>The most gold icons one drop is split into.</summary>
    public const int MaxGoldIcons = 10;

    /// <summary>How many icons a gold drop of <paramref name="amount"/> is split into: trunc(ln amount) − 5, within 1 to 10.</summary>
    public static int GoldIconCount(long amount)
    {
        if (amount <= 1) return 1;
        var n = (int)MathF.Log(amount) - 5;
        return Math.Clamp(n, 1, MaxGoldIcons);
    }

    /// <summary>
    /// Drops the icons of a reward of <paramref name="amount"/> (above 0) of <paramref name="itemType"/>: experience,
    /// currencies and ingredients fly to their HUD counter, which holds the amount back until they land; gold is split
    /// into several icons; objects, tiles, costumes and items fly to <paramref name="itemEndPosition"/> and hold nothing
    /// back. Store experience flies to the store's counter and holds back nothing of the player's experience. Other
    /// kinds, and amounts of zero or below, draw nothing.
    /// </summary>
    public static void DropItem(Vector3 startPosition, Vector3 itemEndPosition, ItemType itemType, string? itemId, long amount, bool isBound, bool isWorldPosition)
    {
        if (amount <= 0 || !Exist) return;
        var context = GameManager.myUserContext;
        switch (itemType)
        {
            case ItemType.EXP:
                Held(context, ExpDelayKey, c => c.AddDelay_Exp(ExpDelayKey, amount), startPosition, DefaultValue.profileArea, IconOf(itemType, itemId), isBound, isWorldPosition, itemType);
                break;
            case ItemType.STOREEXP:
                Instance.DropItemIcon(startPosition, DefaultValue.StoreExpArea, IconOf(itemType, itemId), isBound, null, isWorldPosition, itemType);
                break;
            case ItemType.GOLD:
                var n = GoldIconCount(amount);
                for (var k = 0; k < n; k++)
                {
                    var part = amount / n + (k == 0 ? amount % n : 0);
                    object key = k;
                    Held(context, key, c => c.AddDelay_Finance(key, FinanceType.Gold, part), startPosition, DefaultValue.HUDGoldArea, IconOf(itemType, itemId), isBound, isWorldPosition, itemType);
                }
                break;
            case ItemType.CASH or ItemType.SHOP_CASH or ItemType.BONUS_CASH or ItemType.TEASPOON or ItemType.ACTIONPOWER:
                Held(context, itemType.ToString(), c => c.AddDelay_ItemType(itemType.ToString(), itemType, amount), startPosition, DefaultValue.HUDCashArea, IconOf(itemType, itemId), isBound, isWorldPosition, itemType);
                break;
            case ItemType.BEANS or ItemType.FRUITS or ItemType.MILKS or ItemType.GRAINS:
                Held(context, itemType.ToString(), c => c.AddDelay_ItemType(itemType.ToString(), itemType, amount), startPosition, DefaultValue.invenArea, IconOf(itemType, itemId), isBound, isWorldPosition, itemType);
                break;
            case ItemType.OBJECT or ItemType.FLOORTILE or ItemType.WALLTILE or ItemType.COSTUME
                or ItemType.SOULBEANS or ItemType.ITEM or ItemType.TRUCKPART or ItemType.TRUCKPROP:
                Instance.DropItemIcon(startPosition, itemEndPosition, IconOf(itemType, itemId), isBound, null, isWorldPosition, itemType);
                break;
        }
    }

    /// <summary>The icon text of a drop: the type's own icon for counters, "kind:id" for things.</summary>
    public static string IconOf(ItemType itemType, string? itemId) => itemType switch
    {
        ItemType.OBJECT => $"object:{itemId}",
        ItemType.FLOORTILE => $"floortile:{itemId}",
        ItemType.WALLTILE => $"walltile:{itemId}",
        ItemType.COSTUME => $"costume:{itemId}",
        ItemType.SOULBEANS or ItemType.ITEM or ItemType.TRUCKPART or ItemType.TRUCKPROP => $"item:{itemId}",
        _ => IconUtility.GetIconId(itemType, itemId) ?? "",
    };

    /// <summary>
    /// Holds a value back, then drops its icon, whose arrival (or destruction on the way) releases the key; without an
    /// icon the key is released at once.
    /// </summary>
    private static void Held(UserDataContext? context, object key, Action<UserDataContext> holdBack, Vector3 start, Vector3 end, string icon,
        bool isBound, bool isWorldPosition, ItemType itemType)
    {
        if (context is not null) holdBack(context);
        Action? release = context is null ? null : () => context.RevertDelay(key);
        if (!Instance.DropItemIcon(start, end, icon, isBound, release, isWorldPosition, itemType)) release?.Invoke();
    }

    /// <summary>
    /// Starts one icon's flight from <paramref name="startPosition"/> (a world point of the scene camera, or a screen
    /// point) to <paramref name="endPosition"/> (1280 by 720 design space) after a delay drawn in [0, 1] s, hopping first
    /// when <paramref name="isBound"/>; <paramref name="onDropEnd"/> runs when it arrives, or when it is destroyed before
    /// that. False when no icon could be had.
    /// </summary>
    public bool DropItemIcon(Vector3 startPosition, Vector3 endPosition, string iconInfo, bool isBound, Action? onDropEnd, bool isWorldPosition, ItemType itemType)
    {
        ScreenTemplates.EnsureRegistered();
        var instance = ObjectPoolManager.PopItem<GameObject>(AssetManager.Load<UITemplate>(DefaultValue.dropItemPrefabPath), UIRoot.Transform)?.Value;
        if (instance?.GetComponent<DropItem>() is not { } drop) return false;
        instance.Transform.SetAsLastSibling();
        var root = RootCanvasSize();
        var end = DesignToCanvas(endPosition, root, deviceResolution, ReferenceResolution);
        Vector2 start;
        if (isWorldPosition && Camera.Current is { } camera)
        {
            var screen = camera.WorldToScreen(startPosition);
            start = new Vector2(screen.X / Math.Max(1, Screen.Width) * root.X, screen.Y / Math.Max(1, Screen.Height) * root.Y);
        }
        else start = new Vector2(startPosition.X, startPosition.Y) * (ReferenceResolution.X / Math.Max(1, Screen.Width));
        drop.Place(start);
        drop.SetIconInfo(iconInfo);
        drop.SetItemType(itemType);
        if (onDropEnd is not null) drop.OnMoveEnd += onDropEnd;
        var delay = drop.RandomRange(0f, 1f);
        var target = new Vector3(end, 0);
        if (isBound) drop.StartBoundAndMoveTo(delay, target);
        else drop.StartMoveTo(delay, target);
        return true;
    }

    /// <summary>A point of the 1280 by 720 design space on a root canvas of the given size (origin bottom-left).</summary>
    public static Vector2 DesignToCanvas(Vector3 design, Vector2 rootCanvas, Vector2 device, Vector2 reference)
    {
        Vector2 r = device.Y > 0 && device.X / device.Y > HORIZON_SUPPORT_RATE_MAX && device.X > 0
            ? new Vector2(rootCanvas.X / device.X * device.Y * 2f, rootCanvas.Y)
            : reference;
        var x = design.X - 640f + reference.X * 0.5f;
        var y = r.X <= 0 ? design.Y : r.Y / r.X * (16f / 9f) * design.Y;
        return new Vector2(x, y);
    }
}
