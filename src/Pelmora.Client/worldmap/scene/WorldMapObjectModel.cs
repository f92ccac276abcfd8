using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The model standing on a map object's tile: the cafe of a store, a market's stall with its kind's sign, a farm's
/// sheds, the rival cafe, or a theme park over its whole ground (with a tap area that follows its picture). One
/// template per family of kinds, named by the world-map table's rows; the picture follows the object's kind. Models
/// lower on the map stand in front (their depth is their height on the map).
/// </summary>
public sealed class WorldMapObjectModel : Behaviour
{
    public const string HousePath = "WorldMap/Model/House";
    public const string MarketPath = "WorldMap/Model/Market";
    public const string FarmPath = "WorldMap/Model/Farm";
    public const string PvePath = "WorldMap/Model/PVE";
    public const string ParkPath = "WorldMap/ThemePark_1";

    /// <summary>How far below a tile's centre (<see cref="WorldMap.PosToWorld"/>) the middle of its ground lies.</summary>
    public const float GroundDrop = 11;

    private SpriteRenderer picture = null!;
    private SpriteRenderer? sign;
    private ImageCollider? tapArea;

    /// <summary>The object shown: its id, tile and kind.</summary>
    public long Uid { get; private set; }
    public IntVector2 Pos { get; private set; }
    public WorldMapObject Kind { get; private set; }

    /// <summary>The tap area of a theme park's model; none for the other kinds.</summary>
    public ImageCollider? TapArea => tapArea;

    /// <summary>The sprite shown, for checks.</summary>
    public Sprite? Picture => picture.Sprite;

    /// <summary>Registers the model templates (once per process).</summary>
    public static void Register(Action<string, Func<Transform?, GameObject>> register)
    {
        ArgumentNullException.ThrowIfNull(register);
        foreach (var path in new[] { HousePath, MarketPath, FarmPath, PvePath, ParkPath }) register(path, parent => Layout(parent, path));
    }

    /// <summary>The template of a kind when the table names none (every kind has a model).</summary>
    public static string DefaultPath(WorldMapObject kind) =>
        EnumUtil.IsHouseType(kind) ? HousePath
        : EnumUtil.IsMarketType(kind) ? MarketPath
        : EnumUtil.IsResourceType(kind) ? FarmPath
        : EnumUtil.IsPVEType(kind) ? PvePath
        : ParkPath;

    private static GameObject Layout(Transform? parent, string path)
    {
        var node = new GameObject(path[(path.LastIndexOf('/') + 1)..]);
        node.SetActive(false);
        node.Transform.SetParent(parent, false);
        var model = node.AddComponent<WorldMapObjectModel>();
        var picture = new GameObject("Picture");
        picture.Transform.SetParent(node.Transform, false);
        model.picture = picture.AddComponent<SpriteRenderer>();
        model.picture.SortingLayer = SortingLayers.Object;
        if (path == MarketPath)
        {
            var sign = new GameObject("Sign");
            sign.Transform.SetParent(node.Transform, false);
            model.sign = sign.AddComponent<SpriteRenderer>();
            model.sign.SortingLayer = SortingLayers.Object;
        }
        if (path == ParkPath) model.tapArea = picture.AddComponent<ImageCollider>();
        return node;
    }

    /// <summary>Shows <paramref name="obj"/> on its tile.</summary>
    public void Show(WorldMapBaseObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Uid = obj.objectUId;
        Pos = obj.pos;
        Kind = obj.type;
        GameObject.Name = $"Model {obj.objectUId}";
        var ground = WorldMap.PosToWorld(obj.pos) - new Vector3(0, GroundDrop, 0);
        // The depth is the height on the map, so that a model further down is drawn over one behind it.
        Transform.Position = new Vector3(ground.X, ground.Y, ground.Y);
        var (sprite, size, bottom) = PictureOf(obj.type);
        picture.Sprite = sprite;
        picture.Size = size;
        picture.Transform.LocalPosition = new Vector3(0, bottom + size.Y / 2, 0);
        if (sign is not null)
        {
            sign.Sprite = UIStyle.AtlasPicture(SearchAtlas, SignOf(obj.type));
            sign.Size = new Vector2(34, 34);
            sign.Transform.LocalPosition = new Vector3(0, bottom + size.Y * 0.62f, -0.5f);
        }
        if (tapArea is not null) SetTapArea(size, bottom);
    }

    /// <summary>The atlas of the market kinds' signs.</summary>
    public const string SearchAtlas = "UI_new/Texture/Icon/WorldMap/SearchAtlas";

    /// <summary>The sign of a market kind.</summary>
    public static string SignOf(WorldMapObject kind) => kind switch
    {
        WorldMapObject.HM_Manager => "hm_manager",
        WorldMapObject.HM_Barista => "hm_barista",
        WorldMapObject.HM_Patissier => "hm_patissier",
        WorldMapObject.M_Steel => "m_steel",
        WorldMapObject.M_Stone => "m_stone",
        WorldMapObject.M_Wood => "m_wood",
        _ => "common",
    };

    /// <summary>The picture of a kind, its size in map units and where its bottom lies below the ground's middle.</summary>
    public static (Sprite Sprite, Vector2 Size, float Bottom) PictureOf(WorldMapObject kind)
    {
        if (EnumUtil.IsHouseType(kind)) return (WorldMapArt.Object($"store_{(int)kind}"), new Vector2(160, 150), -12);
        if (EnumUtil.IsMarketType(kind)) return (WorldMapArt.Object(kind >= WorldMapObject.M_Steel ? "market_goods" : "market_food"), new Vector2(140, 120), -10);
        if (EnumUtil.IsResourceType(kind)) return (WorldMapArt.Object($"farm_{kind}"), new Vector2(120, 100), -10);
        if (EnumUtil.IsPVEType(kind)) return (WorldMapArt.Object("pve"), new Vector2(160, 150), -12);
        return (UIStyle.Picture(ParkPicture), new Vector2(760, 470), -210);
    }

    /// <summary>The theme park's picture (one drawing for every park).</summary>
    public const string ParkPicture = "WorldMap/Model/park_1";

    // The park's tap area: the opaque blocks of its picture, two map units each, laid over the picture.
    private void SetTapArea(Vector2 size, float bottom)
    {
        var map = ObjectHitMap.Load(ParkPicture + TouchObject.HitSuffix);
        if (map is null)
        {
            Log.Warning("[WorldMap] the theme park's tap area does not load: its model takes no taps");
            tapArea!.collisionData = [];
            return;
        }
        tapArea!.collisionData = map.Bits;
        tapArea.width = map.width;
        tapArea.height = map.height;
        tapArea.X = -size.X / 2;
        tapArea.Y = -size.Y / 2;
    }

    /// <summary>Whether a world point falls on the park's picture (false for every other model).</summary>
    public bool Hits(float x, float y) => tapArea is not null && tapArea.isHit(x, y);

    /// <summary>
    /// Whether a tap at a world point means this object (not a theme park, whose picture's blocks decide): it falls on
    /// the model's picture, which stands over the tiles behind its own, or on the plate of its display.
    /// </summary>
    public bool Covers(float x, float y)
    {
        if (tapArea is not null || !GameObject.ActiveSelf || picture.Sprite is null) return false;
        var middle = picture.Transform.Position;
        var half = (picture.Size ?? Vector2.Zero) / 2;
        if (Math.Abs(x - middle.X) <= half.X && Math.Abs(y - middle.Y) <= half.Y) return true;
        var (left, bottom, right, top) = WorldMapObjectHUD.PlateArea(Pos);
        return x >= left && x <= right && y >= bottom && y <= top;
    }
}
