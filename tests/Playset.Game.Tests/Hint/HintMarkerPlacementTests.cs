/*
 * Draws random hints in the real spaceship and compares the height of each marker with the head of
 * the character that owns it. Both are measured in screen pixels, with y growing upwards.
 */
using System.Numerics;
using Korvo.Hint;
using Korvo.Manipulation.Controllers;
using Playset.Game.Tests.Flow;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Hint;

/// <summary>In the real spaceship, a hint's arrow hangs just over the head of the character it is about.</summary>
public sealed class HintMarkerPlacementTests : IDisposable
{
    private readonly GameHost _game = GameHost.StartIn("LOC_Spaceship");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheMarkerHangsJustAboveItsCharactersHead()
    {
        var hints = HintManager.Instance!;
        // A fixed seed makes the same hints come in each run.
        hints.RandomHints.Random = new Random(7);
        var owners = new HashSet<string>();
        for (var draw = 0; draw < 16; draw++)
        {
            hints.RandomHints.ForceNextHint();
            _game.Step(2);
            _game.Until("a hint shows", () => hints.RandomHints.LastHintInstance is { IsVisible: true }, 1500);
            _game.Step(30);
            var marker = hints.RandomHints.LastHintInstance!;
            var owner = marker.Owner!;
            owners.Add(owner.Name);

            // The top of the character's highest collider stands for its head.
            var head = owner.Node.GetComponentsInChildren<Collider>().Max(c => c.Bounds.Max.Y);
            var headOnScreen = Camera.Main!.WorldToScreenPoint(new Vector3(owner.Transform.Position.X, head, owner.Transform.Position.Z)).Y;
            // The lower edge of the marker's rectangle, where its arrow ends.
            var arrowTip = RectTransform.Of(marker.Node).WorldRect.Y;
            // The arrow may end up to 10 pixels below the head or up to 90 above it.
            Assert.True(arrowTip - headOnScreen is > -10f and < 90f, $"{owner.Name}: the arrow ends at {arrowTip}, the head is at {headOnScreen} (screen y)");
        }

        // Guards the sample: the 16 draws must have included the alien.
        Assert.Contains("Alien", owners);
    }
}
