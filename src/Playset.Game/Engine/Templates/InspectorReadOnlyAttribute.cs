namespace Korvo.Engine;

/// <summary>Shows a field in authoring tools without letting it be edited; no effect in the game.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InspectorReadOnlyAttribute : Attribute
{
}
