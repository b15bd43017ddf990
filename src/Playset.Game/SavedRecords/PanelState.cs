using Newtonsoft.Json;

namespace Korvo.State;

/// <summary>
/// The saved inventory: for every character, cloth and AR prop the scene it is in, or "LOC_Panel"
/// while it waits in its panel, and the groups of the objects that were in a panel at the last save.
/// </summary>
[Serializable]
public sealed class PanelState : SceneStateBase
{
    public const string InPanel = "LOC_Panel";

    private Dictionary<StateDictKeys, Dictionary<string, string>> _dict = new();

    public PanelState()
    {
    }

    public PanelState(int format)
        : base(format)
    {
    }

    /// <summary>Raised by the panels after they moved a character.</summary>
    public event Action<string>? OnCharacterSceneChangedCallback;

    /// <summary>Raised by the panels after they moved a cloth.</summary>
    public event Action<string>? OnClothSceneChangedCallback;

    /// <summary>Keys of the inner maps; only ARProps is used.</summary>
    public enum StateDictKeys
    {
        Characters = 0,
        Clothes = 1,
        Props = 2,
        ARProps = 3,
    }

    public Dictionary<string, string> Characters { get; set; } = new();

    public Dictionary<string, string> Clothes { get; set; } = new();

    public Dictionary<string, string> ARProps
    {
        get => this[StateDictKeys.ARProps];
        set => _dict[StateDictKeys.ARProps] = value ?? new Dictionary<string, string>();
    }

    /// <summary>The inner map of that key, made empty on first use.</summary>
    [JsonIgnore]
    public Dictionary<string, string> this[StateDictKeys key]
    {
        get
        {
            if (!_dict.TryGetValue(key, out var map))
            {
                map = new Dictionary<string, string>();
                _dict[key] = map;
            }

            return map;
        }
    }

    public override void Repair()
    {
        base.Repair();
        Characters = WithoutAbsent(Characters);
        Clothes = WithoutAbsent(Clothes);
        ARProps = WithoutAbsent(ARProps);
    }

    public void OnCharacterSceneChanged(string name) => OnCharacterSceneChangedCallback?.Invoke(name);

    public void OnClothSceneChanged(string name) => OnClothSceneChangedCallback?.Invoke(name);

    private static Dictionary<string, string> WithoutAbsent(Dictionary<string, string>? map) =>
        map?.Where(p => p.Value is not null).ToDictionary(p => p.Key, p => p.Value) ?? new Dictionary<string, string>();
}
