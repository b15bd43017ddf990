using Korvo.Manipulation.Controllers;
using Korvo.UI;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.Hint;

/// <summary>
/// The thing a hint asks the child to use (the foam for the fire, the hat for a head, the bed to lie
/// on), found in the room, and its picture: a child who cannot read knows the hint by that thing.
/// </summary>
public static class WantedThing
{
    // Fixed things are named so in the table's lists; their nodes are not.
    private const string StaticPrefix = "STATIC_";

    /// <summary>The thing in the room, or none when none of the hint's things lies there.</summary>
    public static Node? In(HintData data, string scene)
    {
        foreach (var name in Names(data, scene))
        {
            var movable = data.Registry.MovableObjects.FirstOrDefault(m => EngineObject.Exists(m) && m is not CharacterMovableObject
                && !m.WasDroppedToPanel && m.Name == name);
            if (movable is not null)
            {
                return movable.Node;
            }

            if (data.Registry.MovableObjects.Any(m => EngineObject.Exists(m) && m.Name == name))
            {
                continue;
            }

            if (World.Current?.FindNode(name) is { ActiveInHierarchy: true } fixedThing)
            {
                return fixedThing;
            }
        }

        return null;
    }

    /// <summary>The picture of the thing, or none when it is not in the room.</summary>
    public static Sprite? PictureIn(HintData data, string scene) =>
        In(data, scene) is { } thing ? IconPrerender.For(thing) : null;

    // The tool to use first, then what to put somewhere or tap, then what the focus button shows.
    private static IEnumerable<string> Names(HintData data, string scene)
    {
        foreach (var tool in data.RequiredInstruments)
        {
            yield return tool;
        }

        var named = data switch
        {
            PlaceObjectToSlotHintData place => place.ObjectName,
            UseTapHintData tap => tap.TapObject,
            _ => null,
        };
        foreach (var name in Split(named))
        {
            yield return name;
        }

        if (data.FocusObject.TryGetValue(scene, out var focus))
        {
            foreach (var name in Split(focus).Where(n => n != HintsPopups.FocusOwnerName))
            {
                yield return name;
            }
        }

        foreach (var name in data.RequiredObjects)
        {
            yield return name.StartsWith(StaticPrefix, StringComparison.Ordinal) ? name[StaticPrefix.Length..] : name;
        }
    }

    private static IEnumerable<string> Split(string? names) =>
        (names ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
