/*
 * Checks how HouseMain lists, for each character, the places that accept it, and how it moves a
 * character's figure between them. The constructor puts places under a house and then has
 * InitMiniCharacterPlaces build the lists from them and from the characters the fixture's player
 * owns. The tests ask the house by character id and read back the lists, the occupant id on each
 * place and the figure's position.
 */
using Pelmora.Client.Tests.TestSupport;
using System.Numerics;
using Pelmora.Engine;
using Pelmora.House;
using Pelmora.Store;
using static Pelmora.Client.Tests.Store.Minichar.MiniCharacterFixture;
using static Pelmora.Store.MiniCharacterPlace;

namespace Pelmora.Client.Tests.Store.Minichar;

/// <summary>The house's lists of places per character and moving a character's figure between them.</summary>
[SharedSampleTables]
public sealed class HousePlacesTests : IDisposable
{
    private readonly MiniCharacterFixture world = new();
    private readonly HouseMain house;
    private readonly MiniCharacterPlace sofa;
    private readonly MiniCharacterPlace desk;
    private readonly MiniCharacterPlace booth;

    public HousePlacesTests()
    {
        house = new GameObject("House").AddComponent<HouseMain>();
        GameManager.house = house;
        // Open to all Beanies for Idle but only to the leader for Work, so being in a character's
        // list does not mean offering it every action.
        sofa = Under(world.Place("sofa", new Vector3(1, 0, 0),
            Action(MiniCharacterActionType.Idle, AccessibleCharacterType.AllBeans),
            Action(MiniCharacterActionType.Work, AccessibleCharacterType.Leader)));
        desk = Under(world.Place("desk", new Vector3(3, 0, 0), Action(MiniCharacterActionType.Work, AccessibleCharacterType.Leader | AccessibleCharacterType.Interior)));
        booth = Under(world.Place("booth", new Vector3(5, 0, 0), Action(MiniCharacterActionType.Idle, AccessibleCharacterType.Fortune)));
        // Would accept each Beanie, so its absence from the lists can only come from being
        // inactive.
        var hidden = Under(world.Place("hidden", Vector3.Zero, Action(MiniCharacterActionType.Idle, AccessibleCharacterType.AllBeans)));
        hidden.GameObject.SetActive(false);
        // Runs after the places are parented and the hidden one is switched off, because the lists
        // are built here; a place made later needs AddMiniChatacterPlace or another call of this.
        house.InitMiniCharacterPlaces();
    }

    /// <summary>
    /// The fixture also clears GameManager.house, which the constructor set.
    /// </summary>
    public void Dispose() => world.Dispose();

    /// <summary>
    /// Keeps the world position while parenting, so the figure positions expected below equal those
    /// given to Place.
    /// </summary>
    private MiniCharacterPlace Under(MiniCharacterPlace place)
    {
        place.Transform.SetParent(house.Transform, true);
        return place;
    }

    [Fact]
    public void Each_Beanie_and_fortune_character_lists_the_active_places_that_accept_it()
    {
        Assert.Equal([sofa, desk], house.GetMiniCharacterPlaces("beanie000001"));
        Assert.Equal([sofa, desk], house.GetMiniCharacterPlaces("beanie000002"));
        Assert.Equal([sofa], house.GetMiniCharacterPlaces("beanie000003"));
        Assert.Equal([booth], house.GetMiniCharacterPlaces("fortune000001"));
        Assert.Empty(house.GetMiniCharacterPlaces("staff000001"));   // staff are not the house's characters
    }

    [Fact]
    public void A_Beanie_the_player_lacks_gets_no_place()
    {
        world.User.characterData.Remove("beanie000003");
        // The lists were built while the player still owned the character, so they are built again
        // after the removal.
        house.InitMiniCharacterPlaces();
        Assert.Empty(house.GetMiniCharacterPlaces("beanie000003"));
        Assert.Null(house.GetRandomMiniCharacterPlace("beanie000003", MiniCharacterActionType.Idle));
    }

