using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.UI;

namespace Pelmora.Core;

/// <summary>How an operation shows a refused rule check: silently (the default), with a message box, or with the need-cash box.</summary>
public sealed class Refusal
{
    private readonly Func<int, string?>? messageFor;
    private readonly object?[] args;
    private readonly Func<long>? price;
    private readonly Refusal? otherwise;
    private readonly Action<UserData, int>? custom;

    private Refusal(Func<int, string?>? messageFor, object?[] args, Func<long>? price, Refusal? otherwise, Action<UserData, int>? custom = null)
    {
        this.custom = custom;
        this.messageFor = messageFor;
        this.args = args;
        this.price = price;
        this.otherwise = otherwise;
    }

    /// <summary>Nothing is shown.</summary>
    public static Refusal Silent { get; } = new(null, [], null, null);

    /// <summary>A message box with <paramref name="messageId"/> for every refusal code.</summary>
    public static Refusal Message(string messageId, params object?[] args) => new(_ => messageId, args, null, null);

    /// <summary>A message box whose id the operation picks per check code; a null id shows nothing.</summary>
    public static Refusal Message(Func<int, string?> messageFor, params object?[] args) => new(messageFor, args, null, null);

    /// <summary>
    /// On code 204 the need-cash box "chargeCash" with the missing amount (<paramref name="cashPrice"/> minus the
    /// player's cash), whose first button opens the cash shop; other codes as <paramref name="otherwise"/> (silent by default).
    /// </summary>
    public static Refusal NeedCash(Func<long> cashPrice, Refusal? otherwise = null) => new(null, [], cashPrice, otherwise ?? Silent);

    /// <summary>The operation shows the refusal itself (a message whose arguments depend on the code).</summary>
    public static Refusal Custom(Action<UserData, int> show) => new(null, [], null, null, show);

    /// <summary>Shows the refusal of <paramref name="code"/> to the player.</summary>
    public void Show(UserData player, int code)
    {
        if (custom is not null)
        {
            custom(player, code);
            return;
        }
        if (price is not null)
        {
            if (code == ResponseKey.ERROR_USER_NOT_ENOUGH_CASH)
            {
                var missing = Math.Clamp(price() - player.userGameData.TotalCash, 0, int.MaxValue);
                UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("chargeCash", (int)missing,
                    () => GameManager.myUserContext?.OpenChargeCash(), null);
                return;
            }
            otherwise?.Show(player, code);
            return;
        }
        if (messageFor?.Invoke(code) is not { Length: > 0 } message) return;
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(message, null, null, 0, args);
    }
}

// The steps every player operation shares. An operation's own code is its check, its request and its apply:
//   Operate<StartResearchResponse>(
//       (player, now) => HouseServiceV2.CheckStartResearch(player, researchId, now),
//       _ => new StartResearchRequest { researchId = researchId },
//       (player, response) => HouseServiceV2.StartResearch(player, researchId, response.time, response.worldBuffFactor));
// Out-values of the check that the apply needs are locals the two lambdas share.
public sealed partial class GameManager
{
    /// <summary>
    /// One operation: nothing without a player; the rule check with the server-corrected time (a refusal is shown as
    /// <paramref name="refusal"/> says, posts nothing and calls nothing back); then the request is posted. On success
    /// the web client runs <paramref name="onResult"/> with the player and the typed answer, applies the answer's
    /// reward strings, runs <paramref name="onResultInfoProcessed"/> and the follow-up checks. A failure goes to the
    /// common error table, then <paramref name="onFailure"/> (true = handled), else the login ends. Returns the queued
    /// request, or none when nothing was posted.
    /// </summary>
    public static WWWRequest<TResponse>? Operate<TResponse>(Func<UserData, int, int>? check, Func<UserData, QuenloWebReqPacket> request,
        Action<UserData, TResponse>? onResult, Refusal? refusal = null, Func<int, bool>? onFailure = null,
        Action<TResponse>? onResultInfoProcessed = null) where TResponse : class
    {
        var player = user;
        if (player is null) return null;
        if (check is not null)
        {
            var code = check(player, TimeUtility.Now);
            if (code != 0)
            {
                (refusal ?? Refusal.Silent).Show(player, code);
                return null;
            }
        }
        var packet = request(player);
        Action<TResponse>? handler = onResult is null ? null : response =>
        {
            // A handler whose player has gone (a return to login while the answer was on its way) applies nothing.
            if (user is { } current) onResult(current, response);
        };
        return Post(packet, handler, onFailure, onResultInfoProcessed);
    }

    /// <summary>
    /// Queues a request with blockEvents on: to the web client, or to the session's <see cref="Poster"/> when one is set.
    /// </summary>
    public static WWWRequest<TResponse> Post<TResponse>(QuenloWebReqPacket request, Action<TResponse>? onSuccess,
        Func<int, bool>? onFailure = null, Action<TResponse>? onResultInfoProcessed = null) where TResponse : class
    {
        if (Poster is not { } poster)
        {
            if (WWWClient.Instance is { } client) return client.PostRequest(request, onSuccess, onFailure, onResultInfoProcessed, true);
            // No web client outside an engine: nothing is sent.
            Pelmora.Engine.Log.Warning($"[GameManager] no web client for {request.GetType().Name}");
            return new WWWRequest<TResponse>(request, null, onSuccess, onFailure, onResultInfoProcessed, true);
        }
        var queued = new WWWRequest<TResponse>(request, null, onSuccess, onFailure, onResultInfoProcessed, true);
        poster(queued);
        return queued;
    }

    /// <summary>Takes the session's operation requests instead of the web client (a test's fake server); none by default.</summary>
    public static Action<IWWWRequest>? Poster { get => operationSessionState.Poster; set => operationSessionState.Poster = value; }

    private sealed class OperationSessionState
    {
        public Action<IWWWRequest>? Poster;
    }

    private static OperationSessionState operationSessionState => GameSession.Current.Get<OperationSessionState>();
}
