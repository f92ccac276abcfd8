using Pelmora.Tours;

namespace Pelmora.App.Tests;

/// <summary>A scripted player whose world id is taken answers with another of at most twelve characters.</summary>
public sealed class ScriptedWorldIdTests
{
    [Theory]
    [InlineData("w12", 0, "w12")]
    [InlineData("w12", 1, "w121")]
    [InlineData("Chatter123456", 0, "Chatter12345")]
    [InlineData("Chatter123456", 9, "Chatter12349")]
    public void Each_try_is_another_world_id_within_the_limit(string name, int attempt, string expected) =>
        Assert.Equal(expected, ScriptedWorldId.Candidate(name, attempt));
}
