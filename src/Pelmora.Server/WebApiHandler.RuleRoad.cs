using System.Reflection;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Server.Rules;

namespace Pelmora.Server;

/// <summary>
/// The rule road of the game routes. A route method (marked <see cref="RuleRouteAttribute"/>) gets the stored player
/// as the logged-in player with the server's clock set for the request; a refusal answers its result key and stores
/// nothing; otherwise the changed player is stored in the request's work and the response is answered.
/// <para>The player is the one the last request left in its slot while the database's stamp of the record says it
/// is still the stored one: the call then runs without the database until its first statement, which checks the
/// stamp. A record changed meanwhile (by another player's request or another connection) is read again and the call
/// run again on it, its first run taken back.</para>
/// </summary>
public sealed partial class WebApiHandler
{
    private static readonly MethodInfo DecipherMethod =
        typeof(WebApiHandler).GetMethod(nameof(Decipher), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>The reader of each rule route's request class, bound once.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Func<string?, byte[], byte[], object?>> requestReaders = new();

    private static Func<string?, byte[], byte[], object?> RequestReader(Type type) =>
        requestReaders.GetOrAdd(type, static t => DecipherMethod.MakeGenericMethod(t).CreateDelegate<Func<string?, byte[], byte[], object?>>());

    /// <summary>The answer of a rule-road route; none when the route is not on the road.</summary>
    private string? RuleRoad(ServerSession session, string route, string? data)
    {
        if (!RuleRoutes.TryGet(route, out var entry)) return null;
        var request = RequestReader(entry.RequestType)(data, session.Key, session.IV);
        if (request is null) return DataError(session, route);
        var slot = requestSlot ?? throw new InvalidOperationException("a rule-road request runs in its player's slot");
        var work = database.OpenWork ?? throw new InvalidOperationException("a rule-road request runs in a database work");
        while (true)
        {
            var cached = slot.Player is not null && !work.Entered;
            if (!cached)
            {
                // Read inside the work: the record cannot change under the request from here on.
                var dto = Player(session, route, out var failure, out var stored);
                if (dto is null)
                {
                    slot.Forget();
                    return failure!;
                }
                slot.Keep(new UserData(dto), database.PlayerStamp(session.Pid), stored!.AsMemory());
            }
            var stamp = slot.Stamp;
            var stale = false;
            if (cached) work.OnEnter = () => stale = database.PlayerStamp(session.Pid) != stamp;
            string answer;
            try
            {
                answer = RunRule(slot, session, route, entry, request);
            }
            finally
            {
                work.OnEnter = null;
            }
            if (cached && (stale || (!work.Entered && database.PlayerStamp(session.Pid) != stamp)))
            {
                work.Restart();
                slot.Forget();
                continue;
            }
            return answer;
        }
    }

    private string RunRule(PlayerSlot slot, ServerSession session, string route, RuleRoutes.Entry entry, object request)
    {
        var player = slot.Player!;
        var now = Clock();
        TimeUtility.SetServerTime(now);
        // The rules that read the client's clock read the call's second, however long the call takes.
        using var callSecond = TimeUtility.Hold();
        var call = new RuleCall(player, now, session, database, route) { Settings = settings };
#if DEBUG
        var recordBefore = RecordText(player);
#endif
        // A call that marks no part of the player leaves it as it was: nothing is built or stored for it.
        var marksBefore = UserBaseData.MarksOnThread;
        RuleAnswer answer;
        // What a refused or failed call wrote beside the player (the guild book) is taken back too.
        database.BeginCall();
        try
        {
            answer = entry.Invoke(call, request);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A rule that cannot handle what it was sent refuses it; the stored player stays as it was.
            database.EndCall(keep: false);
            slot.Forget();
            Log.Exception(e, $"[Server] {route} failed");
            return Refuse(session, route, ResponseKey.ERROR_REQUEST_DATA);
        }
        var response = answer.Code == 0 ? answer.Response : null;
        database.EndCall(keep: response is not null);
        if (response is null || call.ReadOnly)
        {
            // Nothing is stored: the slot keeps the player only if the call marked nothing in it.
            var marked = UserBaseData.MarksOnThread != marksBefore;
#if DEBUG
            if (!marked && RecordText(player) != recordBefore)
            {
                // The kept player would differ from the stored one unseen: the developer build stops the call.
                slot.Forget();
                throw new InvalidOperationException($"[Server] {route} changed the player without marking a part of it");
            }
#endif
            if (marked) slot.Forget();
            if (response is null) return Refuse(session, route, answer.Code != 0 ? answer.Code : ResponseKey.ERROR_REQUEST_DATA);
        }
        // The answer and the record are made before the record is written: a call that has not read the database
        // yet takes the connection only for the write (the answer goes out once the write is stored).
        // A route may answer a success with a soft result key (a full guild, a changed trip target).
        var reply = SessionAnswer(session, route, response, answer.ResultKey != 0 ? answer.ResultKey : response.ResKey, 0);
        if (!call.ReadOnly)
        {
            // The record is compared and written from the thread's buffer, which the slot then keeps (no string is
            // made of it); the slot's last text, if a buffer, becomes the thread's next.
            Interlocked.Increment(ref recordsBuilt);
            var record = WriteRecord(player);
            // A call that marked the player but left its record as stored (an object moved to where it stands, a
            // setting set to what it was) writes nothing: the stored record is already this one.
            if (slot.Text is { } stored && record.Span.SequenceEqual(stored.Span))
            {
                record.Release();
                Interlocked.Increment(ref recordsUnchanged);
                slot.Keep(player, slot.Stamp, stored);
            }
            else
            {
                (long, long) written;
                try
                {
                    written = database.SavePlayer(session.Pid, record.Span, now, player);
                }
                catch
                {
                    record.Release();
                    throw;
                }
                slot.Keep(player, written, record.Keep(slot.Text ?? default));
            }
        }
        return reply;
    }

    /// <summary>The record of <paramref name="player"/> to store, in the thread's buffer.</summary>
    private static RecordWriter.Kept WriteRecord(UserData player)
    {
        var dto = player.ToDtoV2();
        var record = RecordWriter.WriteKept(dto);
#if DEBUG
        CheckRecord(record.Span.ToString(), dto);
#endif
        return record;
    }

    private long recordsBuilt;
    private long recordsUnchanged;

    /// <summary>How many records the rule road has built to store (the developer build's checks not counted).</summary>
    internal long RecordsBuilt => Interlocked.Read(ref recordsBuilt);

    /// <summary>How many of the records built came out as the stored record and so were not written.</summary>
    internal long RecordsUnchanged => Interlocked.Read(ref recordsUnchanged);

    private static string RecordText(UserData player)
    {
        var record = player.ToDtoV2();
        var text = RecordWriter.Write(record);
#if DEBUG
        CheckRecord(text, record);
#endif
        return text;
    }

#if DEBUG
    /// <summary>The compiled writers write what Newtonsoft writes, character for character.</summary>
    private static void CheckRecord(string text, UserDtoV2 record)
    {
        var newtonsoft = QuenloJson.ToString(record);
        if (text != newtonsoft)
        {
            var at = 0;
            while (at < text.Length && at < newtonsoft.Length && text[at] == newtonsoft[at]) at++;
            var from = Math.Max(0, at - 40);
            throw new InvalidOperationException($"[Server] the record writer wrote {text.Length} characters where Newtonsoft writes {newtonsoft.Length}, "
                + $"from {at}: {text[from..Math.Min(text.Length, at + 40)]} against {newtonsoft[from..Math.Min(newtonsoft.Length, at + 40)]}");
        }
    }
#endif
}
