using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Client.Tests.Operations;

/// <summary>
/// The sample tables, an engine for popups, a player at a fixed server time, and every posted operation request
/// captured instead of sent.
/// </summary>
public abstract class OperationFixture : IDisposable
{
    protected const int Now = 1_700_000_000;

    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host;
    protected readonly List<IWWWRequest> posted = new();
    protected readonly UserData user = TestPlayers.New(42);

    protected OperationFixture()
    {
        TestPopups.StubRows();
        host = new HeadlessHost();
        TimeUtility.SetServerTime(Now);
        GameManager.user = user;
        GameManager.Poster = posted.Add;
    }

    /// <summary>The one request posted so far, of its class.</summary>
    protected T Sent<T>() where T : QuenloWebReqPacket => Assert.IsType<T>(Assert.Single(posted).GetContent());

    /// <summary>Runs the success steps of the last posted request with <paramref name="response"/>.</summary>
    protected void Answer<T>(T response) where T : class => ((WWWRequest<T>)posted[^1]).Deliver(response);

    /// <summary>Runs the failure road of a posted request with <paramref name="key"/>.</summary>
    protected static void Fail(IWWWRequest queued, int key) =>
        queued.GetType().GetMethod(nameof(WWWRequest<object>.InvokeOnFailure))!.Invoke(queued, [key]);

    /// <summary>The id of the message box open now; none without one.</summary>
    protected static string? OpenPopup() => Pelmora.UI.UIManager.GetUIPrefab<Pelmora.UI.CommonPopupUI>()?.CurrentPopupId;

    public virtual void Dispose()
    {
        GameManager.Poster = null;
        GameManager.user = null;
        host.Dispose();
        tables.Dispose();
        GC.SuppressFinalize(this);
    }
}
