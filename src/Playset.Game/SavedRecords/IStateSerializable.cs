namespace Korvo.State;

/// <summary>An object whose state the location saver writes and restores.</summary>
public interface IStateSerializable
{
    UniqueId UniqueId { get; set; }

    /// <summary>The saved values; null when the object is not to be saved.</summary>
    ObjectState? State { get; set; }
}
