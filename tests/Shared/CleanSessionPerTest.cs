using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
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
/// Marks a test class whose tests each start in a session of their own over one session the class loads once, so what
/// <see cref="Load"/> puts in the shared parts (the tables, the content) is loaded once for all of them. It suits a class
/// whose tests only read what is loaded: each test's other state (its player, its screens) stays its own.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
internal abstract class SessionOverLoadedAttribute : Attribute
{
    /// <summary>Loads what the class's tests share, into the current thread session.</summary>
    public abstract void Load();
}

/// <summary>The loaded sessions of the running classes marked with <see cref="SessionOverLoadedAttribute"/>.</summary>
internal static class LoadedClassSessions
{
    private static readonly ConcurrentDictionary<Type, Lazy<GameSession>> loaded = new();
    // Each test's session over its class's loaded one, to that loaded one.
    private static readonly ConditionalWeakTable<GameSession, GameSession> under = new();

    /// <summary>The loaded session the current session works over; none outside a test of a marked class.</summary>
    public static GameSession? Current => under.TryGetValue(GameSession.Current, out var loadedSession) ? loadedSession : null;

    /// <summary>Starts the thread on a clean session, over the class's loaded session when the class is marked.</summary>
    internal static void Enter(Type? testClass)
    {
        GameSession.EndThreadSession();
        if (testClass?.GetCustomAttribute<SessionOverLoadedAttribute>() is not { } mark) return;
        var loadedSession = loaded.GetOrAdd(testClass, _ => new Lazy<GameSession>(() =>
        {
            var session = new GameSession();
            using (GameSession.Use(session)) mark.Load();
            return session;
        })).Value;
        var test = GameSession.Over(loadedSession);
        under.AddOrUpdate(test, loadedSession);
        GameSession.Use(test);
    }

    internal static void Leave(Type? testClass)
    {
        if (testClass is not null && loaded.TryRemove(testClass, out var ended) && ended.IsValueCreated) ended.Value.Dispose();
    }
}

/// <summary>
/// The xunit framework with one addition: a test class is built on a clean thread session (over the class's loaded
/// session when it is marked with <see cref="SessionOverLoadedAttribute"/>). A test's Dispose runs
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
            if (message is ITestClassConstructionStarting starting) LoadedClassSessions.Enter(starting.TestClass.Class.ToRuntimeType());
            var queued = inner.QueueMessage(message);
            if (message is ITestClassFinished finished) LoadedClassSessions.Leave(finished.TestClass.Class.ToRuntimeType());
            return queued;
        }

        public void Dispose() => inner.Dispose();
    }
}
