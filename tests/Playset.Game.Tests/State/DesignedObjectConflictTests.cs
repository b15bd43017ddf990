using System.Numerics;
using Korvo.Manipulation.Drop;
using Korvo.State;
using Playset.Game.Tests.Manipulation;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.State;

/// <summary>A designed prop that would stand inside another movable object is taken out; a held or free-standing one stays.</summary>
public sealed class DesignedObjectConflictTests : MovableFixture
{
    [Theory]
    [InlineData(0f, false, false)] // its centre inside the table
    [InlineData(1.2f, false, false)] // only its left corners inside
    [InlineData(1.6f, false, true)] // beside the table
    [InlineData(0f, true, true)] // inside, but held by a slot
    public void ACandidateInsideAnotherMovableObjectGoes(float x, bool heldBySlot, bool kept)
    {
        Make("Table", Vector3.Zero, size: new Vector3(2f, 1f, 2f));
        var holder = new Node("Shelf");
        if (heldBySlot)
        {
            holder.AddComponent<SlotDropDetector>();
        }

        var cup = Make("Cup", new Vector3(x, 0f, 0f), parent: holder);
        Host.Step();

        var left = DataAcceptor.RemoveGameDesignerObjectsConflictingWithObjects([cup]);
        Host.Step();

        Assert.Equal(kept, left.Contains(cup));
        Assert.Equal(kept, EngineObject.Exists(cup));
    }
}
