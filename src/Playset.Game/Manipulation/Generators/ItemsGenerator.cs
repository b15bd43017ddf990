using System.Collections;
using System.Numerics;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Generic;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.FreeSpace;
using Korvo.Spawn;
using Korvo.State;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.Manipulation.Generators;

/// <summary>
/// Makes one of its candidate items on demand, at the least occupied place of its free-space
/// trigger, while the item table's limit allows another copy. A candidate whose limit is reached
/// leaves the list for the rest of the visit; "Key" never does, and an exhausted key silences it.
/// </summary>
public class ItemsGenerator : SceneObject
{
    public const string KeyItem = "Key";

    protected string _item = string.Empty;
    protected Vector3 _createPosition;
    protected Vector3 _createAngle;
    protected MostFreeTrigger? _freeSpace;

    private List<MovableObject?> _itemsToGenerate = new();
    private float _delay = 0f;
    private bool _isGenerate;
    private bool _canGenerate = true;
    private int _randomIndex;

    /// <summary>Raised with every object it makes.</summary>
    public event Action<MovableObject>? OnGeneratedCallback;

    /// <summary>Raised after an on-demand generation.</summary>
    public event Action<MovableObject>? Generated;

    [Dependency]
    public MovableObjectSpawner? MovableObjectSpawner { get; set; }

    [Dependency]
    public IObjectIndex? ObjectIndexer { get; set; }

    /// <summary>The item chosen last.</summary>
    public virtual string Item => _item;

    /// <summary>The candidates' item names, in list order.</summary>
    protected IReadOnlyList<string> Candidates => [.. _itemsToGenerate.Select(t => t?.Node.Name ?? string.Empty)];

    /// <summary>An on-demand generation is under way.</summary>
    public bool IsGenerating => _isGenerate;

    /// <summary>Checks availability and, when idle and it passed, starts a generation; true when one started.</summary>
    public virtual bool CanGenerate()
    {
        _canGenerate = CheckAvailability();
        if (_isGenerate || !_canGenerate)
        {
            return false;
        }

        Generate();
        return true;
    }

    /// <summary>Starts a generation without the check, after the delay when there is one.</summary>
    public void Generate()
    {
        _isGenerate = true;
        if (_delay != 0f)
        {
            StartRoutine(GenerateLater());
        }
        else
        {
            GenerateNow();
        }
    }

    /// <summary>The least occupied place saw nothing in the latest physics step.</summary>
    public bool HasFreeSpace() =>
        _freeSpace is not null && _freeSpace.GetFreeSpaceCounter() is { } counter && _freeSpace.FreeSpace(counter);

    public virtual Transform? GetFreeTransform() => _freeSpace?.GetFreeTransform();

    /// <summary>Makes <see cref="Item"/> at one free place; null when there is none.</summary>
    public virtual MovableObject? GenerateItem(bool animate) =>
        GetFreeTransform() is { } place ? MakeAt(place, Item, animate) : null;

    protected override void Awake()
    {
        base.Awake();
        _freeSpace ??= GetComponentInChildren<MostFreeTrigger>();
    }

    /// <summary>Puts the item at the place: made by the place's own generator, else spawned, placed and attached.</summary>
    protected MovableObject? MakeAt(Transform place, string item, bool animate)
    {
        MovableObject? made;
        if (place.Node.GetComponentInParent<IItemGenerator>() is { } owner)
        {
            made = owner.Generate(item);
        }
        else
        {
            made = MovableObjectSpawner?.Spawn(item, place.Position, animate ? Ease.InOutElastic : Ease.Unset, PhysicsSpawnState.Disabled, SpawnReason.Generator);
            if (made is not null)
            {
                Place(made, place);
            }
        }

        if (made is not null)
        {
            RaiseGenerated(made);
        }

        return made;
    }

    protected void RaiseGenerated(MovableObject made) => OnGeneratedCallback?.Invoke(made);

    protected void Place(MovableObject made, Transform under)
    {
        made.Transform.SetParent(under, worldPositionStays: false);
        made.Transform.LocalPosition = _createPosition;
        made.Transform.LocalEulerAngles = _createAngle;
        made.IsAttached = true;
    }

    private bool CheckAvailability()
    {
        if (_itemsToGenerate.Count == 0)
        {
            return false;
        }

        _randomIndex = RandomUtils.Range(0, _itemsToGenerate.Count);
        _item = NameAt(_randomIndex);
        return IsAvailable(_item);
    }

    private IEnumerator GenerateLater()
    {
        yield return new WaitSeconds(_delay);
        GenerateNow();
    }

    private void GenerateNow()
    {
        if (_canGenerate)
        {
            while (true)
            {
                if (_itemsToGenerate.Count == 0)
                {
                    return;
                }

                // A candidate removed from the end leaves the index past it: look again from the start.
                _randomIndex %= _itemsToGenerate.Count;
                _item = NameAt(_randomIndex);
                if (_item == KeyItem || IsAvailable(_item))
                {
                    break;
                }

                _itemsToGenerate.RemoveAt(_randomIndex);
            }
        }
        else if (_item != KeyItem && !IsAvailable(_item))
        {
            // The check failed during the delay: making it anyway would pass the item's limit.
            _isGenerate = false;
            return;
        }

        if (_item == KeyItem && !IsAvailable(_item))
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

    private bool IsAvailable(string item) => ObjectIndexer?.IsExtraElementAvailable(item) ?? true;

    private string NameAt(int index) => _itemsToGenerate[index]?.Node.Name ?? string.Empty;
}
