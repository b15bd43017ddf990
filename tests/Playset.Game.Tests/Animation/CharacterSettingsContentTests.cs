using Korvo.Animation;
using Korvo.Manipulation.Controllers;
using Playset.Game.Tests.Flow;
using Playset.Platform;
using Playset.Platform.Animation;
using Playset.Platform.Assets;
using Playset.Platform.Audio;

namespace Playset.Game.Tests.Animation;

/// <summary>Every character and animated thing of the rooms can be made there and reads its own sound settings: none plays silently on the fallback.</summary>
public sealed class CharacterSettingsContentTests
{
    [Theory]
    [MemberData(nameof(GameHost.Locations), MemberType = typeof(GameHost))]
    public void EveryAnimatedCharacterOfTheRoomHasItsSettings(string scene)
    {
        using var game = GameHost.StartIn(scene);
        game.Step(10);

        var characters = game.World.FindObjectsOfType<CharacterMovableObject>(includeInactive: true)
            .Where(c => c.Node.GetComponent<BaseAnimationController>() is not null)
            .Select(c => c.Name)
            .ToList();
        Assert.NotEmpty(characters);
        // Nor does any other animated thing of the room: the dinosaur's egg, the ice block, the machines.
        var missing = game.Host.Messages(LogKind.Warning)
            .Where(m => m.StartsWith("Couldn't restore settings", StringComparison.Ordinal) || m.Contains(AnimationXMLSerializer.SettingsFolder[11..], StringComparison.Ordinal));
        Assert.Empty(missing);

        // Each character's poses play effects its own container holds.
        foreach (var character in game.World.FindObjectsOfType<CharacterMovableObject>(includeInactive: true))
        {
            var fx = character.Node.GetComponentInChildren<FXContainer>(includeInactive: true);
            var events = character.Node.GetComponent<BaseAnimationController>()?.AnimationEvents.OfType<CompositeFXEvent>().ToList() ?? [];
            Assert.True(events.Count > 0, character.Name + " plays no effects");
            Assert.All(events, e => Assert.Contains(fx!.ContainerEntries, entry => entry.EntryName == e.FXName && entry.TemplateFX is not null));
        }

        // Every character waits in every room's panel, so every room can make each of them.
        Assert.DoesNotContain(game.Host.Messages(LogKind.Error), m => m.StartsWith("Not found gameObject: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A looping state plays its timed sounds again at every pass, so a sound heard once (falling
    /// asleep) on a state that loops (lying) would repeat every second for as long as nobody touches
    /// anything. Only a sound that loops itself, and so is still playing at the next pass, may sit there.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameHost.Locations), MemberType = typeof(GameHost))]
    public void NoStateThatLoopsPlaysASoundThatEnds(string scene)
    {
        using var game = GameHost.StartIn(scene);
        game.Step(10);
        var loops = AudioConfig.FromJson(File.ReadAllText(Path.Combine(ContentLocation.FindDefault().ResourcesFolder, "Audio", "AudioConfig.json")), "AudioConfig.json")
            .Groups.ToDictionary(g => g.Name, g => g.Loop);

        var repeating = new List<string>();
        foreach (var controller in game.World.FindObjectsOfType<BaseAnimationController>(includeInactive: true))
        {
            var states = controller.GetComponentInChildren<Animator>(includeInactive: true)?.Controller?.Layers.SelectMany(l => l.States).ToList() ?? [];
            foreach (var sound in controller.AnimationEvents.OfType<SoundEvent>())
            {
                if (states.FirstOrDefault(s => s.FullPath == sound.AnimationName) is { Loop: true } state && !loops.GetValueOrDefault(sound.Sound.ToString()))
                {
                    repeating.Add($"{controller.Name}: {sound.Sound} on {state.FullPath}");
                }
            }
        }

        Assert.Empty(repeating);
    }
}
