using System.Runtime.CompilerServices;

namespace Pelmora.Tests.Shared;

/// <summary>
/// No test reads the wall clock as the game's time: each session's device clock stands still and moves only with its
/// engine's frames (a test that needs the server's time sets it, and it moves the same way). Linked into each test
/// project that runs the game.
/// </summary>
internal static class HeldDeviceClocks
{
    [ModuleInitializer]
    internal static void Use() => Pelmora.Foundation.TimeUtility.HoldDeviceClocks = true;
}
