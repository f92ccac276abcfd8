namespace Pelmora.Client.Tests.Core;

/// <summary>
/// A test class's Dispose runs after the test's session was ended, so what it sets lands in a new thread session. The
/// tests of a class run one after another on one thread: each must still be built on a clean session, never on the one
/// the Dispose before it left.
/// </summary>
public sealed class TestSessionIsolationTests : IDisposable
{
    private readonly string seenAtConstruction = GameManager.loginDId;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void What_the_dispose_before_left_is_not_seen(int _) => Assert.Equal("", seenAtConstruction);

    public void Dispose() => GameManager.loginDId = "left by a Dispose";
}
