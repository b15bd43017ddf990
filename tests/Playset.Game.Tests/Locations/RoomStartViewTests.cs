using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.UI;
using Playset.Game.Tests.Flow;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Locations;

/// <summary>A room first opened shows each character standing in it: none hides mostly behind the panel strip or past the window's edge.</summary>
public sealed class RoomStartViewTests
{
    [Theory]
    [MemberData(nameof(GameHost.Locations), MemberType = typeof(GameHost))]
    public void AtLeastHalfOfEveryCharacterInTheRoomIsInSight(string room)
    {
        using var game = GameHost.StartIn(room);
        game.Step(60);
        var stripTop = RectTransform.Of(GameplayInterface.Instance!.GetPanel<Panels>()!.Node).WorldRect.Max.Y;

        var hidden = new List<string>();
        foreach (var character in game.World.FindObjectsOfType<CharacterMovableObject>().Where(c => !c.WasDroppedToPanel))
        {
            var corners = character.Node.GetComponentsInChildren<Collider>()
                .Where(c => c.Enabled && c.Node.ActiveInHierarchy && !c.IsTrigger)
                .SelectMany(c => new[] { c.Bounds.Min, c.Bounds.Max })
                .Select(p => Camera.Main!.WorldToScreenPoint(p))
                .ToList();
            var low = corners.Min(p => p.Y);
            var high = corners.Max(p => p.Y);
            var left = corners.Min(p => p.X);
            var right = corners.Max(p => p.X);
            var inSight = (high - MathF.Max(low, stripTop)) / (high - low) * ((MathF.Min(right, Screen.Width) - MathF.Max(left, 0f)) / (right - left));
            if (inSight < 0.5f)
            {
                hidden.Add($"{character.Name} ({inSight:P0} in sight)");
            }
        }

        Assert.True(hidden.Count == 0, string.Join(", ", hidden));
    }
}
