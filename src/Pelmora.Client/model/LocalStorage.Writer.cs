using Newtonsoft.Json;
using Pelmora.Engine;
using Pelmora.Platform;

namespace Pelmora.Model;

public static partial class LocalStorage
{
    /// <summary>
    /// Waits until every requested write of this session's store is on disk. Scene changes, the return to the title,
    /// the quit and the end of a session call it; <see cref="ClearData"/> does before it forgets what was loaded.
    /// </summary>
    public static void Flush() => storageSessionState.FinishWrites();

    /// <summary>Called on the writer's thread with each text about to be written (a test's view of the writes).</summary>
    internal static Action<string>? WriteStarting
    {
        get => storageSessionState.writeStarting;
        set => storageSessionState.writeStarting = value;
    }

    private sealed partial class StorageSessionState : IDisposable
    {
        // Stores whose writer has work left, finished at process exit.
        private static readonly HashSet<StorageSessionState> unfinished = new();

        // The writer's state, under the store's lock (the store itself).
        private string? writePath;
        private bool writePending;
        private bool writerRunning;
        private bool lastWriteFailed;
        public Action<string>? writeStarting;

        static StorageSessionState()
        {
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                StorageSessionState[] stores;
                lock (unfinished) stores = unfinished.ToArray();
                foreach (var store in stores) store.FinishWrites();
            };
        }

        /// <summary>The session ends: the pending write finishes.</summary>
        public void Dispose() => FinishWrites();

        /// <summary>
        /// Asks for the store to be written to <paramref name="path"/>. One writer per store runs the writes in turn on a
        /// worker thread, each taking the store as it stands then, so requests that come while one is written are
        /// written once, together, and a later state is never overwritten by an earlier one.
        /// </summary>
        public void RequestWrite(string path)
        {
            lock (this)
            {
                writePath = path;
                writePending = true;
                if (writerRunning) return;
                writerRunning = true;
                lock (unfinished) unfinished.Add(this);
                ThreadPool.UnsafeQueueUserWorkItem(static store => store.WriteAll(), this, preferLocal: false);
            }
        }

        /// <summary>Waits for the writer; a last write that failed with nothing asked since is tried once more first.</summary>
        public void FinishWrites()
        {
            lock (this)
            {
                if (lastWriteFailed && !writerRunning && writePath is { } path) RequestWrite(path);
                while (writerRunning) Monitor.Wait(this);
            }
        }

        /// <summary>Finishes the writes of the loaded store before it is forgotten; a failure is not tried again after.</summary>
        public void EndWrites()
        {
            lock (this)
            {
                FinishWrites();
                lastWriteFailed = false;
                writePath = null;
            }
        }

        private void WriteAll()
        {
            var failed = false;
            while (true)
            {
                string path;
                string? text = null;
                lock (this)
                {
                    lastWriteFailed = failed;
                    if (!writePending)
                    {
                        writerRunning = false;
                        lock (unfinished) unfinished.Remove(this);
                        Monitor.PulseAll(this);
                        return;
                    }
                    writePending = false;
                    path = writePath!;
                    // Read under the store's lock: the game changes the store only under it.
                    try
                    {
                        text = JsonConvert.SerializeObject(Record(this), JsonSettings) + "\n";
                    }
                    catch (Exception e)
                    {
                        Log.Error($"[LocalStorage] cannot write {path}: {e.Message}");
                    }
                }
                if (text is not null) writeStarting?.Invoke(text);
                failed = text is null || !Write(path, text);
            }
        }

        /// <summary>A new file beside the old one, then moved over it, so a crash mid-write leaves the old file whole.</summary>
        private static bool Write(string path, string text)
        {
            try
            {
                OwnerOnlyFiles.EnsureFolder(Path.GetDirectoryName(path)!);
                OwnerOnlyFiles.WriteReplacing(path, new System.Text.UTF8Encoding(false).GetBytes(text));
                return true;
            }
            catch (Exception e)
            {
                // On the writer's thread nothing may escape; the next change (or the flush) writes the whole store again.
                Log.Error($"[LocalStorage] cannot write {path}: {e.Message}");
                return false;
            }
        }
    }
}
