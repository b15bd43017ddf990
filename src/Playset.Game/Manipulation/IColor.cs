using Playset.Platform.Rendering;

namespace Korvo.Manipulation;

/// <summary>A colour an object offers to a roller.</summary>
public interface IColor
{
    Color Color { get; }
}
