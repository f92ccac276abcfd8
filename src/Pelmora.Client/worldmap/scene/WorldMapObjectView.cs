/*
 * Builds the nodes that stand for objects on the world map, and the marker that previews a store
 * before it is placed. WorldMapObjectView.Create picks a look by the object's kind and assembles
 * it from small helpers that hang renderers on one node; it keeps no reference to the result.
 * MoveMarker works the other way: one node is made hidden and then reused, with Show moving,
 * colouring and hiding it. Both take the cafe's width and front picture from the same source, so
 * the preview matches the cafe that Create draws.
 */
using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The model of one map object on its tile: a cafe's front (the player's own with its name on a plate), a rival's
/// sign, a resource spot's pile, a market's stall; drawn back to front by the tile's row.
/// </summary>
public static class WorldMapObjectView
{
    /// <summary>Width of a cafe's front on the map, in world units (a tile's diamond is 192 wide).</summary>
    public const float CafeWidth = 150;

    /// <summary>
    /// Each row owns four sorting orders, from -4y to -4y + 3: shadow, picture, plate, plate text.
    /// Row 10 takes -40 to -37 and row 9 takes -36 to -33, so neighbouring rows never interleave. A
    /// fifth layer on an object would need a larger factor than 4.
    /// </summary>
    public static GameObject Create(Transform parent, WorldMapBaseObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var node = new GameObject($"Object {obj.objectUId}");
        node.Transform.SetParent(parent, false);
        var ground = WorldMap.PosToWorld(obj.pos);
        node.Transform.LocalPosition = new Vector3(ground.X, ground.Y - 14, 0);
        // Rows further up stand behind the ones below.
        var order = -obj.pos.y * 4;
        // A house is the player's own only if the player's house of that store id has this very
        // object id; with no such house the comparison is null against a number, hence false.
        var mine = EnumUtil.IsHouseType(obj.type)
                   && ClientWorldMapInfoManager.HouseOf(WorldMapFunction.GetHouseID(obj.type))?.objectUId == obj.objectUId;
        if (EnumUtil.IsHouseType(obj.type))
        {
            var storeId = WorldMapFunction.GetHouseID(obj.type);
            Shadow(node, 70, order);
            Picture(node, UIStyle.Picture(Pelmora.House.HouseStoreBuilding.FrontPicture(storeId)), new Vector2(CafeWidth, CafeWidth * 0.8f), order + 1);
            // The user is read only when the cafe is the player's own. Other cafes show the
            // table's store name, and a missing name becomes an empty plate.
            var name = mine ? GameManager.user!.storeData.storeDataDic.GetValueOrDefault(storeId)?.StoreSignName : TableLocator.storeData.Find(storeId, false)?.storeName;
            Plate(node, name ?? "", mine ? UIStyle.Of("leaf") : UIStyle.Espresso, order + 2);
        }
        else if (EnumUtil.IsPVEType(obj.type))
        {
            Shadow(node, 50, order);
            Picture(node, UIStyle.AtlasPicture(UIArt.CommonIconAtlas, "rival_icon"), new Vector2(96, 96), order + 1);
        }
        else if (EnumUtil.IsResourceType(obj.type))
        {
            Shadow(node, 46, order);
            // A resource kind other than bean or milk gets the grain pile.
            var pile = obj.type switch
            {
                WorldMapObject.R_Bean => "beans_big",
                WorldMapObject.R_Milk => "milks_big",
                _ => "grains_big",
            };
            Picture(node, UIStyle.AtlasPicture("UI_new/Texture/Icon/Common/CommonBigAtlas", pile), new Vector2(80, 80), order + 1);
        }
        else
        {
            // Markets, theme parks and any kind that none of the tests above matched end here.
            Shadow(node, 56, order);
            Stall(node, EnumUtil.IsThemeParkType(obj.type) ? UIStyle.Of("deepSky") : UIStyle.Of("berry"), order + 1);
        }
        return node;
    }

    private static void Picture(GameObject node, Sprite sprite, Vector2 size, int order)
    {
        var child = new GameObject("Picture");
        child.Transform.SetParent(node.Transform, false);
        // Raised by half its height so that the picture's bottom edge rests on the node's origin:
        // a cafe 120 high is centred at 60.
        child.Transform.LocalPosition = new Vector3(0, size.Y / 2, 0);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = size;
        renderer.SortingOrder = order;
    }

    private static void Shadow(GameObject node, float halfWidth, int order)
    {
        // The renderer sits on the object's node itself, not on a child, so the ellipse is centred
        // where the picture's bottom edge rests.
        var shadow = node.AddComponent<PolygonRenderer>();
        shadow.Points = Ellipse(halfWidth, halfWidth * 0.3f, 18);
        shadow.Color = new Color(0.35f, 0.24f, 0.17f, 0.22f);
        shadow.SortingOrder = order;
    }

    // A name plate under the cafe.
    private static void Plate(GameObject node, string text, Color colour, int order)
    {
        var plate = new GameObject("Plate");
        plate.Transform.SetParent(node.Transform, false);
        plate.Transform.LocalPosition = new Vector3(0, -16, 0);
        var back = plate.AddComponent<PolygonRenderer>();
        // Half the plate's width, estimated from the character count rather than measured: 10
        // characters give 84, 3 or fewer are held at 40, and 14 or more at 110. The text itself is
        // not shortened.
        var half = Math.Clamp(text.Length * 7f + 14, 40, 110);
        back.Points = [new(-half, -13), new(half, -13), new(half, 13), new(-half, 13)];
        back.Color = colour.WithAlpha(0.9f);
        back.SortingOrder = order;
        var label = new GameObject("Name");
        label.Transform.SetParent(plate.Transform, false);
        var t = label.AddComponent<TextRenderer>();
        t.Text = text;
        t.FontSize = 17;
        t.Color = Color.White;
        t.SortingOrder = order + 1;
    }

