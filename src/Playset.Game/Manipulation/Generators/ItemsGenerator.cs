using System.Collections;
using System.Numerics;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.FreeSpace;
using Korvo.Spawn;
using Korvo.State;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.Manipulation.Generators;

/// <summary>
/// Makes one of its candidate items on demand, at its freest place (or at itself without one),
/// while the object index allows another copy.
/// </summary>
public class ItemsGenerator : SceneObject
{
    private List<Node?> _itemsToGenerate = new();
    private string _item = string.Empty;
    private float _delay = 0f;
    private MostFreeTrigger? _freeSpace = null;
    private Vector3 _createPosition = Vector3.Zero;
    private Vector3 _createAngle = Vector3.Zero;
    private bool _isGenerate;

    /// <summary>Raised with every object it makes.</summary>
    public event Action<MovableObject>? OnGeneratedCallback;

    /// <summary>Raised after an on-demand generation.</summary>
    public event Action<MovableObject>? Generated;

    [Dependency]
    public MovableObjectSpawner? MovableObjectSpawner { get; set; }

    [Dependency]
    public ObjectIndexer? ObjectIndexer { get; set; }

    public virtual string Item => _item;

    /// <summary>Starts a generation when none is under way and an item is available; true when it started one.</summary>
    public bool CanGenerate()
    {
        if (_isGenerate || !PickAvailable())
        {
            return false;
        }

        Generate();
        return true;
    }

    /// <summary>Starts a generation without the check (after <c>_delay</c> seconds when set).</summary>
    public void Generate()
    {
        _isGenerate = true;
        if (_delay > 0f)
        {
            StartRoutine(GenerateLater());
        }
        else
        {
            FinishGeneration();
        }
    }

    public virtual Transform? GetFreeTransform() => _freeSpace?.GetFreeTransform() ?? Transform;

    /// <summary>Makes <see cref="Item"/> at the free place, held there.</summary>
    public virtual MovableObject? GenerateItem(bool animate)
    {
        if (GetFreeTransform() is not { } place || MovableObjectSpawner is not { } spawner || _item.Length == 0)
        {
            return null;
        }

        var made = spawner.Spawn(_item, place.Position, animate ? Ease.InOutElastic : Ease.Unset, PhysicsSpawnState.Disabled, SpawnReason.Generator);
        if (made is null)
        {
            return null;
        }

        made.Transform.SetParent(place, worldPositionStays: false);
        made.Transform.LocalPosition = _createPosition;
        made.Transform.LocalEulerAngles = _createAngle;
        made.IsAttached = true;
        OnGeneratedCallback?.Invoke(made);
        return made;
    }

    protected override void Awake()
    {
        base.Awake();
        _freeSpace ??= GetComponentInChildren<MostFreeTrigger>();
    }

    private bool PickAvailable()
    {
        var candidates = _itemsToGenerate.Where(EngineObject.Exists).ToList();
        if (candidates.Count == 0)
        {
            return false;
        }

        _item = candidates[Korvo.Generic.RandomUtils.Random.Next(candidates.Count)]!.Name;
        return ObjectIndexer?.IsExtraElementAvailable(_item) ?? true;
    }

    private IEnumerator GenerateLater()
    {
        yield return new WaitSeconds(_delay);
        FinishGeneration();
    }

    private void FinishGeneration()
    {
        if (_item.Length == 0 && !PickAvailable())
        {
            return;
        }

        var made = GenerateItem(true);
        _isGenerate = false;
        if (made is not null)
        {
            Generated?.Invoke(made);
        }
    }
}
