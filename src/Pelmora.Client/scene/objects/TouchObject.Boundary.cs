using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine;

namespace Pelmora.SceneObjects;

/// <summary>Which kinds of outline every object draws (shared by the building's views).</summary>
[Flags]
public enum OutlineFlag : byte
{
    None = 0,
    Boundary = 2,
    Theme = 4,
}

/// <summary>
/// The placement outlines of an interior object: a floor outline (with footprint marks over the free space in
/// front and behind), a left-wall and a right-wall outline, shown in edit mode in the colours of the situation.
/// </summary>
public abstract partial class TouchObject
{
    /// <summary>Outline colour of a placement that fits, and of one that does not.</summary>
    public static readonly Color selectOutlineColor = Color.FromBytes(77, 236, 6);
    public static readonly Color errorOutlineColor = Color.FromBytes(235, 21, 0);

    /// <summary>Theme colours of an object whose theme has no row.</summary>
    public const string DefaultThemeOutline = "#737373";
    public const string DefaultThemeArea = "#d2d2d299";

    public const byte FloorBit = 1;
    public const byte LeftBit = 2;
    public const byte RightBit = 4;

    private BoundaryOutline? floorBound;
    private BoundaryOutline? leftBound;
    private BoundaryOutline? rightBound;
    private BoundaryFootprint? floorFrontBound;
    private BoundaryFootprint? floorBackBound;

    /// <summary>The outline kinds every object draws now.</summary>
    public static OutlineFlag outlineMask
    {
        get => GameSession.Current.Get<OutlineState>().mask;
        set => GameSession.Current.Get<OutlineState>().mask = value;
    }

    public static bool drawBoundaryArea
    {
        get => (outlineMask & OutlineFlag.Boundary) != 0;
        set => outlineMask = value ? outlineMask | OutlineFlag.Boundary : outlineMask & ~OutlineFlag.Boundary;
    }

    public static bool drawThemeArea
    {
        get => (outlineMask & OutlineFlag.Theme) != 0;
        set => outlineMask = value ? outlineMask | OutlineFlag.Theme : outlineMask & ~OutlineFlag.Theme;
    }

    public GameObject? floorBoundObj => floorBound?.GameObject;
    public GameObject? floorFrontBoundObj => floorFrontBound?.GameObject;
    public GameObject? floorBackBoundObj => floorBackBound?.GameObject;
    public GameObject? leftBoundObj => leftBound?.GameObject;
    public GameObject? rightBoundObj => rightBound?.GameObject;

    public BoundaryOutline? FloorBoundary => floorBound;
    public BoundaryOutline? LeftBoundary => leftBound;
    public BoundaryOutline? RightBoundary => rightBound;
    public BoundaryFootprint? FrontFootprint => floorFrontBound;
    public BoundaryFootprint? BackFootprint => floorBackBound;

    /// <summary>Outlines requested for this object: 1 floor, 2 left, 4 right.</summary>
    public byte boundaryMask { get; private set; }

    /// <summary>[0] line colour, [1] fill colour used in boundary view.</summary>
    public Color[] boundaryColor { get; } = [Color.Clear, Color.Clear];

    /// <summary>[0] outline colour, [1] area colour of the object's theme.</summary>
    public Color[] themeColor { get; } = [Color.Clear, Color.Clear];

    /// <summary>The object is being made or upgraded and stands as a craft board.</summary>
    public bool isCraftObject { get; protected set; }

    /// <summary>
    /// Builds the outlines for a body of <paramref name="size"/> (width, height, length) with the row's free space,
    /// takes the theme colours and shows what the present views ask for. Built once per object.
    /// </summary>
    public void CreateBoundary(IntVector3 size)
    {
        if (floorBound is not null || !this.IsAttachedToScene()) return;
        int front = Math.Max(0, (int)(Desc?.front ?? 0)), back = Math.Max(0, (int)(Desc?.back ?? 0));
        var isFloor = this is FloorObject;
        floorBound = BoundaryOutline.Create("Floor Boundary", Transform, size.x, size.z + front + back,
            (p, q) => Utility.GridToPosition(new Vector3(p, 0, q - back)));
        if (front > 0) floorFrontBound = BoundaryFootprint.Create("Floor Front Boundary", floorBound.Transform, new IntVector3(0, 0, size.z), size.x, front);
        if (back > 0) floorBackBound = BoundaryFootprint.Create("Floor Back Boundary", floorBound.Transform, new IntVector3(0, 0, -back), size.x, back);
        leftBound = BoundaryOutline.Create("Left Wall Boundary", Transform, size.z, size.y, (p, q) => Utility.GridToPosition(new Vector3(0, q, p)));
        var rightStart = isFloor ? -back : 0;
        rightBound = BoundaryOutline.Create("Right Wall Boundary", Transform, size.x, size.y, (p, q) => Utility.GridToPosition(new Vector3(p, q, rightStart)));
        boundaryMask = 0;
        LoadThemeColor();
        boundaryColor[0] = themeColor[0];
        boundaryColor[1] = themeColor[1];
        UpdateBoundary();
    }

