using System.Buffers;

namespace Twofold.Engine.Core;

/// <summary>
/// A copy of a list to walk while hooks may change the list itself, in an array rented from the shared pool and
/// given back (cleared) when disposed, so that walking a hierarchy allocates nothing.
/// </summary>
internal readonly ref struct ListSnapshot<T>
{
    private readonly T[] _rented;
    private readonly int _count;

    private ListSnapshot(T[] rented, int count)
    {
        _rented = rented;
        _count = count;
    }

    /// <summary>The items the list held when the copy was made.</summary>
    public ReadOnlySpan<T> Items => _rented.AsSpan(0, _count);

    public static ListSnapshot<T> Of(IReadOnlyList<T> list)
    {
        int count = list.Count;
        T[] rented = ArrayPool<T>.Shared.Rent(count);
        if (list is List<T> concrete) concrete.CopyTo(rented);
        else for (int i = 0; i < count; i++) rented[i] = list[i];
        return new ListSnapshot<T>(rented, count);
    }

    public void Dispose()
    {
        // Cleared so that the pool holds no entity alive.
        Array.Clear(_rented, 0, _count);
        ArrayPool<T>.Shared.Return(_rented);
    }
}
