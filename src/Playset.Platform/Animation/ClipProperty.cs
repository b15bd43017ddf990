namespace Playset.Platform.Animation;

/// <summary>What a clip curve drives on its node.</summary>
public enum ClipProperty
{
    /// <summary>Local position.</summary>
    Position,

    /// <summary>Local rotation, keyed as Euler degrees.</summary>
    Rotation,

    /// <summary>Local scale.</summary>
    Scale,

    /// <summary>The node's own active flag (x above 0.5 is active).</summary>
    Active,
}
