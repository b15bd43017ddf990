using Korvo.Manipulation.Controllers;
using Newtonsoft.Json;

namespace Korvo.Hint;

/// <summary>Done when a named fixed object is tapped.</summary>
public class UseTapHintData : RandomHintData
{
    private const string AlwaysDoneName = "DoorCapsule";

    private readonly List<StaticObject> _tapObjects = new();

    /// <summary>Name fragment of the objects to tap.</summary>
    public string? TapObject { get; set; }

    [JsonIgnore]
    public override CharacterMovableObject? Owner
    {
        get => base.Owner;
        set
        {
            StoreOwner(value);
            Unhook();
            if (value is null || HintManager.StaticRoot is not { } root || string.IsNullOrEmpty(TapObject))
            {
                return;
            }

            foreach (var tappable in root.GetComponentsInChildren<StaticObject>().Where(s => s.Name.Contains(TapObject, StringComparison.Ordinal)))
            {
                _tapObjects.Add(tappable);
                if (tappable.Name.Contains(AlwaysDoneName, StringComparison.Ordinal))
                {
                    IsSatisfied = true;
                    return;
                }

                tappable.OnClick += OnClick;
            }
        }
    }

    public void OnClick(string name)
    {
        if (TapObject is null || !TapObject.Contains(name, StringComparison.Ordinal))
        {
            return;
        }

        Unhook();
        RaiseSatisfied();
    }

    private void Unhook()
    {
        foreach (var tappable in _tapObjects)
        {
            tappable.OnClick -= OnClick;
        }

        _tapObjects.Clear();
    }
}
