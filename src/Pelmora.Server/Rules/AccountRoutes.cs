using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;

namespace Pelmora.Server.Rules;

/// <summary>The push consent, coupons, the world server list, watching a server and moving to another.</summary>
internal static class AccountRoutes
{
    /// <summary>The settings of the running server (its world server and chat port).</summary>
    public static ServerSettings Settings { get; set; } = new();

    /// <summary>The player's push consent: only the three server push bits; stored with the time it was given.</summary>
    [RuleRoute("/api/Data/SetPushAgreementController")]
    private static RuleAnswer SetPushAgreement(RuleCall call, SetPushAgreementRequest request)
    {
        var code = DataServiceV2.CheckSetPushAgreement(request.pushAgreement);
        if (code != 0) return RuleAnswer.Refuse(code);
        DataServiceV2.SetPushAgreement(call.Player.userBlobData, request.pushAgreement);
        return new SetPushAgreementResponse();
    }

    /// <summary>This server issues no coupons: every code is answered as unknown (1701).</summary>
    [RuleRoute("/api/Data/UseCoupon")]
    private static RuleAnswer UseCoupon(RuleCall call, UseCouponRequest _)
    {
        call.ReadOnly = true;
        return new UseCouponResponse { WebResHeader = { ResKey = ResponseKey.ERROR_UNAVAILABLE_COUPON } };
    }

    [RuleRoute("/api/Data/ServerInfoList")]
    private static RuleAnswer ServerInfoList(RuleCall call, ServerInfoListRequest _)
    {
        call.ReadOnly = true;
        return new ServerInfoListResponse
        {
            ServerList = [new ServerInfo { serverNo = Settings.WorldServerNo, serverHost = LocalServer.Host, serverPort = Settings.ChatPort, serverStatus = ServerStatus.Green }],
        };
    }

    /// <summary>
    /// Watching a server's map: this server runs one world, so only its own is answered with its chat host; any other
    /// number answers "server down", which the client takes as nothing to show.
    /// </summary>
    [RuleRoute("/api/WorldMap/StartView")]
    private static RuleAnswer StartView(RuleCall call, StartViewRequest request)
    {
        call.ReadOnly = true;
        if (request.ServerNo != Settings.WorldServerNo)
            return new StartViewResponse { WebResHeader = { ResKey = ResponseKey.ERROR_WORLDMAP_SERVER_DOWN } };
        return new StartViewResponse { ChatServerHost = LocalServer.Host, ChatServerPort = Settings.ChatPort };
    }

    /// <summary>Moving the player or its guild to another world: this server runs one world, which is never another; refused as full.</summary>
    [RuleRoute("/api/WorldMap/ServerChange")]
    private static RuleAnswer ServerChange(RuleCall call, ServerChangeRequest request) => RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_SERVER_FULL);

    [RuleRoute("/api/Guild/GuildServerChange")]
    private static RuleAnswer GuildServerChange(RuleCall call, GuildServerChangeRequest request) => RuleAnswer.Refuse(ResponseKey.ERROR_WORLDMAP_SERVER_FULL);
}
