using System.Numerics;
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.SceneObjects;
using Pelmora.Story;

namespace Pelmora.Client.Tests.TestSupport;

/// <summary>
/// The player's first sample store loaded in a store scene and drawn with the real pictures of its objects and people,
/// for tests that press where things are drawn: the fixture's player and captured requests, a host of quarter-second
/// frames, the scene's camera and a tap.
/// </summary>
public abstract class DrawnStoreTests : IDisposable
{
    protected readonly StoreOperationFixture f = new();
    protected readonly HeadlessHost host = new(step: 0.25f);
    private readonly StoreArtBundle art = new();
    protected readonly Pelmora.Store.Store store;

    /// <param name="beforeLoad">What the player holds beyond the fixture's, given before the store loads.</param>
    protected DrawnStoreTests(Action<StoreOperationFixture>? beforeLoad = null)
    {
        beforeLoad?.Invoke(f);
        store = f.LoadScene(host);
        host.Tick(4);
    }

    protected static Camera SceneCamera => CameraManager.Current!.current!.pelmoraCamera!;

    /// <summary>A press and release at a screen point (pixels, origin lower left), a frame each.</summary>
    protected void Tap(Vector2 at)
    {
        host.Input.Press(at);
        host.Tick();
        host.Input.Release();
        host.Tick();
    }

    public virtual void Dispose()
    {
        TutorialManager.ClearTutorialData();
        GameManager.store = null;
        host.Dispose();
        f.Dispose();
        art.Dispose();
        GC.SuppressFinalize(this);
    }
}
