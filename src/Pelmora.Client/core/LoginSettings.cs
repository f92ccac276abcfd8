using System.Reflection;
using Pelmora.Engine;

namespace Pelmora.Core;

/// <summary>
/// The login's build settings (MSBuild properties DeveloperServerIP and, in debug builds, DebugLogPrefix, written into
/// the assembly's metadata). Tests may replace them.
/// </summary>
public static class LoginSettings
{
    public const int DebugLogPrefixLength = 8;

    /// <summary>The developer server's address, used when neither the public nor the local server is chosen.</summary>
    public static string ServerIP { get => sessionState.ServerIP; set => sessionState.ServerIP = value; }

#if DEBUG
    /// <summary>A developer login id beginning with this opens the on-screen log; empty turns that off.</summary>
    public static string DebugLogPrefix { get => sessionState.DebugLogPrefix; set => sessionState.DebugLogPrefix = value; }

    private static string ReadPrefix()
    {
        var prefix = Read("DebugLogPrefix") ?? "";
        if (prefix.Length == DebugLogPrefixLength) return prefix;
        Log.Error($"[Login] the build setting DebugLogPrefix must be {DebugLogPrefixLength} characters; the on-screen log stays off");
        return "";
    }
#endif

    private static string? Read(string name) =>
        typeof(LoginSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == name)?.Value;

    internal static void Reset()
    {
        ServerIP = Read("DeveloperServerIP") ?? "";
#if DEBUG
        DebugLogPrefix = ReadPrefix();
#endif
    }

    private sealed class SessionState
    {
        public string ServerIP = Read("DeveloperServerIP") ?? "";
#if DEBUG
        public string DebugLogPrefix = ReadPrefix();
#endif
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
