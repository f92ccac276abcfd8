using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Interior;

namespace Pelmora.SceneObjects;

/// <summary>
/// The floor or a wall of a module: a mesh of one quad per cell, textured with the tile in use. Each cell's colour
/// tells whether it is shown (red 1: open in the expansion and not hidden) and whether it lies in the installable
/// area of the object being moved (alpha 1).
/// </summary>
public abstract class ModuleElement : Behaviour
{
    /// <summary>Sorting order of floors and walls below every object band (walls, then the floor, of one module).</summary>
    public const int ElementOrder = -1000;

    /// <summary>Where the bare names of the modules' light and shadow textures live.</summary>
    public const string LightShadowFolder = "Tile/";

    /// <summary>The sorting order of an element's tile layer: three orders per element (tile, shadow, light), left wall, right wall, floor.</summary>
    public static int TileOrder(int moduleOrder, int element) => ElementOrder + moduleOrder * 9 + element * 3;

    /// <summary>The asset path of a light or shadow texture of a module row: a bare name lives under <see cref="LightShadowFolder"/>.</summary>
    public static string? LightShadowPath(string? name) =>
        string.IsNullOrEmpty(name) ? null : name.Contains('/', StringComparison.Ordinal) ? name : LightShadowFolder + name;

    public Module parent { get; protected set; } = null!;

    /// <summary>The tile applied (committed).</summary>
    public string? tileId { get; protected set; }

    /// <summary>The tile shown, a preview while it differs from <see cref="tileId"/>.</summary>
    public string? nowTileId { get; protected set; }

    /// <summary>Local position of the middle of the element's open part; none when nothing is open.</summary>
    public Vector3? MiddlePos { get; protected set; }

    /// <summary>View model of the element's tile-set marker; none when no marker could be made.</summary>
    public InteriorTileSetContext? tileSetContext { get; protected set; }

    public MeshRenderer mesh { get; protected set; } = null!;

    /// <summary>The module's shade over the whole element, drawn above the tile; none without a shadow texture.</summary>
    public MeshRenderer? shadowMesh { get; private set; }

    /// <summary>The module's light over the whole element, drawn above the shade; none without a light texture.</summary>
    public MeshRenderer? lightMesh { get; private set; }

    /// <summary>The asset paths of the element's light and shadow textures (from the module row).</summary>
    public string? lightTexturePath { get; private set; }

    public string? shadowTexturePath { get; private set; }

    public Texture2D? lightTexture { get; private set; }

    public Texture2D? shadowTexture { get; private set; }

    /// <summary>Four equal colours per cell, in mesh order.</summary>
    public List<Color> vertexColor { get; } = new();

    /// <summary>Corner positions, tile coordinates, place on the whole element, and raw corners, four per cell.</summary>
    public List<Vector3> positions { get; } = new();
    public List<Vector2> uv0 { get; } = new();
    public List<Vector2> uv1 { get; } = new();
    public List<Vector2> uv2 { get; } = new();

    /// <summary>Draw the cells outside the installable area dimmed (while an object is being moved).</summary>
    public bool showInstallableArea { get; set; }

    public bool IsApplied => tileId == nowTileId;

    /// <summary>Cells along i and j.</summary>
    public abstract (int count, int rows) CellCount { get; }

    /// <summary>The texture of the tile shown; none draws the cells in a plain colour.</summary>
    public Texture2D? texture { get; protected set; }

    /// <summary>The tile row's repeat: cells one texture spans along i and j.</summary>
    protected (int w, int h) tileRepeat = (1, 1);

    /// <summary>A light tint of the element (walls face the light differently).</summary>
    protected virtual Color Shade => Color.White;

    public abstract void ResetMiddlePos();

    /// <summary>Moves the tile-set marker to the middle, when there is both.</summary>
    protected void MoveTileSetObject()
    {
        if (MiddlePos is { } pos) tileSetContext?.SetMiddlePos(pos);
    }

