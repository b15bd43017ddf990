using EngineDI.SceneObjectBinding;
using Playset.Platform.Physics;

namespace Korvo.Manipulation.FreeSpace;

/// <summary>A trigger volume that counts the colliders lying in it, one physics step behind.</summary>
public class SpaceCounter : SceneObject, ITriggerStayHandler
{
    private int _lastCount;
    private int _count;

    /// <summary>Objects counted in the previous physics step.</summary>
    public int Count => _lastCount;

    /// <summary>Nothing counted so far in the current step.</summary>
    public bool HasCounter() => _count == 0;

    public void OnTriggerStay(Collider other) => _count++;

    // Stays are reported after the fixed steps, so this step's count starts here.
    protected override void FixedUpdate()
    {
        _lastCount = _count;
        _count = 0;
    }
}
