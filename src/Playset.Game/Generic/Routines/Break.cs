namespace Korvo.Generic.Routines;

/// <summary>Yielded to end the current step sequence at once, leaving <see cref="Value"/> as the routine's exit value.</summary>
public sealed class Break
{
    public Break()
    {
    }

    private Break(object? value)
    {
        Value = value;
    }

    public object? Value { get; }

    public static Break With(object? value) => new(value);
}
