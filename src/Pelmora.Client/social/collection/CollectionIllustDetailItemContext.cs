using System.Numerics;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Platform;

namespace Pelmora.Social;

/// <summary>
/// One illustration of the collection (a story or Beanie illustration row): its lock by the row's requirements, its
/// new badge, its thumbnail and viewer sizes and, for a locked one, the bubble with its first requirement.
/// </summary>
public sealed class CollectionIllustDetailItemContext : Context
{
    /// <summary>0 a plain illustration, 1 a timeline-format picture, 2 an illustration object.</summary>
    public const int PlainIllust = 0, TimelineIllust = 1, IllustObject = 2;

    private readonly Property<bool> IsLockProperty = new();
    private readonly Property<Texture2D?> IllustProperty = new();
    private readonly Property<int> IllustTypeProperty = new();
    private readonly Property<Vector2> IllustSizeProperty = new();
    private readonly Property<Vector2> IllustOriginalSizeProperty = new();
    private readonly Property<string?> IllustPrefabProperty = new();
    private readonly Property<bool> IsIllustPrefabProperty = new();
    private readonly Property<Vector3> IllustPrefabOffsetProperty = new();
    private readonly Property<Vector3> IllustPrefabScaleProperty = new();
    private readonly Property<Vector3> IllustPrefabFullScreenOffsetProperty = new();
    private readonly Property<Vector2> GridCellSizeProperty = new();
    private readonly Property<bool> OpenRequireInfoProperty = new();
    private readonly Property<string?> RequireTextProperty = new();
    private readonly Property<bool> IsNewTagProperty = new();

    public bool IsNew;
    public readonly CollectionDataDescriptor desc;
    public Vector2 illustImageSize;

    public CollectionIllustDetailItemContext(CollectionDataDescriptor desc)
    {
        this.desc = desc;
        var illust = desc.Illust;
        IsIllustPrefab = !string.IsNullOrEmpty(illust?.Template);
        if (IsIllustPrefab)
        {
            IllustPrefab = illust!.Template;
            IllustPrefabOffset = illust.TemplateOffset;
            IllustPrefabScale = illust.TemplateScale;
            IllustPrefabFullScreenOffset = illust.TemplateFullScreenOffset;
            IllustType = IllustObject;
        }
        else
        {
            Illust = string.IsNullOrEmpty(illust?.Image) ? null : AssetManager.Load<Texture2D>(illust.Image);
            var (w, h) = illust?.GetImageSize() ?? (1480, 960);
            illustImageSize = new Vector2(w, h);
            IllustType = illust?.Image?.Contains(TimeLineDataDescriptor.ImagePreCharacter) == true ? TimelineIllust : PlainIllust;
        }
        Refresh();
        IsNewTag = IsNew;
        OpenRequireInfo = false;
        RequireText = desc.ReqId is { Count: > 0 } reqs ? ConditionUtility.GetRequireConditionText(reqs[0], 0) : null;
    }

    public bool IsLock { get => IsLockProperty.Value; set => IsLockProperty.Value = value; }
    public Texture2D? Illust { get => IllustProperty.Value; set => IllustProperty.Value = value; }
    public int IllustType { get => IllustTypeProperty.Value; set => IllustTypeProperty.Value = value; }
    public Vector2 IllustSize { get => IllustSizeProperty.Value; set => IllustSizeProperty.Value = value; }
    public Vector2 IllustOriginalSize { get => IllustOriginalSizeProperty.Value; set => IllustOriginalSizeProperty.Value = value; }
    public string? IllustPrefab { get => IllustPrefabProperty.Value; set => IllustPrefabProperty.Value = value; }
    public bool IsIllustPrefab { get => IsIllustPrefabProperty.Value; set => IsIllustPrefabProperty.Value = value; }
    public Vector3 IllustPrefabOffset { get => IllustPrefabOffsetProperty.Value; set => IllustPrefabOffsetProperty.Value = value; }
    public Vector3 IllustPrefabScale { get => IllustPrefabScaleProperty.Value; set => IllustPrefabScaleProperty.Value = value; }
    public Vector3 IllustPrefabFullScreenOffset { get => IllustPrefabFullScreenOffsetProperty.Value; set => IllustPrefabFullScreenOffsetProperty.Value = value; }
    public bool OpenRequireInfo { get => OpenRequireInfoProperty.Value; set => OpenRequireInfoProperty.Value = value; }
    public string? RequireText { get => RequireTextProperty.Value; set => RequireTextProperty.Value = value; }
    public bool IsNewTag { get => IsNewTagProperty.Value; set => IsNewTagProperty.Value = value; }

    /// <summary>The size of one grid cell; the thumbnail follows it.</summary>
    public Vector2 GridCellSize
    {
        get => GridCellSizeProperty.Value;
        set
        {
            if (GridCellSizeProperty.Value == value) return;
            GridCellSizeProperty.Value = value;
            IllustSize = UpdateIllustSize(value);
        }
    }

    public override void Update()
    {
        base.Update();
        Refresh();
    }

    /// <summary>The lock (every requirement met in order) and whether the unlocked entry is still unseen.</summary>
    public void Refresh()
    {
        IsLock = !RequirementsMet(desc.ReqId);
        IsNew = !IsLock && !LocalStorage.GetNewTagData(NewTagType.CollectionIllust, desc.Id ?? "");
    }

    /// <summary>Whether every requirement id holds for the player now; an id that is no requirement row fails.</summary>
    public static bool RequirementsMet(IReadOnlyList<string>? reqIds)
    {
        if (reqIds is null) return true;
        var user = GameManager.user;
        var now = TimeUtility.Now;
        foreach (var id in reqIds)
            if (!ConditionUtility.ConditionSatisfiedV2(user, now, id, "")) return false;
        return true;
    }

    /// <summary>The picture's size fitted to the cell's height at its own aspect; (0, 0) for an object or a missing picture.</summary>
    public Vector2 UpdateIllustSize(Vector2 cellSize)
    {
        if (IllustType == IllustObject || Illust is null || illustImageSize.Y <= 0) return Vector2.Zero;
        return new Vector2(cellSize.Y * illustImageSize.X / illustImageSize.Y, cellSize.Y);
    }

    /// <summary>Marks an unlocked entry seen without writing the file (callers save once after a batch).</summary>
    public void SetCollectionIllustTag()
    {
        if (!IsLock && desc.Id is { } id) LocalStorage.AddNewTagData(NewTagType.CollectionIllust, id, false);
    }

    /// <summary>Opens the entry in the window's full-screen viewer.</summary>
    public void OnIllustOpenClicked()
    {
        if (CollectionUI.ActiveContext is not { } window) return;
        window.OnDeSelected(true);
        window.SelectIllustItem(this);
        IllustOriginalSize = UpdateIllustSize(window.IllustCellSize);
        IsNewTag = false;
    }

    /// <summary>Opens this entry's requirement bubble (closing every other one); a second tap closes it.</summary>
    public void OnLockClicked()
    {
        var wasOpen = OpenRequireInfo;
        CollectionUI.ActiveContext?.OnDeSelected(true);
        OpenRequireInfo = !string.IsNullOrEmpty(RequireText) && !wasOpen;
    }

    public void OnDeSelected(bool isButtonClicked) => OpenRequireInfo = false;
}
