namespace Korvo.Config;

/// <summary>The kind of a state container; slots that take containers compare it by equality.</summary>
[Flags]
public enum StatesContainerType
{
    __unused = 1,
    CanBeClear = 2,
}
