/*
 * Fills the bindable values of a survey report from one stored record. SetData(PostUserHistory)
 * clears everything, tries the record's text as a store, field or computer-run cafe survey, and
 * hands the first match to the overload for that type. Each overload sets the place, then takes
 * one outcome: failed, made by the player or, for stores and fields, made of the player. Shared
 * helpers write the owner, surveyor, theme and line-up. Titles are built from values already
 * written, so the order inside a branch matters, and CardName is picked last from the outcome.
 */
using System.Globalization;
using Pelmora.Battle;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Staff;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Reports;

/// <summary>
/// The detail of a survey report: a store, a resource field with another player's truck on it, or a computer-run
/// cafe. It shows what the survey revealed (the owner, the store, its theme, staff and menu kinds, the predicted gold)
/// when the player surveyed, who surveyed which store or truck when the player was surveyed, or why it failed. The
/// bindable values are public properties of this class (each a <see cref="Property{T}"/>); every fill starts clean.
/// </summary>
public sealed class SurveyReportDetailItemContext : ReportDetailParentItemContext
{
    /// <summary>
    /// The values of ResultType. The first three are successful surveys, one per kind of place;
    /// WasSurveyed covers stores and fields alike, and Failed covers all three kinds, with
    /// PlaceType telling them apart.
    /// </summary>
    public const int SurveyedStore = 0, SurveyedField = 1, SurveyedPve = 2, WasSurveyed = 3, Failed = 4;

    public Property<int> ResultType { get; } = new();
    /// <summary>
    /// 0 when nothing failed, 1 when the record's failType is 1, and 2 for any other nonzero
    /// failType. The exact number shows only in the choice of ContentText.
    /// </summary>
    public Property<int> FailType { get; } = new();
    /// <summary>
    /// 0 for a store, 1 for a resource field, 2 for a computer-run cafe.
    /// </summary>
    public Property<int> PlaceType { get; } = new();
    /// <summary>
    /// The record's resultGold for a surveyed store and its collectCount for a surveyed field; it
    /// stays 0 for a cafe, a failure or when the player was surveyed.
    /// </summary>
    public Property<long> CollectCount { get; } = new();
    public Property<int> MinPredictionGold { get; } = new();
    public Property<int> MaxPredictionGold { get; } = new();
    /// <summary>
    /// Level, icon and name of the destination are set together, and only when the world-map table
    /// has its row; without one they stay 0 and empty.
    /// </summary>
    public Property<int> DestinationLevel { get; } = new();
    public Property<string> DestinationIcon { get; } = new("");
    public Property<string> DestinationName { get; } = new("");
    public Property<bool> AtkHasGuild { get; } = new();
    public Property<string> AtkGuildAlias { get; } = new("");
    public Property<string> AtkGuildName { get; } = new("");
    public Property<string> AtkUserName { get; } = new("");
    public Property<int> AtkUserLevel { get; } = new();
    public Property<string> AtkUserProfile { get; } = new("");
    public Property<bool> TargetHasGuild { get; } = new();
    public Property<string> TargetUserProfile { get; } = new("");
    public Property<string> TargetGuildAlias { get; } = new("");
    public Property<string> TargetGuildName { get; } = new("");
    public Property<string> TargetUserName { get; } = new("");
    public Property<int> TargetUserLevel { get; } = new();
    public Property<int> TargetUserBrandPower { get; } = new();
    public Property<int> TargetUserADPoint { get; } = new();
    public Property<string> TargetUserThemeIcon { get; } = new("");
    public Property<Color> TargetUserThemeColor { get; } = new(Color.White);
    public Property<int> TargetUserThemePoint { get; } = new();
    public Property<int> TargetStoreLevel { get; } = new();
    public Property<string> TargetStoreIcon { get; } = new("");
    public Property<string> TargetStoreName { get; } = new("");
    public Property<int> TargetStoreStarPoint { get; } = new();
    public Property<bool> IsTargetStoreStarPointMax { get; } = new();
    public Property<Collection<StaffSurveyLogDataContext>> TargetUserStaff { get; } = new(new());
    public Property<int> TargetUserStaffAvgLevel { get; } = new();
    public Property<int> TargetUserMenuAvgLevel { get; } = new();
    public Property<Collection<MenuSurveyLogDataContext>> TargetUserMenuCollection { get; } = new(new());
    public Property<string> TruckIcon { get; } = new("");
    public Property<string> ResourceIcon { get; } = new("");
    public Property<string> ContentText { get; } = new("");
    /// <summary>
    /// A store survey takes this from a constant, a field or cafe survey from the table row's data
    /// for the level. For stores and fields it is 0 unless the player made the survey.
    /// </summary>
    public Property<int> TruckDamage { get; } = new();

