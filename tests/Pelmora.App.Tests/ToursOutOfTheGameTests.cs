/*
 * Checks the boundary between two assemblies, the game and the tours that drive it. Reflection
 * shows that the reference runs one way and that no tour type has slipped into the game. The
 * parser tests then show the same split on the command line: tour options are unknown to
 * AppOptions, while TourOptions takes them and leaves the rest to the game's options.
 */
using System.Reflection;
using Pelmora.Tours;

namespace Pelmora.App.Tests;

/// <summary>The shipped game holds none of the CI tours: they live in Pelmora.Tours, which runs the game through its host.</summary>
public sealed class ToursOutOfTheGameTests
{
    private static readonly Assembly Game = typeof(GameHost).Assembly;
    private static readonly Assembly Tours = typeof(TourOptions).Assembly;

    [Fact]
    public void The_game_does_not_reference_the_tours()
    {
        Assert.DoesNotContain(Game.GetReferencedAssemblies(), r => r.Name == Tours.GetName().Name);
        Assert.Contains(Tours.GetReferencedAssemblies(), r => r.Name == Game.GetName().Name);
    }

    [Fact]
    public void No_type_of_the_tours_is_in_the_game()
    {
        // Each executable has its own entry point; compiler-made types have names no code can write.
        var tourNames = Tours.GetTypes().Where(t => t.DeclaringType is null && t.Name != "Program" && !t.Name.StartsWith('<'))
            .Select(t => t.Name).ToHashSet();
        // Proves the filter left real names; with an empty set the check below would pass on the
        // prefix alone.
        Assert.Contains(nameof(ShotWatcher), tourNames);
        var gameTypes = Game.GetTypes().Select(t => t.Name).ToList();
        // GetTypes also returns nested types, so a tour type nested inside a game type is found by
        // its name too.
        Assert.DoesNotContain(gameTypes, n => n.StartsWith("Scripted", StringComparison.Ordinal) || tourNames.Contains(n));
    }

    [Theory]
    [InlineData("--shot-on", "house")]
    [InlineData("--open", "options")]
    [InlineData("--check-layout", null)]
    [InlineData("--guest-login", null)]
    [InlineData("--check-image", "a.png")]
    [InlineData("--boot-times", null)]
    public void The_game_takes_and_lists_no_tour_option(string option, string? value)
    {
        var (options, error) = AppOptions.Parse(value is null ? [option] : [option, value]);
        Assert.Null(options);
        Assert.Equal($"Unknown option '{option}'.", error);
        // The trailing space makes this a search for the whole option, so a longer name that
        // merely begins with it does not match.
        Assert.DoesNotContain(option + " ", AppOptions.Usage);
        Assert.Contains(option, TourOptions.Usage);
    }

    [Fact]
    public void A_tour_hands_the_game_its_options_with_their_values_as_they_stand()
    {
        // --server-arg takes the next word as its value even though it looks like an option. So
        // "--meet" lands in ServerArgs and the tour's own Meet stays null.
        var (options, error) = TourOptions.Parse(["--server-arg", "--meet", "--shot-on", "store", "--frames", "9000", "--msaa", "--check-layout"]);
        Assert.Null(error);
        Assert.Equal(["--meet"], options!.Game.ServerArgs);
        Assert.Equal((9000, true), (options.Game.Frames, options.Game.Multisampling));
        Assert.Equal(("store", true, (string?)null), (options.ShotOn, options.CheckLayout, options.Meet));
    }

    [Fact]
    public void A_tour_refuses_what_the_game_refuses()
    {
        // The tour option before it is valid, so the error can only concern the unknown one, and
        // it has the same wording the game uses.
        var (options, error) = TourOptions.Parse(["--shot-on", "store", "--no-such-option"]);
        Assert.Null(options);
        Assert.Equal("Unknown option '--no-such-option'.", error);
    }
}
