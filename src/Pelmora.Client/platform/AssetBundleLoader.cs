/*
 * Works as iterators that a caller steps frame by frame, passing state to one another through
 * per-type dictionaries. CheckAssetBundleVersion must run first: it fetches the asset list and
 * remote manifest, registers both with AssetManager, and fills downloadList, downloadBundleSize
 * and deleteList. SaveAssetBundleOnDisk then works through downloadList, and DeleteUselessBundle
 * through deleteList. The local manifest is written only after the bundles it describes, so its
 * hashes can stand for what is on disk at the next check. Names from a manifest go through
 * TryLocalPath before they become file paths.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.Platform;

/// <summary>
/// Keeps the downloadable bundles of each <see cref="FilePath.AssetType"/> current: compares the saved bundles with
/// the remote manifest, records what must be fetched and what is obsolete, downloads and saves the missing ones with
/// progress (checking each against its manifest hash), and deletes a whole type on request. Bundles saved by an
/// unfinished download are remembered in the preference "{type}Bundle", so the next start fetches only the rest.
/// </summary>
[Singleton(DontDestroyOnLoad: true, CreateInstance: false)]
public sealed class AssetBundleLoader : SingletonBehaviour<AssetBundleLoader>
{
    /// <summary>
    /// Bytes written per step of WriteFile. A 5 MiB bundle takes three steps, of 2, 2 and 1 MiB.
    /// </summary>
    public const int ChunkSize = 2 * 1024 * 1024;
    public const string AssetListName = "assetList.json";

    /// <summary>Attempts of one bundle before the player is asked to try again.</summary>
    public static int MaxDownloadAttempts { get => sessionState.MaxDownloadAttempts; set => sessionState.MaxDownloadAttempts = value; }

    /// <summary>Real seconds before the first repeat of a failed download; each further repeat waits twice as long.</summary>
    public static float RetryBaseDelay { get => sessionState.RetryBaseDelay; set => sessionState.RetryBaseDelay = value; }

    /// <summary>
    /// Bundle names that the local manifest holds and the remote one no longer does, set by the
    /// check and read by DeleteUselessBundle.
    /// </summary>
    public readonly Dictionary<FilePath.AssetType, List<string>> deleteList = new();
    /// <summary>
    /// An entry stays from the check until SaveAssetBundleOnDisk has gone through its files.
    /// Meanwhile AssetManager asks NeedDownload before it opens a bundle it has not cached, and
    /// treats a listed one as not yet available.
    /// </summary>
    public readonly Dictionary<FilePath.AssetType, AssetBundleDownloadData> downloadList = new();
    public readonly Dictionary<FilePath.AssetType, long> downloadBundleSize = new();

    /// <summary>
    /// One type's pending work. The manifest bytes wait here in memory because they may reach the
    /// disk only after the bundles.
    /// </summary>
    public sealed class AssetBundleDownloadData
    {
        public string manifestPath = "";
        public byte[] manifestData = Array.Empty<byte>();
        public List<(string remote, string local)> files = new();
        /// <summary>
        /// Keyed by the full remote address, as in files, not by the bare bundle name.
        /// </summary>
        public Dictionary<string, Hash128> hashDic = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// The enum's number picks the folder and its name becomes the file name.
    /// </summary>
    public static string GetAssetBundleManifestPath(FilePath.AssetType type) => FilePath.AssetBundleLocalPath[(int)type] + type;

    /// <summary>
    /// Puts the version into the type's address pattern; a null version is formatted as empty text.
    /// </summary>
    public static string RemoteFolder(FilePath.AssetType type, string? bundleVersion) =>
        string.Format(CultureInfo.InvariantCulture, FilePath.AssetBundlePath[(int)type], bundleVersion ?? "");

    private static string PreferenceKey(FilePath.AssetType type) => type + "Bundle";

    public Dictionary<string, Hash128> GetAssetBundleHashes(AssetBundleManifest manifest)
    {
        var hashes = new Dictionary<string, Hash128>(StringComparer.Ordinal);
        foreach (var name in manifest.GetAllAssetBundles()) hashes[name] = manifest.GetAssetBundleHash(name);
        return hashes;
    }

    public bool NeedDownload(FilePath.AssetType type) => downloadList.TryGetValue(type, out var data) && data.files.Count > 0;

    /// <summary>
    /// Compares full remote addresses, so it finds a bundle only if the check was given the same
    /// version as CDNData.lastData holds now.
    /// </summary>
    public bool NeedDownload(FilePath.AssetType type, string bundleName)
    {
        if (!downloadList.TryGetValue(type, out var data)) return false;
        var remote = RemoteFolder(type, CDNData.lastData?.bundleVersion) + bundleName;
        return data.files.Exists(f => f.remote == remote);
    }

    public long GetDownloadBundleSize(FilePath.AssetType type) => downloadBundleSize.GetValueOrDefault(type);

    /// <summary>
    /// The file a bundle name stands for under a local folder; false for a name that is empty, absolute, has a
    /// backslash, a drive or an empty, "." or ".." part, or would lie outside the folder.
    /// </summary>
    public static bool TryLocalPath(string folder, string? name, out string path)
    {
        // Set first, so that each refusal below leaves an empty path.
        path = "";
        if (string.IsNullOrEmpty(name) || name.Contains('\\') || name.Contains(':') || name.Contains('\0') || Path.IsPathRooted(name)) return false;
        foreach (var part in name.Split('/'))
        {
            // An empty part comes from a doubled or trailing slash: "a//b" splits into "a", "" and
            // "b".
            if (part.Length == 0 || part == "." || part == "..") return false;
        }
        var root = Path.GetFullPath(folder);
        // The closing separator keeps the prefix test from accepting a sibling folder: "/data/ab"
        // is a prefix of "/data/abc/x", but "/data/ab/" is not.
        if (!root.EndsWith(Path.DirectorySeparatorChar)) root += Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, name));
        if (!full.StartsWith(root, StringComparison.Ordinal)) return false;
        path = full;
        return true;
    }

    /// <summary>
    /// Maps bundle names to hash text for bundles that an unfinished run has already written.
    /// Missing or unreadable text gives an empty map, which only means that more is fetched.
    /// </summary>
    private static Dictionary<string, string> LoadSavedHashes(FilePath.AssetType type)
    {
        var text = PlayerPrefs.GetString(PreferenceKey(type), "");
        if (text.Length == 0) return new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            // The copy gives the map an ordinal comparer, and a JSON null becomes an empty map.
            return new Dictionary<string, string>(JsonConvert.DeserializeObject<Dictionary<string, string>>(text) ?? new(), StringComparer.Ordinal);
        }
        catch (JsonException)
        {
            Log.Warning($"[AssetBundleLoader] preference {PreferenceKey(type)} does not read; starting afresh");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }

    /// <summary>A download through the downloader; yields while it runs and leaves its bytes (or none) in <paramref name="result"/>.</summary>
    private static IEnumerator<long> Fetch(string address, Box<byte[]?> result, Func<long> report)
    {
        var done = false;
        void Take(byte[]? bytes)
        {
            result.Value = bytes;
            done = true;
        }
        // If Take is called before this returns, the loop below yields nothing and the result is
        // ready on the first MoveNext.
        ContentDownloader.DownloadFileAsync(address, Take);
        while (!done) yield return report();
    }

    /// <summary>
    /// Carries a result out of an iterator, since iterators cannot have ref or out parameters.
    /// </summary>
    private sealed class Box<T>
    {
        public T Value = default!;
    }

    /// <summary>
    /// Yields 0 while fetching and the total size of the missing bundles as its last value. When
    /// the list or manifest cannot be used it ends early, without a total and without touching the
    /// download and delete lists.
    /// </summary>
    public IEnumerator<long> CheckAssetBundleVersion(FilePath.AssetType type, string? assetBundleVersion, bool isReset)
    {
        var folder = RemoteFolder(type, assetBundleVersion);
        var listBytes = new Box<byte[]?>();
        var fetch = Fetch(folder + AssetListName, listBytes, () => 0);
        while (fetch.MoveNext()) yield return 0;
        if (listBytes.Value is null)
        {
            Log.Error($"[AssetBundleLoader] the {type} asset list did not arrive");
            yield break;
        }
        // This also registers the list, so asset lookups use the new one from here on, before any
        // bundle has been fetched.
        var assetList = AssetManager.MakeAssetListInfo(type, new UTF8Encoding(false).GetString(listBytes.Value));
        if (assetList is null) yield break;

        var localFolder = FilePath.AssetBundleLocalPath[(int)type];
        var manifestPath = GetAssetBundleManifestPath(type);
        // Stays null when there is no readable local manifest; then only the saved preference can
        // show a bundle as current.
        Dictionary<string, Hash128>? localHashes = null;
        if (File.Exists(manifestPath))
        {
            // Closed at the end of this block; the hashes are copied out, so the file is not held
            // open during the download.
            using var local = AssetBundle.LoadFromFile(manifestPath);
            var localManifest = local?.LoadManifest();
            if (localManifest is not null) localHashes = GetAssetBundleHashes(localManifest);
        }

        // The manifest must be a plain file name. TryLocalPath alone would let "sub/name" through,
        // hence the extra slash test.
        if (!TryLocalPath(localFolder, assetList.manifest, out _) || assetList.manifest.Contains('/'))
        {
            Log.Error($"[AssetBundleLoader] refused manifest name \"{assetList.manifest}\" of {type}");
            yield break;
        }
        var manifestBytes = new Box<byte[]?>();
        fetch = Fetch(folder + assetList.manifest, manifestBytes, () => 0);
        while (fetch.MoveNext()) yield return 0;
        var remoteBundle = manifestBytes.Value is null ? null : AssetBundle.LoadFromMemory(manifestBytes.Value, assetList.manifest);
        var manifest = remoteBundle?.LoadManifest();
        remoteBundle?.Unload();
        if (manifest is null)
        {
            Log.Error("Load AssetBundleManifest Failed.");
            yield break;
        }
        // Dependency lookups in AssetManager read this manifest from now on.
        AssetManager.RegisterAssetBundleManifest(type, manifest);

        var saved = LoadSavedHashes(type);
        var data = new AssetBundleDownloadData { manifestPath = manifestPath, manifestData = manifestBytes.Value! };
        long total = 0;
        var remoteNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in manifest.GetAllAssetBundles())
        {
            // Added before the name is checked, so a refused name is not mistaken for an obsolete
            // one below.
            remoteNames.Add(name);
            if (!TryLocalPath(localFolder, name, out var localPath))
            {
                Log.Error($"[AssetBundleLoader] refused bundle name \"{name}\" of {type}");
                continue;
            }
            var remoteHash = manifest.GetAssetBundleHash(name);
            var savedCurrent = saved.TryGetValue(name, out var savedText) && Hash128.Parse(savedText) == remoteHash;
            // Either source is enough: the local manifest from the last complete run, or the
            // preference left by an interrupted one.
            var current = localHashes is not null && localHashes.TryGetValue(name, out var localHash) && localHash == remoteHash || savedCurrent;
            // A matching hash counts only while the file exists. The file's content is not hashed
            // again here.
            if (current && File.Exists(localPath)) continue;
            // A bundle without list info is still fetched; only the reported total leaves out its
            // size.
            if (assetList.bundles.TryGetValue(name, out var info)) total += info.bundleSize;
            else Log.Error("Load AssetInfo Failed: " + name);
            data.files.Add((folder + name, localPath));
            data.hashDic[folder + name] = remoteHash;
        }

        if (localHashes is not null)
        {
            // With a, b and c in the local manifest and a, c and d in the remote one, b becomes
            // obsolete, while d is new and was queued above.
            var obsolete = localHashes.Keys.Where(n => !remoteNames.Contains(n)).ToList();
            if (obsolete.Count > 0) deleteList[type] = obsolete;
        }

        // Without isReset, a list already pending for the type is kept. When nothing is missing,
        // no entry is made.
        if (data.files.Count > 0 && (isReset || !downloadList.ContainsKey(type)))
        {
            downloadList[type] = data;
            downloadBundleSize[type] = total;
        }
        yield return total;
    }

    public void DeleteUselessBundle()
    {
        foreach (var (type, names) in deleteList)
        {
            foreach (var name in names)
            {
                if (!TryLocalPath(FilePath.AssetBundleLocalPath[(int)type], name, out var path)) continue;
                // Closes the bundle and drops it from the cache before its file goes. A failed
                // delete is logged and the rest continue.
                AssetManager.UnloadBundle(type, name);
                try
                {
                    File.Delete(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"[AssetBundleLoader] {path} could not be deleted: {e.Message}");
                }
            }
        }
    }

    /// <summary>
    /// Yields the bytes written so far. The version in CDNData.lastData must be the one the check
    /// used, because bundle names are cut from the remote addresses by this folder's length.
    /// </summary>
    public IEnumerator<long> SaveAssetBundleOnDisk(FilePath.AssetType type)
    {
        var folder = RemoteFolder(type, CDNData.lastData?.bundleVersion);
        long saved = 0;
        if (!downloadList.TryGetValue(type, out var data)) yield break;
        var savedHashes = LoadSavedHashes(type);
        // Loops over a copy, since other code runs between the yields and could change the list.
        foreach (var (remote, local) in data.files.ToArray())
        {
            var failures = 0;
            while (true)
            {
                var received = new Box<byte[]?>();
                var fetch = Fetch(remote, received, () => saved);
                while (fetch.MoveNext()) yield return saved;
                var bytes = received.Value;
                // Drops the box's reference so that it does not keep the bundle's bytes in memory.
                received.Value = null;
                string? fault = null;
                // A bundle is written only if it arrived and its hash matches the manifest's; a
                // mismatch is retried like a failed download.
                if (bytes is null) fault = "the download failed";
                else if (data.hashDic.TryGetValue(remote, out var expected) && Hash128.Compute(bytes) != expected)
                    fault = $"its hash {Hash128.Compute(bytes)} is not the manifest's {expected}";
                if (fault is null)
                {
                    var written = new Box<bool>();
                    IEnumerator<long>? write = WriteFile(type, remote[folder.Length..], local, bytes!, written, saved);
                    while (write.MoveNext()) yield return write.Current;
                    // The caller holds this loop until its end: the bundle's bytes (megabytes) go once written.
                    write = null;
                    if (written.Value)
                    {
                        // Grows only once the file is in place, so after a failed write the
                        // reported progress falls back to this value.
                        saved += bytes!.LongLength;
                        bytes = null;
                        break;
                    }
                    fault = "it could not be written";
                }
                failures++;
                Log.Error($"[AssetBundleLoader] {remote}: {fault} (attempt {failures} of {MaxDownloadAttempts})");
                if (failures < MaxDownloadAttempts)
                {
                    // With the default delay of 1 and five attempts, the waits after failures one
                    // to four are 1, 2, 4 and 8 seconds; the fifth failure asks the player
                    // instead.
                    var wait = EngineRuntime.Current.Time.RealTimeSinceStart + RetryBaseDelay * Math.Pow(2, failures - 1);
                    while (EngineRuntime.Current.Time.RealTimeSinceStart < wait) yield return saved;
                    continue;
                }
                var retry = false;
                // The boot's own question: the downloaded popup table is not read before the bundles are in place.
                var popup = UIManager.OpenUIPrefab<CommonPopupUI>();
                popup?.SetBuiltInMessagePopup("networkRetryWait", () =>
                {
                    retry = true;
                    popup?.Close();
                }, ApplicationQuitter.Quit)?.SetNoClose();
                while (!retry) yield return saved;
                // The player's retry grants a full new round of attempts for the same bundle.
                failures = 0;
            }

            if (data.hashDic.TryGetValue(remote, out var hash))
            {
                // Stored by bare bundle name, the form the check looks up. Updating the preference
                // after each bundle lets an interrupted run resume behind the last one written.
                savedHashes[remote.StartsWith(folder, StringComparison.Ordinal) ? remote[folder.Length..] : remote] = hash.ToString();
                PlayerPrefs.SetString(PreferenceKey(type), JsonConvert.SerializeObject(savedHashes));
            }
        }

        // Must come after the loop. Written earlier, an interrupted run would leave new hashes
        // beside old files, and the next check would take those files as current.
        if (!WriteAtomically(data.manifestPath, data.manifestData))
            Log.Error($"[AssetBundleLoader] the {type} manifest could not be written; the next start checks again");
        downloadList.Remove(type);
        downloadBundleSize.Remove(type);
        // The local manifest now does the preference's job.
        PlayerPrefs.DeleteKey(PreferenceKey(type));
        AssetManager.RemoveAssetBundleRequest(type);
    }

    /// <summary>Writes a bundle beside its place in 2 MiB chunks, one per frame, then moves it into place.</summary>
    private static IEnumerator<long> WriteFile(FilePath.AssetType type, string name, string local, byte[] bytes, Box<bool> written, long savedBefore)
    {
        var temp = local + ".download";
        FileStream? stream = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(local)!);
            stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[AssetBundleLoader] {temp}: {e.Message}");
            stream?.Dispose();
            // Leaves written at false, which the caller counts as a failed attempt.
            yield break;
        }
        long offset = 0;
        var ok = true;
        while (offset < bytes.LongLength)
        {
            var size = (int)Math.Min(ChunkSize, bytes.LongLength - offset);
            // The yield stands outside this block because C# allows no yield return in a try that
            // has a catch.
            try
            {
                stream.Write(bytes, (int)offset, size);
            }
            catch (IOException e)
            {
                Log.Error($"[AssetBundleLoader] {temp}: {e.Message}");
                ok = false;
                break;
            }
            offset += size;
            yield return savedBefore + offset;
        }
        try
        {
            stream.Dispose();
            if (ok)
            {
                // A cached open bundle would go on serving the old file, so it is closed just
                // before the new one takes its place.
                AssetManager.UnloadBundle(type, name);
                File.Move(temp, local, overwrite: true);
            }
            else File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[AssetBundleLoader] {local}: {e.Message}");
            ok = false;
        }
        // True only when the file was fully written and moved into place.
        written.Value = ok;
    }

    /// <summary>
    /// Writes beside the target and then moves, so a write cut short does not leave half a manifest
    /// under the real name.
    /// </summary>
    private static bool WriteAtomically(string path, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path + ".download", bytes);
            File.Move(path + ".download", path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[AssetBundleLoader] {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Deletes in a single step, then yields once. The local manifest names the files to delete, so
    /// without one that opens, nothing is removed and the callback is not called.
    /// </summary>
    public IEnumerator DeleteAssetBundleByType(FilePath.AssetType type, Action? callback)
    {
        var manifestPath = GetAssetBundleManifestPath(type);
        var bundle = File.Exists(manifestPath) ? AssetBundle.LoadFromFile(manifestPath) : null;
        if (bundle is not null)
        {
            var manifest = bundle.LoadManifest();
            if (manifest is not null)
            {
                // Marks the type as busy in AssetManager until its files and manifest are gone.
                AssetManager.AddAssetBundleRequest(type);
                foreach (var name in manifest.GetAllAssetBundles())
                {
                    AssetManager.UnloadBundle(type, name);
                    if (!TryLocalPath(FilePath.AssetBundleLocalPath[(int)type], name, out var path)) continue;
                    Delete(path);
                    Log.Info($"AssetBundle Remove: {name}");
                }
                // Closed before its own file is deleted. The second Unload below then does
                // nothing, but it closes the bundle when no manifest could be read from it.
                bundle.Unload();
                Delete(manifestPath);
                AssetManager.RemoveAssetBundleRequest(type);
            }
            Log.Info($"{type} AssetBundle Removed");
            bundle.Unload();
            callback?.Invoke();
        }
        yield return null;
    }

    private static void Delete(string path)
    {
        try
        {
            if (!File.Exists(path)) return;
            // Clears only the read-only flag, which can make File.Delete fail, and keeps the other
            // attributes.
            File.SetAttributes(path, File.GetAttributes(path) & ~FileAttributes.ReadOnly);
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[AssetBundleLoader] {path} could not be deleted: {e.Message}");
        }
    }

    /// <summary>
    /// Holds the retry settings per game session, so changing them in one session leaves others
    /// with their own values.
    /// </summary>
    private sealed class SessionState
    {
        public int MaxDownloadAttempts = 5;
        public float RetryBaseDelay = 1f;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
