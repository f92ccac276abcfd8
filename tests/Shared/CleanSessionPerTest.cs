using System.Reflection;
using Pelmora.Core;
using Xunit.Sdk;

[assembly: Pelmora.Tests.Shared.CleanSessionPerTest]

namespace Pelmora.Tests.Shared;

/// <summary>
/// Every test gets a clean game session: a test that makes an engine runtime has that runtime's session; one that
/// does not uses its thread's session, which is dropped after the test, so the next test on the thread starts clean.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
internal sealed class CleanSessionPerTest : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => GameSession.EndThreadSession();
}
