using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Foundation;
using Pelmora.Tables;
using Pelmora.WorldMap;

namespace Pelmora.Server.Rules;

/// <summary>
/// The two sides of a battle report from the stored players: world id, level, guild, profile, brand power, the store's
/// level, star point and line-up (its staff as character id with "grade,level", its menus with their levels). A side
/// whose player or store is not stored (a computer-run cafe) keeps what the record holds.
/// </summary>
internal static class ReportRecords
{
    /// <summary>The stored player <paramref name="pid"/>; none for the computer and for a player not stored.</summary>
    public static UserData? Player(GameDatabase db, ulong pid) =>
        pid == 0 || pid == WorldRoutes.ComputerPid || db.LoadPlayer(pid) is not { } stored || QuenloJson.ToObject<UserDtoV2>(stored) is not { } dto ? null : new UserData(dto);

    public readonly record struct Side(string? WorldId, int Level, string? GuildName, int Profile, int BrandPower, int StoreLevel, int StarPoint,
        Dictionary<StaffType, KeyValuePair<string, string>> Staff, Dictionary<string, int> Menus);

    public static Side? Of(GameDatabase db, ulong pid, string? storeId)
    {
        if (Player(db, pid) is not { } player) return null;
        var game = player.userGameData;
        var staff = new Dictionary<StaffType, KeyValuePair<string, string>>();
        var menus = new Dictionary<string, int>(StringComparer.Ordinal);
        var store = storeId is null ? null : player.storeData.storeDataDic.GetValueOrDefault(storeId);
        if (store is not null)
        {
            foreach (var (slot, id) in store.StaffList)
            {
                if (string.IsNullOrEmpty(id)) continue;
                var character = player.characterData.GetValueOrDefault(id);
                staff[slot] = new(id, $"{character?.Grade ?? 1},{character?.Level ?? 1}");
            }
            foreach (var menu in store.Menus.Where(m => !string.IsNullOrEmpty(m))) menus.TryAdd(menu, Math.Max(1, player.menuDatas.GetMenuLevel(menu)));
        }
        var guild = player.HaveGuild ? player.guildInfo.GuildName : null;
        return new Side(game.WorldId, game.Level, guild, game.ProfileImage, game.BrandPower, store?.Level ?? 0, store?.StarPoint ?? 0, staff, menus);
    }

    /// <summary>Both sides of a store battle: the attacker from its start store, the defender from the defending store.</summary>
    public static void Fill(GameDatabase db, WorldMapPVPResult record, string? attackerStore, string? defenderStore)
    {
        if (Of(db, record.atkUserPID, attackerStore) is { } atk)
        {
            (record.atkUserWorldId, record.atkUserLevel, record.atkGuildName, record.atkUserProfile, record.atkBrandPower) = (atk.WorldId, atk.Level, atk.GuildName, atk.Profile, atk.BrandPower);
            (record.atkStoreLevel, record.atkStarPoint, record.atkStaffDic, record.atkMenuDic) = (atk.StoreLevel, atk.StarPoint, atk.Staff, atk.Menus);
        }
        if (Of(db, record.defUserPID, defenderStore) is { } def)
        {
            (record.defUserWorldId, record.defUserLevel, record.defGuildName, record.defUserProfile, record.defBrandPower) = (def.WorldId, def.Level, def.GuildName, def.Profile, def.BrandPower);
            (record.defStoreLevel, record.defStarPoint, record.defStaffDic, record.defMenuDic) = (def.StoreLevel, def.StarPoint, def.Staff, def.Menus);
        }
    }

    /// <summary>The attacking side of a battle on a computer-run cafe.</summary>
    public static void Fill(GameDatabase db, WorldMapPVEResult record, string? attackerStore)
    {
        if (Of(db, record.atkUserPID, attackerStore) is not { } atk) return;
        (record.atkUserWorldId, record.atkUserLevel, record.atkGuildName, record.atkUserProfile, record.atkBrandPower) = (atk.WorldId, atk.Level, atk.GuildName, atk.Profile, atk.BrandPower);
        (record.atkStoreLevel, record.atkStaffDic, record.atkMenuDic) = (atk.StoreLevel, atk.Staff, atk.Menus);
    }

