namespace Korvo.Manipulation.Generators;

/// <summary>When a taken object frees its generator's place.</summary>
public enum DragStartType
{
    Start = 0,
    Finished = 1,
}
