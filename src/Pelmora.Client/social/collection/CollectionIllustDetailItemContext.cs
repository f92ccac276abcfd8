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
public sealed partial class CollectionIllustDetailItemContext : Context
{
    /// <summary>0 a plain illustration, 1 a timeline-format picture, 2 an illustration object.</summary>
    public const int PlainIllust = 0, TimelineIllust = 1, IllustObject = 2;

    private readonly Property<Vector2> GridCellSizeProperty = new();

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

    [Bound] public partial bool IsLock { get; set; }
    [Bound] public partial Texture2D? Illust { get; set; }
    [Bound] public partial int IllustType { get; set; }
    [Bound] public partial Vector2 IllustSize { get; set; }
    [Bound] public partial Vector2 IllustOriginalSize { get; set; }
    [Bound] public partial string? IllustPrefab { get; set; }
    [Bound] public partial bool IsIllustPrefab { get; set; }
    [Bound] public partial Vector3 IllustPrefabOffset { get; set; }
    [Bound] public partial Vector3 IllustPrefabScale { get; set; }
    [Bound] public partial Vector3 IllustPrefabFullScreenOffset { get; set; }
    [Bound] public partial bool OpenRequireInfo { get; set; }
    [Bound] public partial string? RequireText { get; set; }
    [Bound] public partial bool IsNewTag { get; set; }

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
