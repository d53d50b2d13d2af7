namespace Quillmarch.Support;

/// <summary>The standard list with stack- and queue-like accessors; empty-list access is an out-of-range error.</summary>
public class StackList<T> : List<T>
{
    public StackList() { }

    public StackList(IEnumerable<T> items) : base(items) { }

    public T RemoveIndex(int i)
    {
        T item = this[i];
        RemoveAt(i);
        return item;
    }

    public T Pop() => RemoveIndex(Count - 1);

    public T Peek => this[Count - 1];

    public T First => this[0];
}
