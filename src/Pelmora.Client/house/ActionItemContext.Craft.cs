using System.Globalization;
using System.Numerics;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.House;

// A craft entry (MakeInterior): the interior's name, picture, grade mark, owned count, theme points, cost and time at
// the variation and grade the player last chose for its theme.
public partial class ActionItemContext
{
    public const string VariationKey = "VARIATION!";
    public const string GradeKey = "GRADE!";

    [Bound] public partial string Name { get; private set; }
    [Bound] public partial string IconPath { get; private set; }
    [Bound] public partial string RankIconPath { get; private set; }

    /// <summary>The craft time as the list cell shows it ("" for an instant craft).</summary>
    [Bound] public partial string TimeText { get; private set; }

    /// <summary>The owned count of the interior (<see cref="IntArg1"/>), bound by the cell.</summary>
    [Bound] public partial int Owned { get; private set; }

    /// <summary>The theme points at the chosen grade (<see cref="IntArg2"/>).</summary>
    [Bound] public partial int ThemePoint { get; private set; }

    /// <summary>A quest asks for the interior (<see cref="BoolArg1"/>).</summary>
    [Bound] public partial bool IsQuest { get; private set; }

    /// <summary>The row's required store level.</summary>
    public int IntArg6 { get; private set; }

    public bool BoolArg1 => IsQuest;

    /// <summary>Craft seconds after the player's time factor.</summary>
    public int RequireTime { get; private set; }

    public long RequireGold { get; private set; }

    public Vector3 Scaling { get; private set; } = Vector3.One;

    /// <summary>The theme the interior belongs to.</summary>
    public InteriorMakeDataDescriptor? Theme => TableLocator.interiorMakeItemData.Find(TargetId, false)?.themeDesc;

    public StoreObjectDataDescriptor? Row => TableLocator.storeObjectData.Find(TargetId, false);

    /// <summary>
    /// The grade a craft of the theme gets: the stored choice (default the theme's grade) held between 0 and the
    /// theme's grade, so a bad stored value never reaches a cost.
    /// </summary>
    public static int CraftGrade(UserData? user, string? themeId)
    {
        var themeGrade = Math.Max(0, user?.userBlobData.GetThemeGrade(themeId) ?? 0);
        return Math.Clamp(LocalStorage.GetPlayerPreReference(GradeKey + themeId, themeGrade), 0, themeGrade);
    }

    /// <summary>The style a craft of the theme gets: the stored choice, capped at the row's last style for objects (a tile keeps it).</summary>
    public static int CraftVariation(string? themeId, StoreObjectDataDescriptor? row) =>
        StyleOf(row, LocalStorage.GetPlayerPreReference(VariationKey + themeId, 0));

    /// <summary>A style choice as an entry of <paramref name="row"/> takes it: an object's is capped at its last style; never below 0.</summary>
    public static int StyleOf(StoreObjectDataDescriptor? row, int variation)
    {
        variation = Math.Max(0, variation);
        return row is ObjDataDescriptor obj ? Math.Min(variation, Math.Max(0, (obj.VariationData?.Count ?? 1) - 1)) : variation;
    }

    /// <summary>
    /// Takes a style: a craft entry stores it as its theme's choice (written by the caller) and recomputes; a guild
    /// decoration takes it for its picture and its purchase.
    /// </summary>
    public void SetStyle(int variation)
    {
        if (Type == ActionType.MakeInterior)
        {
            LocalStorage.SetPlayerPreReference(VariationKey + Theme?.Id, variation.ToString(CultureInfo.InvariantCulture), false);
            RefreshCraft();
            return;
        }
        if (Type != ActionType.GuildDeco || Row is not { } row) return;
        IntArg4 = StyleOf(row, variation);
        SetLook(row, IntArg4);
    }

    /// <summary>Stores the theme's grade choice (written by the caller) and recomputes the entry.</summary>
    public void SetGrade(int grade)
    {
        if (Type != ActionType.MakeInterior) return;
        LocalStorage.SetPlayerPreReference(GradeKey + Theme?.Id, grade.ToString(CultureInfo.InvariantCulture), false);
        // A tile has no grades to choose: it keeps the grade it showed.
        if (Row is ObjDataDescriptor) RefreshCraft();
    }

    partial void SetMakeInterior() => RefreshCraft();

    /// <summary>The owned count and quest mark again.</summary>
    partial void RefreshCraftTag()
    {
        var user = GameManager.user;
        // The inventory's count leaves tiles out; a tile entry counts the tiles of its id, made and collected.
        IntArg1 = Owned = Row is TileDataDescriptor && user?.invenData is { } inventory
            ? inventory.TileItems.Values.Count(t => t.ItemId == TargetId && !IsBeingMade(user, t.UniqueID))
            : user?.invenData?.ItemCount(TargetId) ?? 0;
        IsQuest = user is not null && TargetId is not null && Pelmora.Conditions.ConditionUtility
            .GetAllMakeQuestInterior(user, user.guildInfo, GameManager.store?.BuildingId).Contains(TargetId);
    }

    private static bool IsBeingMade(UserData user, ulong uid) =>
        Pelmora.Rules.DataServiceV2.GetActionList(user, ActionType.MakeInterior).GetAction(uid.ToString(System.Globalization.CultureInfo.InvariantCulture)) is not null;

    /// <summary>Recomputes everything of a craft entry from its row, its theme and the stored choices.</summary>
    public void RefreshCraft()
    {
        var row = Row;
        var user = GameManager.user;
        var themeId = Theme?.Id;
        Name = row?.Name ?? "";
        IntArg4 = CraftVariation(themeId, row);
        IntArg5 = CraftGrade(user, themeId);
        IntArg6 = row?.ReqStoreLevel ?? 0;
        var cost = row?.GetMakeCost(IntArg5);
        RequireGold = cost?.Gold ?? 0;
        var factor = user is null ? 10000 : DataServiceV2.GetMakeInteriorTimeFactor(user);
        RequireTime = (int)((long)(cost?.Second ?? 0) * factor / 10000);
        TimeText = RequireTime < 1 ? "" : StringFormatter.FormatTimeSpan(TimeSpan.FromSeconds(RequireTime), false, false);
        IntArg2 = ThemePoint = row?.GetThemePoint(IntArg5) ?? 0;
        SetLook(row, IntArg4);
        RankIconPath = IconUtility.GetInteriorGradeIcon(IntArg5);
        RefreshCraftTag();
    }

    /// <summary>The picture and scale of an object at a variation, or of a floor or wall tile; none for an id without a row.</summary>
    private void SetLook(StoreObjectDataDescriptor? row, int variation)
    {
        switch (row)
        {
            case ObjDataDescriptor obj:
                IconPath = string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", "object", obj.Id, StyleOf(obj, variation));
                Scaling = new Vector3(obj.ImgSize, obj.ImgSize, obj.ImgSize);
                break;
            case TileDataDescriptor tile:
                IconPath = string.Format(CultureInfo.InvariantCulture, "{0}:{1}", tile.Type == InventoryType.WallTile ? "walltile" : "floortile", tile.Id);
                Scaling = Vector3.One;
                break;
            default:
                IconPath = "";
                Scaling = Vector3.One;
                break;
        }
    }

    /// <summary>A craft entry's tap: it becomes the crafting screen's pick and the slot list closes.</summary>
    partial void OnClickCraftEntry()
    {
        Pelmora.UI.InteriorCraftUI.Current?.SetActionItem(this);
        Pelmora.UI.UIManager.CloseUIPrefab<Pelmora.UI.InteriorCraftListPopupUI>(false);
    }
}
