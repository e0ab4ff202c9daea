namespace Zorv.Collections;

/// <summary>A list with queue operations; every list operation stays available.</summary>
public sealed class Queue<T> : List<T>
{
    public Queue()
    {
    }

    public Queue(int capacity)
        : base(capacity)
    {
    }

    public void Enqueue(T obj) => Add(obj);

    /// <summary>The first element; out of range on an empty queue.</summary>
    public T Peek() => this[0];

    public T Dequeue()
    {
        T first = this[0];
        RemoveAt(0);
        return first;
    }
}
