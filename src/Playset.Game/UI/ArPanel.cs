using Korvo.Manipulation.Controllers;
using Korvo.State;
using Playset.Platform.Scene;

namespace Korvo.UI;

/// <summary>The AR table's prop block; its list is rebuilt from the records at every opening (the AR table is never saved).</summary>
public class ArPanel : PanelScroll, IKindBlock<ArMovableObject>
{
    public override void Init()
    {
        if (ObjectIndexer is not { } indexer)
        {
            Fill([]);
            return;
        }

        var map = indexer.PanelState[PanelState.StateDictKeys.ARProps];
        map.Clear();
        foreach (var info in indexer.ARPropsInfo ?? [])
        {
            map.TryAdd(info.Name, info.OriginalScene);
        }

        var waiting = new List<MovableObject>();
        var index = 0;
        foreach (var (name, scene) in map.ToList())
        {
            if (indexer.AllARProps.FirstOrDefault(p => EngineObject.Exists(p) && p.Name == name && p.LasSlot is null) is not { } prop)
            {
                continue;
            }

            prop.SetSortIndex(index++);
            if (scene != CurrentScene)
            {
                waiting.Add(prop);
            }
        }

        Fill(waiting);
    }

    /// <summary>Takes an AR prop back, after sending the characters seated on it to their panel; true once it took the prop.</summary>
    public override bool TryToTransmitMovableObjectFromGame(MovableObject movableObject, bool isOpenPanel)
    {
        if (movableObject is not ArMovableObject prop)
        {
            if (isOpenPanel)
            {
                OpenPanel(movableObject);
            }

            return false;
        }

        prop.DetachAll();
        return base.TryToTransmitMovableObjectFromGame(prop, true);
    }
}
