/*
 * Stores each parameter, whatever its type, as one float in an array that runs parallel to the
 * declared parameters. The public setters and getters turn a name into its hash, convert to or
 * from float, and go through Set and Get, which find the array index with Slot. Slot reads Layers
 * first, so the first access loads and binds the controller. Transitions use the same store
 * through Holds and ConsumeTrigger.
 */
namespace Playset.Platform.Animation;

/// <summary>The animator's parameters: read and written by name or by hash; unknown names are ignored.</summary>
public sealed partial class Animator
{
    /// <summary>
    /// Maps a name hash to the index shared by _values and _parameters.
    /// </summary>
    [NonSerialized]
    private Dictionary<int, int>? _parameterIndex;

    [NonSerialized]
    private float[] _values = Array.Empty<float>();

    [NonSerialized]
    private AnimatorParameter[] _parameters = Array.Empty<AnimatorParameter>();

    /// <summary>The parameters the controller declares.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters
    {
        get
        {
            _ = Layers;
            return _parameters;
        }
    }

    public int ParameterCount => Parameters.Count;

    public bool HasParameter(string name) => Slot(StringToHash(name)) >= 0;

    public bool HasParameter(int hash) => Slot(hash) >= 0;

    public void SetBool(string name, bool value) => Set(StringToHash(name), value ? 1f : 0f);

    public void SetBool(int hash, bool value) => Set(hash, value ? 1f : 0f);

    public bool GetBool(string name) => Get(StringToHash(name)) != 0f;

    public bool GetBool(int hash) => Get(hash) != 0f;

    public void SetFloat(string name, float value) => Set(StringToHash(name), value);

    public void SetFloat(int hash, float value) => Set(hash, value);

    public float GetFloat(string name) => Get(StringToHash(name));

    public float GetFloat(int hash) => Get(hash);

    /// <summary>
    /// Held as a float, so integers are exact only up to 16,777,216 in magnitude. GetInteger casts
    /// back toward zero: a stored 2.9 reads as 2, and -2.9 as -2.
    /// </summary>
    public void SetInteger(string name, int value) => Set(StringToHash(name), value);

    public void SetInteger(int hash, int value) => Set(hash, value);

    public int GetInteger(string name) => (int)Get(StringToHash(name));

    public int GetInteger(int hash) => (int)Get(hash);

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), 1f);

    public void SetTrigger(int hash) => Set(hash, 1f);

    public void ResetTrigger(string name) => Set(StringToHash(name), 0f);

    public void ResetTrigger(int hash) => Set(hash, 0f);

    /// <summary>
    /// An undeclared parameter reads as 0, so IfNot holds for it, and so does Less with a threshold
    /// of 0.5. Testing leaves a trigger set; clearing it is a separate call to ConsumeTrigger.
    /// </summary>
    internal bool Holds(TransitionCondition condition)
    {
        var value = Get(condition.ParameterHash);
        return condition.Mode switch
        {
            ConditionMode.If => value != 0f,
            ConditionMode.IfNot => value == 0f,
            ConditionMode.Greater => value > condition.Threshold,
            ConditionMode.Less => value < condition.Threshold,
            ConditionMode.Equals => value == condition.Threshold,
            ConditionMode.NotEqual => value != condition.Threshold,
            _ => false,
        };
    }

    internal void ConsumeTrigger(int hash)
    {
        var slot = Slot(hash);
        // The type check lets callers pass any condition's hash: a bool tested by the same
        // transition keeps its value.
        if (slot >= 0 && _parameters[slot].Type == AnimatorParameterType.Trigger)
        {
            _values[slot] = 0f;
        }
    }

    /// <summary>
    /// Called from Bind before the layer runners are made. Fresh arrays put every value back to its
    /// default, so values set before a rebind are lost.
    /// </summary>
    private void BindParameters(AnimatorController controller)
    {
        _parameters = controller.Parameters.ToArray();
        _values = _parameters.Select(static p => p.DefaultValue).ToArray();
        _parameterIndex = new Dictionary<int, int>();
        for (var i = 0; i < _parameters.Length; i++)
        {
            // The indexer overwrites, so of two parameters with the same hash the later one is
            // found.
            _parameterIndex[_parameters[i].NameHash] = i;
        }
    }

    private int Slot(int hash)
    {
        // Read for its side effect: when no layers exist yet, the getter loads the controller and
        // fills the index used below.
        _ = Layers;
        return _parameterIndex is not null && _parameterIndex.TryGetValue(hash, out var slot) ? slot : -1;
    }

    private void Set(int hash, float value)
    {
        var slot = Slot(hash);
        if (slot >= 0)
        {
            _values[slot] = value;
        }
    }

    private float Get(int hash)
    {
        var slot = Slot(hash);
        return slot >= 0 ? _values[slot] : 0f;
    }
}
