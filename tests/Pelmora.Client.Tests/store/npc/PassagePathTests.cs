/*
 * Loads the third sample store and follows one guest's route across two modules, through the
 * static place registry and PathFinder. The route comes back as legs: a walk, a passage crossing,
 * a walk.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.SceneObjects;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store.Npc;

/// <summary>Walks through the passage of the third sample store: from its street (module 2) into the cafe (module 1).</summary>
[SharedSampleTables]
public sealed class PassagePathTests : IDisposable
{
    /// <summary>
    /// The store is loaded at expansion level 3 instead of the fixture's default 0.
    /// </summary>
    private readonly SampleStoreFixture store = new("store000003", expandLevel: 3);

    public void Dispose() => store.Dispose();

    private static IntVector3 P(int x, int z) => new(x, 0, z);

    [Fact]
    public void A_guest_from_the_street_walks_to_the_passage_crosses_it_and_reaches_the_counter()
    {
        var street = store.Store.modules[2];
        var cafe = store.Store.modules[1];
        var door = Assert.Single(street.inOuts);
        Assert.Same(cafe, door.endModule);
        var order = NPCPlaceManager.GetEmptyNPCPlace(NPCAction.CounterOrder, false)!;
        Assert.Same(cafe, order.ParentObject!.parentModule);

        var legs = PathFinder.FindFullModulePath(P(3, 5), street, order.gridPos, cafe)!;
        Assert.Equal(new[] { false, true, false }, legs.Select(l => l.isModuleMove));
        // The first walk must end on the passage's starting cell, or the crossing would not join
        // on.
        Assert.Equal(door.startPoint, legs[0].path[^1]);
        Assert.Same(door, legs[1].inOut);
        Assert.Equal(order.gridPos, legs[2].path[^1]);
        // The goal cell is left out because a path may end on a covered cell.
        Assert.All(legs[2].path.SkipLast(1), p => Assert.True(cafe.CanWalk(p)));
        Assert.True(NPCPlaceManager.CheckCanOrder(new List<(Module, IntVector3)> { (street, P(3, 5)) }));

        // No way leads back out: the passage runs one way only.
        Assert.Null(PathFinder.FindModuleInOutPath(cafe, street, store.Store));
    }
}
