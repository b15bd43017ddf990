/*
 * Tests the focus square, the AR buttons, the drop marker and the thought bubble one by one on a
 * headless host, without loading the AR scene. The constructor registers a SteeredPlanes as the
 * plane manager and builds a square over it, so a test changes Detected, FloatAt or the active
 * plane and then steps the host to let the components react. FocusChanged is recorded from the
 * start, which lets a test check the exact run of changes. Dispose clears the static builder as
 * well as the host.
 */
using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo;
using Korvo.Ar;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Surface;
using Playset.Game.Tests.Generic;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.AR;

/// <summary>The focus square and the AR buttons over a plane manager the test steers.</summary>
public sealed class ArLocationPartsTests : IDisposable
{
    private readonly HeadlessHost _host = TestHost.Create();
    private readonly SteeredPlanes _planes = new();
    private readonly ARFocusSquare _square;
    private readonly Node _finding;
    private readonly Node _found;
    private readonly List<bool> _focusChanges = new();

    public ArLocationPartsTests()
    {
        // Registered before the square is created, so that the square finds the steered planes
        // when it looks for its plane manager.
        new SceneObjectBuilder().RegisterInstance<IPlaneManager>(_planes);
        var node = new Node("FocusSquareContainer");
        _finding = new Node("FindingSquare");
        _finding.Transform.SetParent(node.Transform);
        _found = new Node("JustFoundSquare");
        _found.Transform.SetParent(node.Transform);
        _square = node.AddComponent<ARFocusSquare>();
        // The two looks are set by name after the component is added but before the first step, so
        // the square already has them when its first frame runs.
        Fields.Set(_square, "_findingSquare", _finding);
        Fields.Set(_square, "_justFoundSquare", _found);
        _square.FocusChanged += _focusChanges.Add;
        _host.Step();
    }

    public void Dispose()
    {
        // The builder is static and would outlive this test, leaving the next one with this test's
        // plane manager.
        SceneObject.Builder = null;
        _host.Dispose();
    }

    [Fact]
    public void SquareGlidesToADetectedSurfaceAndSettlesOnlyWhenItIsClose()
    {
        _planes.Detected = new DetectedPlane(new Vector3(0f, 0f, 2f), Quaternion.Identity, null, 2f);

        // One frame is too short for the glide to cover the 2 units to the surface, so the square
        // must still show its searching look.
        _host.Step();
        Assert.False(_square.Focused);
        Assert.True(_finding.ActiveSelf);

        _host.StepSeconds(1.5f);
        Assert.True(_square.Focused);
        Assert.True(_found.ActiveSelf);
        Assert.False(_finding.ActiveSelf);
        Assert.InRange((_square.Transform.Position - new Vector3(0f, 0f, 2f)).LengthSquared(), 0f, ARFocusSquare.FocusedDistanceSquared);

        // Floating ahead of the camera is never settled, however close the square is.
        _planes.Detected = null;
        // The floating place is the square's own position, so the distance is zero and only the
        // lack of a detected surface can take the focus away.
        _planes.FloatAt = _square.Transform.Position;
        _host.Step();
        Assert.False(_square.Focused);
        // The list covers everything since the constructor: the unfocused frames at the start
        // raised no event, and settling and losing the surface raised one each.
        Assert.Equal([true, false], _focusChanges);
    }

    [Fact]
    public void ChosenPlaneHidesTheSquareUntilItIsCleared()
    {
        var plane = new Node("Plane").AddComponent<ARPlane>();
        // The candidate lies at the origin, where the square can settle without a glide. Hiding
        // must therefore come from the chosen plane, and the same candidate brings the square back
        // once the choice is cleared.
        _planes.Detected = new DetectedPlane(Vector3.Zero, Quaternion.Identity, null, 1f);

        _planes.Select(plane);
        _host.StepSeconds(1f);
        Assert.False(_finding.ActiveSelf || _found.ActiveSelf);

        _planes.Select(null);
        _host.StepSeconds(1f);
        Assert.True(_found.ActiveSelf);
    }

