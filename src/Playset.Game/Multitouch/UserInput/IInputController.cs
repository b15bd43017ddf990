using Playset.Platform.Input;

namespace KorvoMultitouch.UserInput;

/// <summary>This frame's touches, as the game reads them.</summary>
public interface IInputController
{
    IReadOnlyList<Touch> Touches { get; }
}
