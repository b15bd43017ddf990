namespace Korvo.Generic;

/// <summary>A mutable tuple of two items; equality is identity, so two tuples are never the same key.</summary>
public class KorvoTuple<T1, T2>
{
    public KorvoTuple()
    {
        First = default!;
        Second = default!;
    }

    public KorvoTuple(T1 first, T2 second)
    {
        First = first;
        Second = second;
    }

    public T1 First { get; set; }

    public T2 Second { get; set; }
}

/// <summary>A mutable tuple of three items.</summary>
public class KorvoTuple<T1, T2, T3> : KorvoTuple<T1, T2>
{
    public KorvoTuple()
    {
        Third = default!;
    }

    public KorvoTuple(T1 first, T2 second, T3 third)
        : base(first, second)
    {
        Third = third;
    }

    public T3 Third { get; set; }
}

/// <summary>Factories for <see cref="KorvoTuple{T1, T2}"/>.</summary>
public static class KorvoTuple
{
    public static KorvoTuple<T1, T2> New<T1, T2>(T1 item1, T2 item2) => new(item1, item2);

    public static KorvoTuple<T1, T2, T3> New<T1, T2, T3>(T1 item1, T2 item2, T3 item3) => new(item1, item2, item3);
}
