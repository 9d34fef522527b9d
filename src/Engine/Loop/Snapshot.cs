using System.Buffers;

namespace Storekeeper.Engine;

/// <summary>Makes <see cref="Snapshot{T}"/>s.</summary>
internal static class Snapshot
{
    public static Snapshot<T> Of<T>(IReadOnlyList<T> list) => new(list);
}

/// <summary>
/// A copy of a list to walk while the calls it makes change the list, in an array borrowed
/// from the shared pool and handed back by <see cref="Dispose"/>: switching a street car's
/// models on and off every second then allocates nothing.
/// </summary>
internal readonly struct Snapshot<T> : IDisposable
{
    private readonly T[] _array;
    private readonly int _count;

    public Snapshot(IReadOnlyList<T> list)
    {
        _count = list.Count;
        _array = _count == 0 ? [] : ArrayPool<T>.Shared.Rent(_count);
        for (int i = 0; i < _count; i++) _array[i] = list[i];
    }

    public ReadOnlySpan<T> Items => _array.AsSpan(0, _count);

    public void Dispose()
    {
        // Cleared, so the pool holds on to no object of the scene.
        if (_array.Length > 0) ArrayPool<T>.Shared.Return(_array, clearArray: true);
    }
}
