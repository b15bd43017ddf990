using System.Collections;
using Korvo.Audio;
using Korvo.Manipulation.Controllers;
using Korvo.UI;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo;

public partial class ARScene
{
    /// <summary>
    /// Drops the named character where the focus square is, as if the child had pulled it out of its
    /// panel and let go there. A character that waits in no panel (or is not in the location) is left alone.
    /// </summary>
    public IEnumerator SpawnFromPanel(string name)
    {
        Log.Debug("[AR] Spawning object " + name);
        var character = World.Current?.FindObjectsOfType<CharacterMovableObject>(includeInactive: true)
            .FirstOrDefault(c => c.Name == name && c.WasDroppedToPanel);
        if (character is null || Camera.Main is not { } camera || FocusSquare is not { } square)
        {
            Log.Warning("[AR] " + name + " waits in no panel; nothing is dropped");
            yield break;
        }

        // Through its icon, as a child's finger would: the icon goes and the inventory names this table.
        if (_gameplayInterface?.GetPanel<CharacterPanel>() is { } panel && panel.GetByName(name) is { } icon)
        {
            icon.Detach();

            // The table places it itself: where it lands is the table's business, not a release to undo.
            character.OnDragFinishedCallback -= icon.OnMovableObjectDragFinsihed;
            panel.SetEnabled(true);
        }

        var screen = camera.WorldToScreenPoint(square.Transform.Position);
        var pointer = new PointerEventData(EventSystem.Current) { Position = new System.Numerics.Vector2(screen.X, screen.Y) };
        pointer.PressPosition = pointer.Position;
        character.Node.SetActive(true);
        character.OnDragStarted(pointer);
        yield return WaitEndOfFrame.Instance;
        if (EngineObject.Exists(character))
        {
            character.OnPointerUp(pointer);
        }
    }

    /// <summary>Sends every active object of one kind back into its panel, out of any slot it was in.</summary>
    private void MoveToPanel<TObject, TPanel>()
        where TObject : MovableObject
        where TPanel : PanelScroll
    {
        var panel = _gameplayInterface?.GetPanel<TPanel>() ?? World.Current?.FindObjectOfType<TPanel>(includeInactive: true);
        if (panel is null)
        {
            return;
        }

        // The table is cleared by the game, not the child: the strip fills without a push for each.
        SoundExtensions.Quietly(() =>
        {
            foreach (var movable in ActiveObjects<TObject>())
            {
                if (!movable.IsAttached)
                {
                    movable.Release();
                }

                movable.ReturnToPanel();
                panel.TryToTransmitMovableObjectFromGame(movable, true);
                movable.WasDroppedToPanel = true;
            }
        });

        DestroyOrphanIcons(panel);
    }

    /// <summary>Takes out of the strip every icon whose object is gone (a prop eaten or broken on the table).</summary>
    private static void DestroyOrphanIcons(PanelScroll panel)
    {
        foreach (var icon in panel.Icons.ToList())
        {
            if (!EngineObject.Exists(icon) || !EngineObject.Exists(icon.MovableObject))
            {
                panel.Icons.Remove(icon);
                if (EngineObject.Exists(icon))
                {
                    Destroy(icon.Node);
                }
            }
        }
    }
}
