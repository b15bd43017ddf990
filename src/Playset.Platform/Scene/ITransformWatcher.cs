namespace Playset.Platform.Scene;

/// <summary>
/// Told when a watched node's world pose may have changed: its own local values, a parent's, or its
/// place in the hierarchy. Told once per change after the watcher last read the pose.
/// </summary>
internal interface ITransformWatcher
{
    void TransformChanged();
}
