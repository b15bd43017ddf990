namespace Korvo.Pumble3.Location;

/// <summary>A range a random value is drawn from.</summary>
[Serializable]
public struct MinMaxParams
{
    public float Min;
    public float Max;
}