    /// <summary>The name on the card: the surveyor when the player was surveyed, else the surveyed owner.</summary>
    public Property<string> CardName { get; } = new("");

    /// <summary>The survey revealed a line-up (the layout shows the staff and menus only then).</summary>
    public Property<bool> Revealed { get; } = new();

    public SurveyReportDetailItemContext(PostUserHistory history) : base(history) => SetData(history);

    /// <summary>Reads the record as a store, a field or a computer-run cafe survey, in that order (a failed store survey of no kind too).</summary>
    public void SetData(PostUserHistory history)
    {
        ArgumentNullException.ThrowIfNull(history);
        // Must run before the fill: each outcome writes only the values it needs, so anything left
        // from an earlier record would show through.
        Clear();
        // The same text is tried as several record types, so reading as one is no proof of its
        // kind. The destination type decides, and the store result is kept for the last fallback
        // below.
        var store = WorldMapEndHouseSurveyResult.StringToObj(history.History);
        // The first match wins. The final branch takes a store survey with failType 1 whose
        // destination is not a house type, since that outcome needs no owner or place. A record
        // that fits none keeps the cleared values, with Revealed false.
        if (store is not null && EnumUtil.IsHouseType(store.destinationType)) SetData(store);
        else if (WorldMapEndResourceSurveyResult.StringToObj(history.History) is { } field && EnumUtil.IsResourceType(field.destinationType)) SetData(field);
        else if (WorldMapEndPVESurveyResult.StringToObj(history.History) is { targetType: WorldMapObject.PVE } pve) SetData(pve);
        else if (store is { failType: 1 }) SetData(store);
        // Comes after the fill because it reads the outcome and both names. A failure with
        // failType 1 sets no owner, so the card name is then empty.
        CardName.Value = ResultType.Value == WasSurveyed ? AtkUserName.Value : TargetUserName.Value;
    }

    /// <summary>
    /// Puts each bindable value back to its starting state, grouped by type so one loop serves each
    /// group. A property added to the class needs its place here too, or it keeps the previous
    /// record's value.
    /// </summary>
    private void Clear()
    {
        ClearHeader();
        foreach (var p in new[] { ResultType, FailType, PlaceType, MinPredictionGold, MaxPredictionGold, DestinationLevel, AtkUserLevel, TargetUserLevel, TargetUserBrandPower,
                     TargetUserADPoint, TargetUserThemePoint, TargetStoreLevel, TargetStoreStarPoint, TargetUserStaffAvgLevel, TargetUserMenuAvgLevel, TruckDamage })
            p.Value = 0;
        foreach (var p in new[] { AtkHasGuild, TargetHasGuild, IsTargetStoreStarPointMax, Revealed }) p.Value = false;
        CollectCount.Value = 0;
        foreach (var p in new[] { DestinationIcon, DestinationName, AtkGuildAlias, AtkGuildName, AtkUserName, AtkUserProfile, TargetUserProfile, TargetGuildAlias, TargetGuildName,
                     TargetUserName, TargetUserThemeIcon, TargetStoreIcon, TargetStoreName, TruckIcon, ResourceIcon, ContentText })
            p.Value = "";
        CardName.Value = "";
        TargetUserThemeColor.Value = Color.White;
        // New collections replace the old ones, so cells of the previous record are dropped
        // without changing a collection someone may still hold.
        TargetUserStaff.Value = new Collection<StaffSurveyLogDataContext>();
        TargetUserMenuCollection.Value = new Collection<MenuSurveyLogDataContext>();
    }

