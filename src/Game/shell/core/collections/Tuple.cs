/*
 * Holds two values in public fields; instances compare by reference.
 */
namespace Zorv.Collections;

public sealed class Tuple<T1, T2>
{
    public T1 Item1;
    public T2 Item2;

    public Tuple(T1 item1, T2 item2)
    {
        Item1 = item1;
        Item2 = item2;
    }
}
