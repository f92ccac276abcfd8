using Pelmora.Core;
using Pelmora.Events;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Platform;
using Pelmora.Server.Rules;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The event window's road: a new player in the house with the window the login opens, the clocks held, a banner, a forged claim.</summary>
public abstract partial class ServerClientTest
{
    /// <summary>A new player with the given name in the house, once the event window the login opens has come up.</summary>
    protected UserData EnterHouse(string name)
    {
        var user = CreatePlayer(name);
        PlaceholderScenes.Register(host.Runtime);
        TickUntil(() => !GameManager.isLoading);
        GameManager.LoadHouse(null);
        TickUntil(() => host.Runtime.Scenes.ActiveSceneName == GameManager.HOUSE_SCENE_NAME && EventUI.OpenHub is not null);
        return user;
    }

    /// <summary>Both clocks at <paramref name="time"/>: the server's held there, the client's server time set and stopped until set again.</summary>
    protected void HoldClocks(int time)
    {
        SetServerClock(time);
        TimeUtility.RealTimeSinceStartup = static () => 0;
        TimeUtility.SetServerTime(time);
    }

    /// <summary>Both clocks held an hour into the next event schedule period (a new run of each periodic event).</summary>
    protected void HoldClocksInTheNextPeriod()
    {
        const int period = EventSchedule.PeriodDays * EventSchedule.Day;
        HoldClocks((int)((DateTimeOffset.UtcNow.ToUnixTimeSeconds() / period + 1) * period + 3600));
    }

    /// <summary>From the HUD's event button (the open window closed first): the window on its event tab; the banner of <paramref name="eventId"/> there.</summary>
    protected EventBannerItemContext EventBanner(string eventId)
    {
        EventUI.OpenHub?.context?.OnCloseClicked();
        GameManager.hudContext!.OnEventButtonClick();
        TickUntil(() => EventUI.OpenHub is not null && WWWClient.Instance.QueueCount == 0);
        var hub = EventUI.OpenHub!.context!;
        hub.OnTabEventClicked();
        return hub.BannerCollection!.Single(b => b.EventDesc.Id == eventId);
    }

    /// <summary>A request sent straight to the server, past the client's rule; its refusal key (0 when granted).</summary>
    protected int RefusalKey<TRequest, TResponse>(TRequest request) where TRequest : QuenloWebReqPacket where TResponse : class
    {
        int? key = null;
        WWWClient.Instance.PostRequest<TRequest, TResponse>(request, _ => key = 0, refused =>
        {
            key = refused;
            return true;
        });
        TickUntil(() => key is not null);
        return key!.Value;
    }
}