    [Fact]
    public void Places_join_and_leave_the_lists()
    {
        var bench = Under(world.Place("bench", Vector3.Zero, Action(MiniCharacterActionType.Idle, AccessibleCharacterType.Grains)));
        house.AddMiniChatacterPlace(bench);
        // Added twice on purpose: the list below must hold the bench once.
        house.AddMiniChatacterPlace(bench);
        Assert.Equal([sofa, bench], house.GetMiniCharacterPlaces("beanie000003"));
        Assert.Equal([sofa, desk], house.GetMiniCharacterPlaces("beanie000001"));

        bench.OccupyPlace("beanie000003");
        house.RemoveBeaniePlace(bench);
        Assert.Equal([sofa], house.GetMiniCharacterPlaces("beanie000003"));
        // Removal only takes the place out of the lists; its occupant stays recorded.
        Assert.Equal("beanie000003", bench.occupingCharacterID);
    }

    [Fact]
    public void A_random_place_offers_the_action_and_is_not_held_by_another()
    {
        var drawn = new List<int>();
        // Records how many candidates each draw had and picks the last. The leader's Work has sofa
        // and desk, so n is 2 and index 1 gives the desk; once that is held, n is 1 and the sofa
        // is left.
        MiniCharacterPlace.RandomIndex = n =>
        {
            drawn.Add(n);
            return n - 1;
        };
        Assert.Same(desk, house.GetRandomMiniCharacterPlace("beanie000001", MiniCharacterActionType.Work));
        desk.OccupyPlace("beanie000002");
        Assert.Same(sofa, house.GetRandomMiniCharacterPlace("beanie000001", MiniCharacterActionType.Work));
        // A place held by the character itself still counts.
        Assert.Same(desk, house.GetRandomMiniCharacterPlace("beanie000002", MiniCharacterActionType.Work));
        // No place offers this Beanie Work, so the result is null without a draw, and only three
        // counts are recorded.
        Assert.Null(house.GetRandomMiniCharacterPlace("beanie000003", MiniCharacterActionType.Work));
        Assert.Equal([2, 1, 1], drawn);
    }

    [Fact]
    public void A_character_moves_its_figure_from_its_current_place_to_the_next()
    {
        var figure = Figure("beanie000001");
        // Hidden first, to show that taking a place makes the figure visible.
        figure.SetActive(false);
        house.SetMiniCharacterObject("beanie000001", figure);

        // With null the house picks the place itself; only the sofa offers the leader Idle, so the
        // result does not depend on the draw.
        house.SetMiniChatacterAction("beanie000001", MiniCharacterActionType.Idle, null);
        Assert.True(figure.ActiveSelf);
        Assert.Equal("beanie000001", sofa.occupingCharacterID);
        Assert.Equal(new Vector3(1, 0, 0), figure.Transform.Position);
        Assert.Same(sofa, house.GetCurrentMiniCharacterPlace("beanie000001"));

        house.SetMiniChatacterAction("beanie000001", MiniCharacterActionType.Work, desk);
        // The place left behind is released, with an empty string as its free state.
        Assert.Equal("", sofa.occupingCharacterID);
        Assert.Equal("beanie000001", desk.occupingCharacterID);
        Assert.Equal(new Vector3(3, 0, 0), figure.Transform.Position);

        // The same place again keeps it.
        house.SetMiniChatacterAction("beanie000001", MiniCharacterActionType.Work, desk);
        Assert.Equal("beanie000001", desk.occupingCharacterID);
    }

    /// <summary>
    /// Takes away one need at a time: first the figure, then a place offering the action, then the
    /// player's ownership of the character.
    /// </summary>
    [Fact]
    public void Without_a_figure_a_place_or_the_character_nothing_moves()
    {
        house.SetMiniChatacterAction("beanie000003", MiniCharacterActionType.Idle, null);
        Assert.Equal("", sofa.occupingCharacterID);

        var figure = Figure("beanie000003");
        house.SetMiniCharacterObject("beanie000003", figure);
        house.SetMiniChatacterAction("beanie000003", MiniCharacterActionType.Level_Up, null);
        Assert.Null(house.GetCurrentMiniCharacterPlace("beanie000003"));

        house.SetMiniCharacterObject("beanie000009", Figure("beanie000009"));
        house.SetMiniChatacterAction("beanie000009", MiniCharacterActionType.Idle, sofa);
        Assert.Equal("", sofa.occupingCharacterID);
    }
}
