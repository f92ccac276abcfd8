using Newtonsoft.Json;
using Pelmora.Foundation;

namespace Pelmora.Tables;

/// <summary>Lends the JSON reader its character buffers from the shared pool, so reading many small rows allocates few
/// (a buffer grown past the pool's size is not kept; see <see cref="ScratchArrays"/>).</summary>
internal sealed class PooledChars : IArrayPool<char>
{
    public static readonly PooledChars Instance = new();

    public char[] Rent(int minimumLength) => ScratchArrays.Rent<char>(minimumLength);

    public void Return(char[]? array)
    {
        if (array is not null) ScratchArrays.Return(array);
    }
}
