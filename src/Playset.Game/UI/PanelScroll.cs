using KorvoMultitouch.UserInput;

namespace Korvo.UI;

/// <summary>An inventory panel block; the character, cloth and AR panels are its kinds.</summary>
public abstract class PanelScroll : EventDrop
{
}
