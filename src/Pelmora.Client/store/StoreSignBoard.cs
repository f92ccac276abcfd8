using System.Numerics;
using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>The store's sign board over its right wall: the store's sign text (else its name) on the board picture.</summary>
public sealed class StoreSignBoard : FontObject
{
    public const string BoardPicture = "Scene/Store/sign";

    public static readonly Vector2 BoardSize = new(160, 48);

    /// <summary>Puts the sign of <paramref name="store"/> over the middle of the first module's right wall.</summary>
    public static StoreSignBoard? Create(Store store)
    {
        if (store.modules.Values.FirstOrDefault(m => m.Desc.moduleType == ModuleType.Normal) is not { } module) return null;
        var node = new GameObject("StoreSign");
        node.Transform.SetParent(store.Transform, false);
        var top = module.Transform.LocalPosition + Utility.WallToPosition(module, new IntVector3(module.width / 2, module.height, -1));
        node.Transform.LocalPosition = new Vector3(top.X - BoardSize.X / 2, top.Y + BoardSize.Y + 16, 0);
        var board = new GameObject("Board");
        board.Transform.SetParent(node.Transform, false);
        board.Transform.LocalPosition = new Vector3(BoardSize.X / 2 - 10, -BoardSize.Y / 2 + 4, 0);   // the text box sits inside the board's rim
        var spr = board.AddComponent<SpriteRenderer>();
        spr.Sprite = AssetManager.Load<Sprite>(BoardPicture) ?? Sprite.Placeholder(BoardPicture);
        spr.Size = BoardSize;
        spr.SortingLayer = SortingLayers.Object;
        spr.SortingOrder = module.Desc.order * (int)ModuleOrderType.Max + (int)ModuleOrderType.Overlay;
        var sign = node.AddComponent<StoreSignBoard>();
        sign.Font = new MetricsSignFont(new ApproximateFontMetrics());
        sign.FontSize = 2.2f;
        sign.MinFontSize = 1.2f;
        sign.Flexible = true;
        sign.Anchor = SignAnchor.MiddleCenter;
        sign.ClippingSize = new Vector2(BoardSize.X - 20, BoardSize.Y - 8);
        sign.Color = Pelmora.UI.UIStyle.Paper;
        sign.Text = SignText(store.storeManageData);
        sign.SetSortOrder(spr.SortingOrder + 1, null);
        return sign;
    }

    /// <summary>The text a store's sign shows: its sign text, else the name the player gave it.</summary>
    public static string SignText(StoreManageData? store) =>
        StringFormatter.EscapeRichText(store?.StoreSignName);

    /// <summary>Keeps the sort order given at creation: the sign is not one of the module's ordered objects.</summary>
    public override void OnRefresh()
    {
        var order = sortOrder;
        base.OnRefresh();
        SetSortOrder(order, null);
    }
}