    private static bool IsMine(ulong atkUserPID) => UserReportItemContext.IsPlayer(atkUserPID);

    /// <summary>
    /// Returns the finished text, not the key: failType 3 looks up HISTORY_DETAIL_SURVEY_FAIL3. The
    /// invariant culture keeps the number in the key independent of the player's language settings.
    /// </summary>
    private static string FailKey(int failType) => UIText.Get("HISTORY_DETAIL_SURVEY_FAIL" + failType.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The maximum flag is set from the limit upwards, so a value above starPointMax counts as full
    /// as well.
    /// </summary>
    private void StarPoint(int value)
    {
        TargetStoreStarPoint.Value = value;
        IsTargetStoreStarPointMax.Value = value >= TableLocator.Constant.starPointMax;
    }

    /// <summary>
    /// Fills from a store survey without clearing first or setting CardName; the PostUserHistory
    /// overload does both around it. Failure is tested before whose survey it was, so a failed
    /// record reads as Failed whoever made it.
    /// </summary>
    public void SetData(WorldMapEndHouseSurveyResult info)
    {
        ArgumentNullException.ThrowIfNull(info);
        PlaceType.Value = 0;
        var row = TableLocator.worldMapData.Find(info.destinationType);
        if (row is not null)
        {
            DestinationName.Value = row.name ?? "";
            DestinationLevel.Value = info.destinationLevel;
            DestinationIcon.Value = row.GetSatisfiedIcon(info.destinationLevel) ?? "";
        }
        var mine = IsMine(info.atkUserPID);
        // The damage is the constant for surveying a store and is shown only to the player who
        // sent the truck.
        TruckDamage.Value = mine ? TableLocator.Constant.WorldMapSurveyDamage : 0;
        if (info.failType != 0)
        {
            ResultType.Value = Failed;
            // failType 3, for example, gives FailType 2 with the text of FAIL3, while failType 1
            // gives FailType 1 and names no owner.
            FailType.Value = info.failType == 1 ? 1 : 2;
            if (info.failType != 1)
                SetUserInfo(WorldMapOwnerName.Of(info.targetUserPID, info.targetUserWorldId), info.destinationLevel, info.targetBrandPower, info.targetUserProfile, info.targetGuildAlias, info.targetGuildName);
            Title = UIText.Get("HISTORY_DETAIL_SURVEY_FAIL_STORE_TITLE");
            ContentText.Value = FailKey(info.failType);
        }
        else if (!mine)
        {
            ResultType.Value = WasSurveyed;
            Surveyor(info.atkGuildName, info.atkGuildAlias, info.atkWorldId, info.atkUserLevel, info.atkUserProfile);
            // Here the target is the player's own store, so it is named by its table row, and no
            // owner, line-up or predicted gold is filled.
            TargetStoreName.Value = row?.name ?? "";
            TargetStoreLevel.Value = info.destinationLevel;
            StarPoint(info.targetStarPoint);
            TargetStoreIcon.Value = DestinationIcon.Value;
            // Needs Surveyor to have run, as it takes the surveyor's name already escaped from
            // AtkUserName.
            Title = UIText.Format(UIText.Get("HISTORY_DETAIL_SURVEYED_STORE_TITLE"), AtkUserName.Value);
            ContentText.Value = UIText.Get("HISTORY_DETAIL_SURVEYED_STORE");
        }
        else
        {
            ResultType.Value = SurveyedStore;
            TargetUserADPoint.Value = info.targetAds;
            // The record's destinationLevel serves as both the owner's level and the store's
            // level. This call must precede the title, which reads the level and name it writes.
            SetUserInfo(WorldMapOwnerName.Of(info.targetUserPID, info.targetUserWorldId), info.destinationLevel, info.targetBrandPower, info.targetUserProfile, info.targetGuildAlias, info.targetGuildName);
            Title = UIText.Format(UIText.Get("HISTORY_DETAIL_SURVEY_TITLE"), StringFormatter.FormatLevel(TargetUserLevel.Value), TargetUserName.Value);
            MinPredictionGold.Value = info.minPredictionGold;
            MaxPredictionGold.Value = info.maxPredictionGold;
            CollectCount.Value = info.resultGold;
            Theme(info.targetTheme);
            TargetStoreName.Value = row?.name ?? "";
            TargetStoreLevel.Value = info.destinationLevel;
            TargetStoreIcon.Value = DestinationIcon.Value;
            StarPoint(info.targetStarPoint);
            SetStaffAndMenu(info.staffs, info.menus, info.averageStaffLevel, info.averageMenulevel);
        }
        SetPositionText(info.destinationPosX, info.destinationPosY);
    }

    /// <summary>
    /// Fills from a survey of a truck on a resource field, under the same terms as the store
    /// overload: no clearing, no CardName, failure tested first.
    /// </summary>
    public void SetData(WorldMapEndResourceSurveyResult info)
    {
        ArgumentNullException.ThrowIfNull(info);
        PlaceType.Value = 1;
        var mine = IsMine(info.atkUserPID);
        var row = TableLocator.worldMapData.Find(info.destinationType);
        if (row is not null)
        {
            DestinationName.Value = row.name ?? "";
            DestinationLevel.Value = info.destinationLevel;
            DestinationIcon.Value = row.GetSatisfiedIcon(info.destinationLevel) ?? "";
            // Depends on the field's kind and level; a level without data in the row gives 0, as
            // does a survey made by someone else.
            TruckDamage.Value = mine ? row.GetBaseLevelData(info.destinationLevel)?.damage ?? 0 : 0;
        }
        if (info.failType != 0)
        {
            ResultType.Value = Failed;
            if (info.failType == 1)
            {
                FailType.Value = 1;
                Title = UIText.Format(UIText.Get("HISTORY_DETAIL_SURVEY_FAIL_RESOURCE_TITLE_2"), StringFormatter.FormatLevel(info.destinationLevel), row?.name ?? "");
                // A failType of 1 has a fixed text here, FAIL4, where a store survey would show
                // FAIL1. The other failures take the text of their own number.
                ContentText.Value = UIText.Get("HISTORY_DETAIL_SURVEY_FAIL4");
            }
            else
            {
                FailType.Value = 2;
                // The level given for the owner is that of the store the truck belongs to, not
                // that of the field.
                SetUserInfo(info.targetUserWorldId, info.targetStoreLevel, info.targetBrandPower, info.targetUserProfile, info.targetGuildAlias, info.targetGuildName);
                Title = UIText.Get("HISTORY_DETAIL_SURVEY_FAIL_RESOURCE_TITLE");
                ContentText.Value = FailKey(info.failType);
            }
        }
        else if (mine)
        {
            ResultType.Value = SurveyedField;
            TruckIcon.Value = TableLocator.foodTruckData.Find(info.targetTruckSkin, false)?.GetAtlasKey() ?? "";
            ResourceIcon.Value = EnumUtil.GetResourceIconPath(info.destinationType, false);
            // The store shown is the truck's home store, while the Destination values describe the
            // field it stands on.
            SetStoreInfo(info.targetStoreType, info.targetStoreLevel);
            MinPredictionGold.Value = info.minPredictionGold;
            MaxPredictionGold.Value = info.maxPredictionGold;
            CollectCount.Value = info.collectCount;
            SetStaffAndMenu(info.staffs, info.menus, info.averageStaffLevel, info.averageMenulevel);
            SetUserInfo(info.targetUserWorldId, info.targetStoreLevel, info.targetBrandPower, info.targetUserProfile, info.targetGuildAlias, info.targetGuildName);
            // Reads back what SetUserInfo just wrote, so it has to stay below that call.
            Title = UIText.Format(UIText.Get("HISTORY_DETAIL_SURVEY_TITLE"), StringFormatter.FormatLevel(TargetUserLevel.Value), TargetUserName.Value);
        }
        else
        {
            ResultType.Value = WasSurveyed;
            // The null alias makes Surveyor leave AtkGuildAlias alone, so it stays empty after a
            // clear.
            Surveyor(info.atkGuildName, null, info.atkWorldId, info.atkUserLevel, info.atkUserProfile);
            TargetStoreName.Value = TableLocator.worldMapData.Find(info.targetStoreType)?.name ?? "";
            TargetStoreLevel.Value = info.targetStoreLevel;
            TruckIcon.Value = TableLocator.foodTruckData.Find(info.targetTruckSkin, false)?.GetAtlasKey() ?? "";
            Title = UIText.Format(UIText.Get("HISTORY_DETAIL_SURVEYED_RESOURCE_TITLE"), AtkUserName.Value);
            ContentText.Value = UIText.Get("HISTORY_DETAIL_SURVEYED_RESOURCE");
        }
        SetPositionText(info.destinationPosX, info.destinationPosY);
    }

    /// <summary>
    /// Fills from a survey of a computer-run cafe. There is no test of who surveyed, because no
    /// player owns the target, so the outcome is either SurveyedPve or Failed.
    /// </summary>
    public void SetData(WorldMapEndPVESurveyResult info)
    {
        ArgumentNullException.ThrowIfNull(info);
        PlaceType.Value = 2;
        var row = TableLocator.worldMapData.Find(info.targetType);
        if (row is not null)
        {
            DestinationName.Value = row.name ?? "";
            DestinationLevel.Value = info.targetLevel;
            // Takes the first icon of the row whatever the level, unlike stores and fields, whose
            // icon depends on the level.
            DestinationIcon.Value = row.icons?.FirstOrDefault()?.icon ?? "";
            TruckDamage.Value = row.GetBaseLevelData(info.targetLevel)?.damage ?? 0;
        }
        if (info.failType != 0)
        {
            ResultType.Value = Failed;
            if (info.failType == 1)
            {
                FailType.Value = 1;
                // A failType of 1 again has a fixed text, FAIL5 for cafes, and leaves the target's
                // name and level unset.
                ContentText.Value = UIText.Get("HISTORY_DETAIL_SURVEY_FAIL5");
            }
            else
            {
                FailType.Value = 2;
                // With no owner to name, the cafe's table name fills the owner's place; it comes
                // from the game's own table and is not escaped.
                TargetUserName.Value = row?.name ?? "";
                TargetUserLevel.Value = info.targetLevel;
                TargetStoreIcon.Value = DestinationIcon.Value;
                ContentText.Value = FailKey(info.failType);
            }
            Title = UIText.Get("HISTORY_DETAIL_SURVEY_FAIL_PVE_TITLE");
        }
        else
        {
            ResultType.Value = SurveyedPve;
            TargetUserADPoint.Value = info.targetAds;
            // The cafe stands in for the owner as well as the store, so name and level go to both
            // sets of values. No guild or profile is set.
            TargetUserName.Value = row?.name ?? "";
            TargetUserLevel.Value = info.targetLevel;
            TargetUserBrandPower.Value = info.targetBrandPower;
            Title = UIText.Format(UIText.Get("HISTORY_DETAIL_SURVEY_TITLE"), StringFormatter.FormatLevel(TargetUserLevel.Value), TargetUserName.Value);
            MinPredictionGold.Value = info.minPredictionGold;
            MaxPredictionGold.Value = info.maxPredictionGold;
            CollectCount.Value = 0;
            Theme(info.targetTheme);
            TargetStoreName.Value = row?.name ?? "";
            TargetStoreLevel.Value = info.targetLevel;
            TargetStoreIcon.Value = DestinationIcon.Value;
            SetStaffAndMenu(info.staffs, info.menus, info.averageStaffLevel, info.averageMenulevel);
        }
        // Runs for each outcome, so a failed survey also shows where it was aimed.
        SetPositionText(info.targetPosX, info.targetPosY);
    }

    /// <summary>
    /// Writes who surveyed the player. The guild's name alone decides whether a guild is shown. A
    /// null alias means the record has none and is skipped, while an empty one is written.
    /// </summary>
    private void Surveyor(string? guildName, string? guildAlias, string? worldId, int level, int profile)
    {
        AtkHasGuild.Value = !string.IsNullOrEmpty(guildName);
        if (guildAlias is not null) AtkGuildAlias.Value = UserReportItemContext.Escaped(guildAlias);
        AtkGuildName.Value = UserReportItemContext.Escaped(guildName);
        AtkUserName.Value = UserReportItemContext.Escaped(worldId);
        AtkUserLevel.Value = level;
        AtkUserProfile.Value = ReportSides.Profile(profile);
    }

    /// <summary>
    /// Expects a theme id with its points. An id the table lacks leaves the icon empty and the
    /// colour white, and a colour that does not parse leaves only the colour white; the points are
    /// set in each case.
    /// </summary>
    private void Theme(KeyValuePair<string, int> theme)
    {
        if (TableLocator.interiorMakeData.Find(theme.Key, false) is { } row)
        {
            TargetUserThemeIcon.Value = row.SubIcon ?? "";
            if (HtmlColor.TryParse(row.Color, out var colour)) TargetUserThemeColor.Value = colour;
        }
        TargetUserThemePoint.Value = theme.Value;
    }

    /// <summary>
    /// Takes names as the record holds them and escapes them here, so callers must not escape them
    /// first. It does not touch the AD points, which the store and cafe overloads set themselves.
    /// </summary>
    public void SetUserInfo(string? userWorldId, int userLevel, int userBrandPower, int userProfile, string? guildAlias, string? guildName)
    {
        TargetUserName.Value = UserReportItemContext.Escaped(userWorldId);
        TargetUserLevel.Value = userLevel;
        TargetUserBrandPower.Value = userBrandPower;
        TargetHasGuild.Value = !string.IsNullOrEmpty(guildName);
        TargetGuildAlias.Value = UserReportItemContext.Escaped(guildAlias);
        TargetGuildName.Value = UserReportItemContext.Escaped(guildName);
        TargetUserProfile.Value = ReportSides.Profile(userProfile);
    }

    public void SetStoreInfo(WorldMapObject storeType, int storeLevel)
    {
        TargetStoreName.Value = TableLocator.worldMapData.Find(storeType)?.name ?? "";
        TargetStoreLevel.Value = storeLevel;
    }

    /// <summary>The revealed line-up: one staff slot per entry (an empty id not revealed), one menu kind per entry.</summary>
    public void SetStaffAndMenu(Dictionary<StaffType, string>? staffs, List<string>? menus, int staffAvgLevel, int menuAvgLevel)
    {
        // The averages come from the record and are not worked out from the slots, which may
        // include staff that were not revealed.
        TargetUserStaffAvgLevel.Value = staffAvgLevel;
        TargetUserMenuAvgLevel.Value = menuAvgLevel;
        // Null staff or menus give empty collections, and there is no padding to a fixed number of
        // slots as in the battle reports.
        TargetUserStaff.Value = ReportSides.Of((staffs ?? []).Select(s => new StaffSurveyLogDataContext(s.Key, s.Value)));
        TargetUserMenuCollection.Value = ReportSides.Of((menus ?? []).Select(m => new MenuSurveyLogDataContext(m)));
        // Set only here, so a failed survey or one made of the player keeps it false. It turns
        // true even when both lists are empty.
        Revealed.Value = true;
    }
}
