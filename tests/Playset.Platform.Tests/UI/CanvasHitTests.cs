/*
 * Checks which elements a pointer finds at a screen point, and in what order. Each test builds a
 * small tree with Element under the fixture's canvas and reads the names from HitsAt, front first.
 * No frame is stepped between a change and the query, so the answers must come from the current
 * tree and layout.
 */
using System.Numerics;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Platform.Tests.UI;

public sealed class CanvasHitTests : CanvasFixture
{
    /// <summary>
    /// Middle of the 1280×720 screen that the fixture sets.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void LaterSiblingsComeFirstAndTheSceneComesLast()
    {
        var camera = new Node("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<PhysicsRaycaster>();
        var box = new Node("Box");
        // Straight ahead of the camera, so the physics raycaster finds it under the same point as
        // the elements.
        box.Transform.Position = new Vector3(0, 0, 10);
        box.AddComponent<BoxCollider>();
        var back = Element("Back", Canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
        Element("Child", back, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        Element("Front", Canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));

        Assert.Equal(new[] { "Front", "Child", "Back", "Box" }, HitsAt(Centre));

        // Back moves behind Front in sibling order, is therefore drawn later, and takes its child
        // to the front with it.
        back.Transform.SetSiblingIndex(1);
        Assert.Equal(new[] { "Child", "Back", "Front", "Box" }, HitsAt(Centre));
    }

    // The parent grows after its child was laid out (a window filling the screen once the canvas is
    // placed); nothing has read the child since, and still a finger finds it at its new place only.
    [Fact]
    public void AnElementNothingReadSinceItsParentGrewIsHitWhereItsRectNowPutsIt()
    {
        var parent = Element("Parent", Canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        Element("Edge", parent, new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20, 20));
        // The grown parent covers both probed points and would otherwise be found at each.
        parent.RaycastTarget = false;

        // Edge hangs on the parent's right side, so its centre moves from 50 to 300 right of the
        // middle.
        parent.RectTransform.SizeDelta = new Vector2(600, 100);

        Assert.Empty(HitsAt(Centre + new Vector2(50, 0)));
        Assert.Equal(["Edge"], HitsAt(Centre + new Vector2(300, 0)));
    }

    [Fact]
    public void RaycastTargetsMasksAndGroupsDecideWhatThePointerFinds()
    {
        var view = Element("View", Canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        view.Node.AddComponent<Mask>();
        var inside = Element("Inside", view, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50));
        // Spans 275 to 325 right of the middle, while the masking view ends at 100, so it is cut
        // away whole.
        Element("Outside", view, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(300, 0), new Vector2(50, 50));
        var label = Element("Label", Canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20, 20));
        label.RaycastTarget = false;

        Assert.Equal(new[] { "Inside", "View" }, HitsAt(Centre));
        Assert.Empty(HitsAt(Centre + new Vector2(300, 0)));

        var group = inside.Node.AddComponent<CanvasGroup>();
        // Takes Inside out of the search and lets the pointer through to the view beneath it.
        group.BlocksRaycasts = false;
        Assert.Equal(new[] { "View" }, HitsAt(Centre));
    }

    [Fact]
    public void AnElementScaledToNothingIsFoundNowhere()
    {
        // Its centre is at (1280 - 60, 720 - 60) = (1220, 660), the second point probed.
        var button = Element("Shrunk", Canvas, new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-60, -60), new Vector2(80, 80));
        button.Transform.LocalScale = Vector3.Zero;

        Assert.Empty(HitsAt(Centre));
        Assert.Empty(HitsAt(new Vector2(1220, 660)));
    }
}
