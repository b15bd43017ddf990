namespace Korvo.Config;

/// <summary>The tilt an item's look takes when it lies free.</summary>
public enum RotateState
{
    None = 0,
    OnLeft = 1,
    OnRight = 2,
}

/// <summary>How an item behaves on water.</summary>
public enum FloatMethod
{
    FloatInWater = 0,
    StayOnFloor = 1,
    StayOnFloorWithoutEffect = 2,
    FloatInWaterWithoutEffect = 3,
}

/// <summary>Which hand of a character holds the item.</summary>
public enum HandState
{
    AnyHand = 0,
    LeftHand = 1,
    RightHand = 2,
}

/// <summary>What an interaction does.</summary>
public enum InteractionType
{
    None = 0,
    MovableObject = 1,
    ChangeState = 2,
}

/// <summary>Which of the two items survive an interaction.</summary>
public enum InteractionKeepStatus
{
    DestroyBoth = 0,
    Object = 1,
    Subject = 2,
    Both = 3,
}

/// <summary>Whether the other item stays after a state change.</summary>
public enum StateChangeKeepStatus
{
    DestroyObject = 0,
    KeepObject = 1,
}

/// <summary>Which item a state change applies to.</summary>
public enum StateChangeSide
{
    ThisObjectStateChange = 0,
    Both = 1,
    OtherObjectStateChange = 2,
    MoveState = 3,
    MixInside = 4,
}
