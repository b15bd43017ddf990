using Korvo.Manipulation.Controllers;
using Newtonsoft.Json;

namespace Korvo.Hint;

/// <summary>Done when a named fixed object is tapped or a named door is opened.</summary>
public class UseTapHintData : RandomHintData
{
    private const string AlwaysDoneName = "DoorCapsule";

    private readonly List<StaticObject> _tapObjects = new();
    private readonly List<OpenCloseController> _openDoors = new();

    /// <summary>Name fragment of the objects to tap.</summary>
    public string? TapObject { get; set; }

    [JsonIgnore]
    public override CharacterMovableObject? Owner
    {
        get => base.Owner;
        set
        {
            StoreOwner(value);
            // Unhooked on every change, to none too: a hook left on the earlier owner would finish this hint by that owner's act.
            Unhook();
            if (value is null || HintManager.StaticRoot is not { } root)
            {
                return;
            }

            foreach (var tappable in root.GetComponentsInChildren<StaticObject>().Where(s => Names(s.Name)))
            {
                if (tappable.Name.Contains(AlwaysDoneName, StringComparison.Ordinal))
                {
                    IsSatisfied = true;
                    return;
                }

                // A door counts only when it opens: its own tap also closes it, and that must not finish the hint.
                if (tappable is not OpenCloseController)
                {
                    _tapObjects.Add(tappable);
                    tappable.OnClick += OnClick;
                }
            }

            foreach (var door in root.GetComponentsInChildren<OpenCloseController>().Where(d => Names(d.Name)))
            {
                _openDoors.Add(door);
                door.OnOpen += OnOpen;
            }
        }
    }

    public void OnClick(string name)
    {
        if (TapObject is not null && TapObject.Contains(name, StringComparison.Ordinal))
        {
            Check(null);
        }
    }

    public void OnOpen(OpenCloseController door)
    {
        if (TapObject is not null && TapObject.Contains(door.Name, StringComparison.Ordinal))
        {
            Check(door);
        }
    }

    // Every name holds the empty fragment, so a hint without one hooks every fixed object of the room.
    private bool Names(string name) => name.Contains(TapObject ?? string.Empty, StringComparison.Ordinal);

    private void Check(OpenCloseController? door)
    {
        if (door is { IsOpened: false })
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

        foreach (var door in _openDoors)
        {
            door.OnOpen -= OnOpen;
        }

        _tapObjects.Clear();
        _openDoors.Clear();
    }
}
