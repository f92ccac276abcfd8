using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;

namespace Pelmora.Core;

// Account and server operations: coupons, the world servers, the daily report of the last played day.
public sealed partial class GameManager
{
    /// <summary>Uses a coupon; <paramref name="onReceived"/> gets the answer's result key (0 used, 1701 to 1704 the coupon's refusals).</summary>
    public static WWWRequest<UseCouponResponse>? UseCoupon(string? couponCode, Action<int>? onReceived) =>
        Operate<UseCouponResponse>(null,
            _ => new UseCouponRequest { couponCode = couponCode },
            (_, response) => onReceived?.Invoke(response.ResKey));

    /// <summary>The world servers, given to <paramref name="onSuccess"/>.</summary>
    public static WWWRequest<ServerInfoListResponse>? GetServerList(Action<List<ServerInfo>>? onSuccess) =>
        Operate<ServerInfoListResponse>(null,
            _ => new ServerInfoListRequest(),
            (_, response) => onSuccess?.Invoke(response.ServerList ?? new List<ServerInfo>()));

    /// <summary>
    /// Reports a new play day (the day-change check calls it). While the report is out the check waits; an answer
    /// that counted no new day re-synchronises the clock (unless a synchronisation already runs). The check waits no
    /// longer once the report has ended in any way: answered, dropped at send time, or failed, even when the common
    /// error table took the failure silently.
    /// </summary>
    public static WWWRequest<UpdateLastPlayedDayTimeResponse>? UpdateLastPlayedDayTime()
    {
        if (user is null) return null;
        var request = Operate<UpdateLastPlayedDayTimeResponse>(null,
            _ => new UpdateLastPlayedDayTimeRequest(),
            (player, response) =>
            {
                if (response.isUpdate) DataServiceV2.UpdateLastPlayedDayTime(player, response.lastPlayedDayTime);
                else ResyncClock();
            });
        accountSessionState.DayReport = request;
        isWaitPacket = request is not null;
        return request;
    }

    /// <summary>True once the last day-change report has ended (whatever its end); the wait flag then reads false.</summary>
    private static bool DayReportEnded => accountSessionState.DayReport is { IsDone: true };

    private sealed class AccountSessionState
    {
        public IWWWRequest? DayReport;
    }

    private static AccountSessionState accountSessionState => GameSession.Current.Get<AccountSessionState>();
}
