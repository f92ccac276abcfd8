using Microsoft.Data.Sqlite;
using Pelmora.Platform;

namespace Pelmora.Server;

/// <summary>
/// Accounts and players in one SQLite file under the data folder. Every statement takes its values as parameters and
/// is prepared once (kept with the connection, see <see cref="Statement"/>).
/// <para>One connection writes, and one thread at a time uses it (<see cref="gate"/>). Each request is one
/// <see cref="Work"/> (<see cref="Begin"/>): it holds the connection from its first statement to its end, inside a
/// savepoint of the batch transaction it joins, so a request that fails takes back its own writes only. A work that
/// ends lets go of the connection at once and commits its batch unless another work is about to join it while the
/// log's syncs are all busy (<see cref="LeaveGate"/>); it then waits for its batch without the connection. A work's
/// <see cref="Work.Commit"/> returns once its batch is on disk (or throws if its batch could not be stored), so
/// nothing is answered before it is durable, and requests share syncs (<see cref="WaitSynced"/>).</para>
/// </summary>
public sealed partial class GameDatabase : IDisposable
{
    public const string FileName = "pelmora.db";

    /// <summary>Works in one batch at most: a batch commits once it holds this many, whoever still waits to join.</summary>
    public const int MaxBatch = 64;

    /// <summary>
    /// Syncs of the log at most at once. One: a batch committed while the sync runs waits for the next, which covers
    /// every batch committed meanwhile, so under load a sync covers more writes (the kernel's work is per sync).
    /// </summary>
    public const int MaxSyncs = 1;

    private readonly SqliteConnection connection;
    private readonly object gate = new();
    private readonly Dictionary<string, Stack<SqliteCommand>> prepared = new(StringComparer.Ordinal);
    private Batch? batch;
    private long batchCount;
    private int waitingToEnter;
    private long dataVersion = -1;
    private long externalEpoch;
    private long playerWrites;
    private readonly Dictionary<ulong, long> playerVersions = new();
    // The players' versions and the epoch are read without the connection (PlayerStamp) under a lock of their own.
    private readonly object versionsGate = new();
    // The open batch whose look for other connections' commits is done, while it holds the file's write lock; 0 when none.
    private long lookedBatch;
    // The log index's header as the last look for other connections' commits found it, once that look is done; none
    // when the index cannot be read in place (see LogIndex).
    private LogIndex? logIndex;
    private LogIndex.Header? lookedHeader;
    private readonly string walFile;
    private readonly object syncGate = new();
    private long writtenBatch;
    private long syncedBatch;
    private int syncing;
    private long syncStartedUpTo;
    private readonly Stack<LogFile> freeLogs = new();
    [ThreadStatic] private static Work? current;

    /// <summary>
    /// The transaction works share, and what became of it. It is begun and committed by statements prepared once
    /// (<see cref="ExecuteEntered"/>); every statement run while it is open first checks that SQLite has not taken it
    /// back on its own (<see cref="CheckBatchOpen"/>), as a transaction object refuses its statements then.
    /// </summary>
    private sealed class Batch(long number)
    {
        public readonly long Number = number;
        public int Works;
        public volatile bool Done;
        // The log index's header once the batch held the file's write lock and looked: only this batch's commit moves it.
        public LogIndex.Header? HeaderAtLock;
        public Exception? Failure;

        /// <summary>Marks the batch committed or taken back and wakes the works waiting for it.</summary>
        public void End()
        {
            lock (this)
            {
                Done = true;
                Monitor.PulseAll(this);
            }
        }
    }

    public GameDatabase(string folder) : this(folder, null)
    {
    }

