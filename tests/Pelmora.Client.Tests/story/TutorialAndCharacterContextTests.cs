/*
 * Covers two story pieces over the shared sample tables: how TutorialManager starts a guide from a
 * requirement, and how Live2DContext chooses a costume and reports motions. Both read static
 * state, the running tutorial and GameManager.user, which Dispose resets before it gives the
 * tables back.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Story;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Story;

[SharedSampleTables]
public sealed class TutorialAndCharacterContextTests : IDisposable
{
    private readonly SampleTables tables = SampleTables.Shared();

    public void Dispose()
    {
        TutorialManager.ClearTutorialData();
        GameManager.user = null;
        tables.Dispose();
    }

    /// <summary>
    /// BeanieFavor has no guide, so a goto for it leaves neither a tutorial nor a stored
    /// requirement.
    /// </summary>
    [Theory]
    [InlineData(RequireConditionType.StoreLevel, "StoreLevel")]
    [InlineData(RequireConditionType.SetMenu, "SetMenu")]
    [InlineData(RequireConditionType.BeanieFavor, null)]
    public void A_goto_request_starts_the_guide_named_by_the_requirement_type(RequireConditionType type, string? guide)
    {
        var requirement = new RequireConditionDataDescriptor { type = type, arg1 = 3 };

        TutorialManager.SetGotoInfo(requirement);

        Assert.Equal(guide, TutorialManager.CurrentTutorial?.Id);
        Assert.Same(guide is null ? null : requirement, TutorialManager.GotoRequirement);
        // A running guide fills CurrentTutorial but does not count as playing a tutorial; that
        // difference decides what a later goto may replace.
        Assert.False(TutorialManager.PlayingTutorial);
        Assert.False(UIManager.PlayingTutorial());

        // A playing tutorial takes precedence over a guide.
        TutorialManager.SetTutorial(TableLocator.tutorialData.Find("tutorial_first_store")!);
        TutorialManager.SetGotoInfo(requirement);
        Assert.Equal("tutorial_first_store", TutorialManager.CurrentTutorial?.Id);
        Assert.True(TutorialManager.PlayingTutorial);
    }

    [Fact]
    public void A_character_context_wears_the_equipped_or_base_costume_and_replays_a_repeated_motion()
    {
        var user = TestPlayers.New();
        // This player has a record for staff000001 and none for staff000003, so the latter has to
        // fall back to its base costume. A costume named in the constructor wins over that base.
        user.characterData["staff000001"] = new CharacterData("staff000001", 1, "staff000001Cos01");
        GameManager.user = user;

        Assert.Equal("staff000001Cos01", new Live2DContext("staff000001", "").GetCostume());
        Assert.Equal("staff000003Cos01", new Live2DContext("staff000003", null).GetCostume());
        Assert.Equal("staff000003Cos02", new Live2DContext("staff000003", "staff000003Cos02").GetCostume());
        var beanie = new Live2DContext("beanie000001", null);
        Assert.Equal(("beanie000001Cos01", "Rig/beanie000001", true, 1f), (beanie.GetCostume(), beanie.Model, beanie.UseLive2D, beanie.Opacity));

        var seen = new List<RigMotion>();
        beanie.Voice = "Voice/hi";
        beanie.Motion = RigMotion.M07_hi;
        // The property is private, so it is reached by its field name; renaming the field breaks
        // this test at run time, not at compile time.
        var motion = (Pelmora.Engine.Binding.Property<RigMotion>)typeof(Live2DContext)
            .GetField("MotionProperty", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(beanie)!;
        // Listening starts after the first motion was set, so the list holds what the repeat
        // causes: a step through None, then the motion again. The closing None adds no entry.
        motion.Changed += () => seen.Add(motion.Value);
        beanie.Motion = RigMotion.M07_hi;
        beanie.Motion = RigMotion.None;
        Assert.Equal(new[] { RigMotion.None, RigMotion.M07_hi }, seen);

        // Putting on the costume already worn must not reset the voice.
        beanie.SetCostume("beanie000001Cos01");
        Assert.Equal("Voice/hi", beanie.Voice);
    }
}
