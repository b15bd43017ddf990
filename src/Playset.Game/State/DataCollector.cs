using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Platform.Scene;
using Log = Playset.Platform.Log;

namespace Korvo.State;

/// <summary>Collects the location's objects into records: movable objects as groups, fixed saveable objects on their own.</summary>
public static class DataCollector
{
    /// <summary>
    /// A group for every active movable object that is saved, put with the location it lives in: a
    /// character's (or cloth's) entry in the panel record, which a prop it holds follows, else this scene.
    /// One object that cannot be collected is logged and left out; the rest are saved.
    /// </summary>
    public static void CollectMovableObjects(string currentScene, List<GroupState> sceneGroups, PanelState panelState)
    {
        foreach (var movable in World.Current!.FindObjectsOfType<MovableObject>())
        {
            if (movable.doNotRestoreState)
            {
                continue;
            }

            try
            {
                if (CollectGroup(movable) is not { } group)
                {
                    continue;
                }

                var home = Home(movable, currentScene, panelState);
                if (home == PanelState.InPanel)
                {
                    panelState.GroupStates.Add(group);
                }
                else if (home == currentScene)
                {
                    sceneGroups.Add(group);
                }
            }
            catch (Exception e)
            {
                Log.Error("Could not save " + movable.Node.Name + " (" + movable.UniqueId + "): " + e.Message, movable);
            }
        }
    }

    /// <summary>Every active saveable scene object outside movable objects that has an identity and something to save.</summary>
    public static void CollectStaticObjects(List<FullObjectState> staticObjectStates)
    {
        foreach (var sceneObject in World.Current!.FindObjectsOfType<SceneObject>())
        {
            if (sceneObject is not IStateSerializable saveable
                || string.IsNullOrEmpty(saveable.UniqueId.Guid)
                || sceneObject.Node.GetComponentInParent<MovableObject>(includeInactive: true) is not null)
            {
                continue;
            }

            try
            {
                if (saveable.State is { } state)
                {
                    staticObjectStates.Add(new FullObjectState(saveable.UniqueId, state));
                }
            }
            catch (Exception e)
            {
                Log.Error("Could not save " + sceneObject.Node.Name + " (" + saveable.UniqueId + "): " + e.Message, sceneObject);
            }
        }
    }

    /// <summary>The object's group; null when the object itself has nothing to save.</summary>
    public static GroupState? CollectGroup(MovableObject movable)
    {
        var group = new GroupState { GroupId = movable.UniqueId.Guid, GroupName = movable.Node.Name };
        var index = 0;
        foreach (var part in movable.IterateStateSerializable())
        {
            if (part.State is { } state)
            {
                group.Items[index] = new FullObjectState(part.UniqueId, state);
            }

            index++;
        }

        return group.Items.ContainsKey(0) ? group : null;
    }

    private static string Home(MovableObject movable, string currentScene, PanelState panelState)
    {
        if (movable.Node.GetComponentInParent<CharacterMovableObject>(includeInactive: true) is { } character)
        {
            return Entry(panelState.Characters, character, currentScene);
        }

        if (movable.Node.GetComponentInParent<ClothMovableObject>(includeInactive: true) is { } cloth)
        {
            return Entry(panelState.Clothes, cloth, currentScene);
        }

        return currentScene;
    }

    // Every character and cloth should have an entry; one without is saved where it stands, not lost.
    private static string Entry(Dictionary<string, string> map, MovableObject owner, string currentScene)
    {
        if (map.TryGetValue(owner.Node.Name, out var scene) && scene is not null)
        {
            return scene;
        }

        // The AR table's own characters are in no map, and its record is written but never read; a
        // wardrobe's hanging clothes are the room's own, never the panel's.
        if (currentScene != ObjectIndexer.ArSceneName && owner.Node.GetComponentInParent<WardrobSlot>() is null)
        {
            Log.Warning("No location entry for " + owner.Node.Name + "; saved with " + currentScene, owner);
        }

        return currentScene;
    }
}