    /// <param name="folder">The data folder.</param>
    /// <param name="beforeMigration">Runs on the connection just before its migrations begin; for tests (a fault they make).</param>
    internal GameDatabase(string folder, Action<SqliteConnection>? beforeMigration)
    {
        // Device ids are the whole proof of a guest account: the folder and the file are the owner's alone. SQLite
        // gives its journal files the database file's rights. A folder or file this process cannot write is refused
        // before SQLite opens (or makes) anything.
        DataFolder.Prepare(folder);
        var file = Path.Combine(folder, FileName);
        if (!File.Exists(file)) OwnerOnlyFiles.Create(file).Dispose();
        // A request waits this long for a lock another connection on the file holds (a tool or a test reading it).
        var connectionText = new SqliteConnectionStringBuilder { DataSource = file, DefaultTimeout = BusySeconds }.ToString();
        connection = new SqliteConnection(connectionText);
        walFile = file + "-wal";
        // The file's version is read before anything is written to it: a newer database is refused untouched.
        try
        {
            try
            {
                connection.Open();
                RefuseNewer(file);
                // Readers of the file then never block the server's commits, nor its commits them. A work's commit returns
                // once the log is synced to disk, so an answered request survives a crash of the process or of the machine.
                // A commit writes the log without waiting for the disk; the works of a batch wait for their own sync of the
                // log (see WaitSynced), which runs outside the connection, so the next batch runs while the disk writes.
                // The log is copied into the file by a thread of its own (see CheckpointLoop), not by the commit that finds
                // it full: a request never waits for that copy and its sync.
                Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 0; PRAGMA busy_timeout = "
                        + (BusySeconds * 1000).ToString(System.Globalization.CultureInfo.InvariantCulture) + ";");
            }
            catch (SqliteException e)
            {
                // A file that is no database, or that cannot be read or set to its log: none of its records was written.
                throw new DatabaseNotOpenedException($"{file} could not be opened: {Lack(e)}. It was left as it was.", e);
            }
            // Made here, outside any request: a table made inside a request that is taken back would go with it.
            Migrate(file, beforeMigration);
        }
        catch
        {
            foreach (var free in prepared.Values)
                while (free.Count > 0) free.Pop().Dispose();
            dataVersionStatement?.Dispose();
            connection.Dispose();
            throw;
        }
        worldTables = worldTitleTables = storeHistoryTable = marketTables = true;
        LoadHistoryHolders();
        logIndex = LogIndex.Open(file + "-shm");
        checkpointer = new Thread(() => CheckpointLoop(connectionText)) { IsBackground = true, Name = "database checkpoints" };
        checkpointer.Start();
    }

    /// <summary>How often the log is copied into the database file while requests write.</summary>
    public const int CheckpointMilliseconds = 100;

    /// <summary>Frames of the log past which its copy waits for the writer and so starts the log over.</summary>
    private const long RestartFrames = 1024;

    private readonly Thread checkpointer;
    private readonly ManualResetEventSlim stopping = new();

    /// <summary>
    /// Copies the committed log into the database file on a connection of its own, whenever batches were written since
    /// the last copy. A passive copy waits for no one; the log starts over once a copy took all of it.
    /// </summary>
    private void CheckpointLoop(string connectionText)
    {
        try
        {
            using var own = new SqliteConnection(connectionText);
            own.Open();
            using var command = own.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            // The copy never waits for a lock: a restart that finds the writer busy, or a reader on the log, is left
            // for the next round (a wait would hold up the server's commits behind a reader).
            using (var noWait = own.CreateCommand())
            {
                noWait.CommandText = "PRAGMA busy_timeout = 0";
                noWait.ExecuteNonQuery();
            }
            using var restart = own.CreateCommand();
            restart.CommandText = "PRAGMA wal_checkpoint(RESTART)";
            var copied = 0L;
            while (!stopping.Wait(CheckpointMilliseconds))
            {
                var written = Volatile.Read(ref writtenBatch);
                if (written == copied) continue;
                try
                {
                    long frames;
                    using (var reader = command.ExecuteReader())
                        frames = reader.Read() ? reader.GetInt64(1) : 0;
                    // Under steady writes a passive copy never finds the log whole, so the log would only grow, and
                    // each commit would lengthen the file (a sync of its size too). Past a size the copy waits for the
                    // writer, taking the few frames written since: the next commit writes the log from its start.
                    if (frames >= RestartFrames) restart.ExecuteNonQuery();
                    copied = written;
                }
                catch (SqliteException e)
                {
                    Pelmora.Engine.Log.Warning($"[Server] the database log could not be copied into its file yet: {e.Message}");
                }
            }
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // Without the copier the log only grows; the file stays whole and the last connection's close copies it.
            Pelmora.Engine.Log.Error($"[Server] the database log copier stopped: {e.Message}");
        }
    }

    /// <summary>An account: its number, the sign-in it was made with, whether it is withdrawn and when it was made (server seconds).</summary>
    public sealed record Account(ulong Pid, int Channel, string LoginId, bool Withdrawn, int Created);

    /// <summary>Seconds a statement waits for a lock held by another connection on the file.</summary>
    public const int BusySeconds = 30;

    /// <summary>
    /// Starts the work of one request on this thread; commit or dispose it. It takes the connection at its first
    /// statement (none before), so a request that never reads or writes the database never waits for it.
    /// </summary>
    public Work Begin()
    {
        if (current is { } open && open.Database == this) throw new InvalidOperationException("a work is already open on this thread");
        return current = new Work(this, current);
    }

    /// <summary>The work open on this thread, if any.</summary>
    public Work? OpenWork => current is { } open && open.Database == this ? open : null;

    /// <summary>
    /// The work of one request: its statements run in a savepoint of the batch transaction it joined at its first
    /// statement; <see cref="Commit"/> keeps them and waits for the batch to be stored, disposing without it takes
    /// them back.
    /// </summary>
    public sealed class Work : IDisposable
    {
        private readonly Work? outer;
        private Batch? joined;
        private bool ended;

        internal Work(GameDatabase database, Work? outer)
        {
            Database = database;
            this.outer = outer;
        }

        internal GameDatabase Database { get; }

        /// <summary>Whether the work holds the connection (it has run a statement).</summary>
        public bool Entered => joined is not null && !ended;

        /// <summary>Runs once the work holds the connection, before its first statement; a throw there ends the work.</summary>
        public Action? OnEnter { get; set; }

        /// <summary>The players whose store history the work dropped entries of.</summary>
        internal HashSet<ulong>? DroppedHistory;

        // A rule call's savepoint, opened at the call's first statement. A call that opens the work's savepoint shares
        // it (CallIsWork): taking the call back takes the work back to its start.
        internal bool CallPending;
        internal bool CallOpen;
        internal bool CallIsWork;

        internal void Enter()
        {
            var db = Database;
            Interlocked.Increment(ref db.waitingToEnter);
            Monitor.Enter(db.gate);
            Interlocked.Decrement(ref db.waitingToEnter);
            try
            {
                joined = db.JoinBatch();
                joined.Works++;
                db.ExecuteEntered("SAVEPOINT work");
                if (CallPending) (CallPending, CallOpen, CallIsWork) = (false, true, true);
            }
            catch
            {
                joined = null;
                db.LeaveGate();
                throw;
            }
            OnEnter?.Invoke();
        }

        /// <summary>Takes back what the work wrote so far and goes on holding the connection, as at its first statement.</summary>
        public void Restart()
        {
            if (!Entered) return;
            Database.ExecuteEntered("ROLLBACK TO work");
            Database.ForgetWorldRows();
            (CallPending, CallOpen, CallIsWork) = (false, false, false);
        }

        /// <summary>Keeps the work's writes and returns once they are stored; throws when its batch could not be stored.</summary>
        public void Commit()
        {
            var number = CommitUnsynced();
            if (number != 0) Database.WaitSynced(number);
        }

        /// <summary>
        /// Keeps the work's writes and returns once its batch is committed, before the log is synced: the number to
        /// wait for (<see cref="WaitSynced"/>, <see cref="SyncedAsync"/>) before anything of the work is answered, 0
        /// when the work ran no statement. Throws when its batch could not be stored.
        /// </summary>
        public long CommitUnsynced()
        {
            if (ended) throw new InvalidOperationException("the work has ended");
            ended = true;
            current = outer;
            if (joined is not { } mine) return 0;
            var db = Database;
            try
            {
                db.ExecuteEntered("RELEASE work");
                if (DroppedHistory is { } dropped) db.SettleHistoryHolders(dropped);
            }
            finally
            {
                db.LeaveGate();
            }
            db.WaitStored(mine);
            if (mine.Failure is { } failure) throw new InvalidOperationException("the request's writes could not be stored", failure);
            return mine.Number;
        }

        /// <summary>Takes back the writes of a work that was not committed.</summary>
        public void Dispose()
        {
            if (ended) return;
            ended = true;
            current = outer;
            if (joined is null) return;
            var db = Database;
            try
            {
                if (!joined.Done)
                {
                    db.ExecuteEntered("ROLLBACK TO work");
                    db.ExecuteEntered("RELEASE work");
                }
                db.ForgetWorldRows();
            }
            catch (SqliteException e)
            {
                // The savepoint is gone only when the whole batch was taken back with it.
                Pelmora.Engine.Log.Warning($"[Server] a request's writes could not be taken back alone: {e.Message}");
                db.FailBatch(e);
            }
            finally
            {
                db.LeaveGate();
            }
        }
    }

    /// <summary>Runs as a sync of the log begins, outside the connection; for tests.</summary>
    internal Action? BeforeSync { get; set; }

    /// <summary>Runs as a new batch is about to take the file's write lock; for tests.</summary>
    internal Action? BeforeBatchLock { get; set; }

    /// <summary>Runs just after a batch's commit, the connection still held; for tests.</summary>
    internal Action? AfterBatchCommit { get; set; }

    /// <summary>The open batch, or a new one (the connection is held).</summary>
    private Batch JoinBatch()
    {
        if (batch is { } open) return open;
        // The write lock first, then the look for other connections' commits: one that landed between a look and the
        // lock would go unseen, and the batch would store a player read before it over it.
        BeforeBatchLock?.Invoke();
        ExecuteEntered("BEGIN IMMEDIATE");
        batch = new Batch(++batchCount);
        try
        {
            NoteExternalChanges();
        }
        catch
        {
            batch = null;
            RollBackOpen();
            throw;
        }
        batch.HeaderAtLock = logIndex?.Read();
        Volatile.Write(ref lookedBatch, batch.Number);
        return batch;
    }

    /// <summary>
    /// Lets go of the connection. The open batch commits here unless a work waits to enter while every sync of the log
    /// is busy: that work joins the batch and leaves the same way after its own statements (a batch committed now could
    /// not start its sync yet, so it waits for no one by waiting for it). A batch so never waits for a work that is
    /// not about to enter, and nothing that waits for a batch holds the connection.
    /// </summary>
    private void LeaveGate()
    {
        try
        {
            if (batch is { } open && (Volatile.Read(ref waitingToEnter) == 0 || open.Works >= MaxBatch || Volatile.Read(ref syncing) < MaxSyncs))
                CommitBatch(open);
        }
        finally
        {
            Monitor.Exit(gate);
        }
    }

    /// <summary>
    /// Waits, without the connection, until <paramref name="mine"/> is committed or taken back. A wait that lasts
    /// looks at the connection itself, so a batch left open by a fault still ends.
    /// </summary>
    private void WaitStored(Batch mine)
    {
        while (true)
        {
            lock (mine)
            {
                if (!mine.Done) Monitor.Wait(mine, 20);
                if (mine.Done) return;
            }
            Monitor.Enter(gate);
            LeaveGate();
        }
    }

    private void CommitBatch(Batch open)
    {
        // From the commit on another connection may commit too.
        Volatile.Write(ref lookedBatch, 0);
        try
        {
            ExecuteEntered("COMMIT");
            AfterBatchCommit?.Invoke();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            FailBatch(e);
            return;
        }
        batch = null;
        Volatile.Write(ref writtenBatch, open.Number);
        open.End();
        // The commit moved the log index's header. When it counts one transaction more than the header the batch found
        // at its lock and look, the commit was the only one since that look, and the header is published as it reads;
        // else the connection looks again first. Either lets the stamps be read without the connection again.
        if (open.HeaderAtLock is { } atLock && logIndex?.Read() is { } now && now.Transactions == atLock.Transactions + 1)
            Volatile.Write(ref lookedHeader, now);
        else LookWithHeader();
    }

    /// <summary>
    /// Returns once the log holds batch <paramref name="number"/> on disk: a sync covers every batch committed before
    /// it began, so works share one; a batch committed while a sync runs starts another beside it while fewer than
    /// <see cref="MaxSyncs"/> run, and else waits for a running one to end. Throws when the sync fails.
    /// </summary>
    public void WaitSynced(long number)
    {
        List<(Exception?, TaskCompletionSource)>? ended = null;
        Exception? failed = null;
        Monitor.Enter(syncGate);
        try
        {
            while (syncedBatch < number)
            {
                // A sync that began after the batch was written covers it; else one starts, beside those running.
                if (syncStartedUpTo >= number || syncing >= MaxSyncs)
                {
                    Monitor.Wait(syncGate);
                    continue;
                }
                syncing++;
                failed = SyncOnce(ref ended);
                if (failed is not null) break;
            }
        }
        finally
        {
            var more = AwaitedSyncDue();
            Monitor.Exit(syncGate);
            EndAwaited(ended, more);
        }
        if (failed is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failed);
    }

    /// <summary>Whether the log holds batch <paramref name="number"/> on disk.</summary>
    public bool IsSynced(long number) => Interlocked.Read(ref syncedBatch) >= number;

    /// <summary>
    /// Ends once the log holds batch <paramref name="number"/> on disk, as <see cref="WaitSynced"/> returns, but holds
    /// no thread meanwhile: a sync it needs runs on the pool, and what awaits it goes on on the thread of that sync.
    /// Fails when the sync fails.
    /// </summary>
    public Task SyncedAsync(long number)
    {
        TaskCompletionSource done;
        bool start;
        lock (syncGate)
        {
            if (syncedBatch >= number) return Task.CompletedTask;
            done = new TaskCompletionSource();
            awaited.Add((number, done));
            start = AwaitedSyncDue();
        }
        if (start) ThreadPool.UnsafeQueueUserWorkItem(static db => db.SyncAwaited(), this, preferLocal: false);
        return done.Task;
    }

    // The batches awaited without a thread (SyncedAsync), and what ends each wait.
    private readonly List<(long Number, TaskCompletionSource Done)> awaited = new();

    /// <summary>
    /// Whether an awaited batch is covered by no sync begun while a sync may begin (the sync gate is held); if so it
    /// counts that sync as running, and the caller runs <see cref="SyncAwaited"/>.
    /// </summary>
    private bool AwaitedSyncDue()
    {
        if (syncing >= MaxSyncs) return false;
        foreach (var (number, _) in awaited)
        {
            if (number <= syncStartedUpTo) continue;
            syncing++;
            return true;
        }
        return false;
    }

    /// <summary>Syncs the log for the awaited batches (one sync already counted as running) until none is left uncovered.</summary>
    private void SyncAwaited()
    {
        while (true)
        {
            List<(Exception?, TaskCompletionSource)>? ended = null;
            bool more;
            lock (syncGate)
            {
                SyncOnce(ref ended);
                more = AwaitedSyncDue();
            }
            // The waits end outside the gate; what awaited them goes on here, and the next sync, if any, after them.
            EndAwaited(ended, false);
            if (!more) return;
        }
    }

    /// <summary>
    /// One sync of the log (the sync gate is held and the sync counted as running; the gate is let go meanwhile): the
    /// failure, if it failed. The awaited batches it settles are moved to <paramref name="ended"/>.
    /// </summary>
    private Exception? SyncOnce(ref List<(Exception?, TaskCompletionSource)>? ended)
    {
        var upTo = Volatile.Read(ref writtenBatch);
        syncStartedUpTo = Math.Max(syncStartedUpTo, upTo);
        var log = freeLogs.Count > 0 ? freeLogs.Pop() : null;
        Monitor.Exit(syncGate);
        Exception? failure = null;
        try
        {
            BeforeSync?.Invoke();
            log ??= new LogFile(new FileStream(walFile, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0));
            SyncLog(log);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failure = e;
        }
        Monitor.Enter(syncGate);
        syncing--;
        if (log is not null) freeLogs.Push(log);
        if (failure is null) syncedBatch = Math.Max(syncedBatch, upTo);
        else syncStartedUpTo = syncedBatch;
        Monitor.PulseAll(syncGate);
        // A failed sync fails the awaited batches it was to cover; later ones wait for a sync of their own.
        for (var i = awaited.Count - 1; i >= 0; i--)
        {
            var (number, done) = awaited[i];
            if (number > (failure is null ? syncedBatch : upTo)) continue;
            (ended ??= new()).Add((failure, done));
            awaited.RemoveAt(i);
        }
        return failure;
    }

    /// <summary>Ends the awaited waits settled by a sync (outside the sync gate), and starts a sync for those left when <paramref name="more"/>.</summary>
    private void EndAwaited(List<(Exception? Failure, TaskCompletionSource Done)>? ended, bool more)
    {
        if (more) ThreadPool.UnsafeQueueUserWorkItem(static db => db.SyncAwaited(), this, preferLocal: false);
        if (ended is null) return;
        foreach (var (failure, done) in ended)
        {
            if (failure is null) done.TrySetResult();
            else done.TrySetException(failure);
        }
    }

    /// <summary>
    /// Puts the log's written bytes on disk. On Linux only its data and what reading it back needs (its length) are
    /// synced, as SQLite syncs its own files: the log is written over in place, so a sync seldom has more to store,
    /// and its times are left to the file system.
    /// </summary>
    private static void SyncLog(LogFile log)
    {
        if (!OperatingSystem.IsLinux() || !dataSyncFound)
        {
            log.Stream.Flush(flushToDisk: true);
            return;
        }
        var handle = log.Handle;
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            int result;
            try
            {
                result = DataSync((int)handle.DangerousGetHandle());
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A C library without it: the whole file is synced from now on.
                dataSyncFound = false;
                Pelmora.Engine.Log.Warning($"[Server] fdatasync is not found, the database log is synced whole: {e.Message}");
                log.Stream.Flush(flushToDisk: true);
                return;
            }
            if (result != 0)
            {
                var error = System.Runtime.InteropServices.Marshal.GetLastPInvokeError();
                throw new IOException($"the database log could not be synced to disk (error {error})", error);
            }
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    private static volatile bool dataSyncFound = true;

    /// <summary>
    /// An open handle of the log for its syncs. The handle is taken from the stream once: the stream's getter seeks the
    /// file to the stream's position each time it is read, a system call per sync for nothing.
    /// </summary>
    private sealed class LogFile(FileStream stream) : IDisposable
    {
        public readonly FileStream Stream = stream;
        public readonly Microsoft.Win32.SafeHandles.SafeFileHandle Handle = stream.SafeFileHandle;

        public void Dispose() => Stream.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "fdatasync", SetLastError = true)]
    private static extern int DataSync(int descriptor);

    /// <summary>Takes the open batch back whole: every work in it fails.</summary>
    private void FailBatch(Exception e)
    {
        if (batch is not { } open) return;
        Volatile.Write(ref lookedBatch, 0);
        try
        {
            RollBackOpen();
        }
        catch (Exception rollback) when (rollback is SqliteException or InvalidOperationException)
        {
            Pelmora.Engine.Log.Warning($"[Server] a failed batch could not be rolled back: {rollback.Message}");
        }
        ForgetWorldRows();
        open.Failure = e;
        batch = null;
        open.End();
        // Entries the batch dropped are back.
        try
        {
            LoadHistoryHolders();
        }
        catch (SqliteException reload)
        {
            Pelmora.Engine.Log.Warning($"[Server] the store history's holders could not be read again: {reload.Message}");
        }
        Pelmora.Engine.Log.Error($"[Server] a batch of {open.Works} requests could not be stored: {e.Message}");
    }

    /// <summary>A commit by another connection (a tool, a test) shows as a new data version: the stored players may have changed.</summary>
    private void NoteExternalChanges()
    {
        var now = DataVersion();
        if (dataVersion != -1 && now != dataVersion)
        {
            lock (versionsGate) externalEpoch++;
            ForgetWorldRows();
            LoadHistoryHolders();
        }
        dataVersion = now;
    }

    // Asked at nearly every request, under the connection's lock: a statement of its own, stepped without a command.
    private SQLitePCL.sqlite3_stmt? dataVersionStatement;

    /// <summary>The file's data version (the connection is held): it moves when another connection commits.</summary>
    private long DataVersion()
    {
        var db = connection.Handle!;
        if (dataVersionStatement is null)
        {
            SqliteException.ThrowExceptionForRC(SQLitePCL.raw.sqlite3_prepare_v2(db, "PRAGMA data_version", out var prepared), db);
            dataVersionStatement = prepared;
        }
        try
        {
            var step = SQLitePCL.raw.sqlite3_step(dataVersionStatement);
            if (step != SQLitePCL.raw.SQLITE_ROW)
            {
                SqliteException.ThrowExceptionForRC(step, db);
                throw new SqliteException("PRAGMA data_version gave no row", step);
            }
            return SQLitePCL.raw.sqlite3_column_int64(dataVersionStatement, 0);
        }
        finally
        {
            SQLitePCL.raw.sqlite3_reset(dataVersionStatement);
        }
    }

    /// <summary>
    /// What the stored player's record is at: a stamp that changes with every write of it through this database, and
    /// with any change another connection made to the file. A player read at one stamp is the stored one while the
    /// stamp stays.
    /// <para>While a batch holds the file's write lock after its look for other connections' commits, none can have
    /// landed unseen: the stamp is then read without the connection, which the batch's works hold in turn. Outside a
    /// batch it is read without the connection too while the log index's header shows no commit since the last look
    /// (one follows every commit of this database); else the connection is taken to look.</para>
    /// </summary>
    public (long Epoch, long Version) PlayerStamp(ulong pid)
    {
        var looked = Volatile.Read(ref lookedBatch);
        if (looked != 0)
        {
            (long, long) stamp;
            lock (versionsGate) stamp = (externalEpoch, playerVersions.GetValueOrDefault(pid));
            // The same batch held the write lock from before the read to after it.
            if (Volatile.Read(ref lookedBatch) == looked) return stamp;
        }
        // No connection committed since the last look when the log index's header is still the one it found: every
        // commit of any connection rewrites it. The header the look found is published after the look's changes.
        if (Volatile.Read(ref lookedHeader) is { } seen)
        {
            (long, long) stamp;
            lock (versionsGate) stamp = (externalEpoch, playerVersions.GetValueOrDefault(pid));
            if (logIndex?.Shows(seen) == true) return stamp;
        }
        lock (gate)
        {
            if (batch is null) LookWithHeader();
            lock (versionsGate) return (externalEpoch, playerVersions.GetValueOrDefault(pid));
        }
    }

    /// <summary>
    /// Looks for other connections' commits outside a batch (the connection is held) and then publishes the log index's
    /// header read before the look: a commit that landed after that read changes the header, one before it was seen.
    /// </summary>
    private void LookWithHeader()
    {
        var header = logIndex?.Read();
        NoteExternalChanges();
        Volatile.Write(ref lookedHeader, header);
    }

    public Account FindOrCreateAccount(int channel, string loginId, int now)
    {
        var found = FindBoundAccount(channel, loginId);
        if (found is not null) return found;
        ReserveSystemPids();
        using var insert = Command("INSERT INTO account (channel, login_id, created) VALUES ($c, $l, $t)", ("$c", channel), ("$l", loginId), ("$t", now));
        insert.ExecuteNonQuery();
        return FindAccount(channel, loginId)!;
    }

    /// <summary>
    /// Keeps the account numbers up to the system mail sender's (at least 1) from players: a player numbered so would
    /// read as the system in every mailbox. A file whose numbers are past them is left as it is.
    /// </summary>
    private void ReserveSystemPids()
    {
        var reserved = (long)Math.Max(1UL, Pelmora.Tables.TableLocator.Constant.systemMailID);
        using var raise = Command("UPDATE sqlite_sequence SET seq = $r WHERE name = 'account' AND seq < $r", ("$r", reserved));
        raise.ExecuteNonQuery();
        using var seed = Command("INSERT INTO sqlite_sequence (name, seq) SELECT 'account', $r WHERE NOT EXISTS (SELECT 1 FROM sqlite_sequence WHERE name = 'account')", ("$r", reserved));
        seed.ExecuteNonQuery();
    }

    public Account? FindAccount(int channel, string loginId)
    {
        using var select = Command("SELECT pid, channel, login_id, withdrawn, created FROM account WHERE channel = $c AND login_id = $l", ("$c", channel), ("$l", loginId));
        using var reader = select.ExecuteReader();
        return reader.Read() ? ReadAccount(reader) : null;
    }

    /// <summary>The account a sign-in identity leads to: the one it was made with, or the one it was linked to.</summary>
    public Account? FindBoundAccount(int channel, string loginId)
    {
        var own = FindAccount(channel, loginId);
        if (own is not null) return own;
        using var select = Command("SELECT a.pid, a.channel, a.login_id, a.withdrawn, a.created FROM account_link l JOIN account a ON a.pid = l.pid "
            + "WHERE l.channel = $c AND l.login_id = $l", ("$c", channel), ("$l", loginId));
        using var reader = select.ExecuteReader();
        return reader.Read() ? ReadAccount(reader) : null;
    }

    private static Account ReadAccount(SqliteDataReader reader) =>
        new((ulong)reader.GetInt64(0), reader.GetInt32(1), reader.GetString(2), reader.GetInt64(3) != 0, (int)reader.GetInt64(4));

    public Account? FindAccount(ulong pid)
    {
        using var select = Command("SELECT pid, channel, login_id, withdrawn, created FROM account WHERE pid = $p", ("$p", (long)pid));
        using var reader = select.ExecuteReader();
        return reader.Read() ? ReadAccount(reader) : null;
    }

    /// <summary>Lets a sign-in identity lead to the account <paramref name="pid"/> from now on.</summary>
    public void LinkLogin(int channel, string loginId, ulong pid)
    {
        using var insert = Command("INSERT INTO account_link (channel, login_id, pid) VALUES ($c, $l, $p)", ("$c", channel), ("$l", loginId), ("$p", (long)pid));
        insert.ExecuteNonQuery();
    }

    public void SetWithdrawn(ulong pid, bool withdrawn)
    {
        using var update = Command("UPDATE account SET withdrawn = $w WHERE pid = $p", ("$w", withdrawn ? 1 : 0), ("$p", (long)pid));
        update.ExecuteNonQuery();
    }

    /// <summary>The player holding a world id (compared exactly), or none.</summary>
    public ulong? WorldIdOwner(string worldId)
    {
        using var select = Command("SELECT pid FROM world_id WHERE world_id = $w", ("$w", worldId));
        return select.ExecuteScalar() is long pid ? (ulong)pid : null;
    }

    /// <summary>Gives the player this world id, releasing the one it held.</summary>
    public void SetWorldId(ulong pid, string worldId)
    {
        using (var delete = Command("DELETE FROM world_id WHERE pid = $p", ("$p", (long)pid))) delete.ExecuteNonQuery();
        using var insert = Command("INSERT INTO world_id (world_id, pid) VALUES ($w, $p)", ("$w", worldId), ("$p", (long)pid));
        insert.ExecuteNonQuery();
    }

    /// <summary>Whether the account has a stored player (its record is not read).</summary>
    public bool HasPlayer(ulong pid)
    {
        using var select = Command("SELECT 1 FROM player WHERE pid = $p", ("$p", (long)pid));
        return select.ExecuteScalar() is not null;
    }

    public string? LoadPlayer(ulong pid)
    {
        using var select = Command("SELECT data FROM player WHERE pid = $p", ("$p", (long)pid));
        return select.ExecuteScalar() as string;
    }

    /// <summary>Stores the player's record; the player's <see cref="PlayerStamp"/> after it.</summary>
    public (long Epoch, long Version) SavePlayer(ulong pid, string data, int now)
    {
        var stamp = WritePlayer(pid, data, now);
        // The record's world row follows from its mark when the rows are next read.
        ownMarks.Remove(pid);
        staleWorldRows = true;
        return stamp;
    }

    /// <summary>Stores the record <paramref name="data"/> of <paramref name="player"/> and its world row from the player in memory.</summary>
    public (long Epoch, long Version) SavePlayer(ulong pid, string data, int now, Pelmora.Model.UserData player) => SavePlayer(pid, data.AsSpan(), now, player);

    /// <inheritdoc cref="SavePlayer(ulong, string, int, Pelmora.Model.UserData)"/>
    public (long Epoch, long Version) SavePlayer(ulong pid, ReadOnlySpan<char> data, int now, Pelmora.Model.UserData player)
    {
        // The row is made before the write takes the connection, if the work does not hold it yet.
        var row = WorldRow.Of(player);
        var stamp = WritePlayer(pid, data, now);
        DropOwnMarks();
        // The mark the write left (or found) stays as an own mark: the row written here is as fresh as the record.
        StoreWorldRow(pid, row, ownMark: true);
        return stamp;
    }

    private const string PlayerUpsert = "INSERT INTO player (pid, data, updated) VALUES ($p, $d, $t) ON CONFLICT(pid) DO UPDATE SET data = $d, updated = $t";

    // Each thread's buffer for a record's UTF-8, made before the connection is taken.
    [ThreadStatic] private static byte[]? recordBytes;

    private (long Epoch, long Version) WritePlayer(ulong pid, ReadOnlySpan<char> data, int now)
    {
        // The record is bound as the UTF-8 the text binding would make of it (lone surrogates replaced alike), encoded
        // here rather than under the connection's lock, into a buffer the thread keeps.
        var bytes = recordBytes;
        var most = System.Text.Encoding.UTF8.GetMaxByteCount(data.Length);
        if (bytes is null || bytes.Length < most) bytes = new byte[Math.Max(most, 16 * 1024)];
        var length = System.Text.Encoding.UTF8.GetBytes(data, bytes);
        recordBytes = bytes.Length <= 4 * 1024 * 1024 ? bytes : null;
        var owns = TakeConnection();
        try
        {
            CheckBatchOpen();
            var db = connection.Handle!;
            if (!steps.TryGetValue(PlayerUpsert, out var statement))
            {
                SqliteException.ThrowExceptionForRC(SQLitePCL.raw.sqlite3_prepare_v2(db, PlayerUpsert, out statement), db);
                steps[PlayerUpsert] = statement;
            }
            try
            {
                SqliteException.ThrowExceptionForRC(SQLitePCL.raw.sqlite3_bind_int64(statement, SQLitePCL.raw.sqlite3_bind_parameter_index(statement, "$p"), (long)pid), db);
                var text = SQLitePCL.raw.sqlite3_bind_parameter_index(statement, "$d");
                // An empty span would bind a null; an empty text is bound as text.
                SqliteException.ThrowExceptionForRC(length > 0 ? SQLitePCL.raw.sqlite3_bind_text(statement, text, bytes.AsSpan(0, length)) : SQLitePCL.raw.sqlite3_bind_text(statement, text, ""), db);
                SqliteException.ThrowExceptionForRC(SQLitePCL.raw.sqlite3_bind_int64(statement, SQLitePCL.raw.sqlite3_bind_parameter_index(statement, "$t"), now), db);
                var step = SQLitePCL.raw.sqlite3_step(statement);
                if (step != SQLitePCL.raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(step, db);
            }
            finally
            {
                SQLitePCL.raw.sqlite3_reset(statement);
                SQLitePCL.raw.sqlite3_clear_bindings(statement);
            }
        }
        finally
        {
            if (owns) Monitor.Exit(gate);
        }
        lock (versionsGate)
        {
            playerVersions[pid] = ++playerWrites;
            return (externalEpoch, playerWrites);
        }
    }

    /// <summary>
    /// Throws when a batch is open but SQLite has taken its transaction back on its own (a full disk, an I/O error):
    /// a statement run then would commit alone, outside the batch.
    /// </summary>
    private void CheckBatchOpen()
    {
        if (batch is not null && SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle!) != 0) throw BatchTakenBack();
    }

    /// <summary>Takes the open batch's transaction back as SQLite does on its own after some failures; for tests (the connection is held).</summary>
    internal void TakeBackAsSqliteWould() => ExecuteEntered("ROLLBACK");

    private static SqliteException BatchTakenBack() =>
        new("the batch's transaction was taken back by SQLite", SQLitePCL.raw.SQLITE_ABORT);

    /// <summary>Takes back the transaction the connection holds, if SQLite has not already.</summary>
    private void RollBackOpen()
    {
        if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle!) == 0) ExecuteEntered("ROLLBACK");
    }

    private void Execute(string sql)
    {
        using var command = Command(sql);
        command.ExecuteNonQuery();
    }

    // The savepoints' statements, run at every request: prepared once and stepped without a command.
    private readonly Dictionary<string, SQLitePCL.sqlite3_stmt> steps = new(StringComparer.Ordinal);

    /// <summary>Runs one statement without values on the connection, which the caller holds.</summary>
    private void ExecuteEntered(string sql)
    {
        CheckBatchOpen();
        var db = connection.Handle!;
        if (!steps.TryGetValue(sql, out var statement))
        {
            SqliteException.ThrowExceptionForRC(SQLitePCL.raw.sqlite3_prepare_v2(db, sql, out statement), db);
            steps[sql] = statement;
        }
        try
        {
            var step = SQLitePCL.raw.sqlite3_step(statement);
            if (step != SQLitePCL.raw.SQLITE_DONE)
            {
                SqliteException.ThrowExceptionForRC(step, db);
                throw new SqliteException($"{sql} gave a row", step);
            }
        }
        finally
        {
            SQLitePCL.raw.sqlite3_reset(statement);
        }
    }

    /// <summary>
    /// A prepared statement of <paramref name="sql"/> with these values. Inside a work it runs in the work (taking the
    /// connection at the work's first statement); outside any work it holds the connection until it is disposed.
    /// </summary>
    private Statement Command(string sql, params (string Name, object Value)[] parameters)
    {
        var owns = TakeConnection();
        try
        {
            var statement = RawCommand(sql, parameters);
            statement.OwnsGate = owns;
            return statement;
        }
        catch
        {
            if (owns) Monitor.Exit(gate);
            throw;
        }
    }

    /// <summary>
    /// Takes the connection for a statement: inside a work the work holds it from its first statement on; outside any
    /// work the caller holds it until it lets go of the gate (true).
    /// </summary>
    private bool TakeConnection()
    {
        if (current is { Database: var db } work && db == this)
        {
            if (!work.Entered) work.Enter();
            return false;
        }
        Monitor.Enter(gate);
        return true;
    }

    /// <summary>A prepared statement on the connection, which the caller holds.</summary>
    private Statement RawCommand(string sql, params (string Name, object Value)[] parameters)
    {
        CheckBatchOpen();
        var command = prepared.TryGetValue(sql, out var free) && free.Count > 0 ? free.Pop() : NewCommand(sql);
        var list = command.Parameters;
        var same = list.Count == parameters.Length;
        for (var i = 0; same && i < parameters.Length; i++) same = list[i].ParameterName == parameters[i].Name;
        if (same)
        {
            for (var i = 0; i < parameters.Length; i++) list[i].Value = parameters[i].Value;
        }
        else
        {
            list.Clear();
            foreach (var (name, value) in parameters) list.AddWithValue(name, value);
        }
        return new Statement(this, sql, command);
    }

    private SqliteCommand NewCommand(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private void Return(string sql, SqliteCommand command)
    {
        if (!prepared.TryGetValue(sql, out var free)) prepared[sql] = free = new Stack<SqliteCommand>(1);
        // A statement the same code holds more than once at a time is kept twice; more are not kept.
        if (free.Count < 4) free.Push(command);
        else command.Dispose();
    }

    /// <summary>One use of a prepared statement; disposing it puts the statement back for the next use.</summary>
    private sealed class Statement(GameDatabase database, string sql, SqliteCommand command) : IDisposable
    {
        private bool disposed;

        public bool OwnsGate { get; set; }

        public SqliteDataReader ExecuteReader() => command.ExecuteReader();

        public object? ExecuteScalar() => command.ExecuteScalar();

        public int ExecuteNonQuery() => command.ExecuteNonQuery();

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            database.Return(sql, command);
            if (OwnsGate) Monitor.Exit(database.gate);
        }
    }

    private bool disposed;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        stopping.Set();
        checkpointer.Join();
        stopping.Dispose();
        lock (gate)
        {
            if (batch is { } open) CommitBatch(open);
            foreach (var free in prepared.Values)
                while (free.Count > 0) free.Pop().Dispose();
            prepared.Clear();
            dataVersionStatement?.Dispose();
            dataVersionStatement = null;
            lookedHeader = null;
            logIndex?.Dispose();
            logIndex = null;
            foreach (var statement in steps.Values) statement.Dispose();
            steps.Clear();
        }
        lock (syncGate)
            while (freeLogs.Count > 0) freeLogs.Pop().Dispose();
        connection.Dispose();
    }
}

