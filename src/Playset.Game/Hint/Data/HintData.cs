using Korvo.Manipulation.Controllers;
using Newtonsoft.Json;
using Playset.Platform.Scene;

namespace Korvo.Hint;

/// <summary>One hint of the hint table, with what it needs present and its state while it is shown.</summary>
public class HintData
{
    private CharacterMovableObject? _owner;
    private bool _isSatisfied;

    /// <summary>Raised when the hinted action was done; the marker showing the hint hides on it.</summary>
    public event Action? Satisfied;

    public string? Id { get; set; }

    public bool PayHint { get; set; }

    public List<string> RequiredObjects { get; set; } = new();

    public List<string> RequiredInstruments { get; set; } = new();

    /// <summary>Per scene name: whether the hint is used there (a scene that is missing counts as not).</summary>
    public Dictionary<string, bool> IntencityForScene { get; set; } = new();

    /// <summary>Per scene name: comma-separated names the popup's focus button moves the camera to ("CHA_" is the owner).</summary>
    public Dictionary<string, string> FocusObject { get; set; } = new();

    public Dictionary<string, bool> PermanentOwner { get; set; } = new();

    public float Lifetime { get; set; }

    public float AppearDelay { get; set; }

    public bool CreateObject { get; set; }

    public string? NameObject { get; set; }

    /// <summary>The room's objects and names this hint looks for, handed over by the room's manager.</summary>
    [JsonIgnore]
    public HintRegistry Registry { get; set; } = new();

    [JsonIgnore]
    public bool AtLeastOneRequiredObjectExists { get; set; }

    [JsonIgnore]
    public bool AtLeastOneRequiredInstrumentExists { get; set; }

    [JsonIgnore]
    public virtual bool IsSatisfied
    {
        get => _isSatisfied;
        set => _isSatisfied = value;
    }

    [JsonIgnore]
    public virtual bool CanBeShown => true;

    [JsonIgnore]
    public virtual CharacterMovableObject? Owner
    {
        get => _owner;
        set => _owner = value;
    }

    /// <summary>Whether the hint is used in the named scene.</summary>
    public bool IsUsedIn(string scene) => IntencityForScene.TryGetValue(scene, out var used) && used;

    /// <summary>Recomputes whether what the hint needs is in the location.</summary>
    public void UpdateData()
    {
        AtLeastOneRequiredObjectExists = RequiredObjects.Count == 0 || RequiredObjects.Any(entry =>
            LiveNames(Registry.MovableObjects).Any(entry.Contains)
            || Registry.StaticObjects.Any(entry.Contains)
            || Registry.TempObjects.Any(entry.Contains));
        AtLeastOneRequiredInstrumentExists = RequiredInstruments.Count == 0 || RequiredInstruments.Any(entry =>
            LiveNames(Registry.MovableObjects).Any(entry.Contains));
    }

    protected void RaiseSatisfied() => Satisfied?.Invoke();

    /// <summary>Stores the owner without the kinds' hooking.</summary>
    protected void StoreOwner(CharacterMovableObject? owner) => _owner = owner;

    private static IEnumerable<string> LiveNames(IEnumerable<MovableObject>? objects) =>
        (objects ?? []).Where(o => EngineObject.Exists(o)).Select(o => o.Name);
}
