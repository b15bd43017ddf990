namespace Korvo.Manipulation.Drop;

/// <summary>
/// A craft part's drag started (true) or ended (false), with the part's name: the crafting places hear it
/// and show what the part will make while it is carried.
/// </summary>
public static class CraftPartDrag
{
    public static event Action<string, bool>? Changed;

    public static void Tell(string part, bool isStart) => Changed?.Invoke(part, isStart);
}
