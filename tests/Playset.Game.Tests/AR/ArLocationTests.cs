/*
 * Plays the AR scene itself in a running game, started directly in that location. Most tests first
 * reach a known state through UntilTheTableIsFound, or through PlayOnThePlane, which goes on to
 * press Start and wait for the alien to stand. From there they reset, pause, photograph or swap
 * the plane, and look at the alien, the strip of panels and the buttons. Waiting is done on
 * conditions with a frame limit, followed by a few fixed steps to let movement come to rest.
 */
using System.Numerics;
using Korvo;
using Korvo.Ar;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Surface;
using Playset.Game.Tests.Flow;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.AR;

/// <summary>The AR location as a child meets it: the square settles on the table, Start drops the alien there, Reset empties the plane.</summary>
public sealed class ArLocationTests : IDisposable
{
    private const string Alien = "Alien";

    private readonly GameHost _game = GameHost.StartIn("LOC_ARKIT");

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use and not kept, as are the members below, so a test reads the objects
    /// that are in the world at that moment.
    /// </summary>
    private ARFocusSquare Square => _game.World.FindObjectOfType<ARFocusSquare>()!;

    private ARScene Location => _game.World.FindObjectOfType<ARScene>()!;

    /// <summary>
    /// Inactive characters are included because clearing the plane deactivates the alien; without
    /// them First would throw just when a test asks about it.
    /// </summary>
    private CharacterMovableObject TheAlien =>
        _game.World.FindObjectsOfType<CharacterMovableObject>(includeInactive: true).First(c => c.Name == Alien);

    private static ARInterface Buttons => ARInterface.Instance!;

    private List<ARPlane> Planes => _game.World.FindObjectsOfType<ARPlane>();

