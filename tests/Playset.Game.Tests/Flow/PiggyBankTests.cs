/*
 * Feeds the piggy bank a coin and compares screen positions to see that the gold it reveals is not
 * covered by the gift box. The box is reduced to a screen rectangle by projecting the corners of
 * its meshes, and the centre of each coin in the heap must fall outside it. Distance from the
 * camera plays no part in this.
 */
using System.Numerics;
using Playset.Platform.Rendering;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Flow;

/// <summary>The pirates' piggy bank fed a coin from the start view: the heap of gold it shows is in sight.</summary>
public sealed class PiggyBankTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheHeapOfGoldShowsBesideThePiggyBankNotBehindTheGiftBox()
    {
        _game.Enter("LOC_Pirates");
        var slot = _game.Find("STATIC/PiggyBank/CoinSlot");
        _game.DragOnto(_game.Movables("Coin")[0], slot.Transform.Position);
        _game.Step(60);

        var heap = _game.Find("STATIC/PiggyBank/CoinHeap");
        Assert.True(heap.ActiveInHierarchy, "the piggy bank took no coin");
        var box = ScreenBox(_game.Find("PresentBox"));
        foreach (var coin in heap.GetComponentsInChildren<MeshRenderer>())
        {
            var at = _game.ScreenOf(coin.Transform.Position);
            Assert.False(box.Contains(at), $"{coin.Node.Name} at {at} lies behind the gift box on screen {box}");
        }

        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Projects the corners of each mesh and keeps the smallest and largest X and Y. The rectangle
    /// can be larger than the visible outline, which makes the check stricter.
    /// </summary>
    private Rect ScreenBox(Playset.Platform.Scene.Node thing)
    {
        var points = thing.GetComponentsInChildren<MeshRenderer>().SelectMany(r => Corners(r.Transform)).Select(_game.ScreenOf).ToList();
        return Rect.MinMax(points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
    }

    /// <summary>
    /// The three low bits of i choose the side on X, Y and Z of a unit cube centred on the origin:
    /// i = 5 is binary 101 and gives (0.5, -0.5, 0.5). TransformPoint then applies the node's
    /// scale, rotation and position.
    /// </summary>
    private static IEnumerable<Vector3> Corners(Playset.Platform.Scene.Transform t) =>
        Enumerable.Range(0, 8).Select(i => t.TransformPoint(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f)));
}
