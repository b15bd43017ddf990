/*
 * Shows one of several alternative child nodes by name and remembers which one it is. Changes go
 * through ChangeState, which updates the fields, toggles the nodes, raises StateChanged and then
 * spawns a matching effect; loading a save, clearing, copying and moving all end there. Awake is
 * the exception: it reads the starting state from whichever node is already active. Copying and
 * moving look for containers of the same group under another object.
 */
using EngineDI;
using Korvo.Config;
using Korvo.Engine;
using Korvo.Manipulation.Controllers;
using Korvo.Spawn;
using Korvo.State;
using KorvoMultitouch.Manipulation;
using Playset.Platform.Scene;
using Log = Playset.Platform.Log;

namespace Korvo.Manipulation.StatesContainers;

/// <summary>
/// A visible state of a prop (a cup's juice, a roasted sausage): alternative child nodes of which
/// only the one named like the state is shown. Saved as "State".
/// </summary>
public class StatesContainer : InteractiveObjectController, IStateSerializable
{
    public const string StateKey = "State";
    public const string Empty = "Empty";
    public const string Hold = "Hold";
    public const string Default = "Default";
    public const string Any = "Any";

    public bool IsStateClear;

    public string? CurrentState;

    public string? PreviousState;

    protected StatesContainerType _containerType = StatesContainerType.CanBeClear;

    private string _containerGroup = string.Empty;
    private List<Node?> _states = new();
    private FillingEffects[] _effects = [];
    private UniqueId _uniqueId;

    public event Action? StateChanged;

    [Dependency]
    public MovableObjectSpawner? MovableObjectSpawner { get; set; }

    public string ContainerGroup => _containerGroup;

    /// <summary>
    /// True for null or "" only; after ClearState the state is the text "Empty", so this is false,
    /// while CheckCondition(Empty) holds in both cases.
    /// </summary>
    public bool IsEmptyState => string.IsNullOrEmpty(CurrentState);

    public bool IsAnyState => !string.IsNullOrEmpty(CurrentState);

    public bool IsEmptyOrDefault => string.IsNullOrEmpty(CurrentState) || CurrentState == Default;

    public virtual StatesContainerType ContainerType
    {
        get => _containerType;
        set => _containerType = value;
    }

    public virtual UniqueId UniqueId
    {
        get => _uniqueId;
        set => _uniqueId = value;
    }

    public virtual ObjectState? State
    {
        get => new() { [StateKey] = CurrentState };
        set
        {
            // A save without the key, or with a value that is not a string, becomes null, which
            // hides every state node.
            var raw = value is not null && value.TryGetValue(StateKey, out var v) ? v : null;
            ChangeState(raw as string);
        }
    }

    public virtual void ChangeState(string? newState)
    {
        // Hold means keep what is shown: fields stay as they are and no event or effect follows.
        if (newState == Hold)
        {
            return;
        }

        IsStateClear = newState == Empty;
        PreviousState = CurrentState;
        CurrentState = newState;
        foreach (var state in _states)
        {
            // A name that matches no node hides them all, yet CurrentState still keeps that name.
            state!.SetActive(state.Name == newState);
        }

        StateChanged?.Invoke();
        EffectOnStateChanged();
    }

    public void ClearState() => ChangeState(Empty);

    /// <summary>
    /// Any matches even when no state is set, unlike IsAnyState.
    /// </summary>
    public bool CheckCondition(string condition) =>
        CurrentState == condition
        || condition == Any
        || (condition == Empty && string.IsNullOrEmpty(CurrentState))
        || (condition == Default && IsEmptyOrDefault);

    public bool IsPossibleState(string? checkMe) => checkMe is not null && _states.Any(s => s!.Name == checkMe);

    /// <summary>Takes over a state of the other object's containers of this group that this one can show.</summary>
    public void CopyState(MovableObject movableObject)
    {
        foreach (var other in SourcesOf(movableObject))
        {
            ChangeState(other.CurrentState);
        }
    }

    /// <summary>As <see cref="CopyState"/>, and the source is emptied.</summary>
    public void MoveState(MovableObject otherObject, bool withEffect)
    {
        // With several matching sources each is emptied in turn, and the last one's state stays.
        foreach (var other in SourcesOf(otherObject))
        {
            // Must come before the clearing, which overwrites the source's state.
            ChangeState(other.CurrentState);
            other.ClearState();
            if (withEffect && MovableObjectSpawner is { } spawner)
            {
                spawner.CreateEffects(spawner.InteractionEffectTemplate, otherObject.Transform.Position);
            }
        }
    }

    public virtual void EffectOnStateChanged()
    {
        if (_effects.FirstOrDefault(e => e.State == CurrentState) is { TemplateFx: { } template })
        {
            SceneNodeUtils.InstantiateTemplate(template, Transform);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        var count = _states.Count;
        // Dropping dead nodes first is what lets the later loops use the entries without null
        // checks.
        _states.RemoveAll(s => !EngineObject.Exists(s));
        if (_states.Count != count)
        {
            Log.Error("Object " + Node.Name + " has invalid states", this);
        }

        // Set directly, so waking raises no event and spawns no effect; null when no node is
        // active.
        CurrentState = _states.FirstOrDefault(s => s!.ActiveSelf)?.Name;
    }

    /// <summary>
    /// The list is built before any state changes, so clearing a source mid-walk cannot alter which
    /// containers are visited.
    /// </summary>
    private IEnumerable<StatesContainer> SourcesOf(MovableObject other) =>
        other is null
            ? []
            : other.Node.GetComponentsInChildren<StatesContainer>()
                .Where(c => c != this && c.ContainerGroup == ContainerGroup && IsPossibleState(c.CurrentState))
                .ToList();
}
