using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Operations;

/// <summary>
/// A headless session with the sample tables, a new player, popups that always have a row, and the operations'
/// requests captured instead of posted; the effect sounds played are kept.
/// </summary>
public sealed class OperationSession : IDisposable
{
    private readonly HeadlessHost host;
    private readonly SampleTables tables;

    public OperationSession()
    {
        host = new HeadlessHost();
        tables = SampleTables.Shared();
        TestPopups.StubRows();
        Player = TestPlayers.New(42);
        GameManager.user = Player;
        GameManager.Poster = Posted.Add;
        GameManager.PlayEffectSound = Sounds.Add;
    }

    public UserData Player { get; }
    public List<IWWWRequest> Posted { get; } = new();
    public List<string> Sounds { get; } = new();

    /// <summary>The message popup open now, if any.</summary>
    public CommonPopupUI? Popup => CommonPopupUI.Current is { IsOpen: true } popup ? popup : null;

    /// <summary>The one captured request of <typeparamref name="TRequest"/>, answered with <paramref name="response"/>.</summary>
    public TRequest Answer<TRequest, TResponse>(TResponse response) where TResponse : class
    {
        var queued = Assert.Single(Posted, p => p.GetContent() is TRequest);
        Posted.Remove(queued);
        ((WWWRequest<TResponse>)queued).Deliver(response);
        return (TRequest)(object)queued.GetContent();
    }

    public void Tick() => host.Tick();

    public void Dispose()
    {
        GameManager.Poster = null;
        tables.Dispose();
        host.Dispose();
    }
}
