/*
 * Checks that a runtime can tell whether it has a component of a given type, counting derived
 * types for their base and ignoring whether the object is active. Components are added and
 * destroyed, and after a destroy a frame is run before the answer is read.
 */
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Core;

public class ComponentTallyTests
{
    private class Marker : Behaviour
    {
    }

    /// <summary>
    /// Has no code of its own; it exists so that one component must count for two types.
    /// </summary>
    private sealed class DerivedMarker : Marker
    {
    }

    private sealed class Other : Behaviour
    {
    }

    [Fact]
    public void A_type_counts_while_a_component_of_it_or_of_a_derived_type_is_registered_active_or_not()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        Assert.False(runtime.HasComponentOf(typeof(Marker)));

        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var derived = hidden.AddComponent<DerivedMarker>();
        Assert.True(runtime.HasComponentOf(typeof(Marker)));
        Assert.True(runtime.HasComponentOf(typeof(DerivedMarker)));
        Assert.False(runtime.HasComponentOf(typeof(Other)));

        var other = new GameObject("other").AddComponent<Other>();
        Assert.True(runtime.HasComponentOf(typeof(Other)));

        // The only derived marker goes, so the base type must drop to none as well, while Other
        // stays.
        EngineObject.Destroy(derived);
        host.Tick();
        Assert.False(runtime.HasComponentOf(typeof(Marker)));
        Assert.True(runtime.HasComponentOf(typeof(Other)));

        // A component destroyed on its own and then with its object is counted out once.
        var a = new GameObject("a");
        var first = a.AddComponent<Marker>();
        a.AddComponent<Marker>();
        // Two markers are on the object and one is destroyed twice over, by itself and with the
        // object. Counting it out twice would give 2 - 3 = -1, and the marker added next would
        // bring that only to 0 and go unseen.
        EngineObject.Destroy(first);
        EngineObject.Destroy(a);
        host.Tick();
        Assert.False(runtime.HasComponentOf(typeof(Marker)));
        var b = new GameObject("b").AddComponent<Marker>();
        Assert.True(runtime.HasComponentOf(typeof(Marker)));
        EngineObject.Destroy(other.GameObject);
        host.Tick();
        Assert.False(runtime.HasComponentOf(typeof(Other)));
        Assert.True(runtime.HasComponentOf(typeof(Marker)));
        // Keeps b reachable up to here, so garbage collection cannot affect the checks above.
        GC.KeepAlive(b);
    }
}
