using Korvo.Generic.Extensions;
using Korvo.Manipulation.Controllers;
using Korvo.Spawn;
using Log = Playset.Platform.Log;

namespace Korvo.State;

public sealed partial class ObjectIndexer
{
    /// <summary>Lists the object and, for an extra copy, counts it.</summary>
    public void OnSpawn(MovableObject movableObject, SpawnReason reason)
    {
        if (movableObject is CharacterMovableObject)
        {
            (movableObject.Name.StartsWith(ArCharacterPrefix, StringComparison.Ordinal) ? AllARCharacters : AllCharacters).Add(movableObject);
        }

        if (movableObject is ClothMovableObject)
        {
            AllClothes.Add(movableObject);
        }

        if (movableObject is ArMovableObject)
        {
            AllARProps.Add(movableObject);
        }

        if (!movableObject.UniqueId.Extra)
        {
            return;
        }

        if (movableObject is IReleasableMO releasable)
        {
            _releasableMobjects.Add(releasable);
        }

        IncrementCount(movableObject.Name);
        if (reason == SpawnReason.StateLoaderCurrentScene)
        {
            _extraQuantityCurrentSceneOnStart[movableObject.Name] = CountOfExtraElementCurrentSceneOnStart(movableObject.Name) + 1;
        }
    }

    /// <summary>Takes the object out of the lists and counts at once, although its node may live a little longer.</summary>
    public void OnDespawn(MovableObject movableObject)
    {
        var name = movableObject.Name;
        var extra = movableObject.UniqueId.Extra;
        if (extra)
        {
            if (movableObject is IReleasableMO releasable)
            {
                _releasableMobjects.Remove(releasable);
            }

            if (_extraQuantityTotal.TryGetValue(name, out var count))
            {
                _extraQuantityTotal[name] = count - 1;
            }
            else
            {
                Log.Warning("Despawned extra copy without a count: " + movableObject.UniqueId, movableObject);
            }
        }

        if (movableObject is CharacterMovableObject)
        {
            AllCharacters.RemoveAll(m => m is null || m.Name == name);
        }

        if (movableObject is ClothMovableObject)
        {
            AllClothes.RemoveAll(m => m is null || m.Name == name);
        }

        OnObjectDespawnCallback?.Invoke(name, extra);
    }

    /// <summary>Extra copies of the item that exist; for "a/b" those of "b".</summary>
    public int CountOfExtraElement(string item) => _extraQuantityTotal.GetValueOrDefault(ItemName(item));

    // Kept under the name it is read by: under "a/b" itself the count would grow where no limit looks.
    public void IncrementCount(string name) => _extraQuantityTotal[ItemName(name)] = CountOfExtraElement(name) + 1;

    public int CountOfExtraElementCurrentSceneOnStart(string item) => _extraQuantityCurrentSceneOnStart.GetValueOrDefault(item);

    /// <summary>Whether another extra copy of the item may exist (no limit when its GenerateMax is 0).</summary>
    public bool IsExtraElementAvailable(string item)
    {
        var info = ItemsConfig?.GetItemInfo(item);
        return info is null || info.GenerateMax == 0 || CountOfExtraElement(item) < info.GenerateMax;
    }

    /// <summary>Whether the items the item counts against its creation limit are still below it.</summary>
    public bool IsCreationSubElementAvaiable(string item)
    {
        var info = ItemsConfig?.GetItemInfo(item);
        if (info is null || (info.CreationLimit == 0 && info.Creations.Count == 0))
        {
            return true;
        }

        return info.Creations.Keys.Sum(CountOfExtraElement) < info.CreationLimit;
    }

    public bool IsNewElementAvailable(string item) => IsExtraElementAvailable(item) && IsCreationSubElementAvaiable(item);

    /// <summary>True when another copy may exist; else frees a releasable copy of that name when asked and there is one.</summary>
    public bool TryToRelease(string name, bool release)
    {
        if (IsExtraElementAvailable(name))
        {
            return true;
        }

        var candidates = _releasableMobjects.Where(r => r is MovableObject m && m.Name == name && r.CanBeReleased()).ToList();
        if (candidates.Count > 0 && release)
        {
            candidates.RandomElement().Release();
            return true;
        }

        return candidates.Count > 0;
    }

    private static string ItemName(string item)
    {
        var slash = item.IndexOf('/', StringComparison.Ordinal);
        return slash < 0 ? item : item[(slash + 1)..];
    }
}
