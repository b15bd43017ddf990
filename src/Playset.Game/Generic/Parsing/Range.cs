namespace Korvo.Generic;

/// <summary>An ordered integer interval; random draws exclude <see cref="Upper"/>.</summary>
public sealed class Range
{
    public Range(int lower, int upper)
    {
        Lower = Math.Min(lower, upper);
        Upper = Math.Max(lower, upper);
    }

    public int Lower { get; set; }

    public int Upper { get; set; }

    /// <summary>Reads "(1;5)", "1;5", "5;1", "1-5" or "3"; a negative bound needs the ";" form.</summary>
    public static Range Parse(string text)
    {
        var (first, second) = IntervalText.Split(text);
        return new Range(Generic.Parse.ToInt(first), Generic.Parse.ToInt(second));
    }

    public int Random() => Random(RandomUtils.Random);

    public int Random(System.Random generator) => Lower == Upper ? Lower : generator.Next(Lower, Upper);

    public override string ToString() => "(" + Lower + ";" + Upper + ")";
}
