namespace Korvo.Generic;

/// <summary>The place of a handler in a prioritised dispatch: lower numbers run first; unmarked handlers count as 0.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class DispatchPriorityAttribute(int priority) : Attribute
{
    public int Priority { get; set; } = priority;
}
