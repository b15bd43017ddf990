/*
 * Keeps the character strip in step with a saved map from character name to scene. Init seeds the
 * map if needed, finds or spawns each named character, and hands those that belong in the strip to
 * Fill. TryToTransmitMovableObjectFromGame is the way back: it frees the character from its seat,
 * lets the base take it in, and writes the InPanel mark that a later Init reads.
 */
using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Spawn;
using Korvo.State;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.UI;

/// <summary>The characters' block: who waits here comes from the saved inventory, and who comes back is entered as waiting again.</summary>
public class CharacterPanel : PanelScroll, IKindBlock<CharacterMovableObject>
{
    public const string ArPrefix = "AR_";

    [EngineDI.Dependency]
    public MovableObjectSpawner? Spawner { get; set; }

    public override void Init()
    {
        if (ObjectIndexer is not { } indexer)
        {
            return;
        }

        var isAr = CurrentScene == ObjectIndexer.ArSceneName;
        var live = indexer.GetAllChar;
        var map = indexer.PanelState.Characters;
        // An ordinary room seeds the map only while it is empty, so saved places win over the
        // defaults; the AR scene starts afresh at each Init.
        if (map.Count == 0 || isAr)
        {
            if (isAr)
            {
                map.Clear();
            }

            foreach (var info in (isAr ? indexer.CharsARInfo : indexer.CharsInfo) ?? [])
            {
                map.TryAdd(info.Name, info.OriginalScene);
            }
        }

        var waiting = new List<MovableObject>();
        var index = 0;
        foreach (var (name, scene) in map.ToList())
        {
            var ch = live.FirstOrDefault(c => EngineObject.Exists(c) && c.Name == name) ?? Bring(name, scene);
            if (ch is null)
            {
                // A saved name without its character in this room (content changed): skipped, kept in the record.
                Log.Warning("Character panel: no character " + name + " in " + CurrentScene, this);
                continue;
            }

            // The AR character "AR_X" takes over the two flags of its plain counterpart "X", which
            // is then destroyed; the flags must be copied first.
            if (isAr && indexer.AllCharacters.FirstOrDefault(c => EngineObject.Exists(c) && c.Name == name.Replace(ArPrefix, string.Empty, StringComparison.Ordinal)) is { } plain)
            {
                ch.IsDisable = plain.IsDisable;
                ch.IsHidePanel = plain.IsHidePanel;
                Destroy(plain.Node);
            }

            // Only characters that were found use up a number, so a skipped name leaves no gap in
            // the order.
            ch.SetSortIndex(index++);
            // One recorded elsewhere waits unless it is attached; IsAddPanel puts a character in
            // the strip whatever its scene or seat.
            if ((scene != CurrentScene && !ch.IsAttached) || (ch is CharacterMovableObject { IsAddPanel: true }))
            {
                waiting.Add(ch);
            }
        }

        Fill(waiting);
    }

    // A character of a room never visited is not in this room yet; it comes to wait in the panel.
    private MovableObject? Bring(string name, string scene)
    {
        // A character recorded in this very scene is not spawned when missing; the null makes Init
        // log it and move on.
        if (scene == CurrentScene || (Spawner ?? World.Current?.FindObjectOfType<MovableObjectSpawner>()) is not { } spawner || !spawner.Knows(name))
        {
            return null;
        }

        return spawner.Spawn(name, new Vector3(_currentOffset, 0f, 0f), Ease.Unset, PhysicsSpawnState.Disabled, SpawnReason.StateLoaderOtherScene, 0f);
    }

    public override bool TryToTransmitMovableObjectFromGame(MovableObject movableObject, bool isOpenPanel)
    {
        if (movableObject is not CharacterMovableObject character)
        {
            if (isOpenPanel)
            {
                OpenPanel(movableObject);
            }

            return false;
        }

        if (character.IsAttached && character.Node.GetComponentInParent<SlotDropDetector>(includeInactive: true) is { } seat)
        {
            // The seat lets go first, then the character is moved far below the room before the
            // base takes it in.
            seat.Reject();
            character.Transform.Position = new Vector3(0f, -3000f, 0f);
        }

        base.TryToTransmitMovableObjectFromGame(character, true);
        // The result tells whether the character is listed in CharsInfo, not what the base
        // returned: an unlisted one still goes through the base but leaves no record.
        if (ObjectIndexer is { } indexer && ObjectIndexer.GetInfo(character.Name, indexer.CharsInfo) is not null)
        {
            indexer.PanelState.Characters[character.Name] = PanelState.InPanel;
            indexer.PanelState.OnCharacterSceneChanged(character.Name);
            return true;
        }

        return false;
    }
}
