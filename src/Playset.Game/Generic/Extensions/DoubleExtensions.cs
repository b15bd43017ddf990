namespace Korvo.Generic.Extensions;

/// <summary>Rounding and clamping on floating-point numbers.</summary>
public static class DoubleExtensions
{
    public static double PositiveOrZero(this double v) => v < 0 ? 0 : v;

    public static float PositiveOrZero(this float v) => v < 0 ? 0 : v;

    public static int Ceiling(this double x) => (int)Math.Ceiling(x);

    public static int Floor(this double x) => (int)Math.Floor(x);

    /// <summary>
    /// Nearest integer, an exact half going to the even neighbour. The library's rounding does this
    /// exactly; adding 0.5 and flooring would push 0.49999999999999994 up to 1.
    /// </summary>
    public static int Round(this double x) => (int)Math.Round(x, MidpointRounding.ToEven);

    public static int Ceiling(this float x) => Ceiling((double)x);

    public static int Floor(this float x) => Floor((double)x);

    public static int Round(this float x) => Round((double)x);

    /// <summary><paramref name="x"/> limited to the bounds, which may come in either order.</summary>
    public static double Clamp(this double x, double first, double second) =>
        first <= second
            ? (x < first ? first : x > second ? second : x)
            : (x > first ? first : x < second ? second : x);

    public static float Clamp(this float x, float first, float second) => (float)Clamp((double)x, first, second);
}
