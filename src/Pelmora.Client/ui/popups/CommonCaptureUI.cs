using System.Collections;
using System.Globalization;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Store;

namespace Pelmora.UI;

/// <summary>
/// Takes pictures of the scene without its overlays and saves them into the user's pictures folder
/// (<see cref="PictureFolder"/>). The engine writes each shot into the data folder first; only that picture is moved.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class CommonCaptureUI : SingletonBehaviour<CommonCaptureUI>, UIBase
{
    public const string PrefabPath = "UI/Prefab/CommonCaptureUI";
    public const string StoragePermission = "android.permission.WRITE_EXTERNAL_STORAGE";

    private Coroutine? captureTask;

    public CommonCaptureUIContext? context { get; private set; }
    public string? fileName { get; private set; }

    /// <summary>The path of the last picture saved, or none.</summary>
    public string? LastSavedPath { get; private set; }

    /// <summary>The folder pictures are saved into; by default <see cref="PictureFolder.Path"/>.</summary>
    public Func<string> TargetFolder { get; set; } = () => PictureFolder.Path;

    /// <summary>Seconds between asking for the shot and looking for its file.</summary>
    public float CaptureWaitSeconds { get; set; } = 1f;

    public static string PictureName(int serverTime) => string.Format(CultureInfo.InvariantCulture, "Brivant_{0}.png", serverTime);

    public CommonCaptureUIContext? GetContext() => context;

    public void OnOpen(object?[] args)
    {
        if (args.Length != 0) throw new NotImplementedException("CommonCaptureUI opens without arguments");
        context = new CommonCaptureUIContext { parent = this };
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        GameManager.house?.ScreenShotPause();
        GameManager.guildOffice?.ScreenShotPause();
        GameManager.store?.ScreenShotPause();
        Pelmora.WorldMap.WorldMap.ScreenShotPaused();
    }

    public void OnClose()
    {
        if (context is not null) context.Anim = "Open";
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null || context.IsCaptureWait) return false;
        context.OnCloseClicked();
        return true;
    }

    /// <summary>True when the shot may be taken; otherwise shows "PermissionDenied", whose first button opens the app's settings.</summary>
    public bool CheckCapturePermission(bool isSkip)
    {
        if (isSkip || DevicePermissions.State(StoragePermission) == PermissionState.Granted) return true;
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetBuiltInMessagePopup("PermissionDenied", OpenSettings);
        return false;
    }

    private static void OpenSettings()
    {
        try { DevicePermissions.OpenApplicationSettings(); }
        catch (Exception e) { Log.Exception(e, "[CommonCaptureUI] settings could not be opened"); }
    }

    public void OnCapture(string name)
    {
        if (captureTask is not null) StopCoroutine(captureTask);
        fileName = name;
        captureTask = StartCoroutine(Capture(name));
    }

    private IEnumerator Capture(string name)
    {
        yield return null;
        var source = Path.Combine(FilePath.PersistentDataPath, name);
        var written = ScreenCapture.CaptureScreenshot(source);
        yield return new WaitForSeconds(CaptureWaitSeconds);
        captureTask = null;
        var saved = written ? MoveToPictures(source) : null;
        LastSavedPath = saved;
        if (context is null) yield break;
        if (saved is not null) context.IsCaptureSuccess = true;
        else
        {
            context.IsCaptureSuccess = false;
            context.IsCaptureWait = false;
        }
    }

    /// <summary>Moves the new picture into the target folder (a free name when one of its name is there); its new path, or none.</summary>
    private string? MoveToPictures(string source)
    {
        try
        {
            if (!File.Exists(source))
            {
                Log.Error($"[CommonCaptureUI] the picture {source} was not written");
                return null;
            }
            var folder = TargetFolder();
            Directory.CreateDirectory(folder);
            var stem = Path.GetFileNameWithoutExtension(source);
            var target = Path.Combine(folder, Path.GetFileName(source));
            for (var n = 1; File.Exists(target); n++) target = Path.Combine(folder, $"{stem}_{n}.png");
            File.Move(source, target);
            return File.Exists(target) ? target : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"[CommonCaptureUI] the picture could not be saved: {e.Message}");
            return null;
        }
    }

    /// <summary>Shows the scene's overlays again and brings the HUDs back.</summary>
    internal void LeavePictureMode()
    {
        GameManager.house?.ScreenShotResume();
        GameManager.guildOffice?.ScreenShotResume();
        GameManager.store?.ScreenShotResume();
        Pelmora.WorldMap.WorldMap.ScreenShotResume();
        if (UIManager.GetUIPrefab<MainHUD>() is { } main) main.GameObject.SetActive(true);
        if (UIManager.GetUIPrefab<StoreHUD>() is { } store) store.GameObject.SetActive(true);
        if (UIManager.GetUIPrefab<Pelmora.Guild.GuildOfficeHUD>() is { } guild) guild.GameObject.SetActive(true);
    }

    /// <summary>Whether the capture screen is up: the scene is in picture mode.</summary>
    public static bool Capturing => Exist && Instance.GameObject.ActiveInHierarchy;

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("CommonCaptureUI", 600, parent).Holder(typeof(CommonCaptureUIContext))
            .Child("Shutter", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 30).Size(200, 80)
                .StyledButton("OnCaptureClicked", null, UIText.Get("CAPTURE_SHUTTER")))
            .Child("Close", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-20, -20).Size(160, 66)
                .StyledButton("OnCloseClicked", null, UIText.Get("CAPTURE_CLOSE"), UIStyle.Cancel))
            .Child("Saved", s => s.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 130).Size(400, 50).BindActive("IsCaptureSuccess")
                .Text(UIText.Get("CAPTURE_SAVED"), 26, TextAnchor.MiddleCenter, Color.White));
        screen.GameObject.AddComponent<CommonCaptureUI>();
        return screen.GameObject;
    }
}
