using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.UI;
using KorvoMultitouch.Manipulation.Object;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Flow;

/// <summary>The car's green start button answers wherever it shows past the seated driver, whoever drives.</summary>
public sealed class StartButtonDriverTests : IDisposable
{
    private readonly GameHost _game = GameHost.StartIn("LOC_Track");

    public void Dispose() => _game.Dispose();

    // Zip's ears and antenna and Turbo's horns stand round the head beside the button; the hand's reach and the
    // head's ball once took the taps there.
    [Theory]
    [InlineData("Racer")]
    [InlineData("Turbo")]
    [InlineData("Zip")]
    [InlineData("Bolt")]
    public void EveryPointOfTheStartButtonInSightAnswersWhoeverDrives(string driver)
    {
        // The orange seat of the car, as a child sees it in the first view (window pixels from the top left).
        var seat = new Vector2(1020f, Screen.Height - 445f);
        // Who waits in the strip is kept far off to the left.
        var standing = _game.World.FindObjectsOfType<CharacterMovableObject>().FirstOrDefault(c => c.Name == driver && c.Transform.Position.X > -100f);
        if (standing is not null)
        {
            _game.Drag(_game.ScreenOf(standing.Transform.Position + new Vector3(0f, 0.9f, 0f)), seat);
        }
        else
        {
            // Out of the strip at a child's pace, straight to the seat.
            var from = RectTransform.Of(GameplayInterface.Instance!.Panel<CharacterPanel>()!.GetByName(driver)!.Node).WorldRect.Center;
            var to = seat;
            _game.Host.Input.Press(0, from);
            _game.Step(2);
            for (var i = 1; i <= 20; i++)
            {
                _game.Host.Input.Move(0, Vector2.Lerp(from, to, i / 20f));
                _game.Step(2);
            }

            _game.Step(6);
            _game.Host.Input.Release(0);
            _game.Step(60);
        }

        Assert.Equal(driver, Locations.Track.TrackCar.Slot(_game, "DriverSeat").AttachedMovableObject?.Node.Name);
        _game.Step(60);

        var button = _game.Find("TRACK/StartControl/StartButton");
        var answers = 0;
        foreach (var clickable in _game.Find("TRACK/StartControl").GetComponentsInChildren<ClickableObject>())
        {
            clickable.OnClick += _ => answers++;
        }

        // Every point of a 4-pixel grid round the button where the button is the nearest thing drawn.
        var centre = _game.ScreenOf(button.Transform.Position);
        var silent = new List<string>();
        var inSight = 0;
        for (var dx = -40f; dx <= 40f; dx += 4f)
        {
            for (var dy = -32f; dy <= 32f; dy += 4f)
            {
                var point = centre + new Vector2(dx, dy);
                var nearest = _game.NearestDrawnAt(point);
                if (nearest is null || !ReferenceEquals(nearest.Node, button))
                {
                    continue;
                }

                inSight++;
                var before = answers;
                _game.Host.Input.Press(0, point);
                _game.Step(2);
                _game.Host.Input.Release(0);

                // The lever swings over the button after each tap: it is let back up first.
                _game.Step(150);
                if (answers == before)
                {
                    silent.Add($"{point.X:0},{Screen.Height - point.Y:0}");
                }
            }
        }

        Assert.True(inSight >= 8, $"{inSight} points of the button in sight");
        Assert.True(silent.Count == 0, $"{silent.Count} of {inSight} points of the button in sight do nothing with {driver} driving: " + string.Join(" ", silent));
        Assert.Empty(_game.Errors);
    }
}
