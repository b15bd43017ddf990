namespace Korvo.Manipulation;

/// <summary>Marks the root of a room's fixed objects: a thing lying under it outside any slot is saved with the fixed object it lies on.</summary>
public interface IFixedObjectsRoot
{
}
