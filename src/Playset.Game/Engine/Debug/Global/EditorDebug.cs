/// <summary>Log lines tied to a context object.</summary>
public static class EditorDebug
{
    public static void Log(object message, object? context) => Playset.Platform.Log.Debug(message?.ToString() ?? "null", context);

    public static void LogError(object message, object? context) => Playset.Platform.Log.Error(message?.ToString() ?? "null", context);

    public static void LogWarning(object message, object? context) => Playset.Platform.Log.Warning(message?.ToString() ?? "null", context);
}

/// <summary>Outlines its node's box collider in authoring tools; nothing in the running game.</summary>
public sealed class VisibleCollider : Playset.Platform.Scene.Behaviour
{
}
