using System.Buffers;
using System.Runtime.CompilerServices;

namespace Pelmora.Foundation;

/// <summary>
/// Scratch arrays from the shared pool while they are small. A larger one is allocated for the one use and left to the
/// collector: the shared pool keeps what it is given until full collections long after (and none come while the game
/// idles), so a loading step's buffers of megabytes would stay resident for the whole session.
/// </summary>
public static class ScratchArrays
{
    /// <summary>The largest request, in bytes, that the pool serves; the pool rounds up to a power of two, so its arrays stay off the large-object heap.</summary>
    public const int PooledBytes = 64 * 1024;

    public static T[] Rent<T>(int minimumLength) =>
        (long)minimumLength * Unsafe.SizeOf<T>() <= PooledBytes ? ArrayPool<T>.Shared.Rent(minimumLength) : GC.AllocateUninitializedArray<T>(minimumLength);

    /// <summary>Gives back an array from <see cref="Rent{T}"/> (a large one is simply dropped), cleared first when asked.</summary>
    public static void Return<T>(T[] array, bool clearArray = false)
    {
        if ((long)array.Length * Unsafe.SizeOf<T>() <= PooledBytes) ArrayPool<T>.Shared.Return(array, clearArray);
        else if (clearArray) Array.Clear(array);
    }
}
