using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Generators;
using Playset.Platform.Animation;

namespace Korvo.Pumble3.Location;

/// <summary>Plays the machine's cooking animation only while its generator may still make a hot dog.</summary>
public class HotDogMachine : SceneObject
{
    public const string PlayTrigger = "Play";

#pragma warning disable IDE0044, CS0649 // set by the scene
    private ItemsGenerator? _generator;
    private Animator? _animator;
#pragma warning restore IDE0044, CS0649

    public void GenerateHotDog()
    {
        if (_generator is not null && _generator.HasFreeSpace() && _generator.CanGenerate() && _animator is not null)
        {
            _animator.SetTrigger(PlayTrigger);
        }
    }
}
