using System.Buffers;
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>Lends the JSON reader its character buffers from the shared pool, so reading many small rows allocates few.</summary>
internal sealed class PooledChars : IArrayPool<char>
{
    public static readonly PooledChars Instance = new();

    public char[] Rent(int minimumLength) => ArrayPool<char>.Shared.Rent(minimumLength);

    public void Return(char[]? array)
    {
        if (array is not null) ArrayPool<char>.Shared.Return(array);
    }
}
