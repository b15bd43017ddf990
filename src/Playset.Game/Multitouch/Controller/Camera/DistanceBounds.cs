namespace KorvoMultitouch.Controller.Camera;

/// <summary>Near and far camera distances of a set; the pan does not read them.</summary>
[Serializable]
public struct DistanceBounds
{
    public float Near { get; set; }

    public float Far { get; set; }
}
