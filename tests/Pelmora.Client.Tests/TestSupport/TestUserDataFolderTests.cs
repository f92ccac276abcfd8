/*
 * Runs some of this assembly's own tests in a child dotnet process whose PELMORA_USER_DATA points
 * at a scratch folder, then checks that the child passed and left that folder untouched.
 */
using System.Diagnostics;

namespace Pelmora.Client.Tests.TestSupport;

public sealed class TestUserDataFolderTests : IDisposable
{
    private readonly string userFolder = Path.Combine(Path.GetTempPath(), "pelmora-user-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(userFolder)) Directory.Delete(userFolder, true);
    }

    // A user who plays with PELMORA_USER_DATA set and runs the tests from the same shell: the runs must neither write
    // into the player's folder nor, run after run, find the session folders an earlier run left there.
    [Fact]
    public void Runs_started_with_a_user_data_folder_leave_it_as_it_was_and_pass_again()
    {
        Directory.CreateDirectory(userFolder);
        // A file known beforehand shows both an overwrite and any extra entry.
        File.WriteAllText(Path.Combine(userFolder, "prefs.json"), "{}");
        // The filter names another class, so the child run does not start this test again.
        var (code, output) = RunOwnTests("FullyQualifiedName~Pelmora.Client.Tests.Social.CollectionUITests");
        Assert.True(code == 0, $"the run failed:\n{output}");
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(userFolder).Select(Path.GetFileName));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(userFolder, "prefs.json")));
    }

    private (int Code, string Output) RunOwnTests(string filter)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "test", typeof(TestUserDataFolderTests).Assembly.Location, "--filter", filter, "--nologo" }) info.ArgumentList.Add(arg);
        info.Environment["PELMORA_USER_DATA"] = userFolder;
        using var process = Process.Start(info)!;
        // Both streams are drained while the child runs; otherwise a full pipe would block it and
        // the wait would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            // Kills the child's own processes too; Assert.Fail then throws, so the exit code is
            // read only after a normal exit.
            process.Kill(true);
            Assert.Fail("the test run did not end within 3 minutes");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }
}
