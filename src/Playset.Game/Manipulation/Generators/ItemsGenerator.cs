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
/// Makes one of its candidate items on demand at the freest of its places, as far as the object
/// index allows another copy.
/// </summary>
public class ItemsGenerator : SceneObject
{
    public const string KeyItem = "Key";

#pragma warning disable IDE0044, CS0649 // set by the scene
    private List<MovableObject> _itemsToGenerate = new();
    private float _delay;
    private MostFreeTrigger? _freeSpace;
    private Vector3 _createPosition;
    private Vector3 _createAngle;
#pragma warning restore IDE0044, CS0649
    private string? _item;
    private bool _isGenerate;
    private bool _canGenerate = true;
    private int _randomIndex;

    public event Action<MovableObject>? OnGeneratedCallback;

    public event Action<MovableObject>? Generated;

    [Dependency]
    public MovableObjectSpawner? MovableObjectSpawner { get; set; }

    [Dependency]
    public ObjectIndexer? ObjectIndexer { get; set; }

    public virtual string? Item => _item;

    /// <summary>An on-demand generation is under way.</summary>
    public bool IsGenerating => _isGenerate;

    /// <summary>Checks availability and, when idle and it passed, starts a generation; true when one started.</summary>
    public bool CanGenerate()
    {
        _canGenerate = IsAvailable();
        if (!_isGenerate && _canGenerate)
        {
            Generate();
            return true;
        }

        return false;
    }

    public void Generate()
    {
        _isGenerate = true;
        if (_delay != 0f)
        {
            StartRoutine(GenerateAfterDelay());
        }
        else
        {
            GenerateNow();
        }
    }

    /// <summary>The freest place counted nothing in the latest physics step.</summary>
    public bool HasFreeSpace() => _freeSpace?.GetFreeSpaceCounter() is { } counter && counter.HasCounter();

    public virtual Transform? GetFreeTransform() => _freeSpace?.GetFreeTransform();

    public virtual MovableObject? GenerateItem(bool animate)
    {
        if (GetFreeTransform() is not { } place || Item is not { } item)
        {
            return null;
        }

        var made = MovableObjectSpawner?.Spawn(item, place.Position, animate ? Ease.InOutElastic : Ease.Unset, PhysicsSpawnState.Disabled, SpawnReason.Generator);
        if (made is null)
        {
            return null;
        }

        made.Transform.SetParent(place, worldPositionStays: true);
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

    private bool IsAvailable()
    {
        if (_itemsToGenerate.Count == 0)
        {
            return false;
        }

        _randomIndex = Random.Shared.Next(_itemsToGenerate.Count);
        _item = _itemsToGenerate[_randomIndex].Node.Name;
        return ObjectIndexer?.IsExtraElementAvailable(_item) ?? true;
    }

    private IEnumerator GenerateAfterDelay()
    {
        yield return new WaitSeconds(_delay);
        GenerateNow();
    }

    private void GenerateNow()
    {
        while (_canGenerate)
        {
            if (_itemsToGenerate.Count == 0)
            {
                return;
            }

            // An index left past the end by a removal looks at the last candidate.
            _randomIndex = Math.Min(_randomIndex, _itemsToGenerate.Count - 1);
            _item = _itemsToGenerate[_randomIndex].Node.Name;
            if (_item == KeyItem || (ObjectIndexer?.IsExtraElementAvailable(_item) ?? true))
            {
                break;
            }

            _itemsToGenerate.RemoveAt(_randomIndex);
        }

        if (_item == KeyItem && ObjectIndexer is { } index && !index.IsExtraElementAvailable(_item))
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
