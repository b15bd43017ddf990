/*
 * Checks how the hint popup's focus button walks through the names in a hint's focus list. The
 * scene is built by hand on a headless host: a target node, a marker with its data, the popup, and
 * a camera that only records where it was told to go.
 */
using System.Numerics;
using Korvo.Hint;
using Playset.Game.Tests.Generic;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Hint;

/// <summary>The popup's focus button: each press shows the next of the hint's things in the room.</summary>
public sealed class HintFocusTests : IDisposable
{
    private readonly HeadlessHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    // A hint that belongs to no character has no owner to show: the press goes on to the next name.
    [Fact]
    public void TheOwnersPlaceWithoutAnOwnerPassesToTheNextThing()
    {
        var target = new Node("Teapot");
        target.Transform.Position = new Vector3(2f, 0f, 1f);
        var marker = new Node("Marker").AddComponent<Korvo.Hint.Hint>();
        // The list is keyed by scene name and separated by commas; the marker gets no Owner, so
        // its first entry has nothing to show.
        marker.Data = new HintData { FocusObject = { [target.Scene!.Name] = HintsPopups.FocusOwnerName + ",Teapot" } };
        var popups = new Node("Popups").AddComponent<HintsPopups>();
        var camera = new Node("Camera").AddComponent<FollowingCamera>();
        // The fields are reached by name in a string, so renaming one in HintsPopups breaks this
        // at run time, not at compile time.
        Fields.Set(popups, "_hint", marker);
        Fields.Set(popups, "_scrollController", camera);

        popups.FocusObject();
        popups.FocusObject();

        // Two presses must leave exactly one recorded position, the teapot's; an extra or missing
        // follow fails the comparison.
        Assert.Equal([target.Transform.Position], camera.Followed);
    }

    /// <summary>
    /// Records the follow requests and reports every move as already finished, so the popup has no
    /// camera travel to wait for.
    /// </summary>
    private sealed class FollowingCamera : KorvoMultitouch.Controller.Camera.BaseScrollController
    {
        public List<Vector3> Followed { get; } = new();

        public override float KoefScrollWithObject => 0f;

        public override void Scroll(Vector2 delta, Vector2 posPix)
        {
        }

        public override void SetDefaultPosition()
        {
        }

        public override bool MovedToPosition() => true;

        public override void FollowSceneNode(Vector3 target) => Followed.Add(target);

        public override void Unfocus()
        {
        }

        public override bool MovedToPosition(Vector3 target) => true;
    }
}