    /// <summary>
    /// Makes the tile-set marker of an element from the pool, under the element at its origin, with its context, at
    /// the element's middle; none when the marker template gives no instance.
    /// </summary>
    public static InteriorTileSetContext? CreateInteriorTileSetObject(ModuleElement target)
    {
        Pelmora.UI.ScreenTemplates.EnsureRegistered();
        return CreateInteriorTileSetObject(target, AssetManager.Load<UITemplate>(InteriorTileSetContext.PrefabPath));
    }

    internal static InteriorTileSetContext? CreateInteriorTileSetObject(ModuleElement target, UITemplate? template)
    {
        var instance = ObjectPoolManager.PopItem<GameObject>(template, target.Transform, Vector3.Zero)?.Value;
        if (instance is null)
        {
            Log.Warning($"[{target.GameObject.Name}] no tile-set marker: {InteriorTileSetContext.PrefabPath} gave no instance");
            return null;
        }
        var context = new InteriorTileSetContext(instance, target);
        (instance.GetComponent<ContextHolder>() ?? instance.AddComponent<ContextHolder<InteriorTileSetContext>>()).Context = context;
        if (target.MiddlePos is { } pos) context.SetMiddlePos(pos);
        instance.SetActive(true);
        return context;
    }

    /// <summary>Marks the cells inside any of the rectangles (start inclusive, end exclusive) as installable.</summary>
    public virtual void SetInstallableArea(IntRect[] bound)
    {
        var (count, rows) = CellCount;
        vertexColor.Clear();
        for (var i = 0; i < count; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                var inArea = bound.Any(r => i >= r.x && i < r.x + r.width && j >= r.y && j < r.y + r.height);
                var c = GetVertexColor(i, j, inArea);
                for (var k = 0; k < 4; k++) vertexColor.Add(c);
            }
        }
        Upload();
    }

    /// <summary>Red 1 when the cell is shown, alpha 1 when it is in the installable area.</summary>
    public abstract Color GetVertexColor(int x, int y, bool enable);

    /// <summary>The cell's layout state hides it.</summary>
    protected abstract bool IsNoDraw(int i, int j);

    /// <summary>Recomputes the shown cells (after an expansion) keeping every cell installable, and the middle.</summary>
    public void RefreshColors()
    {
        var (count, rows) = CellCount;
        SetInstallableArea([new IntRect(0, 0, count, rows)]);
        ResetMiddlePos();
    }

    /// <summary>Shows tile <paramref name="id"/>; with <paramref name="apply"/> it is also committed.</summary>
    public virtual bool ChangeTile(string? id, bool apply)
    {
        if (apply) tileId = id;
        nowTileId = id;
        ApplyTileRow(id, initial: false);
        RecomputeTileCoordinates();
        Upload();
        return true;
    }

    public void RevertTile() => ChangeTile(tileId, true);

    public virtual bool IsDefaultTile() => false;

    /// <summary>Takes the tile row's texture and repeat; an unknown id falls back as the element's kind says.</summary>
    protected abstract void ApplyTileRow(string? id, bool initial);

    protected abstract Vector2 TileCoordinate(int ci, int cj);

    protected void RecomputeTileCoordinates()
    {
        var (count, rows) = CellCount;
        var n = 0;
        for (var i = 0; i < count; i++)
            for (var j = 0; j < rows; j++)
                foreach (var (ci, cj) in Corners(i, j)) uv0[n++] = TileCoordinate(ci, cj);
    }

    protected static (int, int)[] Corners(int i, int j) => [(i, j), (i + 1, j), (i + 1, j + 1), (i, j + 1)];

    protected void Build(Func<int, int, Vector3> corner)
    {
        var (count, rows) = CellCount;
        positions.Clear();
        uv0.Clear();
        uv1.Clear();
        uv2.Clear();
        vertexColor.Clear();
        for (var i = 0; i < count; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                foreach (var (ci, cj) in Corners(i, j))
                {
                    positions.Add(corner(ci, cj));
                    uv0.Add(TileCoordinate(ci, cj));
                    uv1.Add(new Vector2(count == 0 ? 0 : ci / (float)count, rows == 0 ? 0 : 1 - cj / (float)rows));
                    uv2.Add(new Vector2(ci, cj));
                }
                var c = GetVertexColor(i, j, true);
                for (var k = 0; k < 4; k++) vertexColor.Add(c);
            }
        }
        Upload();
    }

    /// <summary>Hands the kept lists to the renderer: shown cells in the tile's texture, hidden ones left out.</summary>
    protected void Upload()
    {
        if (mesh is null) return;
        var (count, rows) = CellCount;
        var vertices = new MeshVertex[positions.Count];
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                // Each cell samples its own part of the texture, so the tile repeats without wrapping texture coordinates.
                var (w, h) = tileRepeat;
                float u0 = (i % w) / (float)w, u1 = (i % w + 1) / (float)w;
                float v0 = 1 - (j % h) / (float)h, v1 = 1 - (j % h + 1) / (float)h;
                Vector2[] uvs = [new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1)];
                for (var k = 0; k < 4; k++, n++)
                {
                    var vc = vertexColor[n];
                    var shown = vc.R >= 0.5f;
                    var dim = showInstallableArea && vc.A < 0.5f ? 0.55f : 1f;
                    // A cell still closed by the expansion shows faintly, as ground yet to open; a hidden cell not at all.
                    var colour = shown ? new Color(Shade.R * dim, Shade.G * dim, Shade.B * dim, 1)
                        : IsNoDraw(i, j) ? new Color(0, 0, 0, 0) : new Color(0.62f, 0.6f, 0.58f, 0.45f);
                    if (texture is null && shown) colour = new Color(colour.R * 0.85f, colour.G * 0.72f, colour.B * 0.55f, 1);
                    var p = positions[n];
                    vertices[n] = new MeshVertex(new Vector2(p.X, p.Y), colour, uvs[k]);
                }
            }
        }
        mesh.Texture = texture;
        mesh.SetQuads(vertices);
        UploadLayer(shadowMesh, shadowTexture);
        UploadLayer(lightMesh, lightTexture);
    }

    /// <summary>
    /// Takes the module row's light and shadow textures of this element. Each spans the whole element (the second
    /// texture coordinates) and is drawn over the shown cells, the shade first; the tile below may change, they stay.
    /// </summary>
    protected void SetLightAndShadow(string? light, string? shadow)
    {
        lightTexturePath = LightShadowPath(light);
        shadowTexturePath = LightShadowPath(shadow);
        lightTexture = LoadTexture(lightTexturePath);
        shadowTexture = LoadTexture(shadowTexturePath);
        shadowMesh = shadowTexture is null ? null : Layer("Shadow", 1);
        lightMesh = lightTexture is null ? null : Layer("Light", 2);
    }

    private MeshRenderer Layer(string name, int offset)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(Transform, false);
        var layer = node.AddComponent<MeshRenderer>();
        layer.SortingOrder = mesh.SortingOrder + offset;
        return layer;
    }

    private void UploadLayer(MeshRenderer? layer, Texture2D? layerTexture)
    {
        if (layer is null) return;
        var vertices = new MeshVertex[positions.Count];
        for (var n = 0; n < vertices.Length; n++)
        {
            var p = positions[n];
            vertices[n] = new MeshVertex(new Vector2(p.X, p.Y), new Color(1, 1, 1, vertexColor[n].R >= 0.5f ? 1 : 0), uv1[n]);
        }
        layer.Texture = layerTexture;
        layer.SetQuads(vertices);
    }

    protected static Texture2D? LoadTexture(string? path) => string.IsNullOrEmpty(path) ? null : AssetManager.Load<Texture2D>(path);
}
