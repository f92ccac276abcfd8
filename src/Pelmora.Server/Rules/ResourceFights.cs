using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.PacketChat;
using Pelmora.Rules;
using Pelmora.WorldMap;

namespace Pelmora.Server.Rules;

/// <summary>
/// Fights over resource spots. A truck sent to a spot another player's truck holds (the player having agreed to fight
/// for it) fights that truck when it arrives, with the client's damage rules: the winner collects there, the loser's
/// truck turns home (the holder's with what it had collected so far, the attacker's with nothing). Both players get the
/// report (5109) and read it once with ResourceHistory.
/// </summary>
internal static class ResourceFights
{
    /// <summary>A collection trip reaching a spot that was held when it set out, at <paramref name="now"/>.</summary>
    public static void Arrive(GameDatabase db, GameDatabase.Trip trip, int now)
    {
        var spot = db.WorldObjectById(trip.TargetUid);
        var holder = spot is null || spot.OwnerPid == 0 || spot.OwnerPid == trip.Pid ? null
            : db.OpenTrips(spot.OwnerPid).FirstOrDefault(t => t.Kind == UserEventStatus.MOVE_RESOURCE && t.TargetUid == spot.Uid && t.State == GameDatabase.TripState.Running);
        if (spot is null || holder is null)
        {
            // The holder has gone: the spot is the arriving truck's to collect, as if it had been free.
            db.SetTripResult(trip.EventUid, GameDatabase.ResultNone);
            if (spot is not null) db.SetWorldObjectOwner(spot.Uid, trip.Pid);
            return;
        }
        var attack = TruckBattle.AttackOf(db, trip, now);
        var defence = TruckBattle.AttackOf(db, holder, now);
        var won = DataCalculator.IsBattleWon(attack.Damage, defence.Damage);
        int collected;
        if (won)
        {
            // The holder's truck turns home with what it has collected so far; the spot is the winner's.
            collected = (int)Math.Clamp(Collected(holder, now), 0, int.MaxValue);
            db.SetTripEnd(holder.EventUid, now + Leg(holder), collected);
            db.SetWorldObjectOwner(spot.Uid, trip.Pid);
        }
        else
        {
            collected = 0;
            db.SetTripEnd(trip.EventUid, now + Leg(trip), 0);
        }
        var report = Report(db, trip, holder, spot, attack, defence, won, collected, now);
        foreach (var side in new[] { trip, holder })
        {
            db.SetTripReport(side.EventUid, report);
            db.SetTripResult(side.EventUid, GameDatabase.ResultPushed);
            db.AddNotice(side.Pid, (int)SERVER_NOTIFY.END_RESOURCE_PVP_HISTORY, report);
        }
    }

    private static int Leg(GameDatabase.Trip trip) => Math.Max(1, trip.ArriveTime - trip.StartTime);

    /// <summary>What a collecting trip has gathered by <paramref name="now"/>: its share of the amount for the time it worked.</summary>
    private static long Collected(GameDatabase.Trip trip, int now)
    {
        var work = Math.Max(1, trip.EndTime - Leg(trip) - trip.ArriveTime);
        return trip.Amount * Math.Clamp(now - trip.ArriveTime, 0, work) / work;
    }

    private static string Report(GameDatabase db, GameDatabase.Trip attacker, GameDatabase.Trip holder, GameDatabase.WorldObject spot,
        TruckBattle.Attack attack, TruckBattle.Attack defence, bool won, int collected, int now)
    {
        var record = WorldMapResourcePVPResult.CreatePvpResult(spot.Type, spot.Level, spot.X, spot.Y, 0, collected, 0, now);
        record.atkWin = won;
        (record.atkUserPID, record.atkObjectType, record.atkObjectPosX, record.atkObjectPosY, record.atkPvpDamage) =
            (attacker.Pid, WorldMapFunction.GetHouseType(attacker.StoreId), attacker.SourceX, attacker.SourceY, attack.Damage);
        (record.defUserPID, record.defObjectType, record.defObjectPosX, record.defObjectPosY, record.defPvpDamage) =
            (holder.Pid, WorldMapFunction.GetHouseType(holder.StoreId), holder.SourceX, holder.SourceY, defence.Damage);
        if (ReportRecords.Of(db, attacker.Pid, attacker.StoreId) is { } atk)
            (record.atkUserWorldId, record.atkUserLevel, record.atkGuildName, record.atkUserProfile, record.atkBrandPower, record.atkStoreLevel) =
                (atk.WorldId, atk.Level, atk.GuildName, atk.Profile, atk.BrandPower, atk.StoreLevel);
        if (ReportRecords.Of(db, holder.Pid, holder.StoreId) is { } def)
            (record.defUserWorldId, record.defUserLevel, record.defGuildName, record.defUserProfile, record.defBrandPower, record.defStoreLevel) =
                (def.WorldId, def.Level, def.GuildName, def.Profile, def.BrandPower, def.StoreLevel);
        if (attack.Fighter is { } a) (record.atkStaffDic, record.atkMenuDic, record.atkTruckDescId, record.atkRemainAdPoint) = (TruckBattle.LineUp(a).Staff, TruckBattle.LineUp(a).Menus, a.TableId, a.ADPoint);
        if (defence.Fighter is { } d) (record.defStaffDic, record.defMenuDic, record.defTruckDescId, record.defRemainAdPoint) = (TruckBattle.LineUp(d).Staff, TruckBattle.LineUp(d).Menus, d.TableId, d.ADPoint);
        return record.ObjToString();
    }

    /// <summary>The report of the player's last fight over a spot, once; 304 when there is none to read.</summary>
    [RuleRoute("/api/WorldMap/ResourceHistory")]
    private static RuleAnswer ResourceHistory(RuleCall call, ResourceHistoryRequest _)
    {
        var trip = call.Database.OpenTrips(call.Player.Id).FirstOrDefault(t =>
            t.Kind == UserEventStatus.MOVE_RESOURCE && t.Result == GameDatabase.ResultPushed && t.Report.Length > 0);
        if (trip is null) return RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY);
        call.Database.SetTripResult(trip.EventUid, GameDatabase.ResultRead);
        return new ResourceHistoryResponse
        {
            PostHistory = call.Database.AddUserHistory(call.Player.Id, new PostUserHistoryDto
            {
                historyType = UserHistoryType.RESOURCE_PVP_RESULT, history = trip.Report, historyTime = call.Now, serverNo = trip.ServerNo,
            }),
        };
    }
}
