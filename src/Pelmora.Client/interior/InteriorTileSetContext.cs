using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Interior;

/// <summary>Which element a tile-set marker belongs to.</summary>
public enum InteriorTileSetOption
{
    Floor = 0,
    LeftWall = 1,
    RightWall = 2,
}

/// <summary>
/// View model of the tile-set marker of one floor or wall: keeps the marker's scene object and the element, and
/// offers setting a tile there or removing the element's tile. The option starts off.
/// </summary>
public sealed partial class InteriorTileSetContext : Context
{
    public const string PrefabPath = "UI_new/Prefab/ItemAreaPos_Tooltip";
    public const string SetTextKey = "InteriorTileSet/TextUI_Set";
    public const string RemoveTextKey = "InteriorTileSet/TextUI_Remove";

    private readonly Property<InteriorTileSetOption> OptionValueProperty = new(InteriorTileSetOption.Floor);

    public InteriorTileSetContext(GameObject gameObject, ModuleElement parent)
    {
        this.gameObject = gameObject;
        this.parent = parent;
        OptionValue = OptionOf(parent);
    }

    /// <summary>The marker's scene object.</summary>
    public GameObject gameObject { get; }

    /// <summary>The floor or wall the marker belongs to.</summary>
    public ModuleElement parent { get; }

    /// <summary>The marker shows an option.</summary>
    [Bound(false)] public partial bool IsOn { get; private set; }

    /// <summary>The option removes the element's tile (else it sets <see cref="DescId"/>).</summary>
    [Bound(false)] public partial bool IsRemove { get; private set; }

    public InteriorTileSetOption OptionValue { get => OptionValueProperty.Value; private set => OptionValueProperty.Value = value; }

    /// <summary>The tile offered, and its item.</summary>
    [Bound] public partial string DescId { get; private set; }

    [Bound(0)] public partial ulong UId { get; private set; }

    public static InteriorTileSetOption OptionOf(ModuleElement element) => element switch
    {
        Wall { isRight: true } => InteriorTileSetOption.RightWall,
        Wall => InteriorTileSetOption.LeftWall,
        _ => InteriorTileSetOption.Floor,
    };

    /// <summary>Moves the marker (local position under its element).</summary>
    public void SetMiddlePos(Vector3 position)
    {
        if (EngineObject.IsAlive(gameObject)) gameObject.Transform.LocalPosition = position;
    }

    /// <summary>
    /// Shows the set option (tile <paramref name="descId"/>, item <paramref name="uId"/>) or, with
    /// <paramref name="isRemove"/>, the remove option; only with <paramref name="enable"/> and while the element has
    /// an open part for tiles. Otherwise the marker is hidden.
    /// </summary>
    public void SetContext(bool enable, bool isRemove, string? descId, ulong uId)
    {
        OptionValue = OptionOf(parent);
        IsRemove = isRemove;
        DescId = descId ?? "";
        UId = uId;
        IsOn = enable && EngineObject.IsAlive(parent) && parent.MiddlePos.HasValue;
    }

    /// <summary>
    /// The marker's tap: a tile edit starts on the element, with the offered tile or, in remove mode, the element's
    /// default tile (unique id 0); then every marker goes off.
    /// </summary>
    public void OnClickButton()
    {
        if (!IsOn || parent.parent?.parent is not { } building) return;
        var container = IsRemove
            ? new TileEditContainer(DefaultTileOf(parent) ?? "", 0)
            : new TileEditContainer(DescId, UId);
        building.SelectTile(container, parent);
        building.ShowTileSetUI(false, false, false, "", 0);
    }

    /// <summary>The tile an element shows without a tile of the player's: its module row's floor, left-wall or right-wall tile.</summary>
    public static string? DefaultTileOf(ModuleElement element) => element switch
    {
        Wall { isRight: true } => element.parent.Desc.rightWallId,
        Wall => element.parent.Desc.leftWallId,
        _ => element.parent.Desc.floorTileId,
    };

    /// <summary>
    /// The marker: a world-space canvas whose rounded label says set or remove; the marker stays hidden until an
    /// option is on. Every setter sits on the root, which stays active, so the hidden parts keep following.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var root = UIBuilder.Node("ItemAreaPos_Tooltip", parent);
        root.Get<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        root.Size(118, 40).Pivot(0.5f, 0);
        root.Get<ContextHolder<InteriorTileSetContext>>();
        GameObject marker = null!, setLabel = null!, removeLabel = null!;
        root.Child("Marker", m =>
        {
            marker = m.GameObject;
            m.Stretch().RoundedImage(UIStyle.PanelEdge).Button(nameof(OnClickButton))
                .Child("Face", f => f.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Primary))
                .Child("SetLabel", l => { setLabel = l.GameObject; l.Stretch(8, 4, 8, 4).KeyedText(SetTextKey, 18, TextAnchor.MiddleCenter, Color.White, t => t.Wrap = false, builtIn: false); })
                .Child("RemoveLabel", l => { removeLabel = l.GameObject; l.Stretch(8, 4, 8, 4).KeyedText(RemoveTextKey, 18, TextAnchor.MiddleCenter, Color.White, t => t.Wrap = false, builtIn: false); });
        });
        marker.SetActive(false);
        root.Bind<ActiveSetter>("IsOn", s => s.Target = marker)
            .Bind<ActiveSetter>("IsRemove", s => { s.Target = setLabel; s.Invert = true; })
            .Bind<ActiveSetter>("IsRemove", s => s.Target = removeLabel);
        return root.GameObject;
    }
}
