namespace Korvo.Hint;

/// <summary>An object of a space event: hints about it count only while its event is the current one.</summary>
public interface IEventSpaceObject
{
    bool IsCurrentSpaceObject { get; }
}
