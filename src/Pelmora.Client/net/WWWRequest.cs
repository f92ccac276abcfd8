using Newtonsoft.Json;
using Pelmora.Engine;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Net;

/// <summary>
/// A queued request for an answer class <typeparamref name="T"/>: deciphers and parses the answer, advances the
/// serial, sorts success from failure and calls the callbacks in their fixed order.
/// </summary>
public sealed class WWWRequest<T> : IWWWRequest where T : class
{
    private readonly QuenloWebReqPacket body;
    private readonly Func<Dictionary<string, string>>? headerFunc;
    private readonly bool isBlockEvent;

    public WWWRequest(QuenloWebReqPacket body, Func<Dictionary<string, string>>? headerFunc, Action<T>? onSuccess,
        Func<int, bool>? onFailure, Action<T>? onResultInfoProcessed, bool blockEvent)
    {
        this.body = body;
        this.headerFunc = headerFunc;
        OnSuccess = onSuccess;
        OnFailure = onFailure;
        OnResultInfoProcessed = onResultInfoProcessed;
        isBlockEvent = blockEvent;
    }

    public Action<T>? OnSuccess { get; }
    public Func<int, bool>? OnFailure { get; }
    public Action<T>? OnResultInfoProcessed { get; }

    /// <summary>The client whose session state deciphers the answer; the live client when none is given.</summary>
    internal WWWClient? Client { get; set; }

    public bool IsDone { get; private set; }

    /// <summary>The parsed answer of a delivered request, when it parsed.</summary>
    public T? Response { get; private set; }

    public QuenloWebReqPacket GetContent() => body;

    public bool IsBlockEvent() => isBlockEvent;

    public void OnComplete(string res)
    {
        try
        {
            InvokeOnSuccess(res);
        }
        finally
        {
            IsDone = true;
        }
    }

    /// <summary>Whether a drop by the send-time check reaches the failure callback; off by default.</summary>
    public bool ReportDropped { get; set; }

    /// <summary>
    /// Hears of every end without an answer first: each failure key (also those the common table handles), an
    /// undelivered request and a drop by the send-time check.
    /// </summary>
    public Action<int>? OnAnyFailure { get; set; }

    public void OnDropped()
    {
        IsDone = true;
        OnAnyFailure?.Invoke(WWWClient.CheckValidFailedKey);
        if (ReportDropped) OnFailure?.Invoke(WWWClient.CheckValidFailedKey);
    }

    public void OnUndelivered(int errorCode)
    {
        IsDone = true;
        Log.Warning($" WWW Error Code : [{errorCode}] Url : [{RouteUrl}] (not delivered)");
        OnAnyFailure?.Invoke(errorCode);
        OnFailure?.Invoke(errorCode);
    }

    private string RouteUrl => QuenloWebPacketUtil.GetRequestAttribute(body.GetType())?.Url ?? body.GetType().Name;

    private static bool UsesPreLoginResponsePair => typeof(T) == typeof(TimeSyncResponse) || typeof(T) == typeof(LoginAccountResponse);

    /// <summary>
    /// Reads the answer and runs the success or failure sequence. The answer is parsed and the serial advanced
    /// even when the caller gave no success callback, so a failure still reaches the failure road.
    /// </summary>
    public void InvokeOnSuccess(string res)
    {
        if (!typeof(QuenloWebResPacket).IsAssignableFrom(typeof(T)))
        {
            InvokeOnFailure(ResponseKey.ERROR_INVALID_PACKET);
            GameManager.AfterPacketReceive();
            return;
        }
        var client = Client ?? WWWClient.Instance;
        var settings = WebSettings.Current;
        var key = UsesPreLoginResponsePair ? settings.PreLoginResponseKey : client.CreeperID;
        var seed = UsesPreLoginResponsePair ? settings.PreLoginResponseIV : client.SlotFiller;
        var envelope = JsonConvert.DeserializeObject<QuenloWebResponse>(res)
            ?? throw new InvalidDataException("the answer is not an envelope");
        var header = QuenloWebPacketUtil.DeserializeResponse(client.HeaderID, client.HeaderSeed, key, seed, envelope, out _, out var dataJson);
        if (!UsesPreLoginResponsePair) client.EvenByte();
        if (header is null) throw new InvalidDataException("the answer header does not decipher");
        if (header.Result != QuenloWebResPacket.Success)
        {
            InvokeOnFailure(header.ResKey);
            return;
        }
        var response = QuenloJson.ToObject<T>(dataJson);
        if (response is null && !string.IsNullOrEmpty(dataJson))
        {
            // Data that came but does not read is a failure the caller hears of, not a silent end.
            InvokeOnFailure(ResponseKey.ERROR_DATA_STRING);
            return;
        }
        if (response is QuenloWebResPacket packet)
        {
            // The data's own header, when it carries one, is read as it stands.
            if (packet.Result != 0)
            {
                InvokeOnFailure(packet.ResKey);
                return;
            }
            Deliver(response);
            return;
        }
        GameManager.AfterPacketReceive();
    }

    /// <summary>
    /// The success steps of an answer that read and reported success, in their fixed order: the result handler, the
    /// reward strings, <see cref="OnResultInfoProcessed"/>, then the follow-up checks.
    /// </summary>
    public void Deliver(T response)
    {
        Response = response;
        OnSuccess?.Invoke(response);
        if (response is VoroduzudResPacket rewards) DataServiceV2.ResultProcess(GameManager.user, rewards.ResultInfoList);
        OnResultInfoProcessed?.Invoke(response);
        IsDone = true;
        GameManager.AfterPacketReceive();
    }

