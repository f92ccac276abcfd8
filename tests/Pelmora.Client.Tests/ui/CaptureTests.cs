/*
 * Checks the capture screen from the button press to the picture on disk, and how the pictures
 * folder is chosen. Each test works in its own temporary folder, with separate places for app data
 * and finished pictures, and a fixed clock that determines the file names. Open points the screen
 * at that folder and shortens its wait; the tests then press buttons on the context and tick the
 * host until IsCaptureWait drops. The data path and the permission check are static, so their
 * earlier values are kept in fields and put back by Dispose.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

public sealed class CaptureTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly string root = Path.Combine(Path.GetTempPath(), "pelmora-capture-" + Guid.NewGuid().ToString("N"));
    private readonly string dataFolder;
    private readonly string pictures;
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the permission below hold
    /// the values from before the test replaced them.
    /// </summary>
    private readonly string savedData = FilePath.PersistentDataPath;
    private readonly Func<string, PermissionState> permission = DevicePermissions.State;
    private const int Now = 1_700_000_000;

    public CaptureTests()
    {
        TestPopups.StubRows();
        dataFolder = Path.Combine(root, "data");
        pictures = Path.Combine(root, "Pictures", "Brivant");
        // Only the data folder is created. The pictures folder is left out on purpose, so its
        // absence later shows that nothing was saved.
        Directory.CreateDirectory(dataFolder);
        FilePath.PersistentDataPath = dataFolder;
        TimeUtility.DeviceUtcNow = () => DateTimeOffset.FromUnixTimeSeconds(Now).UtcDateTime;
        host = new HeadlessHost(64, 36);
    }

    public void Dispose()
    {
        host.Dispose();
        FilePath.PersistentDataPath = savedData;
        DevicePermissions.State = permission;
        // A file still in use may block the deletion; that must not fail a test that has passed.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    private CommonCaptureUI Open()
    {
        var ui = UIManager.OpenUIPrefab<CommonCaptureUI>()!;
        ui.TargetFolder = () => pictures;
        ui.CaptureWaitSeconds = 0.1f;
        return ui;
    }

    [Fact]
    public void A_shot_writes_one_picture_into_the_pictures_folder_and_leaves_other_files_alone()
    {
        // Looks like an earlier shot in the data folder. Saving must move only its own new file
        // and leave this one.
        var leftOver = Path.Combine(dataFolder, "Brivant_1.png");
        File.WriteAllBytes(leftOver, new byte[] { 1, 2, 3 });
        var ui = Open();
        var ctx = ui.GetContext()!;
        ctx.OnCaptureClicked();
        // Pressed again while the first shot is under way: it is ignored, which is why one file is
        // expected below.
        ctx.OnCaptureClicked();
        Assert.True(ctx.IsCaptureWait);
        Assert.Equal("Capture", ctx.Anim);
        Assert.True(host.TickUntil(() => !ctx.IsCaptureWait, 120));
        Assert.True(ctx.IsCaptureSuccess);
        var files = Directory.GetFiles(pictures);
        Assert.Equal(new[] { Path.Combine(pictures, $"Brivant_{Now}.png") }, files);
        // 0x89 is the first byte of the PNG signature, so the file holds image data and not just
        // the right name.
        Assert.Equal(0x89, File.ReadAllBytes(files[0])[0]);
        Assert.True(File.Exists(leftOver));
        Assert.False(File.Exists(Path.Combine(dataFolder, $"Brivant_{Now}.png")));
    }

    [Fact]
    public void A_second_shot_in_the_same_second_keeps_the_first_picture()
    {
        var ctx = Open().GetContext()!;
        ctx.OnCaptureClicked();
        Assert.True(host.TickUntil(() => !ctx.IsCaptureWait, 120));
        // The clock stands still, so both shots would get the same name; the second must choose
        // another instead of overwriting.
        ctx.OnCaptureClicked();
        Assert.True(host.TickUntil(() => !ctx.IsCaptureWait, 120));
        Assert.Equal(2, Directory.GetFiles(pictures).Length);
    }

    [Fact]
    public void A_refused_permission_writes_nothing_and_does_not_wait()
    {
        DevicePermissions.State = _ => PermissionState.Denied;
        var ctx = Open().GetContext()!;
        ctx.OnCaptureClicked();
        host.Tick(30);
        Assert.False(ctx.IsCaptureWait);
        Assert.False(Directory.Exists(pictures));
        Assert.Empty(Directory.GetFiles(dataFolder));
    }

    [Fact]
    public void A_picture_that_cannot_be_saved_is_not_reported_as_saved()
    {
        var ui = Open();
        // A plain file occupies the path of the parent folder, so the pictures folder cannot be
        // created. The wait must still end, with success left false.
        File.WriteAllText(Path.Combine(root, "Pictures"), "a file where the folder should be");
        var ctx = ui.GetContext()!;
        ctx.OnCaptureClicked();
        Assert.True(host.TickUntil(() => !ctx.IsCaptureWait, 120));
        Assert.False(ctx.IsCaptureSuccess);
        Assert.Null(ui.LastSavedPath);
    }

    [Fact]
    public void Closing_ignores_a_second_press_and_closes_after_half_a_second()
    {
        var ui = Open();
        var ctx = ui.GetContext()!;
        ctx.OnCloseClicked();
        ctx.OnCloseClicked();
        Assert.Equal("Close", ctx.Anim);
        Assert.Equal(0.5f, ctx.closeTime);
        // Once closing has begun, a capture can no longer be started.
        ctx.OnCaptureClicked();
        Assert.False(ctx.IsCaptureWait);
        host.Tick(40);
        // The screen counts as closed whether it was destroyed or only deactivated.
        Assert.False(!ui.IsDestroyed && ui.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_world_map_ignores_taps_while_the_capture_screen_is_open()
    {
        var map = new GameObject("WorldMap").AddComponent<Pelmora.WorldMap.WorldMapView>();
        var finger = new Pelmora.SceneObjects.InputManager.InputFinger();
        var ctx = Open().GetContext()!;
        Assert.True(map.isScreenShotPaused);
        Assert.False(map.OnClick(finger));
        ctx.OnCloseClicked();
        // The map is released by the press itself, without waiting for the closing animation.
        Assert.False(map.isScreenShotPaused);
    }

    /// <summary>
    /// The order of precedence is the player's setting, then the XDG_PICTURES_DIR variable, then
    /// the entry in user-dirs.dirs, where $HOME stands for the user's home folder. The test adds
    /// them from weakest to strongest, and each one overrides the last.
    /// </summary>
    [Fact]
    public void Pictures_go_to_the_setting_else_to_the_xdg_pictures_folder()
    {
        var prefs = Path.Combine(root, "prefs.json");
        var savedPrefs = PlayerPrefs.StorePath;
        var savedEnv = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        var savedConfig = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            PlayerPrefs.StorePath = prefs;
            var config = Path.Combine(root, "config");
            Directory.CreateDirectory(config);
            File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "# written by xdg-user-dirs-update\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
            // Null removes the variable, so a value from the machine running the test cannot hide
            // the config file.
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", null);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", config);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, "Bilder", "Brivant"), PictureFolder.Path);
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", Path.Combine(root, "Pics"));
            Assert.Equal(Path.Combine(root, "Pics", "Brivant"), PictureFolder.Path);
            PlayerPrefs.SetString(PictureFolder.PreferenceKey, Path.Combine(root, "Chosen"));
            Assert.Equal(Path.Combine(root, "Chosen"), PictureFolder.Path);
            Assert.DoesNotContain("/storage/emulated", PictureFolder.Path, StringComparison.Ordinal);
        }
        finally
        {
            // The key has to be deleted while StorePath still points to the temporary file; after
            // the next line the deletion would hit the real preferences.
            PlayerPrefs.DeleteKey(PictureFolder.PreferenceKey);
            PlayerPrefs.StorePath = savedPrefs;
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", savedEnv);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", savedConfig);
        }
    }
}
