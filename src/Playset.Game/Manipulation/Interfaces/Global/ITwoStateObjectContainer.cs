using Playset.Platform.Scene;

/// <summary>Shows one of two nodes.</summary>
public interface ITwoStateObjectContainer
{
    Node? ActiveObject { get; }

    Node? InavtiveObject { get; }

    bool IsActive();
}
