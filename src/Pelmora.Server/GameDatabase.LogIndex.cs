using System.IO.MemoryMappedFiles;

namespace Pelmora.Server;

public sealed partial class GameDatabase
{
    /// <summary>
    /// The header of the log's shared index (the "-shm" file every connection on the database maps), read in place. A
    /// commit of any connection rewrites it (its counter of transactions, last frame and checksums), second copy first,
    /// so a header that reads as it read after a look at the data version shows that no connection has committed since
    /// that look. Anything else (a header being written, the log started over, a recovery) reads as a change. Its count
    /// of transactions grows by one with each commit and by nothing else (a recovery may set it anew).
    /// <para>Only the first bytes are mapped, read-only; SQLite never shortens the file while a connection of this
    /// process has it open, which this database's does until it is disposed. A file that is missing, too short or of
    /// another index version is not used (<see cref="Open"/> gives none) and every look takes the connection.</para>
    /// </summary>
    private sealed class LogIndex : IDisposable
    {
        /// <summary>Both copies of the header: 48 bytes each.</summary>
        private const int HeaderBytes = 96;

        /// <summary>The index version SQLite's log writes in the header's first four bytes.</summary>
        private const uint IndexVersion = 3007000;

        private readonly MemoryMappedFile map;
        private readonly MemoryMappedViewAccessor view;

        private LogIndex(MemoryMappedFile map, MemoryMappedViewAccessor view)
        {
            this.map = map;
            this.view = view;
        }

        /// <summary>One reading of the header's first copy, as six words.</summary>
        public sealed class Header(long a, long b, long c, long d, long e, long f)
        {
            public readonly long A = a, B = b, C = c, D = d, E = e, F = f;

            /// <summary>The header's count of committed transactions (it grows by one with each commit, and wraps).</summary>
            public uint Transactions => (uint)B;
        }

        /// <summary>The index of the open database's log, or none when it cannot be read in place.</summary>
        public static LogIndex? Open(string path)
        {
            FileStream? file = null;
            MemoryMappedFile? map = null;
            try
            {
                file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                if (file.Length < HeaderBytes)
                {
                    file.Dispose();
                    return null;
                }
                // The map owns the file from here on.
                map = MemoryMappedFile.CreateFromFile(file, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
                file = null;
                var index = new LogIndex(map, map.CreateViewAccessor(0, HeaderBytes, MemoryMappedFileAccess.Read));
                if (index.Read() is null)
                {
                    index.Dispose();
                    return null;
                }
                return index;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                map?.Dispose();
                file?.Dispose();
                Pelmora.Engine.Log.Warning($"[Server] the database log's index is not read in place, every look takes the connection: {e.Message}");
                return null;
            }
        }

        /// <summary>The header as it reads now, or none when its two copies differ (being written) or it is not in use.</summary>
        public Header? Read()
        {
            Span<long> words = stackalloc long[HeaderBytes / 8];
            if (!TryRead(words)) return null;
            if (!words[..6].SequenceEqual(words[6..])) return null;
            // The version, and the byte that says the header is made.
            if ((uint)words[0] != IndexVersion || (byte)(words[1] >> 32) != 1) return null;
            return new Header(words[0], words[1], words[2], words[3], words[4], words[5]);
        }

        /// <summary>Whether both copies of the header still read as <paramref name="seen"/>.</summary>
        public bool Shows(Header seen)
        {
            Span<long> words = stackalloc long[HeaderBytes / 8];
            if (!TryRead(words)) return false;
            for (var copy = 0; copy < 12; copy += 6)
            {
                if (words[copy] != seen.A || words[copy + 1] != seen.B || words[copy + 2] != seen.C
                    || words[copy + 3] != seen.D || words[copy + 4] != seen.E || words[copy + 5] != seen.F) return false;
            }
            return true;
        }

        private bool TryRead(Span<long> words)
        {
            try
            {
                view.SafeMemoryMappedViewHandle.ReadSpan(0, words);
                return true;
            }
            catch (ObjectDisposedException)
            {
                return false;
            }
        }

        public void Dispose()
        {
            view.Dispose();
            map.Dispose();
        }
    }
}
