using System.Numerics;
using Pelmora.Engine;
using Pelmora.SceneObjects;

namespace Pelmora.WorldMap;

/// <summary>
/// The marker of the store being placed: the tile's outline at the camera centre, green where the store may stand,
/// red where not, and the store's model over a free tile.
/// </summary>
public sealed class MoveMarker
{
    public static readonly Color Free = new(0.36f, 0.72f, 0.38f, 0.55f);
    public static readonly Color Blocked = new(0.88f, 0.34f, 0.28f, 0.55f);

    /// <summary>The outline of a tile's ground around its middle (as the tile pictures draw it).</summary>
    public static readonly Vector2[] Outline = [new(-64.8f, 0), new(-32.4f, 38.5f), new(32.4f, 38.5f), new(64.8f, 0), new(32.4f, -38.5f), new(-32.4f, -38.5f)];

    private readonly GameObject node;
    private readonly PolygonRenderer ground;
    private readonly LineRenderer edge;
    private readonly SpriteRenderer front;
    private string? shownStore;

    /// <summary>Whether the marker is shown, and whether its tile is free.</summary>
    public bool Visible => node.ActiveSelf;
    public bool OnFreeTile { get; private set; }
    public IntVector2 Tile { get; private set; }

    private MoveMarker(GameObject node, PolygonRenderer ground, LineRenderer edge, SpriteRenderer front)
    {
        this.node = node;
        this.ground = ground;
        this.edge = edge;
        this.front = front;
    }

    public static MoveMarker Create(Transform parent)
    {
        var node = new GameObject("MoveMarker");
        node.Transform.SetParent(parent, false);
        var ground = node.AddComponent<PolygonRenderer>();
        ground.Points = Outline;
        ground.SortingLayer = SortingLayers.Object;
        ground.SortingOrder = 30000;
        var edge = node.AddComponent<LineRenderer>();
        edge.Points = Outline;
        edge.Loop = true;
        edge.Width = 4;
        edge.SortingLayer = SortingLayers.Object;
        edge.SortingOrder = 30001;
        var picture = new GameObject("Front");
        picture.Transform.SetParent(node.Transform, false);
        var front = picture.AddComponent<SpriteRenderer>();
        front.Color = new Color(1, 1, 1, 0.8f);
        front.SortingLayer = SortingLayers.Object;
        front.SortingOrder = 30002;
        node.SetActive(false);
        return new MoveMarker(node, ground, edge, front);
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
        node.Transform.LocalPosition = new Vector3(centre.X, centre.Y - WorldMapObjectModel.GroundDrop, 0);
        OnFreeTile = WorldMapView.CanStand(world, tile);
        ground.Color = OnFreeTile ? Free : Blocked;
        edge.Color = (OnFreeTile ? Free : Blocked).WithAlpha(1);
        if (shownStore != storeId)
        {
            shownStore = storeId;
            var kind = WorldMapFunction.GetHouseType(storeId);
            var (sprite, size, bottom) = WorldMapObjectModel.PictureOf(kind == WorldMapObject.None ? WorldMapObject.House_1 : kind);
            front.Sprite = sprite;
            front.Size = size;
            front.Transform.LocalPosition = new Vector3(0, bottom + size.Y / 2, 0);
        }
        front.GameObject.SetActive(OnFreeTile);
    }
}
