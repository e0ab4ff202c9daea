namespace Zorv.Collections;

/// <summary>A list with stack operations; on an empty stack Peek and Pop give the default value.</summary>
public sealed class Stack<T> : List<T>
{
    public void Push(T obj) => Add(obj);

    public T? Peek() => Count == 0 ? default : this[^1];

    public T? Pop()
    {
        if (Count == 0)
        {
            return default;
        }
        T last = this[^1];
        RemoveAt(Count - 1);
        return last;
    }
}
