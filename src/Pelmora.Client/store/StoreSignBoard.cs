using System.Numerics;
using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>The store's sign board over its right wall, facing along it: the store's sign text (else its name) on the board picture.</summary>
public sealed class StoreSignBoard : FontObject
{
    public const string BoardPicture = "Scene/Store/sign";

    public static readonly Vector2 BoardSize = new(160, 48);

    /// <summary>The way the sign faces: along the right wall.</summary>
    public const FontObjectDirection WallDirection = FontObjectDirection.Deg135;

    /// <summary>
    /// Puts the sign of <paramref name="store"/> over the middle of the first module's right wall, facing along the
    /// wall: the board and its text lie in the wall's plane as the isometric view shows it.
    /// </summary>
    public static StoreSignBoard? Create(Store store) => Create(store, SignText(store.storeManageData));

    /// <summary>A sign board over the first normal module's wall of any store building, showing <paramref name="text"/> (already escaped).</summary>
    public static StoreSignBoard? Create(Pelmora.SceneObjects.Building store, string text)
    {
        if (store.modules.Values.FirstOrDefault(m => m.Desc.moduleType == ModuleType.Normal) is not { } module) return null;
        var clipping = new Vector2(BoardSize.X - 20, BoardSize.Y - 8);
        var (rotation, _) = Facing(WallDirection, 0, clipping.X);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var node = new GameObject("StoreSign");
        node.Transform.SetParent(store.Transform, false);
        // The board's middle stands over the middle of the wall's top edge; the text box's corner is its origin.
        var top = module.Transform.LocalPosition + Utility.WallToPosition(module, new IntVector3(module.width / 2, module.height, -1));
        var middle = new Vector3(top.X, top.Y, 0) + up * (BoardSize.Y / 2 + 10);
        node.Transform.LocalPosition = middle - right * (clipping.X / 2) + up * (clipping.Y / 2);
        var sign = node.AddComponent<StoreSignBoard>();
        sign.Direction = WallDirection;
        sign.Font = new MetricsSignFont(new ApproximateFontMetrics());
        sign.FontSize = 2.2f;
        sign.MinFontSize = 1.2f;
        sign.Flexible = true;
        sign.Anchor = SignAnchor.MiddleCenter;
        sign.ClippingSize = clipping;
        sign.Color = Pelmora.UI.UIStyle.Paper;
        sign.Text = text;
        sign.OnRefresh();
        // The board lies in the text's plane, around the text box.
        var board = new GameObject("Board");
        board.Transform.SetParent(sign.RotatePivot?.Transform ?? node.Transform, false);
        board.Transform.LocalPosition = new Vector3(clipping.X / 2, -clipping.Y / 2, 0);
        var spr = board.AddComponent<SpriteRenderer>();
        spr.Sprite = AssetManager.Load<Sprite>(BoardPicture) ?? Sprite.Placeholder(BoardPicture);
        spr.Size = BoardSize;
        spr.SortingLayer = SortingLayers.Object;
        spr.SortingOrder = module.Desc.order * (int)ModuleOrderType.Max + (int)ModuleOrderType.Overlay;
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
