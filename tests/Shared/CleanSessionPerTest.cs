using System.Reflection;
using Pelmora.Core;
using Xunit.Abstractions;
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

/// <summary>
/// The xunit framework with one addition: a test class is built on a clean thread session. A test's Dispose runs
/// after <see cref="CleanSessionPerTest.After"/>, so what it touches would otherwise make a thread session that the
/// next test on that thread (and the runtime it makes) would take over, with whatever the Dispose left in it. Each
/// test project that links this file names it as its test framework.
/// </summary>
internal sealed class CleanSessionFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformation, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformation, diagnostics)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink,
            ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner(ITestAssembly assembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics,
        IMessageSink executionSink, ITestFrameworkExecutionOptions options)
        : XunitTestAssemblyRunner(assembly, testCases, diagnostics, executionSink, options)
    {
        protected override IMessageBus CreateMessageBus() => new SessionEndingBus(base.CreateMessageBus());
    }

    /// <summary>The construction of a test class is announced on the thread that builds it, just before it is built.</summary>
    private sealed class SessionEndingBus(IMessageBus inner) : IMessageBus
    {
        public bool QueueMessage(IMessageSinkMessage message)
        {
            if (message is ITestClassConstructionStarting) GameSession.EndThreadSession();
            return inner.QueueMessage(message);
        }

        public void Dispose() => inner.Dispose();
    }
}