    /// <summary>
    /// A store survey: the surveyor from its start store; the surveyed owner, its store and the line-up the survey
    /// reveals (staff by kind, the food category of each menu, the average levels).
    /// </summary>
    public static void Fill(GameDatabase db, WorldMapEndHouseSurveyResult record, string? attackerStore, string? targetStore)
    {
        if (Of(db, record.atkUserPID, attackerStore) is { } atk)
            (record.atkWorldId, record.atkUserLevel, record.atkGuildName, record.atkUserProfile) = (atk.WorldId, atk.Level, atk.GuildName, atk.Profile);
        if (Of(db, record.targetUserPID, targetStore) is not { } target) return;
        (record.targetUserWorldId, record.targetUserProfile, record.targetGuildName) = (target.WorldId, target.Profile, target.GuildName);
        (record.targetBrandPower, record.targetStarPoint, record.destinationLevel) = (target.BrandPower, target.StarPoint, target.StoreLevel);
        var staff = target.Staff.Select(s => (s.Key, (string?)s.Value.Key, int.TryParse(s.Value.Value.Split(',').ElementAtOrDefault(1), out var level) ? level : 1));
        (record.staffs, record.menus, record.averageStaffLevel, record.averageMenulevel) = Reveal(staff, target.Menus);
    }

    /// <summary>
    /// A survey of a computer-run cafe on the map: what the rival row it defends with shows (brand power, AD points,
    /// theme and line-up).
    /// </summary>
    public static void Fill(WorldMapEndHouseSurveyResult record, StoreOpenDataDescriptor rival)
    {
        (record.targetBrandPower, record.targetAds, record.targetTheme) = (rival.brandPower, rival.adPoint, Theme(rival.theme, rival.themeScore));
        var staff = new[] { (rival.staff1Id, rival.staff1Level), (rival.staff2Id, rival.staff2Level), (rival.staff3Id, rival.staff3Level) };
        (record.staffs, record.menus, record.averageStaffLevel, record.averageMenulevel) = Reveal(BySlot(staff), rival.menus);
    }

    /// <summary>A survey of a computer-run cafe of a PvE level: what the level's store row it fights with shows.</summary>
    public static void Fill(WorldMapEndPVESurveyResult record, WorldMapPVEStoreDataDescriptor cafe)
    {
        (record.targetVariation, record.targetBrandPower, record.targetAds) = (cafe.variation, cafe.brandPower, cafe.adPower);
        record.targetTheme = Theme(cafe.theme, cafe.themeScore);
        var staff = new[] { (cafe.staff1Id, cafe.staff1Level), (cafe.staff2Id, cafe.staff2Level), (cafe.staff3Id, cafe.staff3Level) };
        (record.staffs, record.menus, record.averageStaffLevel, record.averageMenulevel) = Reveal(BySlot(staff), cafe.menus);
    }

    private static KeyValuePair<string, int> Theme(string? theme, int score) => string.IsNullOrEmpty(theme) ? default : new(theme, score);

    /// <summary>A row's three staff slots as kinds (manager, barista, patissier); an empty or repeated id is left out, as the battle leaves it out.</summary>
    private static IEnumerable<(StaffType Slot, string? Id, int Level)> BySlot((string? Id, int Level)[] slots)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var slot = 0; slot < slots.Length; slot++)
        {
            if (!string.IsNullOrEmpty(slots[slot].Id) && seen.Add(slots[slot].Id!)) yield return ((StaffType)slot, slots[slot].Id, slots[slot].Level);
        }
    }

    /// <summary>The line-up a survey reveals: staff ids by kind, the food category of each menu, the average staff and menu levels.</summary>
    private static (Dictionary<StaffType, string> Staffs, List<string> Menus, int StaffLevel, int MenuLevel) Reveal(
        IEnumerable<(StaffType Slot, string? Id, int Level)> staff, IReadOnlyDictionary<string, int> menus)
    {
        var members = staff.ToList();
        var staffs = members.ToDictionary(s => s.Slot, s => s.Id ?? "");
        var categories = menus.Keys.Select(id => TableLocator.foodData.Find(id, false)?.category.ToString() ?? "").ToList();
        var staffLevel = members.Count == 0 ? 0 : (int)members.Average(s => s.Level);
        var menuLevel = menus.Count == 0 ? 0 : (int)menus.Values.Average();
        return (staffs, categories, staffLevel, menuLevel);
    }
}