    [Fact]
    public void StartIsOfferedWhileSettledAndResetAndCameraWhileAPlaneIsChosen()
    {
        var buttons = new Node("ARInterface").AddComponent<ARInterface>();
        Playset.Platform.UI.Button Make(string name) => new Node(name).AddComponent<Playset.Platform.UI.Button>();
        (buttons.StartButton, buttons.ResetButton, buttons.CameraButton) = (Make("Start"), Make("Reset"), Make("Camera"));
        buttons.MovingHint = new Node("MovingHint");
        // The order is Start, Reset, Camera, moving hint; the expected arrays below read in that
        // order.
        bool[] Shown() => [buttons.StartButton.Node.ActiveSelf, buttons.ResetButton.Node.ActiveSelf, buttons.CameraButton.Node.ActiveSelf, buttons.MovingHint.ActiveSelf];

        buttons.NotifyActivePlaneSelected(false);
        buttons.NotifyFocusChanged(false);
        Assert.Equal([false, false, false, true], Shown());
        buttons.NotifyFocusChanged(true);
        Assert.Equal([true, false, false, false], Shown());
        // The focus is still reported as true here, so Start going away shows that a chosen plane
        // outranks a settled square.
        buttons.NotifyActivePlaneSelected(true);
        Assert.Equal([false, true, true, false], Shown());
        buttons.ShowMovingHint();
        Assert.True(buttons.MovingHint.ActiveSelf);
    }

    [Fact]
    public void DropMarkerGivenAClothRemovesItself()
    {
        var marker = new Node("DropMarker").AddComponent<DropMarker>();
        var cloth = new Node("Scarf").AddComponent<Korvo.Manipulation.Controllers.ClothMovableObject>();
        _host.Step();

        // The cloth is handed over after the marker has already lived through a frame, so the
        // marker has to react to the assignment and not only to what it finds at its start.
        marker.MovableObject = cloth;
        _host.Step();

        Assert.True(marker.IsDestroyed);
    }

    [Fact]
    public void ThoughtBubbleOverTheFirstCharacterPlacedGoesAfterItsTimeout()
    {
        var planeNode = new Node("Plane");
        var surface = planeNode.AddComponent<SurfaceId>();
        var plane = planeNode.AddComponent<ARPlane>();
        var first = new Node("Alien").AddComponent<CharacterMovableObject>();
        var other = new Node("Robo").AddComponent<CharacterMovableObject>();
        var bubble = new Node("Bubble");
        var thoughts = new Node("Thoughts").AddComponent<ShowThoughts>();
        Fields.Set(thoughts, "_container", bubble);
        Fields.Set(thoughts, "_timeoutToHide", 3);
        _host.Step();
        // The plane is selected before anything is placed on it, so the bubble's component has
        // learned of the active plane by the time its surface reports the alien.
        _planes.Select(plane);

        // The placement is reported straight to the surface, with no drag or physics. The first
        // character placed becomes the owner, and the one other character in the world becomes the
        // one it longs for.
        surface.OnObjectPlace(first);
        Assert.Same(first, thoughts.Owner);
        Assert.Same(other, thoughts.DesiredCharacter);
        Assert.True(bubble.ActiveSelf);

        // The timeout is 3 seconds: at 2.9 the bubble must still exist, and at 3.1 it must be
        // destroyed and the owner forgotten.
        _host.StepSeconds(2.9f);
        Assert.False(bubble.IsDestroyed);
        _host.StepSeconds(0.2f);
        Assert.True(bubble.IsDestroyed);
        Assert.Null(thoughts.Owner);
    }

    /// <summary>A plane manager whose candidate and floating place the test sets.</summary>
    private sealed class SteeredPlanes : IPlaneManager
    {
        public DetectedPlane? Detected { get; set; }

        public Vector3? FloatAt { get; set; }

        public DetectedPlane? DetectedPlane => Detected;

        public ARPlane? ActivePlane { get; private set; }

        public event Action<ARPlane?>? ActivePlaneSelected;

        /// <summary>
        /// The active plane is stored before the event is raised, so a listener that reads
        /// ActivePlane sees the new value. Null clears the choice, and each call raises the event,
        /// even for the same plane.
        /// </summary>
        public void Select(ARPlane? plane)
        {
            ActivePlane = plane;
            ActivePlaneSelected?.Invoke(plane);
        }

        public void UpdateFocus()
        {
        }

        public ARPlane? ActivatePlane() => ActivePlane;

        public void DeactivatePlane() => Select(null);

        /// <summary>
        /// Reports success only while the test has set FloatAt; otherwise the position is zero and
        /// the caller has to go by the false result.
        /// </summary>
        public bool GetFocusSquarePlace(out Vector3 position, out Quaternion rotation)
        {
            position = FloatAt ?? Vector3.Zero;
            rotation = Quaternion.Identity;
            return FloatAt is not null;
        }
    }
}
