/*
 * Checks the camera's conversions between screen, viewport and world space, both by round trips
 * and against angles worked out by hand. The constructor sets a 1000 by 500 screen and a moved,
 * tilted camera, from which each test starts. Dispose puts the screen size back before it disposes
 * the host.
 */
using System.Numerics;
using Playset.Platform.Assets;
using Playset.Platform.Hosting;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    private readonly HeadlessHost _host = new(content: new ContentLocation(Path.GetTempPath()));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the size from before 1000
    /// by 500 is written. Screen is static, so an unrestored size would carry over into other
    /// tests.
    /// </summary>
    private readonly (int Width, int Height) _screen = (Screen.Width, Screen.Height);
    private readonly Camera _camera;

    public CameraProjectionTests()
    {
        Screen.Width = 1000;
        Screen.Height = 500;
        var node = new Node("Camera") { Tag = Camera.MainCameraTag };
        node.Transform.Position = new Vector3(2, 3, -10);
        node.Transform.EulerAngles = new Vector3(15, 20, 0);
        _camera = node.AddComponent<Camera>();
        _camera.FieldOfView = 50f;
    }

    public void Dispose()
    {
        (Screen.Width, Screen.Height) = _screen;
        _host.Dispose();
    }

    [Theory]
    [InlineData(500f, 250f, 1f)]
    [InlineData(0f, 0f, 5f)]
    [InlineData(1000f, 500f, 30f)]
    [InlineData(137f, 411f, 250f)]
    public void ScreenToWorldAndBackRoundTripsAtEveryDepth(float x, float y, float depth)
    {
        var world = _camera.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = _camera.WorldToScreenPoint(world);

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
        var ray = _camera.ScreenPointToRay(new Vector2(x, y));
        // With a unit direction, the length of the cross product is the point's distance from the
        // ray. The tolerance grows with depth: 0.001 at depth 1, 0.25 at depth 250.
        var alongRay = Vector3.Cross(ray.Direction, world - ray.Origin).Length();
        Assert.True(alongRay < 1e-3f * depth, $"world point {world} is off the screen ray");
    }

    [Fact]
    public void ScreenOriginIsBottomLeftAndAspectFollowsTheWindow()
    {
        var node = _camera.Node;
        // Undoes the constructor's offset and tilt, so that screen right and up match world x and
        // y in the checks below.
        node.Transform.Position = Vector3.Zero;
        node.Transform.Rotation = Quaternion.Identity;
        Assert.Equal(2f, _camera.Aspect);

        var lowerLeft = _camera.ScreenPointToRay(Vector2.Zero).Direction;
        Assert.True(lowerLeft.X < 0 && lowerLeft.Y < 0 && lowerLeft.Z > 0, $"{lowerLeft}");
        var aboveRight = _camera.WorldToScreenPoint(new Vector3(1, 1, 10));
        Assert.True(aboveRight.X > 500 && aboveRight.Y > 250, $"{aboveRight}");

        // The top edge of the view at depth d lies at d * tan(fov / 2); the side edge twice as far out.
        var top = _camera.ScreenToWorldPoint(new Vector3(500, 500, 10));
        var right = _camera.ScreenToWorldPoint(new Vector3(1000, 250, 10));
        // Half of the 50 degree field of view is 25, so top.Y is about 4.663 and, at aspect 2,
        // right.X about 9.326.
        Assert.Equal(10f * MathF.Tan(25f * MathEx.Deg2Rad), top.Y, 3);
        Assert.Equal(2f * top.Y, right.X, 3);

        // A set aspect replaces the window's 1000 / 500. The vertical angle stays, so the right
        // edge moves in from 9.326 to 4.663.
        _camera.Aspect = 1f;
        Assert.Equal(top.Y, _camera.ScreenToWorldPoint(new Vector3(1000, 250, 10)).X, 3);
    }

    [Fact]
    public void ViewportAndScreenAgreeAndRaysStartOnTheNearPlane()
    {
        var viewport = new Vector3(0.25f, 0.75f, 7f);
        // 0.25 * 1000 = 250 and 0.75 * 500 = 375, while the depth of 7 passes through unscaled.
        Assert.Equal(new Vector3(250, 375, 7), _camera.ViewportToScreenPoint(viewport));
        Assert.Equal(viewport, _camera.ScreenToViewportPoint(new Vector3(250, 375, 7)));
        Assert.Equal(_camera.ViewportToWorldPoint(viewport), _camera.ScreenToWorldPoint(new Vector3(250, 375, 7)));

        var ray = _camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        Assert.Equal(_camera.NearClip, _camera.WorldToViewportPoint(ray.Origin).Z, 4);
        Assert.Same(_camera, Camera.Main);
    }
}
