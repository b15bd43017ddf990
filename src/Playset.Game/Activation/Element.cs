using Korvo.Manipulation.Drop;
using Playset.Platform.Scene;

namespace Korvo;

/// <summary>A slot and the two nodes that show whether it holds something.</summary>
[Serializable]
public class Element
{
#pragma warning disable IDE1006 // the scenes name the fields so
    public SlotDropDetector? obj;

    public Node? stateOn;

    public Node? stateOff;
#pragma warning restore IDE1006
}
