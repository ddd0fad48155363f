using System.Collections;

namespace PandaHome.Engine;

/// <summary>
/// A read-only view of a list that a <c>foreach</c> walks without allocating: through
/// <see cref="IReadOnlyList{T}"/> the list's enumerator would be boxed, once per loop, every frame.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    public ListView(List<T> list) => _list = list;

    public int Count => _list.Count;

    public T this[int index] => _list[index];

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
