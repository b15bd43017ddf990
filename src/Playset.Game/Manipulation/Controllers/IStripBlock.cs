namespace Korvo.Manipulation.Controllers;

/// <summary>A block of the interface's strip (characters, clothes, the AR props, the other games), as the room's things meet it.</summary>
public interface IStripBlock
{
    /// <summary>Takes an object back from the room; true when this block took it or had it already, false when it keeps no such thing.</summary>
    bool TryToTransmitMovableObjectFromGame(MovableObject movableObject, bool isOpenPanel);

    /// <summary>A block of the strip on show beside this one keeps things of the object's kind.</summary>
    bool HasBlockFor(MovableObject movableObject);
}
