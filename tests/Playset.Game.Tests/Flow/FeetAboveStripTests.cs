/*
 * Drops the captain at three places along the strip's top edge and checks, from his renderers'
 * boxes projected to the screen, that no corner falls below that edge. Screen Y grows upwards, so
 * the smallest Y is the lowest point.
 */
using System.Numerics;
using Korvo.UI;
using Playset.Platform.Rendering;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Flow;

/// <summary>A character let go just above the strip stands in sight, its feet above the strip.</summary>
public sealed class FeetAboveStripTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(150f)]
    [InlineData(550f)]
    [InlineData(1000f)]
    public void TheCaptainLetGoAtTheDecksFrontEdgeStandsWithHisFeetAboveTheStrip(float x)
    {
        _game.Enter("LOC_Pirates");

        var strip = RectTransform.Of(GameplayInterface.Instance!.Panel<CharacterPanel>()!.Transform.Find(PanelScroll.ViewportName)!.Node).WorldRect;
        var captain = _game.World.FindObjectsOfType<Korvo.Manipulation.Controllers.CharacterMovableObject>().First(c => c.Name == "Captain");
        // The finger holds him 0.8 above his origin, so a release only 6 pixels over the strip
        // could leave his feet under its top.
        _game.Drag(_game.ScreenOf(captain.Transform.Position + new Vector3(0f, 0.8f, 0f)), new Vector2(x, strip.Max.Y + 6f));
        _game.Step(60);

        // The lowest point drawn of him: each shape's box around its centre, as the renderer poses it.
        var lowest = LowestOnScreen(captain.Node);
        Assert.True(lowest >= strip.Max.Y, $"the captain's feet reach down to {lowest}, under the strip's top at {strip.Max.Y}");
        Assert.Empty(_game.Errors);
    }

    private float LowestOnScreen(Playset.Platform.Scene.Node thing)
    {
        var poses = thing.GetComponentsInChildren<SkinnedMeshRenderer>().SelectMany(r => r.PartPoses().Select(p => (p.Position, p.Rotation, p.Scale)))
            .Concat(thing.GetComponentsInChildren<MeshRenderer>().Select(r => (r.Transform.Position, r.Transform.Rotation, r.Transform.LossyScale)));
        // The three bits of i pick a corner of a unit box: i = 5 gives (0.5, -0.5, 0.5). Scale
        // comes before rotation, so the box stretches along its own axes. Min throws when there
        // are no corners, so a captain without renderers cannot pass.
        return poses.SelectMany(p => Enumerable.Range(0, 8).Select(i =>
                p.Position + Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f) * p.Item3, p.Rotation)))
            .Min(corner => _game.ScreenOf(corner).Y);
    }
}
