using System.Numerics;
using Korvo.Manipulation.Surface;

namespace Korvo;

/// <summary>Finds the table in front of the camera and turns it into the plane objects are placed on.</summary>
public interface IPlaneManager
{
    /// <summary>The current candidate, or null.</summary>
    DetectedPlane? DetectedPlane { get; }

    /// <summary>The chosen plane, or null.</summary>
    ARPlane? ActivePlane { get; }

    /// <summary>Raised with the new active plane (null when it was cleared).</summary>
    event Action<ARPlane?>? ActivePlaneSelected;

    /// <summary>Looks for a candidate now.</summary>
    void UpdateFocus();

    /// <summary>Makes the candidate the active plane and gives it; null without a candidate.</summary>
    ARPlane? ActivatePlane();

    /// <summary>Clears the active plane and the candidate.</summary>
    void DeactivatePlane();

    /// <summary>Where the focus square may float while no plane is known; false when there is no such place.</summary>
    bool GetFocusSquarePlace(out Vector3 position, out Quaternion rotation);
}
