namespace Korvo.Manipulation.Drop;

/// <summary>How an object came to be offered.</summary>
public enum AcceptType
{
    AcceptByPoint = 0,
    AcceptByCollider = 1,
    DragAboveAccept = 2,
    ReturnToSlot = 3,
    CodeAccept = 4,
}

/// <summary>The context of one offer.</summary>
public struct AcceptInfo
{
    public AcceptInfo(AcceptType acceptType) => AcceptType = acceptType;

    public AcceptType AcceptType;
}
