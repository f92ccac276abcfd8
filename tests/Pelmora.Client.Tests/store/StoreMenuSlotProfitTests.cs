/*
 * Checks the state that ProfitStates gives each slot for a dragged value.
 */
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store;

/// <summary>The profit arrows of the slots while a menu is dragged over them.</summary>
public sealed class StoreMenuSlotProfitTests
{
    /// <summary>
    /// In these rows 0 means equal, 1 the nearest value below the dragged one, 2 a lower one, 3 the
    /// nearest above, 4 a higher one; ties share a state.
    /// </summary>
    [Theory]
    [InlineData(25, new[] { 10, 20, 30 }, new[] { 2, 1, 3 })]
    [InlineData(25, new[] { 10, 10 }, new[] { 1, 1 })]
    [InlineData(25, new[] { 25, 25 }, new[] { 0, 0 })]
    [InlineData(10, new[] { 20, 40, 40 }, new[] { 3, 4, 4 })]
    [InlineData(10, new[] { 30, 20 }, new[] { 4, 3 })]
    [InlineData(50, new[] { 10, 40, 50, 60 }, new[] { 2, 1, 0, 3 })]
    [InlineData(5, new int[0], new int[0])]
    public void Each_slot_shows_what_the_dragged_menu_would_change(int dragged, int[] slots, int[] expected) =>
        Assert.Equal(expected, StoreSelectMenuContext_New.ProfitStates(dragged, slots));
}
