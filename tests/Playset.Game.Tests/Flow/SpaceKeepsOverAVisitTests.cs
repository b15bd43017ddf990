/*
 * Brings machines of the space room into a certain state, leaves and returns, and checks that the
 * state is still there. Each test acts in its own GameHost and hands its checks to
 * AfterAVisitAndARestart, which runs them once after a trip to the map and once more after a
 * restart. The checks look everything up afresh by path or name, since nodes held from before
 * would belong to the room that was left. The shrink ray and lamp tests then use the machine once
 * more, to show that it still works and does not merely look right.
 */
using System.Numerics;
using Korvo.Manipulation.Drop;
using Playset.Platform.Animation;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// What the space room's machines were left doing is what a visit to the map and a restart bring back:
/// the shrunk character, what the machines swallowed, the lamp's lever and light, the charger's sign.
/// </summary>
public sealed class SpaceKeepsOverAVisitTests : IDisposable
{
    private const string Space = "LOC_Space";

    private readonly GameHost _game = GameHost.StartIn(Space);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ACharacterLeftUnderTheShrinkRayIsStillSmallAndHasItsSizeBackOnTheNextCarry()
    {
        var alien = _game.FromTheStrip("Alien", Place("ShrinkRay/CharacterSlot") + new Vector3(0f, 0.3f, 0f));
        Assert.Equal(new Vector3(0.7f), alien.Transform.LocalScale);

        AfterAVisitAndARestart(visit =>
        {
            var slot = At("ShrinkRay/CharacterSlot").GetComponent<CharacterSlotDropDetector>()!;
            Assert.Equal("Alien", slot.AttachedMovableObject?.Name);
            Assert.Equal(new Vector3(0.7f), slot.AttachedMovableObject!.Transform.LocalScale);
        });

        // This alien was loaded already shrunk. Had the game taken 0.7 for its natural size, it
        // would stay at 0.7 when carried off, so the check below for a scale of one shows that the
        // full size was kept too.
        var again = _game.Movable("Alien");
        _game.Drag(_game.ScreenOf(again.Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(new Vector3(-5f, 0f, 1.2f)));
        Assert.Null(At("ShrinkRay/CharacterSlot").GetComponent<CharacterSlotDropDetector>()!.AttachedMovableObject);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void WhatTheChuteTheStarMakerAndTheBlackHoleSwallowedStaysGone()
    {
        var rocks = _game.Movables("SpaceRock").Count;
        var ball = _game.Movable("Ball");
        _game.DragOnto(ball, Place("SpaceChute/Mouth"));
        _game.Until("the ball gone down the chute", () => ball.IsDestroyed, 120);

        var rock = _game.Find("PROPS/SpaceRock").GetComponent<Korvo.Manipulation.Controllers.MovableObject>()!;
        _game.DragOnto(rock, Place("StarMaker/Hopper"));
        _game.Until("the rock swallowed", () => rock.IsDestroyed, 60);
        // The wait is for exactly one star in the whole room, the number the later visits must
        // find again.
        _game.Until("a star on the tray", () => _game.Movables("Star").Count == 1, 120);

        var foam = _game.Movable("Foam");
        _game.DragOnto(foam, Place("BlackHole"));
        _game.Until("the extinguisher gone into the hole", () => foam.IsDestroyed, 120);

        AfterAVisitAndARestart(visit =>
        {
            Assert.Empty(_game.Movables("Ball"));
            Assert.Empty(_game.Movables("Foam"));
            // One rock fewer and a single star: the swallowed rock is not put back on loading, and
            // the star is neither lost nor made a second time.
            Assert.Equal(rocks - 1, _game.Movables("SpaceRock").Count);
            Assert.Single(_game.Movables("Star"));
        });
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheLampComesBackWithItsLeverUpItsDialOnTheSunAndItsLightOnAndTheNextTapPutsAllOut()
    {
        // The dial's picture is told by its texture offset. Both offsets are recorded as they
        // occur and compared later, so the test needs no fixed numbers.
        var moon = Dial().TextureOffset;
        _game.TapAt(Lever().Position + new Vector3(0f, 0.15f, 0f));
        // Gives the lever and dial time to settle before the sun offset and the handle's angles
        // are recorded as the reference.
        _game.Step(30);
        var sun = Dial().TextureOffset;
        Assert.NotEqual(moon, sun);
        var up = Lever().Find("Handle")!.LocalEulerAngles;

        AfterAVisitAndARestart(visit =>
        {
            Assert.True(Glow().ActiveSelf, "lit on visit " + visit);
            Assert.Equal("Up", Lever().Node.GetComponent<Animator>()!.GetCurrentStateName(0));
            // The handle's real angles are compared as well as the animator's state name, with 0.5
            // of leeway, so a state that is named Up but not posed so would fail.
            Assert.True(Vector3.Distance(up, Lever().Find("Handle")!.LocalEulerAngles) < 0.5f, "the handle up on visit " + visit);
            Assert.Equal(sun, Dial().TextureOffset);
        });

        // If the lamp only looked lit after loading while counting itself as off, this tap would
        // switch it on instead of off.
        _game.TapAt(Lever().Position + new Vector3(0f, 0.15f, 0f));
        _game.Step(30);
        Assert.False(Glow().ActiveSelf);
        Assert.Equal(moon, Dial().TextureOffset);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheChargersPlugSignStaysAwayWhileTheCellIsIn()
    {
        var cell = _game.Movable("PowerCell");
        _game.DragOnto(cell, Place("Charger/Socket"));
        _game.Host.StepSeconds(3.2f);
        Assert.False(At("Charger/PlugSign").ActiveSelf);

        AfterAVisitAndARestart(visit =>
        {
            Assert.Equal("PowerCell", At("Charger/Socket").GetComponent<SlotDropDetector>()!.AttachedMovableObject?.Name);
            Assert.True(At("Charger/GreenLight").ActiveSelf);
            // Lets the room run a while after each return, so a sign that appears only some time
            // after entry is caught too.
            _game.Step(60);
            Assert.False(At("Charger/PlugSign").ActiveSelf, "the sign on visit " + visit);
        });
        Assert.Empty(_game.Errors);
    }

    // Leaves for the map and comes back, then quits and comes back through the map, checking each time.
    private void AfterAVisitAndARestart(Action<int> check)
    {
        // Visit 0 goes to the map and back within the same run; visit 1 goes to the map, restarts
        // and enters through it. The second pass starts from what the first one restored, so the
        // state must also survive being kept twice.
        for (var visit = 0; visit < 2; visit++)
        {
            _game.BackToTheMap();
            if (visit == 1)
            {
                _game.Restart();
                _game.EnterThroughTheMap(Space);
            }
            else
            {
                _game.Enter(Space);
            }

            check(visit);
        }
    }

    /// <summary>
    /// Lever, Glow and Dial search on every call, so they give the current room's nodes after a
    /// return.
    /// </summary>
    private Transform Lever() => At("SpaceLamp/Lever").Transform;

    private Node Glow() => At("SpaceLamp/Glow");

    private Material Dial() => At("SpaceLamp/Dial").GetComponent<MeshRenderer>()!.Material!;

    // Through the machine's own node, so a part switched off is found too.
    private Node At(string path)
    {
        // Splits at the first slash only: "SpaceLamp/Lever/Handle" gives the machine "SpaceLamp"
        // and the rest "Lever/Handle", while "BlackHole" has no rest and yields the machine
        // itself. A part that is not found throws with the full path.
        var parts = path.Split('/', 2);
        var machine = _game.Find("STATIC/" + parts[0]).Transform;
        return (parts.Length == 1 ? machine : machine.Find(parts[1]))?.Node ?? throw new InvalidOperationException("no node " + path);
    }

    private Vector3 Place(string path) => At(path).Transform.Position;
}
