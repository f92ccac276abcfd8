using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Net;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Net;

/// <summary>
/// A headless engine with the web client talking to a <see cref="FakeWebServer"/>, logged in with the fake session pair.
/// The client sends from a worker; before each frame the harness waits for the request in flight to be answered, unless
/// the server holds its answer, so that an answer comes the frame after its send whatever the machine's load.
/// </summary>
public sealed class WebClientHarness : IDisposable
{
    public WebClientHarness(FakeWebServer server)
    {
        TestPopups.StubRows();
        Server = server;
        WWWClient.HandlerFactory = _ => server;
        Host = new HeadlessHost();
        Client = WWWClient.Instance;
        var settings = WebSettings.Current;
        Client.HeaderID = settings.HeaderKey;
        Client.HeaderSeed = settings.HeaderIV;
        Client.CreeperID = FakeWebServer.SessionKey;
        Client.SlotFiller = FakeWebServer.SessionIV;
        Client.SaveRandK = "token";
        Client.InitByte();
        Host.Runtime.BeforeUpdate += Settle;
    }

    private void Settle()
    {
        if (Client.Sending is not { IsCompleted: false } send) return;
        var bound = Environment.TickCount64 + SettleBoundMs;
        while (!send.IsCompleted && Server.Holding == 0 && Environment.TickCount64 < bound) Thread.Sleep(0);
    }

    // A send the server neither answers nor holds within this is left to the test's own waits.
    private const int SettleBoundMs = 10_000;

    public FakeWebServer Server { get; }
    public HeadlessHost Host { get; }
    public WWWClient Client { get; }

    public CommonPopupUI? Popup => UIManager.GetUIPrefab<CommonPopupUI>();

    /// <summary>Ticks (sleeping a little so background work can finish) until the condition holds; fails at the hang bound.</summary>
    public void TickUntil(Func<bool> condition) => Hang.Until(condition, () =>
    {
        Host.Tick();
        Thread.Sleep(1);
    }, () => "the condition");

    public void Dispose()
    {
        Host.Dispose();
    }
}
