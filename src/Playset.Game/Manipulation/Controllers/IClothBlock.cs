namespace Korvo.Manipulation.Controllers;

/// <summary>The strip's block of clothes.</summary>
public interface IClothBlock : IKindBlock<ClothMovableObject>
{
    /// <summary>
    /// A cloth taken out of the room unworn goes into the strip, its icon there at once; false when the strip
    /// already has its icon or keeps no such cloth.
    /// </summary>
    bool PutAway(ClothMovableObject cloth);
}
