/*
 * Checks three small scripts by what they leave behind: a render queue on a shared material, a
 * scroll offset on an image's material, and flags on an animator. The first two tests build a node
 * in the headless host and advance time before they read the result. The animator test calls the
 * state behaviour directly and needs no step.
 */
using Korvo.FX;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform.Animation;
using Playset.Platform.Assets;
using Playset.Platform.Hosting;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Animation;

/// <summary>Small scripts that set draw bands, scroll pictures and set animator flags.</summary>
public sealed class MaterialScriptTests : IDisposable
{
    private readonly HeadlessHost _host = new(content: new ContentLocation(Path.GetTempPath()));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The expected number is the band's base plus the shift: 3000 + 5, 2000 + 0, and 4000 - 1, so
    /// a negative shift may leave the band.
    /// </summary>
    [Theory]
    [InlineData(RenderQueue.Transparent, 5, 3005)]
    [InlineData(RenderQueue.Geometry, 0, 2000)]
    [InlineData(RenderQueue.Overlay, -1, 3999)]
    public void ARenderOrderPutsItsMaterialIntoItsBand(RenderQueue queue, int shift, int expected)
    {
        var node = new Node("Glass");
        // The node stays off until queue and shift are set, so activation finds them in place.
        node.SetActive(false);
        var renderer = node.AddComponent<MeshRenderer>();
        var order = node.AddComponent<RenderOrder>();
        order.RenderQueue = queue;
        order.IndexShift = shift;
        node.SetActive(true);
        // A render order with no renderer beside it must get through the step as well.
        new Node("Empty").AddComponent<RenderOrder>();
        _host.Step();

        Assert.Equal(expected, renderer.SharedMaterial!.RenderQueue);
    }

    [Fact]
    public void AScrollingImageAdvancesPerPhysicsStepWrapsAndRestsAtZeroWhileOff()
    {
        var node = new Node("Stars");
        node.SetActive(false);
        var image = node.AddComponent<Image>();
        var scroll = node.AddComponent<UIScroll>();
        node.SetActive(true);

        StepFixed(100);
        Assert.Equal(0.1f, image.Material!.GetFloat(UIScroll.OffsetX), 2);
        Assert.Equal(0.23f, image.Material.GetFloat(UIScroll.OffsetY), 2);

        scroll.Enabled = false;
        Assert.Equal(0f, image.Material.GetFloat(UIScroll.OffsetX));
        scroll.Enabled = true;
        // The offset goes on from the 0.1 it had before the pause; 900 more steps add about 0.9,
        // and rounding may leave the sum on either side of the wrap.
        StepFixed(900);
        Assert.True(image.Material.GetFloat(UIScroll.OffsetX) is < 0.01f or > 0.99f);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("false", false)]
    public void EnteringAStateSetsItsBooleansOnlyForTheExactTextTrue(string valueIn, bool expected)
    {
        var behaviour = new AnimationParamController
        {
            Params =
            [
                new() { Name = "Happy", ValueIn = valueIn, Type = AnimationParamController.AnimationEnum.Bool },
                new() { Name = "Sad", ValueIn = "true", Type = AnimationParamController.AnimationEnum.String },
            ],
        };
        var animator = new Node("Face").AddComponent<Animator>();
        animator.Controller = AnimatorController.FromJson(
            """{ "parameters": [ { "name": "Happy", "type": "bool" }, { "name": "Sad", "type": "bool" } ], "clips": [ { "name": "Idle", "length": 1 } ], "layers": [ { "name": "Base Layer", "default": "Idle", "states": [ { "name": "Idle", "clip": "Idle" } ] } ] }""",
            "Face");
        // Starting from the opposite value proves that entering the state wrote the flag.
        animator.SetBool("Happy", !expected);

        behaviour.OnStateEnter(animator, animator.GetCurrentAnimatorStateInfo(0), 0);

        Assert.Equal(expected, animator.GetBool("Happy"));
        Assert.False(animator.GetBool("Sad"));
    }

    private void StepFixed(int steps) => _host.StepSeconds(steps * Playset.Platform.Time.FixedDeltaTime);
}
