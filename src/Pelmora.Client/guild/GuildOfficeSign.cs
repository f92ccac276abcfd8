using System.Numerics;
using Pelmora.Engine;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// A name sign of the guild office, lying along a wall: the guild's name (or, for an alias sign, its alias), escaped
/// so a tag typed into the name shows as typed. The guild master renames the guild from it.
/// </summary>
public sealed class GuildOfficeSign : FontObject
{
    public const string BoardPicture = "Scene/Store/sign";

    public static readonly Vector2 BoardSize = new(160, 48);

    /// <summary>The sign shows the guild's alias instead of its name.</summary>
    public bool isAlias { get; set; }

    public GuildOffice? guildOffice { get; private set; }

    /// <summary>The signs of an office: the name over the first module's right wall, the alias over its left wall.</summary>
    public static GuildOfficeSign[] Create(GuildOffice office)
    {
        ArgumentNullException.ThrowIfNull(office);
        foreach (var old in office.Transform.Children.Where(c => c.GameObject.Name.StartsWith("GuildSign", StringComparison.Ordinal)).ToList())
            Destroy(old.GameObject);
        if (office.modules.Values.FirstOrDefault(m => m.Desc.moduleType == ModuleType.Normal) is not { } module) return [];
        var signs = new List<GuildOfficeSign>();
        if (module.rightWall is not null)
            signs.Add(Make(office, module, false, FontObjectDirection.Deg135, Utility.WallToPosition(module, new IntVector3(module.width / 2, module.height, -1))));
        if (module.leftWall is not null)
            signs.Add(Make(office, module, true, FontObjectDirection.Deg45, Utility.WallToPosition(module, new IntVector3(-1, module.height, module.length / 2))));
        return signs.ToArray();
    }

    private static GuildOfficeSign Make(GuildOffice office, Module module, bool alias, FontObjectDirection direction, Vector3 wallTop)
    {
        var size = alias ? new Vector2(110, 40) : BoardSize;
        var clipping = new Vector2(size.X - 20, size.Y - 8);
        var (rotation, _) = Facing(direction, 0, clipping.X);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var node = new GameObject(alias ? "GuildSign Alias" : "GuildSign Name");
        node.Transform.SetParent(office.Transform, false);
        var top = module.Transform.LocalPosition + wallTop;
        var middle = new Vector3(top.X, top.Y, 0) + up * (size.Y / 2 + 10);
        node.Transform.LocalPosition = middle - right * (clipping.X / 2) + up * (clipping.Y / 2);
        var sign = node.AddComponent<GuildOfficeSign>();
        sign.isAlias = alias;
        sign.Direction = direction;
        sign.Font = new MetricsSignFont(new ApproximateFontMetrics());
        sign.FontSize = 2.2f;
        sign.MinFontSize = 1.2f;
        sign.Flexible = true;
        sign.Anchor = SignAnchor.MiddleCenter;
        sign.ClippingSize = clipping;
        sign.Color = UIStyle.Paper;
        sign.SetGuildOffice(office);
        sign.OnRefresh();
        var board = new GameObject("Board");
        board.Transform.SetParent(sign.RotatePivot?.Transform ?? node.Transform, false);
        board.Transform.LocalPosition = new Vector3(clipping.X / 2, -clipping.Y / 2, 0);
        var spr = board.AddComponent<SpriteRenderer>();
        spr.Sprite = AssetManager.Load<Sprite>(BoardPicture) ?? Sprite.Placeholder(BoardPicture);
        spr.Size = size;
        spr.SortingLayer = SortingLayers.Object;
        spr.SortingOrder = module.Desc.order * (int)ModuleOrderType.Max + (int)ModuleOrderType.Overlay;
        sign.SetSortOrder(spr.SortingOrder + 1, null);
        return sign;
    }

    /// <summary>Binds the sign to its office and shows its text.</summary>
    public void SetGuildOffice(GuildOffice office)
    {
        guildOffice = office;
        OnGuildNameChanged();
    }

    /// <summary>The world-space box around the sign's board (min and max corners), or null before it has one.</summary>
    public (Vector2 Min, Vector2 Max)? BoardBounds()
    {
        if (IsDestroyed || GameObject.Transform.FindDeep("Board") is not { } board || board.GameObject.GetComponent<SpriteRenderer>() is not { } spr) return null;
        var size = spr.Size ?? spr.Sprite?.WorldSize ?? Vector2.One;
        var pivot = spr.Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        var low = -pivot * size;
        var high = low + size;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[low, high, new(low.X, high.Y), new(high.X, low.Y)])
        {
            var world = board.TransformPoint(new Vector3(corner, 0));
            min = Vector2.Min(min, new Vector2(world.X, world.Y));
            max = Vector2.Max(max, new Vector2(world.X, world.Y));
        }
        return (min, max);
    }

    /// <summary>The alias for an alias sign, else the name.</summary>
    public string GetSignName() => (isAlias ? guildOffice?.guildInfoData.GuildAlias : guildOffice?.guildInfoData.GuildName) ?? "";

    public void OnGuildNameChanged() => Text = StringFormatter.EscapeRichText(GetSignName());

    /// <summary>The rename popup with the office's guild record.</summary>
    public void OpenSetNamePopup()
    {
        if (guildOffice is { } office) UIManager.OpenUIPrefabByName("GuildNameEdit_PopupUI", office.guildInfoData);
    }

    /// <summary>Keeps the sort order given at creation: the sign is not one of the module's ordered objects.</summary>
    public override void OnRefresh()
    {
        var order = sortOrder;
        base.OnRefresh();
        SetSortOrder(order, null);
    }
}
