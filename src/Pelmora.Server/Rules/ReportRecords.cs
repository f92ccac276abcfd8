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
        record.staffs = target.Staff.ToDictionary(s => s.Key, s => s.Value.Key);
        record.menus = target.Menus.Keys.Select(id => TableLocator.foodData.Find(id, false)?.category.ToString() ?? "").ToList();
        var staffLevels = target.Staff.Values.Select(s => int.TryParse(s.Value.Split(',').ElementAtOrDefault(1), out var level) ? level : 1).ToList();
        record.averageStaffLevel = staffLevels.Count == 0 ? 0 : (int)staffLevels.Average();
        record.averageMenulevel = target.Menus.Count == 0 ? 0 : (int)target.Menus.Values.Average();
    }
}
