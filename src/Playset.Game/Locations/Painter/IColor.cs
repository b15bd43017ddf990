using Playset.Platform.Rendering;

namespace Korvo.Pumble3.Location.Painter;

/// <summary>A colour an object offers to a roller.</summary>
public interface IColor
{
    Color Color { get; }
}
