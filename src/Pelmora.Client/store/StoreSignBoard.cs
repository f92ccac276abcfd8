using System.Numerics;
using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>
/// The store's sign board over the far part of its left wall, facing along it: the store's sign text (else its name) on
/// the board picture. The machines stand in the back corner, and their menu bubbles rise over the walls there.
/// </summary>
public sealed class StoreSignBoard : FontObject
{
    public const string BoardPicture = "Scene/Store/sign";

    public static readonly Vector2 BoardSize = new(160, 48);

    /// <summary>The way the sign faces: along the left wall.</summary>
    public const FontObjectDirection WallDirection = FontObjectDirection.Deg45;

    /// <summary>
    /// Where along the left wall the board's middle stands, as a share of the wall's length from the back corner: far
    /// enough from the corner that the counter's takings bubble does not cover the end of the name.
    /// </summary>
    public const float WallShare = 0.75f;

    /// <summary>
    /// Puts the sign of <paramref name="store"/> over the far part of the first module's left wall, facing along the
    /// wall: the board and its text lie in the wall's plane as the isometric view shows it.
    /// </summary>
    public static StoreSignBoard? Create(Store store) => Create(store, SignText(store.storeManageData));

    /// <summary>A sign board over the first normal module's wall of any store building, showing <paramref name="text"/> (already escaped).</summary>
    public static StoreSignBoard? Create(Pelmora.SceneObjects.Building store, string text)
    {
        if (store.modules.Values.FirstOrDefault(m => m.Desc.moduleType == ModuleType.Normal) is not { } module) return null;
        var clipping = new Vector2(BoardSize.X - 20, BoardSize.Y - 8);
        var (rotation, turn) = Facing(WallDirection, 0, clipping.X);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var node = new GameObject("StoreSign");
        node.Transform.SetParent(store.Transform, false);
        // The board's middle stands over the wall's top edge, clear of the corner; the text box's corner (moved by the
        // turn that keeps the text reading left to right) is its origin.
        var along = (int)MathF.Round(module.length * WallShare);
        var top = module.Transform.LocalPosition + Utility.WallToPosition(module, new IntVector3(-1, module.height, along));
        var middle = new Vector3(top.X, top.Y, 0) + up * (BoardSize.Y / 2 + 10);
        node.Transform.LocalPosition = middle - turn - right * (clipping.X / 2) + up * (clipping.Y / 2);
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
