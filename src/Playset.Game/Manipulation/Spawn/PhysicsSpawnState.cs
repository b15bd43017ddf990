namespace Korvo.Spawn;

/// <summary>What a spawned object's physics does while it appears.</summary>
public enum PhysicsSpawnState
{
    Enabled = 0,
    Disabled = 1,
    DisableOnFinish = 2,
}

/// <summary>Why an object was spawned.</summary>
public enum SpawnReason
{
    StateLoaderCurrentScene = 0,
    StateLoaderOtherScene = 1,
    User = 2,
    Generator = 3,
}
