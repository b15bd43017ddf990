/*
 * Tests three small helpers that each need a running world: hardware key events, a delayed
 * activation switch and a screen capture. The key tests feed scripted input to the fixture's host,
 * the delay test boots a scene written as JSON, and the capture test renders a simple picture. All
 * of them act first and then step frames, since the components do their work during updates.
 */
using Korvo.Engine;
using Playset.Game.Tests.EngineDI;
using Playset.Platform.Input;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Engine.Helpers;

public sealed class HardwareButtonTests : DiHostFixture
{
    [Fact]
    public void KeysGoingDownRaiseTheirEventsOnceInOrder()
    {
        var input = new ScriptedInput();
        Host.World.Module<InputSystem>().Source = input;
        var buttons = new Node("Buttons").AddComponent<AndroidHardwareButtonManager>();
        var heard = new List<string>();
        buttons.BackButtonDown += () => heard.Add("back");
        buttons.HomeButtonDown += () => heard.Add("home");
        buttons.MenuButtonDown += () => heard.Add("menu");
        Host.Step();

        // Menu is tapped before Escape, but both go down in the same frame. The manager checks its
        // keys in a fixed order, so "back" is heard before "menu".
        input.TapKey(KeyCode.Menu);
        input.TapKey(KeyCode.Escape);
        Host.Step();
        input.HoldKey(KeyCode.Home);
        // Home is held for three frames and must be heard once: the event belongs to the moment
        // the key goes down, not to its being held.
        Host.Step(3);

        Assert.Equal(["back", "menu", "home"], heard);
    }

    [Fact]
    public void KeysWithoutListenersAreHarmless()
    {
        var input = new ScriptedInput();
        Host.World.Module<InputSystem>().Source = input;
        new Node("Buttons").AddComponent<AndroidHardwareButtonManager>();

        input.TapKey(KeyCode.Escape);
        Host.Step(2);

        Assert.Empty(Errors);
    }
}

public sealed class SetActiveDelayTests
{
    /// <summary>
    /// The first row leaves the fields out and so checks the component's defaults, switching the
    /// target off after 5 seconds. The second sets both and switches an inactive target on after 2.
    /// </summary>
    [Theory]
    [InlineData("", true, false)]
    [InlineData("\"_active\": true, \"_interval\": 2,", false, true)]
    public void TargetIsSwitchedAfterTheDelay(string fields, bool startsActive, bool endsActive)
    {
        using var content = new ContentHost();
        var interval = fields.Contains("2,") ? 2f : 5f;
        // Three dollar signs make triple braces the mark for inserted values, so the single and
        // double braces of the JSON can stand as they are.
        content.Write("Scenes/Delay.json", $$$"""{"nodes": [{"name": "Target", "active": {{{(startsActive ? "true" : "false")}}}}, {"name": "Timer", "components": [{"type": "SetActiveDelay", {{{fields}}} "_go": {"node": "/Target"}}]}]}""");
        content.Host.Boot("Delay");
        var target = content.Host.World.RootNodes().Single(n => n.Name == "Target");

        // Stops 0.1 s short of the delay to show that nothing happens early, then moves on by 0.2
        // s to land 0.1 s past it.
        content.Host.StepSeconds(interval - 0.1f);
        Assert.Equal(startsActive, target.ActiveSelf);
        content.Host.StepSeconds(0.2f);
        Assert.Equal(endsActive, target.ActiveSelf);
    }
}

public sealed class ScreenshotUtilsTests
{
    [Fact]
    public void ACaptureHandsOverTheScreenAsTheCameraSawItAndReleasesItsTarget()
    {
        using var host = new Playset.Platform.Hosting.HeadlessHost(content: new Playset.Platform.Assets.ContentLocation(Path.GetTempPath()));
        var camera = new Node("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.Blue;
        var cube = new Node("Cube");
        // Places the cube straight ahead of the camera at the origin, so it covers the middle of
        // the picture and leaves the corners to the blue background.
        cube.Transform.Position = new System.Numerics.Vector3(0f, 0f, 4f);
        cube.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = Color.Red };
        Texture2D? picture = null;
        host.Step();

        // The capture is a routine that hands its picture to the callback in a later frame, so the
        // host has to step before the result can be read.
        camera.StartRoutine(Korvo.Helpers.Camera.ScreenshotUtils.CaptureScreen(t => picture = t));
        host.Step(2);

        Assert.NotNull(picture);
        Assert.Equal((Screen.Width, Screen.Height), (picture.Width, picture.Height));
        Assert.Equal(new Color32(255, 0, 0, 255), picture.GetPixel(Screen.Width / 2, Screen.Height / 2));
        Assert.Equal(new Color32(0, 0, 255, 255), picture.GetPixel(0, 0));
        // A target left on the camera would keep later frames off the screen, so both the camera's
        // target and the active one have to be cleared.
        Assert.Null(camera.TargetTexture);
        Assert.Null(RenderTexture.Active);
    }
}
