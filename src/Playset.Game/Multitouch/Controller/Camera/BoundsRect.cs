namespace KorvoMultitouch.Controller.Camera;

/// <summary>An axis-aligned rectangle of allowed camera positions, taken as given (a negative extent is kept).</summary>
public readonly record struct BoundsRect(float XMin, float YMin, float XMax, float YMax)
{
    public float X => XMin;

    public float Y => YMin;

    public float Width => XMax - XMin;

    public float Height => YMax - YMin;
}
