namespace Korvo.Manipulation;

/// <summary>How a drag ended.</summary>
public enum DropType
{
    NotFound = 0,
    Panel = 1,
    Drop = 2,
    Surface = 3,
    DontDrop = 4,
    DestroyAfterTouchFinished = 5,
}
