// A read-only window on a list that foreach walks without allocating: its enumerator is the list's own struct.
// Used for an object's children and components, which per-frame code walks for every object.
using System.Collections;

namespace Hollowgate.Engine.Core;

public readonly struct ReadOnlyListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    public ReadOnlyListView(List<T> list) => _list = list;

    public int Count => _list.Count;
    public T this[int index] => _list[index];

    /// <summary>Picked by foreach over the view itself; only a walk through the interface boxes.</summary>
    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
