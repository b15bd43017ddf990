using Korvo.Manipulation.Controllers;

namespace Korvo.Manipulation.Generators;

/// <summary>An owner of a place that makes the items put there itself; objects below it are not saved.</summary>
public interface IItemGenerator
{
    /// <summary>Whether it can take one now.</summary>
    bool IsFree { get; }

    MovableObject? Generate(string item);
}
