namespace Korvo.Engine.DebugUtils;

/// <summary>The back end debug drawing goes to.</summary>
public enum RendererType
{
    /// <summary>Immediate drawing in world coordinates.</summary>
    GL = 0,

    /// <summary>Immediate drawing in screen pixels.</summary>
    GL2D = 1,

    /// <summary>Timed debug lines that stay for <see cref="DebugDraw.Duration"/>.</summary>
    DEBUG = 2,

    /// <summary>Authoring-tool gizmo lines.</summary>
    GIZMO = 3,
}