    public void InvokeOnFailure(int errorCode)
    {
        IsDone = true;
        Log.Warning($" WWW Error Code : [{errorCode}] Url : [{RouteUrl}]");
        IsDone = true;
        OnAnyFailure?.Invoke(errorCode);
        if (errorCode == ResponseKey.ERROR_DB)
        {
            // The server could not store the request, and nothing of it happened: the player stays where it is, with
            // its state, and may try again. The caller hears of it first; unless it says why itself, the popup does.
            if (OnFailure?.Invoke(errorCode) != true) ShowCannotStore();
            return;
        }
        if (HandlePelmoraErrorCode(errorCode)) return;
        if (OnFailure is not null && OnFailure(errorCode)) return;
        GameManager.EndSessionOnRefusal(errorCode);
    }

    /// <summary>The failures every route shares; true when handled here.</summary>
    public static bool HandlePelmoraErrorCode(int errorCode)
    {
        switch (errorCode)
        {
            case ResponseKey.ERROR_REQUEST_LIMIT:
            case ResponseKey.ERROR_ALREADY_PROCESSED:
            case ResponseKey.ERROR_REQUEST_LIL_EARLY:
            case ResponseKey.ERROR_WORLDMAP_PROCEEDED_NOTIFY:
                return true;
            case ResponseKey.ERROR_DUPLICATE_LOGIN:
                GameManager.StopAllConnectionCoroutine();
                UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("duplicatedLogin", GameManager.LoadLogin)?.SetNoClose();
                return true;
            case ResponseKey.ERROR_SESSION:
                // A request sent before any login has no session to lose: its caller hears of it.
                if (WWWClient.Current is { SaveRandK.Length: 0 }) return false;
                GameManager.EndExpiredSession();
                return true;
            case ResponseKey.ERROR_WORLDMAP_SERVER_DOWN:
                var existing = UIManager.GetUIPrefab<CommonPopupUI>();
                if (existing is not null && existing.CurrentPopupId == "worldMapMaintenance") return true;
                var popup = UIManager.OpenUIPrefab<CommonPopupUI>();
                Action button = IsWorldMapLoaded ? () => GameManager.LoadHouse(null) : () => UIManager.CloseUIPrefab<CommonPopupUI>();
                popup?.SetMessagePopup("worldMapMaintenance", button)?.SetNoClose();
                return true;
            case ResponseKey.ERROR_GUILDCREATE_BEANIE_LEVEL:
                var level = TableLocator.constantData.Find("constant_guildCreateBeanieLv", false)?.ToInt() ?? 0;
                Show("guildCreate_BeanieLevel", level);
                return true;
        }
        if (SimplePopups.TryGetValue(errorCode, out var message))
        {
            Show(message);
            return true;
        }
        return false;
    }

    /// <summary>Says the server could not store what was asked; the popup only closes, so the player can try again.</summary>
    public static void ShowCannotStore() => Show(FailurePopups.CannotStore);

    private static bool IsWorldMapLoaded => EngineRuntime.HasCurrent && EngineRuntime.Current.Scenes.ActiveSceneName == "WorldMap";

    private static void Show(string message, params object?[] args) =>
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(message, null, null, 0, args);

    private static readonly Dictionary<int, string> SimplePopups = new()
    {
        [ResponseKey.ERROR_USER_NOT_ENOUGH_CASH] = "chargeCash",
        [ResponseKey.ERROR_WORLDMAP_ALREADY_TAKEN_POS] = "worldMapMoveUnable_Taken",
        [ResponseKey.ERROR_WORLDMAP_SHOPPINGMALL_EXPIRE_TIME] = "worldmapShoppingmallExpired",
        [ResponseKey.ERROR_WORLDMAP_MOVE_ITEM] = "moveStoreItemItemUpdate",
        [ResponseKey.ERROR_WORLDMAP_PVE_EXPIRE_TIME] = "worldmapPVEExpired",
        [ResponseKey.ERROR_WORLDMAP_SERVER_FULL] = "serverFull",
        [ResponseKey.ERROR_ALREADY_GUILD_JOINED] = "alreadyGuildJoined",
        [ResponseKey.ERROR_ALREADY_EXIST_GUILD_NAME] = "alreadyExistGuildName",
        [ResponseKey.ERROR_ALREADY_EXIST_GUILD_ALIAS] = "alreadyExistGuildAlias",
        [ResponseKey.ERROR_INVALID_MEMBER_TYPE_NAME] = "invalidMemberGradeNameType",
        [ResponseKey.ERROR_ALREADY_INVITED_GUILD] = "alreadyInviteGuild",
        [ResponseKey.ERROR_GUILD_MEMBER_FULL] = "memberFullGuild",
        [ResponseKey.ERROR_INVALID_MAIL_SERACH_USER_NAME] = "cannotSendToInvalidUser",
        [ResponseKey.ERROR_INVALID_REWARD_TIME] = "invalidEventRewardTime",
        [ResponseKey.ERROR_NOT_EXIST_IAP] = "notExistIAP",
    };

    /// <summary>The message each simply-handled key shows, for checks.</summary>
    internal static IReadOnlyDictionary<int, string> SimplePopupTable => SimplePopups;
}
