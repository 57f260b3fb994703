using System.Collections;

namespace HouseBuilder.Engine;

/// <summary>
/// A read-only view of a list. A foreach over it uses the list's own struct enumerator, so walking the
/// children or components of an object every frame allocates nothing (through the interface it would).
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