    private void LoadThemeColor()
    {
        if (IsGuildObject(Desc))
        {
            themeColor[0] = TableLocator.Constant.guildThemeEditOutlineColor;
            themeColor[1] = TableLocator.Constant.guildThemeEditAreaColor;
            return;
        }
        var theme = ThemeIdOf(Desc);
        var row = string.IsNullOrEmpty(theme) ? null : TableLocator.interiorMakeData.Find(theme, false);
        themeColor[0] = ParseColor(row is null ? DefaultThemeOutline : row.OutlineColor);
        themeColor[1] = ParseColor(row is null ? DefaultThemeArea : row.AreaColor);
    }

    /// <summary>A guild office object: one of the office's fixed objects or a guild decoration.</summary>
    public static bool IsGuildObject(ObjDataDescriptor? desc) =>
        desc is not null && ((int)desc.Category is >= 101 and <= 108 || TableLocator.guildDecoData.Find(desc.Id, false) is not null);

    /// <summary>The object's interior theme: that of grade 0, or of its lowest grade when the row starts higher.</summary>
    public static string? ThemeIdOf(ObjDataDescriptor? desc)
    {
        if (desc is null) return null;
        var theme = desc.GetTheme(0);
        if (!string.IsNullOrEmpty(theme) || desc.GradeDic.Count == 0) return theme;
        return desc.GradeDic[desc.GradeDic.Keys.Min()].Theme;
    }

    /// <summary>An HTML colour text; one that does not parse is transparent black.</summary>
    public static Color ParseColor(string? text) => Color.TryParseHtml(text, out var c) ? c : Color.Clear;

    /// <summary>
    /// Requests outlines on the floor and the walls; only an object on an open cell of its module shows any. A
    /// mirrored object uses its own left outline for the wall it hangs on.
    /// </summary>
    public void DrawBoundBox(bool drawFloor, bool drawLeft, bool drawRight)
    {
        if (parentModule is { } module && module.IsOpenModulePoint(GridPos))
        {
            byte mask = 0;
            if (drawFloor) mask |= FloorBit;
            if (isFlip ? drawRight : drawLeft) mask |= LeftBit;
            if (isFlip ? drawLeft : drawRight) mask |= RightBit;
            boundaryMask = mask;
        }
        else
        {
            boundaryMask = 0;
        }
        UpdateBoundary();
    }

    /// <summary>Edit colours: <paramref name="isDefault"/> takes the theme colours, otherwise the line is the colour and the fill its fifth.</summary>
    public void SetBoundaryColor(Color color, bool isDefault)
    {
        if (isDefault)
        {
            boundaryColor[0] = themeColor[0];
            boundaryColor[1] = themeColor[1];
            return;
        }
        boundaryColor[0] = color;
        boundaryColor[1] = color.WithAlpha(0.2f);
    }

    /// <summary>Shows the outlines the views and requests ask for, in their colours; a craft board always shows its own.</summary>
    public void UpdateBoundary()
    {
        bool floor = false, left = false, right = false;
        Color line = Color.White, band = Color.White, fill = Color.White;
        if (drawBoundaryArea && boundaryMask != 0)
        {
            floor = (boundaryMask & FloorBit) != 0;
            left = (boundaryMask & LeftBit) != 0;
            right = (boundaryMask & RightBit) != 0;
            line = band = boundaryColor[0];
            fill = boundaryColor[1];
        }
        else if (drawThemeArea)
        {
            if (this is FloorObject) floor = true;
            else left = true;
            line = band = themeColor[0];
            fill = themeColor[1];
        }
        if (floorBound is not null)
        {
            floorBound.GameObject.SetActive(floor);
            floorBound.SetColors(line, band, fill);
        }
        foreach (var mark in new[] { floorFrontBound, floorBackBound })
        {
            if (mark is null) continue;
            mark.GameObject.SetActive(floor);
            mark.SetColor(line);
        }
        if (leftBound is not null)
        {
            leftBound.GameObject.SetActive(left);
            leftBound.SetColors(line, band, fill);
        }
        if (rightBound is not null)
        {
            rightBound.GameObject.SetActive(right);
            rightBound.SetColors(line, band, fill);
        }
        if (!isCraftObject) return;
        if (!floor && this is FloorObject && floorBound is not null)
        {
            floorBound.GameObject.SetActive(true);
            floorBound.SetColors(BoundaryOutline.CreationLine, BoundaryOutline.CreationBand, BoundaryOutline.CreationFill);
            foreach (var mark in new[] { floorFrontBound, floorBackBound })
            {
                if (mark is null) continue;
                mark.GameObject.SetActive(false);
                mark.SetColor(BoundaryOutline.CreationLine);
            }
        }
        if (!left && this is WallObject && leftBound is not null)
        {
            leftBound.GameObject.SetActive(true);
            leftBound.SetColors(BoundaryOutline.CreationLine, BoundaryOutline.CreationBand, BoundaryOutline.CreationFill);
        }
    }

    /// <summary>Which outlines are shown now: floor, left, right.</summary>
    public (bool floor, bool left, bool right) ShownBoundaries =>
        (floorBound?.GameObject.ActiveSelf == true, leftBound?.GameObject.ActiveSelf == true, rightBound?.GameObject.ActiveSelf == true);

    /// <summary>Outlines draw in the object's order band, so the drawing order among objects holds for them too.</summary>
    private void SortBoundaries(int order)
    {
        foreach (var r in new[] { floorBound?.Renderer, leftBound?.Renderer, rightBound?.Renderer })
            if (r is not null) r.SortingOrder = order;
    }

    private sealed class OutlineState
    {
        public OutlineFlag mask;
    }
}
