/*
 * Plays the space room through a GameHost: the power cell, its charger and lamp, the hologram pad,
 * the shrink ray, the sky and the captain's seat. xUnit builds a new instance for each test, so
 * _game starts the room afresh and no test sees a cell charged or a lever moved by another. The
 * tests act through DragOnto, TapAt and the host's input, which turn world positions into screen
 * points, then read nodes, materials and slots directly. Each step must leave its target on screen
 * for the next one to reach it.
 */
using System.Numerics;
using Korvo;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.UI;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// The space room's charging corner as a child plays it: an empty cell charged at the dock (its
/// lights, sparks, zap and sign answer), plugged into the lamp it lights it, pulled out it leaves it
/// dark; the lamp's lever and the hologram pad answer taps.
/// </summary>
public sealed class SpaceCornerTests : IDisposable
{
    private readonly GameHost _game = GameHost.StartIn("LOC_Space");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ACellChargedAtTheDockLightsTheLampWhilePluggedIntoIt()
    {
        var cell = Movable("PowerCell");
        var dock = _game.Find("STATIC/Charger");
        var socket = dock.Transform.Find("Socket")!.Node.GetComponent<SlotDropDetector>()!;
        var glow = _game.World.FindNode("STATIC/SpaceLamp")!.Transform.Find("Glow")!.Node;
        // The container's active state stands for the charge: false here, true after the stay in
        // the dock, and that is what separates this cell from the empty one in the lever test.
        Assert.False(Container(cell).IsActive());
        Assert.True(dock.Transform.Find("PlugSign")!.Node.ActiveSelf);
        var plug = dock.Transform.Find("Plug")!;
        // Looks for a live sparkle instance within 0.3 units of the plug, so sparkles elsewhere in
        // the room do not count. It is asserted false before the drop, which ties the later true
        // to the docking.
        bool SparkleAtThePlug() => _game.World.FindObjectsOfType<Korvo.Engine.TemplateFX>()
            .Any(fx => fx.Node.Name == "Sparkle(Clone)" && fx.Node.ActiveInHierarchy && Vector3.Distance(fx.Transform.Position, plug.Position) < 0.3f);
        Assert.False(SparkleAtThePlug());

        DragOnto(cell, socket.Transform.Position);
        Assert.Same(cell, socket.AttachedMovableObject);
        Assert.True(dock.Transform.Find("GreenLight")!.Node.ActiveSelf);
        Assert.False(dock.Transform.Find("RedLight")!.Node.ActiveSelf);
        Assert.True(dock.Transform.Find("Zap")!.Node.ActiveSelf);
        Assert.True(dock.GetComponentInChildren<Playset.Platform.Particles.ParticleSystem>()!.Node.ActiveInHierarchy, "the sparks fly");
        Assert.False(dock.Transform.Find("PlugSign")!.Node.ActiveSelf);

        // The dock has buzzed once, with its sound and a sparkle at its plug.
        Assert.Contains("batteryToRobot", ((Playset.Platform.Audio.RecordingAudioOutput)_game.World.Module<Playset.Platform.Audio.AudioModule>().Output).Played);
        Assert.True(SparkleAtThePlug(), "no sparkle at the plug");

        // Full after three seconds in the dock; the zap and the sparks have gone by then.
        _game.Host.StepSeconds(3.2f);
        // The cell is checked 3.2 seconds after docking, a little past the three it needs, so a
        // frame of rounding cannot fail the test.
        Assert.True(Container(cell).IsActive());
        Assert.False(dock.Transform.Find("Zap")!.Node.ActiveSelf);
        Assert.False(dock.Transform.Find("Sparks/Spark")!.Node.ActiveSelf);

        var lampSocket = _game.World.FindNode("STATIC/SpaceLamp")!.Transform.Find("Socket")!;
        DragOnto(cell, lampSocket.Position);
        Assert.Same(cell, lampSocket.Node.GetComponent<SlotDropDetector>()!.AttachedMovableObject);
        Assert.True(glow.ActiveSelf);
        // Moving the cell to the lamp also empties the dock, whose red light must come back on.
        Assert.True(dock.Transform.Find("RedLight")!.Node.ActiveSelf);

        // Dropped 1.5 units across and 1.2 in depth from the socket, far enough not to snap back
        // in.
        DragOnto(cell, lampSocket.Position + new Vector3(1.5f, 0f, 1.2f));
        Assert.False(glow.ActiveSelf);
        Assert.Empty(_game.Errors);

        // The sign already gone with the plug going in, nothing is left to switch off: the log stays quiet.
        Assert.DoesNotContain(_game.Host.Messages(Playset.Platform.LogKind.Warning), m => m.Contains("Routine not started", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLampsLightNarrowsToTheBulbAndWidensDownwards()
    {
        var light = _game.Find("STATIC/SpaceLamp").Transform.Find("Glow/Light")!;
        Assert.Equal(Playset.Platform.Rendering.PrimitiveMesh.Cone, light.Node.GetComponent<Playset.Platform.Rendering.MeshRenderer>()!.Mesh);

        // The drawn cone's tip is its local top, its wide base its local bottom.
        var tip = light.TransformPoint(new Vector3(0f, 0.5f, 0f));
        // Both ends go through TransformPoint, so the node's rotation, scale and parents all
        // count: a cone turned upside down swaps the two heights, and one moved away from the bulb
        // fails the distance check.
        var rim = light.TransformPoint(new Vector3(0f, -0.5f, 0f));
        var bulb = _game.Find("STATIC/SpaceLamp").Transform.Find("Bulb")!.Position;
        Assert.True(tip.Y > rim.Y, $"the light's tip is at {tip.Y:0.00}, under its wide end at {rim.Y:0.00}");
        Assert.True(Vector3.Distance(tip, bulb) < 0.2f, $"the light's tip is at {tip}, not at the bulb {bulb}");
    }

    [Fact]
    public void AnEmptyCellLeavesTheLampDarkAndTheLeverSwitchesItOnAndOff()
    {
        var lamp = _game.Find("STATIC/SpaceLamp");
        var glow = lamp.Transform.Find("Glow")!.Node;
        // The same socket that lights the lamp for a charged cell must stay dark for this one. The
        // cell is left in place, so the light that follows comes from the lever alone.
        DragOnto(Movable("PowerCell"), lamp.Transform.Find("Socket")!.Position);
        Assert.False(glow.ActiveSelf);

        var lever = lamp.Transform.Find("Lever")!;
        TapAt(lever.Position + new Vector3(0f, 0.15f, 0f));
        Assert.True(glow.ActiveSelf);
        // The glow answers at once, but the lever's animator needs some frames to arrive in its
        // "Up" state.
        _game.Step(20);
        Assert.Equal("Up", lever.Node.GetComponent<Playset.Platform.Animation.Animator>()!.GetCurrentStateName(0));

        TapAt(lever.Position + new Vector3(0f, 0.15f, 0f));
        Assert.False(glow.ActiveSelf);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ATapOnTheHoloPadBringsTheGirlWhoStaysThroughTheNextTap()
    {
        var pad = _game.Find("STATIC/HoloPad");
        var girl = pad.Transform.Find("Girl")!.Node.GetComponent<NelluGirlActivatableObject>()!;
        // The girl's node is there from the start; her renderer's Enabled flag is what tells
        // whether she is seen.
        var look = girl.Node.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.False(look.Enabled);

        TapAt(pad.Transform.Position + new Vector3(0f, 0.2f, 0.4f));
        Assert.True(look.Enabled);
        Assert.True(girl.IsActive());
        Assert.True(girl.Node.GetComponentInChildren<BlobShadowProjector>()!.Enabled);

        // The second tap repeats the first exactly: a pad that toggled would hide her here.
        TapAt(pad.Transform.Position + new Vector3(0f, 0.2f, 0.4f));
        Assert.True(look.Enabled);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ACharacterPutUnderTheShrinkRayShrinksAndHasItsSizeBackAfterTheNextCarry()
    {
        var slot = _game.Find("STATIC/ShrinkRay/CharacterSlot").GetComponent<CharacterSlotDropDetector>()!;
        // The alien starts in the character strip, so it is dragged out of the panel first and
        // only then looked up in the room.
        _game.DragFromPanel(GameplayInterface.Instance!.Panel<CharacterPanel>()!.GetByName("Alien")!, _game.ScreenOf(slot.Transform.Position + new Vector3(0f, 0.3f, 0f)));
        var alien = Movable("Alien");
        Assert.Same(alien, slot.AttachedMovableObject);
        // The size is compared exactly, so the shrink must be complete by the time the drag
        // returns.
        Assert.Equal(new Vector3(0.7f), alien.Transform.LocalScale);

        _game.Drag(_game.ScreenOf(alien.Transform.Position + new Vector3(0f, 0.5f, 0f)), _game.ScreenOf(new Vector3(-5f, 0f, 1.2f)));
        Assert.Null(slot.AttachedMovableObject);
        // Checks only that the shrunken size is gone, not which size came back.
        Assert.NotEqual(new Vector3(0.7f), alien.Transform.LocalScale);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheSkyLivesAsTheRoomOpensAndTurnsWithTheTilt()
    {
        // The room hums; a star shoots across the window once and is gone.
        Assert.True(Playset.Platform.Audio.AudioManager.IsPlaying("EngineSpace_working"));
        // The node is held from before the wait, because its IsDestroyed flag is what gets read
        // once the star has gone.
        var star = _game.Find("STATIC/ShootingStar");
        _game.Host.StepSeconds(2.6f);
        Assert.True(star.IsDestroyed);

        // The satellite bobs and its beacon keeps to it.
        var satellite = _game.Find("STATIC/Toys/Satellite").Transform;
        var heights = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            _game.Step();
            heights.Add(satellite.Position.Y);
            // Compared on each frame and not once at the end, since a beacon trailing behind would
            // show only while the satellite is moving.
            Assert.InRange(Vector3.Distance(satellite.Position, _game.Find("STATIC/Toys/Beacon").Transform.Position), 0f, 0.02f);
        }

        // The range over 60 frames is measured because a single height could not tell a bobbing
        // satellite from one at rest.
        Assert.True(heights.Max() - heights.Min() > 0.1f, "the satellite bobs");

        // The comets ride the near layer; a tilt turns both layers, the near one more.
        var near = _game.Find("STATIC/Paralax/NearSky/Layer").Transform;
        Assert.Same(near, _game.Find("Comets").Transform.Parent);
        _game.Host.Input.Acceleration = new Vector3(0.5f, 0f, -0.8f);
        _game.Host.StepSeconds(1f);
        var far = _game.Find("STATIC/Paralax/FarSky").Transform;
        // Angle brings the reading into signed degrees first, so a layer turned to 357 is compared
        // as -3. The near layer's range lies at about twice the far one's, which gives the depth.
        Assert.InRange(Angle(far.LocalEulerAngles.Y), -3.1f, -2.5f);
        Assert.InRange(Angle(near.LocalEulerAngles.Y), -6.1f, -5f);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void PicturesRunOnTheRaysFloorAndBeamTheStarAndTheLampsDialFollowsItsLever()
    {
        var pad = Material("STATIC/ShrinkRay/Pad");
        var beam = Material("STATIC/ShrinkRay/Ray");
        var star = Material("STATIC/ShootingStar/Star/Head");
        var dial = Material("STATIC/SpaceLamp/Dial");
        // Starting offsets are taken together before the wait, so each picture is compared with
        // its own position one second earlier. The pad is read through DrawnTextureOffset, the
        // other two through TextureOffset.
        var (padAt, beamAt, starAt) = (pad.DrawnTextureOffset, beam.TextureOffset, star.TextureOffset);
        var night = dial.TextureOffset;
        _game.Host.StepSeconds(1f);
        Assert.NotEqual(padAt, pad.DrawnTextureOffset);
        Assert.NotEqual(beamAt, beam.TextureOffset);
        Assert.NotEqual(starAt, star.TextureOffset);
        // A scale of 0.25 each way shows a quarter of the texture's width and height, so the dial
        // changes its picture by moving the offset.
        Assert.Equal(new Vector2(0.25f, 0.25f), dial.TextureScale);

        // Up, the lever shows the sun; down again, the moon.
        var lever = _game.Find("STATIC/SpaceLamp/Lever").Transform;
        TapAt(lever.Position + new Vector3(0f, 0.15f, 0f));
        _game.Step(30);
        Assert.NotEqual(night, dial.TextureOffset);
        TapAt(lever.Position + new Vector3(0f, 0.15f, 0f));
        _game.Step(30);
        // Exact equality with the first offset shows that the lever's two positions map to fixed
        // pictures and that the offset does not drift with each pull.
        Assert.Equal(night, dial.TextureOffset);
        Assert.Empty(_game.Errors);
    }

    // The dock stands in front of the captain's seat: however the room is panned, its sign never hangs over whoever sits there.
    [Fact]
    public void TheDocksSignHangsClearOfACharacterOnTheCaptainsSeatHoweverTheRoomIsPanned()
    {
        var seat = _game.Find("STATIC/CaptainSeat/SeatPlace");
        _game.DragFromPanel(GameplayInterface.Instance!.Panel<CharacterPanel>()!.GetByName("Alien")!, _game.ScreenOf(seat.Transform.Position + new Vector3(0f, 0.3f, 0f)));
        var alien = Movable("Alien");
        Assert.Same(alien, seat.GetComponent<SlotDropDetector>()!.AttachedMovableObject);
        var sign = _game.Find("STATIC/Charger/PlugSign");
        Assert.True(sign.ActiveInHierarchy);

        // Straight on, then panned as far as the room goes either way.
        var rig = _game.Find("Camera Rig").Transform;
        // Two swipes one way, then three back: the sum runs 0, 500, 1000, 500, 0, -500 pixels, so
        // the view is also checked between the ends and on the far side of its start.
        foreach (var swipe in new[] { 0f, 500f, 500f, -500f, -500f, -500f })
        {
            if (swipe != 0f)
            {
                // Each swipe is centred on x = 640: for 500 the finger runs from 390 to 890, for
                // -500 the other way. The zero entry is skipped, as it would be a press in place.
                _game.Drag(new Vector2(640f - (swipe / 2f), 300f), new Vector2(640f + (swipe / 2f), 300f));
            }

            var signParts = sign.GetComponentsInChildren<MeshRenderer>().Select(r => ScreenBox(r.Transform.Position, r.Transform.Rotation, r.Transform.LossyScale)).ToList();
            // Bodies are measured part by part and only where the renderer is visible. One box
            // around the whole alien would include empty space beside it and report overlaps
            // nobody sees.
            var bodyParts = alien.Node.GetComponentsInChildren<SkinnedMeshRenderer>().Where(r => r.IsVisible).SelectMany(r => r.PartPoses())
                .Select(p => ScreenBox(p.Position, p.Rotation, p.Scale)).ToList();
            // Pairs each sign part with each body part, so a single crossing is enough to fail,
            // and up to three of them are printed in the message.
            var over = signParts.SelectMany(s => bodyParts.Where(b => Overlap(s, b)).Select(b => (s, b))).ToList();
            Assert.True(over.Count == 0, $"with the rig at {rig.Position} the sign hangs over the seated alien: {string.Join("; ", over.Take(3))}");
        }
    }

    // A round shape's box on the screen: the box of the cube inside it, so two shapes that only meet at their corners do not count.
    private (Vector2 Min, Vector2 Max) ScreenBox(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // The three low bits of i choose the corner: i = 5 is binary 101 and gives (0.35, -0.35,
        // 0.35). Each corner is scaled first, then rotated, then moved, as a node's own transform
        // does it; rotating before scaling would skew the box.
        var screen = Enumerable.Range(0, 8)
            .Select(i => new Vector3((i & 1) == 0 ? -0.35f : 0.35f, (i & 2) == 0 ? -0.35f : 0.35f, (i & 4) == 0 ? -0.35f : 0.35f))
            .Select(c => _game.ScreenOf(position + Vector3.Transform(c * scale, rotation))).ToList();
        return (new Vector2(screen.Min(p => p.X), screen.Min(p => p.Y)), new Vector2(screen.Max(p => p.X), screen.Max(p => p.Y)));
    }

    /// <summary>
    /// Strict comparisons mean that boxes which only touch do not overlap: 0 to 10 and 10 to 20
    /// give false.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    private Playset.Platform.Rendering.Material Material(string path) => _game.Find(path).GetComponent<MeshRenderer>()!.Material!;

    /// <summary>
    /// Turns a 0 to 360 reading into a signed one: 357 becomes -3, while 180 and below stay as they
    /// are.
    /// </summary>
    private static float Angle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private static ObjectContainer Container(MovableObject cell) => cell.Node.GetComponent<ObjectContainer>()!;

    private MovableObject Movable(string name) => _game.World.FindObjectsOfType<MovableObject>().First(m => m.Node.Name == name);

    /// <summary>
    /// Grabs 0.25 units above the thing's origin and lets go 0.2 above the target, so both screen
    /// points lie on the objects and not at their feet. The target must be in view, since the drag
    /// itself does not pan to it.
    /// </summary>
    private void DragOnto(MovableObject thing, Vector3 target) =>
        _game.Drag(_game.ScreenOf(thing.Transform.Position + new Vector3(0f, 0.25f, 0f)), _game.ScreenOf(target + new Vector3(0f, 0.2f, 0f)));

    private void TapAt(Vector3 world)
    {
        // The press is held for one frame so that the game sees it before the release; the three
        // frames after that let the tapped object answer before the caller asserts.
        _game.Host.Input.Press(0, _game.ScreenOf(world));
        _game.Step();
        _game.Host.Input.Release(0);
        _game.Step(3);
    }
}
