using Playset.Platform.Animation;
using Playset.Platform.Scene;

namespace Korvo;

/// <summary>Sets one animator bool from a scene binding.</summary>
public class SetAnimatorBool : Behaviour
{
    private Animator? _animator = null;
    private string _boolName = string.Empty;

    public void SetBool(bool state)
    {
        if (EngineObject.Exists(_animator))
        {
            _animator!.SetBool(_boolName, state);
        }
    }
}
