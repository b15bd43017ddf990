namespace Korvo.Manipulation.Controllers;

/// <summary>The block of the strip that keeps the room's things of one kind, where such a thing goes back.</summary>
public interface IKindBlock<TMovable> : IStripBlock
    where TMovable : MovableObject
{
}
