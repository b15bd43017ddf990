namespace Playset.Platform.Animation;

/// <summary>A call at a time of a clip: the named method on the animated node's components, with an optional argument.</summary>
public sealed record AnimationEvent(float Time, string FunctionName, object? Argument = null);
