using System.Runtime.CompilerServices;
using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// The engine's screen capture, per engine runtime: the window host installs its own (the last rendered frame);
/// without one a blank picture of the render size is written, so capture works headless too.
/// </summary>
public static class ScreenCapture
{
    private static readonly ConditionalWeakTable<EngineRuntime, Func<string, bool>> Capturers = new();

    /// <summary>Makes <paramref name="capture"/> write the screen of <paramref name="runtime"/> to a path.</summary>
    public static void Install(EngineRuntime runtime, Func<string, bool> capture) => Capturers.AddOrUpdate(runtime, capture);

    /// <summary>Writes the current screen as a PNG file; false when nothing was written.</summary>
    public static bool CaptureScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (EngineRuntime.HasCurrent && Capturers.TryGetValue(EngineRuntime.Current, out var capture)) return capture(path) && File.Exists(path);
            var (w, h) = EngineRuntime.HasCurrent ? (EngineRuntime.Current.Screen.Width, EngineRuntime.Current.Screen.Height) : (1280, 720);
            File.WriteAllBytes(path, PngImage.Encode(Math.Max(1, w), Math.Max(1, h), static (_, _) => 0x202020FFu));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"[ScreenCapture] {path} could not be written: {e.Message}");
            return false;
        }
    }
}

/// <summary>Where the player's pictures go: the preference "capturePictureFolder" when set, else "Brivant" in the user's XDG pictures folder.</summary>
public static class PictureFolder
{
    public const string PreferenceKey = "capturePictureFolder";
    public const string SubFolder = "Brivant";

    public static string Path => PlayerPrefs.GetString(PreferenceKey) is { Length: > 0 } set ? set : System.IO.Path.Combine(XdgPicturesDir(), SubFolder);

    /// <summary>$XDG_PICTURES_DIR, else XDG_PICTURES_DIR of the user-dirs file, else ~/Pictures.</summary>
    public static string XdgPicturesDir()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (Environment.GetEnvironmentVariable("XDG_PICTURES_DIR") is { Length: > 0 } env) return Expand(env, home);
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : System.IO.Path.Combine(home, ".config");
        var dirs = System.IO.Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (File.Exists(dirs))
            {
                foreach (var line in File.ReadLines(dirs))
                {
                    var t = line.Trim();
                    if (!t.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                    var value = t["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
                    if (value.Length > 0) return Expand(value, home);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[PictureFolder] {dirs} could not be read: {e.Message}");
        }
        return System.IO.Path.Combine(home, "Pictures");
    }

    private static string Expand(string value, string home)
    {
        value = value.Replace("$HOME", home, StringComparison.Ordinal);
        if (value.StartsWith('~')) value = home + value[1..];
        return System.IO.Path.IsPathRooted(value) ? value : System.IO.Path.Combine(home, value);
    }
}
