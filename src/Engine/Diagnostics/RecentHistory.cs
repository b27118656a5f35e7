using System.Collections;

namespace PitchRiot.Engine;

/// <summary>A record of events that a long run would otherwise grow without end (scene loads, time-scale writes, a
/// test run's log): the last <see cref="Capacity"/> entries are kept, oldest first, and <see cref="Total"/> counts
/// every entry ever added. Adding never allocates.</summary>
public sealed class RecentHistory<T> : IReadOnlyList<T>
{
    readonly T[] items;
    int start, count;

    public RecentHistory(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        items = new T[capacity];
    }

    public int Capacity => items.Length;

    /// <summary>Entries kept: every one added, up to <see cref="Capacity"/>.</summary>
    public int Count => count;

    /// <summary>Every entry ever added, the ones that dropped off included.</summary>
    public long Total { get; private set; }

    /// <summary>The kept entry at <paramref name="index"/>, 0 being the oldest kept.</summary>
    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return items[(start + index) % items.Length];
        }
    }

    public void Add(T item)
    {
        if (count < items.Length) items[(start + count++) % items.Length] = item;
        else
        {
            items[start] = item;
            start = (start + 1) % items.Length;
        }
        Total++;
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(RecentHistory<T> history) : IEnumerator<T>
    {
        int index = -1;
        public readonly T Current => history[index];
        readonly object? IEnumerator.Current => Current;
        public bool MoveNext() => ++index < history.count;
        public void Reset() => index = -1;
        public readonly void Dispose() { }
    }
}