    [Fact]
    public void StartDropsTheAlienUnderTheSettledSquareAndResetEmptiesEverythingIntoThePanels()
    {
        UntilTheTableIsFound();
        Assert.True(Buttons.StartButton!.Node.ActiveInHierarchy);
        Assert.True(TheAlien.WasDroppedToPanel);
        // Taken before the tap, while the square still marks the place where the alien is due to
        // land.
        var spot = Square.Transform.Position;

        _game.Tap("StartButton");
        // Leaving the panel is not enough: the drag state must have ended too, or the position
        // would be read while the alien is still being moved.
        _game.Until("the alien stands on the plane", () => !TheAlien.WasDroppedToPanel && !TouchDrag, 240);
        _game.Step(60);

        // Height is left out and only the distance along the table counts: an alien 0.1 off in X
        // and 0.05 in Z is about 0.112 away and passes.
        var flat = TheAlien.Transform.Position - spot;
        Assert.InRange(new Vector2(flat.X, flat.Z).Length(), 0f, 0.12f);
        // The table tells its listener, the thought bubble, of the alien rather than holding it itself.
        Assert.Same(TheAlien, _game.World.FindObjectOfType<ShowThoughts>()!.Owner);
        Assert.False(Buttons.StartButton!.Node.ActiveInHierarchy);
        Assert.True(Buttons.ResetButton!.Node.ActiveInHierarchy);

        _game.Tap("ResetButton");
        _game.Step(2);

        Assert.True(TheAlien.WasDroppedToPanel);
        Assert.Null(_game.World.FindObjectOfType<PlaneManager>()!.ActivePlane);
        // The alien must be gone from the planes' own lists of attached objects too, not merely
        // marked as back in the panel.
        Assert.DoesNotContain(Planes, p => p.GetAttachedMovableObjects().Contains(TheAlien));
        _game.Until("Start is offered again on the table", () => Buttons.StartButton!.Node.ActiveInHierarchy, 120);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ReturningFromTheBackgroundEmptiesThePlaneUnlessAskedNotTo()
    {
        PlayOnThePlane();

        // The flag spares one return only: the first Resume keeps the alien and turns the flag
        // off, so the second Resume empties the plane.
        Location.DoNotResetSceneOnPause = true;
        Resume();
        Assert.False(TheAlien.WasDroppedToPanel);
        Assert.False(Location.DoNotResetSceneOnPause);

        Resume();
        Assert.True(TheAlien.WasDroppedToPanel);
        Assert.Null(_game.World.FindObjectOfType<PlaneManager>()!.ActivePlane);
    }

    [Fact]
    public void AClearedPlaneKeepsWhatStoodOnItForTheNextPlane()
    {
        PlayOnThePlane();
        var planes = _game.World.FindObjectOfType<PlaneManager>()!;
        // Measured in the plane's own space, because the next plane may lie elsewhere; the alien
        // has to keep its place relative to the plane and not its place in the world.
        var before = planes.ActivePlane!.Transform.InverseTransformPoint(TheAlien.Transform.Position);

        planes.DeactivatePlane();
        Assert.False(TheAlien.Node.ActiveSelf);
        // Activation takes the detected candidate, so a fresh one has to be there before
        // ActivatePlane can return a plane.
        _game.Until("a new candidate", () => planes.DetectedPlane is not null, 120);
        var plane = planes.ActivatePlane()!;
        _game.Step(30);

        Assert.True(TheAlien.Node.ActiveSelf);
        var after = plane.Transform.InverseTransformPoint(TheAlien.Transform.Position);
        // Only X and Z are compared, to within 0.02, so a small change in height while the alien
        // settles does not matter.
        Assert.InRange(new Vector2(after.X - before.X, after.Z - before.Z).Length(), 0f, 0.02f);
        Assert.Equal(Korvo.Animation.CharacterBodyState.Stand, TheAlien.AnimationController!.BodyState);
    }

    // The alien on the table is the strip's own, taken out of it: never a look-alike beside one still waiting there.
    [Fact]
    public void TheAlienOnTheTableIsTheStripsOwnAndNeverWaitsThereAtTheSameTime()
    {
        var panel = Korvo.UI.GameplayInterface.Instance!.Panel<Korvo.UI.CharacterPanel>()!;
        // Counts icons that still exist, are showing and hold an alien. The existence check comes
        // first so that the node of a destroyed icon is not read.
        int AliensInTheStrip() => panel.Icons.Count(i => EngineObject.Exists(i) && i.Node.ActiveInHierarchy && i.MovableObject?.Name.Contains("Alien", StringComparison.Ordinal) == true);
        PlayOnThePlane();

        // Anything not marked as back in the panel counts as being on the table, so a second
        // character there would fail the Single below.
        var onTheTable = _game.World.FindObjectsOfType<CharacterMovableObject>().Where(c => !c.WasDroppedToPanel).ToList();
        Assert.Equal(Alien, Assert.Single(onTheTable).Name);
        Assert.Equal(0, AliensInTheStrip());

        _game.Tap("ResetButton");
        _game.Step(30);
        // Exactly one: none would mean the alien was lost by the reset, two that it was copied.
        Assert.Equal(1, AliensInTheStrip());
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheCameraButtonPhotographsTheTableWithoutTheButtonsWithAFlashAndAClick()
    {
        PlayOnThePlane();
        // The casts rely on the test host supplying the recording versions of both services; they
        // give access to the written photos and the played sounds.
        var capture = (Playset.Platform.Services.FakeScreenCapture)_game.World.Module<Playset.Platform.Services.ServiceRegistry>().ScreenCapture;
        var sounds = (Playset.Platform.Audio.RecordingAudioOutput)_game.World.Module<Playset.Platform.Audio.AudioModule>().Output;

        _game.Tap(Buttons.CameraButton!.Node);

        var photo = Assert.Single(capture.Written);
        // The one photo written must also be the one taken of the scene alone, which is how the
        // absence of the buttons is checked.
        Assert.Equal(photo, Assert.Single(capture.ScenesOnly));
        Assert.True(File.Exists(photo));
        Assert.Contains("camera_shot_01", sounds.Played);
        // Found by name under the interface, since the flash is a node made for the effect; it
        // must show right after the tap and be gone 60 frames later.
        var flash = Korvo.UI.GameplayInterface.Instance!.Transform.Find(Korvo.UI.PhotoFlash.NodeName)!.Node;
        Assert.True(flash.ActiveInHierarchy);
        _game.Step(60);
        Assert.False(flash.ActiveInHierarchy);
        Assert.Empty(_game.Errors);
    }

    // The strip comes up with the plane and goes down with it at once, its arrow with it; the table's own blocks only.
    [Fact]
    public void ThePlaneBringsTheStripAndItsArrowAtOnceAndTakesThemAway()
    {
        var hud = Korvo.UI.GameplayInterface.Instance!;
        var strip = hud.GetPanel<Korvo.UI.Panels>()!;
        var arrow = strip.Transform.Find("HideButton")!.Node;
        var rect = Playset.Platform.UI.RectTransform.Of(strip.Node)!;
        // Keys are sorted by ordinal order so the comparison does not depend on the order in which
        // the panels were registered.
        Assert.Equal(["Korvo.UI.ArPanel", "Korvo.UI.CharacterPanel", "Korvo.UI.ClothPanel"], hud.Panels.Keys.Order(StringComparer.Ordinal));
        UntilTheTableIsFound();
        Assert.False(arrow.ActiveSelf);

        var planes = _game.World.FindObjectOfType<PlaneManager>()!;
        planes.ActivatePlane();
        _game.Step(2);
        // The position after two frames is compared with the one 60 frames later; if the strip
        // slid in gradually, the two would differ. The same is done below for hiding.
        var shown = rect.AnchoredPosition;
        Assert.True(strip.IsVisible);
        Assert.True(arrow.ActiveSelf);
        _game.Step(60);
        Assert.Equal(shown, rect.AnchoredPosition);

        planes.DeactivatePlane();
        _game.Step(2);
        var hidden = rect.AnchoredPosition;
        Assert.False(strip.IsVisible);
        Assert.False(arrow.ActiveSelf);
        Assert.NotEqual(shown, hidden);
        _game.Step(60);
        Assert.Equal(hidden, rect.AnchoredPosition);
    }

    // An icon whose thing is gone (eaten, broken) is taken out of its strip when the table is emptied.
    [Fact]
    public void EmptyingTheTableTakesOutIconsWhoseThingIsGone()
    {
        var props = Korvo.UI.GameplayInterface.Instance!.Panel<Korvo.UI.ArPanel>()!;
        _game.Step(10);
        var icon = props.Icons.First(i => EngineObject.Exists(i) && i.MovableObject is not null);
        // Only the thing is destroyed and its icon stays in the list, which is the state a broken
        // or eaten object leaves until the table is emptied.
        EngineObject.Destroy(icon.MovableObject!.Node);
        _game.Step();

        Location.Reset();
        _game.Step(2);

        Assert.DoesNotContain(icon, props.Icons);
        Assert.True(icon.IsDestroyed);
        Assert.All(props.Icons, i => Assert.True(EngineObject.Exists(i.MovableObject)));
    }

    /// <summary>
    /// The focus square, searching and settled, is drawn as a square (square shapes over a square
    /// footprint), and once Start was pressed nothing left on the table reads as a round marker.
    /// </summary>
    [Fact]
    public void TheFocusSquareIsSquareAndNoRoundMarkerStaysOnTheTable()
    {
        foreach (var look in new[] { "FindingSquare", "JustFoundSquare" })
        {
            var shapes = Renderers(_game.World.FindObjectsOfType<MeshRenderer>(includeInactive: true), look);
            Assert.NotEmpty(shapes);
            Assert.All(shapes, shape => Assert.Equal(PrimitiveMesh.Cube, shape.Mesh));
            // The bounds start inside out, so the first shape replaces both ends whatever its
            // position.
            var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
            foreach (var shape in shapes)
            {
                // Half the world scale is taken as the half size, which fits unit cubes lying
                // along the world axes. A shape at X 0.2 with scale 0.1 spans 0.15 to 0.25.
                var (at, half) = (shape.Transform.Position, shape.Transform.LossyScale / 2f);
                (min, max) = (Vector3.Min(min, at - half), Vector3.Max(max, at + half));
            }

            Assert.Equal(max.X - min.X, max.Z - min.Z, 3);
        }

        PlayOnThePlane();
        // A flat cylinder counts as a round marker when its Y scale is under a tenth of its
        // smaller horizontal scale: 0.2 by 0.01 by 0.2 counts, since 0.01 is below 0.02, while 0.2
        // by 0.03 by 0.2 does not.
        var markers = _game.World.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.Mesh == PrimitiveMesh.Cylinder && r.Transform.LossyScale.Y < 0.1f * Math.Min(r.Transform.LossyScale.X, r.Transform.LossyScale.Z))
            .Select(r => r.Node.Name);
        Assert.Empty(markers);
    }

    /// <summary>
    /// Takes the named node itself and its direct children; deeper descendants are not looked at.
    /// </summary>
    private static List<MeshRenderer> Renderers(List<MeshRenderer> all, string under) =>
        all.Where(r => r.Node.Name == under || (r.Transform.Parent is { } parent && parent.Node.Name == under)).ToList();

    private static bool TouchDrag => KorvoMultitouch.UserInput.TouchController.IsDragObject;

    /// <summary>The square settled and the kit has reported the table as a plane (it does within a second).</summary>
    private void UntilTheTableIsFound()
    {
        _game.Until("the focus square settles on the table", () => Square.Focused, 600);
        _game.Until("the table is reported", () => Planes.Count > 0, 120);
        _game.Step(30);
    }

    private void PlayOnThePlane()
    {
        UntilTheTableIsFound();
        _game.Tap("StartButton");
        _game.Until("the alien stands on the plane", () => !TheAlien.WasDroppedToPanel && !TouchDrag, 240);
        _game.Step(60);
    }

    /// <summary>
    /// Pauses for one frame and then runs two more, so the scene sees both the pause and the return
    /// before a test looks at the result.
    /// </summary>
    private void Resume()
    {
        _game.World.SetPaused(true);
        _game.Step();
        _game.World.SetPaused(false);
        _game.Step(2);
    }
}
