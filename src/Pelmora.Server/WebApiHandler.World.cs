using Pelmora.Engine;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Net;
using Pelmora.Net.PacketChat;
using Pelmora.Server.Rules;

namespace Pelmora.Server;

/// <summary>The world's clock: trips end on the server's time and their notices go out to the players' sockets.</summary>
public sealed partial class WebApiHandler
{
    /// <summary>
    /// The sections a player's socket asks for, of the player's world; none for a player without a world or a request
    /// naming no section (the client's way of leaving the map).
    /// </summary>
    public SCWorldSectionData? WorldSections(ulong pid, CSWorldSectionData request)
    {
        if (request.SectionReqs is not { Count: > 0 } asked) return null;
        lock (worker)
        {
            try
            {
                using var transaction = database.Begin();
                var stored = database.LoadPlayer(pid);
                var serverNo = stored is null ? 0 : QuenloJson.ToObject<Pelmora.Model.UserDtoV2>(stored)?.userGameDto?.worldMapServerNo ?? 0;
                if (serverNo == 0) return null;
                var sections = Rules.WorldSections.Read(database, serverNo, asked, Clock());
                transaction.Commit();
                return new SCWorldSectionData { SectionDataList = sections };
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Exception(e, $"[Server] the sections of player {pid} could not be read");
                return null;
            }
        }
    }

    /// <summary>The guild ranking of a theme park of the player's world; none for a player without a world.</summary>
    public SCThemeParkSupportData? ThemeParkSupport(ulong pid, CSThemeParkSupportData request)
    {
        lock (worker)
        {
            try
            {
                using var transaction = database.Begin();
                var stored = database.LoadPlayer(pid);
                var serverNo = stored is null ? 0 : QuenloJson.ToObject<Pelmora.Model.UserDtoV2>(stored)?.userGameDto?.worldMapServerNo ?? 0;
                if (serverNo == 0) return null;
                var answer = Rules.WorldTitleRoutes.ParkSupport(database, serverNo, pid, request.ThemeParkType, Clock());
                transaction.Commit();
                return answer;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Exception(e, $"[Server] the theme-park support of player {pid} could not be read");
                return null;
            }
        }
    }

    /// <summary>
    /// Ends the trips due at the server's time and sends every waiting world notice through <paramref name="push"/>
    /// (true when it reached the player); a notice that reached no connection waits for the next run.
    /// </summary>
    public void RunWorldClock(Func<ulong, SCWorldUserNotice, bool> push)
    {
        lock (worker)
        {
            try
            {
                using var transaction = database.Begin();
                WorldRoutes.AdvanceTrips(database, Clock());
                foreach (var notice in database.UndeliveredNotices())
                {
                    var message = new SCWorldUserNotice { UserID = notice.Pid, ServerNotify = (SERVER_NOTIFY)notice.Code, NoticeString = notice.Text };
                    if (push(notice.Pid, message)) database.MarkNoticeDelivered(notice.Id);
                }
                transaction.Commit();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Exception(e, "[Server] the world clock failed");
            }
        }
    }
}
