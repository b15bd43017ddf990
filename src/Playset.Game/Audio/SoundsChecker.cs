using Playset.Platform.Scene;

namespace Korvo.Audio;

/// <summary>A marker the scenes carry; it does nothing.</summary>
public class SoundsChecker : Behaviour
{
}
