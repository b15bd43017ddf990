using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Generators;
using Playset.Platform.Animation;

namespace Korvo.Pumble3.Location;

/// <summary>
/// Plays the machine's cooking animation while its generator may still make a hot dog, and its
/// "not now" blink when it may not, so every tap shows something.
/// </summary>
public class HotDogMachine : SceneObject
{
    public const string PlayTrigger = "Play";
    public const string FullTrigger = "Full";

#pragma warning disable IDE0044, CS0649 // set by the scene
    private ItemsGenerator? _generator;
    private Animator? _animator;
#pragma warning restore IDE0044, CS0649

    public void GenerateHotDog()
    {
        if (_animator is null)
        {
            return;
        }

        var canCook = _generator is not null && _generator.HasFreeSpace() && _generator.CanGenerate();
        _animator.SetTrigger(canCook ? PlayTrigger : FullTrigger);
    }
}
