using System.Runtime.CompilerServices;

namespace Pelmora.Tests.Shared;

/// <summary>
/// Keeps the tests' preference and local-storage files out of the user's own game folder: the run gets a folder of its
/// own under the temporary folder, removed at exit, and each session a folder under it. A PELMORA_USER_DATA the run
/// was started with is set aside: sessions numbered from 1 in a folder kept between runs would read an earlier run's
/// files. Linked into each test project.
/// </summary>
internal static class TestUserDataFolder
{
    [ModuleInitializer]
    internal static void Use()
    {
        // Tests run many sessions side by side; each keeps its files apart.
        Pelmora.Platform.FilePath.FolderPerSession = true;
        // Named for this run alone: a folder an earlier run left behind (killed, or a process id used again) is never read.
        var folder = Path.Combine(Path.GetTempPath(), $"pelmora-tests-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Environment.SetEnvironmentVariable("PELMORA_USER_DATA", folder);
        // The preferences write what is unsaved at exit; their handler, registered first, runs before the folder goes.
        RuntimeHelpers.RunClassConstructor(typeof(Pelmora.Platform.PlayerPrefs).TypeHandle);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { if (Directory.Exists(folder)) Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }
}
