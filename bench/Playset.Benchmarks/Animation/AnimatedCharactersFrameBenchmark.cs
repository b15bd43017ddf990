using System.Numerics;
using BenchmarkDotNet.Attributes;
using Korvo.Animation;
using Playset.Benchmarks.Locations;
using Playset.Platform.Assets;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Benchmarks.Animation;

/// <summary>
/// One headless frame of the spaceship with 200 props and 10 skinned characters, each with its
/// pose controller, animator (body and hand layers), slots and effect events; half of them sit and
/// hold a cup up. Against the bare spaceship; the goal is under 5 % of a 16.7 ms frame for the characters.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortJobConfig))]
public class AnimatedCharactersFrameBenchmark
{
    private static readonly string[] s_characters =
        ["Characters/Alien", "Characters/Cosmo", "Characters/Zip", "Characters/Captain", "Characters/Polly",
         "Characters/Jelly", "Characters/Racer", "Characters/Turbo", "Characters/Bolt", "Characters/Alien"];

    private HeadlessHost _props = null!;
    private HeadlessHost _full = null!;

    [GlobalSetup]
    public void Setup()
    {
        _props = FullLocation.Boot(objects: 200, characters: 0);
        _full = FullLocation.Boot(objects: 200, characters: 0);
        var cup = Resources.Load<Node>("Props/Cup")!;
        for (var i = 0; i < s_characters.Length; i++)
        {
            var template = Resources.Load<Node>(s_characters[i]) ?? throw new InvalidOperationException("no " + s_characters[i]);
            var character = EngineObject.Instantiate(template, new Vector3(i * 2f - 9f, 0f, 1f), Quaternion.Identity);
            if (i % 2 == 0 && character.GetComponent<CharacterAnimationController>() is { } pose)
            {
                pose.SetBodyState(CharacterBodyState.Sit);
                var held = EngineObject.Instantiate(cup, character.Transform.Position, Quaternion.Identity).GetComponent<Korvo.Manipulation.Controllers.MovableObject>()!;
                pose.LeftHand?.Accept(held, out _, new Korvo.Manipulation.Drop.AcceptInfo(Korvo.Manipulation.Drop.AcceptType.CodeAccept));
            }
        }

        _full.StepSeconds(2f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _full.Dispose();
        _props.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void PropsOnly() => _props.Step();

    [Benchmark]
    public void PropsAndAnimatedCharacters() => _full.Step();
}