    // A market's or a theme park's striped stall.
    private static void Stall(GameObject node, Color colour, int order)
    {
        var body = new GameObject("Stall");
        body.Transform.SetParent(node.Transform, false);
        var box = body.AddComponent<PolygonRenderer>();
        box.Points = [new(-40, 0), new(40, 0), new(40, 46), new(-40, 46)];
        box.Color = new Color(0.98f, 0.93f, 0.84f);
        box.SortingOrder = order;
        var roof = new GameObject("Roof");
        roof.Transform.SetParent(body.Transform, false);
        var r = roof.AddComponent<PolygonRenderer>();
        // The roof starts at 44, two units below the wall's top at 46, and is drawn one order
        // later, so it covers the joint.
        r.Points = [new(-50, 44), new(50, 44), new(0, 84)];
        r.Color = colour;
        r.SortingOrder = order + 1;
    }

    internal static Vector2[] Ellipse(float rx, float ry, int steps)
    {
        var points = new Vector2[steps];
        for (var i = 0; i < steps; i++)
        {
            // Steps run counter-clockwise from (rx, 0); the start point is not repeated at the
            // end. With 18 steps the points lie 20° apart.
            var a = MathF.Tau * i / steps;
            points[i] = new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return points;
    }
}

/// <summary>The marker of the store being placed: a diamond on the tile at the camera centre, green where it may stand, red where not, and the store's front over it.</summary>
public sealed class MoveMarker
{
    public static readonly Color Free = new(0.36f, 0.72f, 0.38f, 0.55f);
    public static readonly Color Blocked = new(0.88f, 0.34f, 0.28f, 0.55f);

    private readonly GameObject node;
    private readonly PolygonRenderer diamond;
    private readonly LineRenderer edge;
    private readonly SpriteRenderer front;
    /// <summary>
    /// The store whose front is loaded; it survives hiding, so showing the same store again reuses
    /// the sprite.
    /// </summary>
    private string? shownStore;

    /// <summary>Whether the marker is shown, and whether its tile is free.</summary>
    public bool Visible => node.ActiveSelf;
    /// <summary>
    /// Holds the result of the last Show with a store; hiding leaves it and Tile unchanged, so read
    /// them together with Visible.
    /// </summary>
    public bool OnFreeTile { get; private set; }
    public IntVector2 Tile { get; private set; }

    private MoveMarker(GameObject node, PolygonRenderer diamond, LineRenderer edge, SpriteRenderer front)
    {
        this.node = node;
        this.diamond = diamond;
        this.edge = edge;
        this.front = front;
    }

    public static MoveMarker Create(Transform parent)
    {
        var node = new GameObject("MoveMarker");
        node.Transform.SetParent(parent, false);
        var diamond = node.AddComponent<PolygonRenderer>();
        Vector2[] points = [new(-WorldMapView.HalfWidth, 0), new(0, -WorldMapView.HalfHeight), new(WorldMapView.HalfWidth, 0), new(0, WorldMapView.HalfHeight)];
        diamond.Points = points;
        // Orders 30000 to 30002 put the marker far above the object rows, where row 0 takes 0 to
        // 3.
        diamond.SortingOrder = 30000;
        var edge = node.AddComponent<LineRenderer>();
        edge.Points = points;
        edge.Loop = true;
        edge.Width = 4;
        edge.SortingOrder = 30001;
        var picture = new GameObject("Front");
        picture.Transform.SetParent(node.Transform, false);
        // Half the front's height less the 14 units by which Create lowers an object: 60 - 14 =
        // 46. Change either offset alone and the preview no longer lines up with the placed cafe.
        picture.Transform.LocalPosition = new Vector3(0, WorldMapObjectView.CafeWidth * 0.4f - 14, 0);
        var front = picture.AddComponent<SpriteRenderer>();
        front.Size = new Vector2(WorldMapObjectView.CafeWidth, WorldMapObjectView.CafeWidth * 0.8f);
        front.Color = new Color(1, 1, 1, 0.8f);
        front.SortingOrder = 30002;
        node.SetActive(false);
        return new MoveMarker(node, diamond, edge, front);
    }

    /// <summary>Shows the marker of <paramref name="storeId"/> on <paramref name="tile"/>; hides it without a store.</summary>
    public void Show(string? storeId, IntVector2 tile, ClientWorldMapInfo? world)
    {
        if (storeId is null)
        {
            if (node.ActiveSelf) node.SetActive(false);
            return;
        }
        if (!node.ActiveSelf) node.SetActive(true);
        Tile = tile;
        var centre = WorldMap.PosToWorld(tile);
        node.Transform.LocalPosition = new Vector3(centre.X, centre.Y, 0);
        OnFreeTile = WorldMapView.CanStand(world, tile);
        diamond.Color = OnFreeTile ? Free : Blocked;
        // The outline takes the fill's colour at full opacity, since the fill itself is
        // translucent.
        edge.Color = (OnFreeTile ? Free : Blocked).WithAlpha(1);
        // The picture is looked up only when the store changes, so moving the marker from tile to
        // tile does not repeat it.
        if (shownStore != storeId)
        {
            shownStore = storeId;
            front.Sprite = UIStyle.Picture(Pelmora.House.HouseStoreBuilding.FrontPicture(storeId));
        }
        // Over a blocked tile only the red diamond and its outline remain.
        front.GameObject.SetActive(OnFreeTile);
    }
}
