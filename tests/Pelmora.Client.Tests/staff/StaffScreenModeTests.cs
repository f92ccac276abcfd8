/*
 * Opens the real staff screen on a headless host and reads which header objects are active as the
 * mode changes. The constructor installs a player with one staff member before the screen opens,
 * because the screen reads GameManager.user. After a mode change the host is ticked once before
 * the header is read.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Staff;

/// <summary>The staff screen's header follows its mode: one title and one right-hand button at a time.</summary>
public sealed class StaffScreenModeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SampleTables tables = new();

    public StaffScreenModeTests()
    {
        var user = TestPlayers.New();
        user.characterData["staff000001"] = new CharacterData("staff000001", 1);
        GameManager.user = user;
    }

    public void Dispose()
    {
        // The screen is closed while its user, tables and host still exist; those are then
        // released in that order, host last.
        UIManager.CloseUIPrefab<StaffUI_new>(false);
        GameManager.user = null;
        tables.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Returns the names in the order of this array, and leaves out a missing object just like a
    /// hidden one.
    /// </summary>
    private static string[] Shown(StaffUI_new screen) =>
        new[] { "Title", "ExpTitle", "SuperTitle", "Exp", "Back" }
            .Where(name => screen.GameObject.Transform.Find("Frame/Body/Header/" + name) is { GameObject.ActiveInHierarchy: true })
            .ToArray();

    [Fact]
    public void The_experience_mode_shows_its_own_title_and_the_way_back_and_leaving_it_shows_the_list_title_again()
    {
        var screen = UIManager.OpenUIPrefab<StaffUI_new>()!;
        host.Tick();
        Assert.Equal(["Title", "Exp"], Shown(screen));

        screen.context!.OpenExpCharge();
        host.Tick();
        Assert.Equal(["ExpTitle", "Back"], Shown(screen));

        screen.context.CloseUseItemMode();
        host.Tick();
        Assert.Equal(["Title", "Exp"], Shown(screen));
    }
}
