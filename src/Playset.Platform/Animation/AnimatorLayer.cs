namespace Playset.Platform.Animation;

/// <summary>A layer of a controller: its states, the one it starts in and the transitions from any state.</summary>
public sealed class AnimatorLayer
{
    private readonly Dictionary<int, AnimatorState> _byHash = new();

    public AnimatorLayer(string name, IReadOnlyList<AnimatorState> states, AnimatorState defaultState, IReadOnlyList<AnimatorTransition> anyStateTransitions)
    {
        Name = name;
        States = states;
        DefaultState = defaultState;
        AnyStateTransitions = anyStateTransitions;
        foreach (var state in states)
        {
            _byHash[state.FullPathHash] = state;
            _byHash.TryAdd(state.ShortNameHash, state);
        }
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States { get; }

    public AnimatorState DefaultState { get; }

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; }

    /// <summary>The state whose full-path or short-name hash is <paramref name="hash"/>.</summary>
    public AnimatorState? Find(int hash) => _byHash.GetValueOrDefault(hash);
}
