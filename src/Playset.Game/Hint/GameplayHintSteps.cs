using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Platform.Scene;

namespace Korvo.Hint;

/// <summary>
/// The gameplay hints of a location: each binds an object of the room to the slot it belongs in, and a
/// step may lead to the next ("put the cap on" then "seat him"). Placing the object shows the next step
/// over its character; taking it away clears the steps it had opened.
/// </summary>
internal sealed class GameplayHintSteps(HintManager manager)
{
    public List<GameplayHintData> Steps { get; } = new();

    public List<GameplayHintEvent> Bindings { get; } = new();

    public List<Hint> Markers { get; } = new();

    /// <summary>Binds the step to every object and slot of the room it names.</summary>
    public void Bind(GameplayHintData step, IEnumerable<MovableObject> movables, IEnumerable<SlotDropDetector> slots)
    {
        Steps.Add(step);
        foreach (var movable in movables.Where(m => EngineObject.Exists(m) && m.UniqueId.Guid == step.ObjectId))
        {
            foreach (var slot in slots.Where(s => EngineObject.Exists(s) && s.UniqueId.Guid == step.SlotId))
            {
                Bindings.Add(new GameplayHintEvent(movable, slot, step.Id));
            }
        }
    }

    /// <summary>Links each step to the one that follows it and marks it done when its slot already holds something.</summary>
    public void LinkFollowers(IReadOnlyList<SlotDropDetector> slots)
    {
        foreach (var step in Steps)
        {
            step.SatisfactionHint = Steps.FirstOrDefault(g => g.Id == step.SatisfactionHintId);
            if (step.SatisfactionHint is not null)
            {
                step.IsSatisfied = slots.Any(s => EngineObject.Exists(s) && s.UniqueId.Name == step.SlotId && s.AttachedMovableObject is not null);
            }
        }
    }

    /// <summary>A bound object was placed: show the next step over its character, or clear the step it left.</summary>
    public void OnPlaced(MovableObject movable, IReadOnlyList<HintData> table)
    {
        var binding = Bindings.FirstOrDefault(b => ReferenceEquals(b.MovableObject, movable) && ReferenceEquals(b.Slot.AttachedMovableObject, movable));
        if (binding is null)
        {
            ClearStepOf(movable);
            return;
        }

        var marker = Markers.FirstOrDefault(m => m.GetId() == binding.HintId);
        if (marker is null && manager.MakeMarker(binding.HintId) is { } made)
        {
            marker = made;
            Markers.Add(marker);
        }

        if (marker is null)
        {
            return;
        }

        marker.Data = table.FirstOrDefault(h => h.Id == binding.HintId);
        var character = movable as CharacterMovableObject ?? movable.Transform.Parent?.Node.GetComponentInParent<CharacterMovableObject>();
        if (marker.Data is not GameplayHintData step)
        {
            return;
        }

        step.IsSatisfied = true;
        if (step.SatisfactionHint is null)
        {
            marker.Hide();
        }
        else if (step.SatisfactionHint.IsSatisfied)
        {
            var next = Markers.FirstOrDefault(m => m.Data?.Id == step.SatisfactionHintId);
            // The next step is done as well: its marker goes as on its own "satisfied".
            if (next is { IsVisible: true })
            {
                next.Hide();
            }
        }
        else
        {
            marker.Owner = character;
            marker.Show();
            if (marker.IsVisible)
            {
                // The step's bubble is the one on screen now: a random hint shown before it goes.
                foreach (var shown in manager.RandomHintsInstances.Where(m => m.IsVisible))
                {
                    shown.Hide();
                }
            }
        }

        manager.RandomHintsInstances.FirstOrDefault(m => m.IsVisible && ReferenceEquals(m.Owner, character))?.Hide();
    }

    private void ClearStepOf(MovableObject movable)
    {
        if (string.IsNullOrEmpty(movable.UniqueId.Guid)
            || Steps.FirstOrDefault(g => g.ObjectId == movable.UniqueId.Guid) is not { } left)
        {
            return;
        }

        left.IsSatisfied = false;
        if (left.SatisfactionHint is not { IsSatisfied: false } follower)
        {
            return;
        }

        foreach (var marker in Markers.Where(m => ReferenceEquals(m.Data, left) || ReferenceEquals(m.Data, follower)))
        {
            marker.Hide();
        }
    }
}
