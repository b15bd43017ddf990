namespace Korvo.Generic;

/// <summary>Which bounds <see cref="MathUtils.IsWithinRange"/> includes.</summary>
[Flags]
public enum IncludeBoundaries
{
    None = 0,
    Lower = 1,
    Upper = 2,

    /// <summary>Both bounds included.</summary>
    Both = 4,
}
