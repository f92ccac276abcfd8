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
/// nothing; otherwise the changed player is stored in the request's transaction and the response is answered.
/// </summary>
public sealed partial class WebApiHandler
{
    private static readonly MethodInfo DecipherMethod =
        typeof(WebApiHandler).GetMethod(nameof(Decipher), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>The answer of a rule-road route; none when the route is not on the road.</summary>
    private string? RuleRoad(ServerSession session, string route, string? data)
    {
        if (!RuleRoutes.TryGet(route, out var entry)) return null;
        var request = DecipherMethod.MakeGenericMethod(entry.RequestType).Invoke(null, [data, session.Key, session.IV]);
        if (request is null) return DataError(session, route);
        var dto = Player(session, route, out var failure);
        if (dto is null) return failure!;
        var now = Clock();
        var player = new UserData(dto);
        var previous = GameManager.user;
        GameManager.user = player;
        TimeUtility.SetServerTime(now);
        try
        {
            var call = new RuleCall(player, now, session, database, route) { Settings = settings };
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
                Log.Exception(e, $"[Server] {route} failed");
                return Refuse(session, route, ResponseKey.ERROR_REQUEST_DATA);
            }
            var response = answer.Code == 0 ? answer.Response : null;
            database.EndCall(keep: response is not null);
            if (response is null)
                return Refuse(session, route, answer.Code != 0 ? answer.Code : ResponseKey.ERROR_REQUEST_DATA);
            if (!call.ReadOnly) database.SavePlayer(session.Pid, QuenloJson.ToString(player.ToDtoV2()), now);
            // A route may answer a success with a soft result key (a full guild, a changed trip target).
            return SessionAnswer(session, route, response, answer.ResultKey != 0 ? answer.ResultKey : response.ResKey, 0);
        }
        finally
        {
            GameManager.user = previous;
        }
    }
}
