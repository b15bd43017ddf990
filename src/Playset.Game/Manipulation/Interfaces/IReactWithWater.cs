namespace Korvo.Manipulation.Interfaces;

/// <summary>Something a tap or a water slot can fill.</summary>
public interface IReactWithWater
{
    /// <summary>True when the liquid changed the object.</summary>
    bool OnReactWithWater(string liquid);
}
