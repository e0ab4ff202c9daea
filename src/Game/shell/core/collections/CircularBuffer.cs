/*
 * Push writes at the tail, and the readers walk from head to tail, oldest first, wrapping by
 * modulo. Equal indices mean an empty ring, so one slot always stays unused to tell full from
 * empty.
 */
using System.Collections;

namespace Zorv.Collections;

/// <summary>
/// A ring of object slots. It holds at most size − 1 elements: a push into a full ring drops the oldest.
/// </summary>
public sealed class CircularBuffer : IEnumerable<object?>
{
    private readonly object?[] _buffer;
    private int _head;
    private int _tail;

    public CircularBuffer(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        _buffer = new object?[size];
    }

    /// <summary>
    /// Adding the length keeps the sum positive after a wrap: length 4, head 3, tail 1 gives (1 + 4
    /// - 3) % 4 = 2.
    /// </summary>
    public int Count => (_tail + _buffer.Length - _head) % _buffer.Length;

    /// <summary>
    /// Moves only the indices; the old objects stay referenced until later pushes overwrite their
    /// slots.
    /// </summary>
    public void Clear()
    {
        _head = 0;
        _tail = 0;
    }

    public void Push(object? obj)
    {
        _buffer[_tail] = obj;
        _tail = (_tail + 1) % _buffer.Length;
        // With size 3, the third push brings the tail back to 0, so the head moves to 1 and two
        // elements remain.
        if (_tail == _head)
        {
            _head = (_head + 1) % _buffer.Length;
        }
    }

    public bool Contains(object obj)
    {
        for (int i = _head; i != _tail; i = (i + 1) % _buffer.Length)
        {
            if (obj.Equals(_buffer[i]))
            {
                return true;
            }
        }
        return false;
    }

    public object?[] ToArray()
    {
        var result = new object?[Count];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = _buffer[(_head + i) % _buffer.Length];
        }
        return result;
    }

    public IEnumerator<object?> GetEnumerator()
    {
        for (int i = _head; i != _tail; i = (i + 1) % _buffer.Length)
        {
            yield return _buffer[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
