/*
 * Checks the hint popup and the marker as they appear on screen in the real spaceship. Most tests
 * get a marker from ShowHint, which forces the scheduler's next hint and waits until marker and
 * popup are both in. They then compare the sprites and rectangles of the two. The panel test goes
 * round the scheduler and asks marker and popup directly to show a character that may not be
 * shown.
 */
using System.Numerics;
using Korvo.Hint;
using Korvo.Manipulation.Controllers;
using Korvo.UI;
using Playset.Game.Tests.Flow;
using Playset.Platform.Rendering;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Hint;

/// <summary>
/// What a child who cannot read sees of a hint in the real spaceship: the star asks for one, the
/// popup shows the character's face and the wanted thing's picture beside the star, never over it,
/// and the marker stays whole on the screen.
/// </summary>
public sealed class HintPopupLookTests : IDisposable
{
    private readonly GameHost _game = GameHost.StartIn("LOC_Spaceship");

    public void Dispose() => _game.Dispose();

    private HintManager Hints => HintManager.Instance!;

    private HintsPopups Popups => _game.World.FindObjectOfType<HintsPopups>()!;

    [Fact]
    public void ATapOnTheStarBringsAHintAtOnce()
    {
        _game.Step(30);
        // The room must be free of random hints before the tap, or the wait below would end on one
        // that came by itself.
        Assert.DoesNotContain(Hints.RandomHintsInstances, m => m.IsVisible);

        _game.Tap("NewHint");
        _game.Until("a hint after the star", () => Hints.RandomHintsInstances.Any(m => m.IsVisible), 30);
    }

    [Fact]
    public void ThePopupShowsTheCharactersFaceAndThePictureOfTheWantedThingBesideTheStar()
    {
        Hints.RandomHints.Random = new Random(5);
        var shownIds = new HashSet<string>();
        for (var draw = 0; draw < 8; draw++)
        {
            var marker = ShowHint();
            shownIds.Add(marker.GetId()!);
            var owner = marker.Owner!;
            // The portrait is the character's panel sprite if it has one, otherwise its
            // prerendered icon.
            Assert.Same(owner.SpriteForPanel as Sprite ?? IconPrerender.For(owner), Popups.Portrait!.Sprite);

            var thing = WantedThing.In(marker.Data!, "LOC_Spaceship");
            Assert.True(thing is not null, marker.GetId() + " asks for nothing in the room");
            // The picture is named after the thing it shows: a node called "Cup" needs a sprite
            // called "CupIcon".
            Assert.Equal(thing.Name + "Icon", marker.Icon!.Sprite!.Name);
            Assert.NotNull(marker.Icon.Sprite.RuntimeTexture);
            Assert.Same(marker.Icon.Sprite, Popups.IconHint!.Sprite);
            // The card may hold Text components, but each must be empty, as the child cannot read.
            Assert.DoesNotContain(Popups.PortraitCard!.Node.GetComponentsInChildren<Text>(), t => !string.IsNullOrEmpty(t.Value));

            var star = RectTransform.Of(_game.Find("NewHint")).WorldRect;
            foreach (var part in Popups.PortraitCard.Node.GetComponentsInChildren<RectTransform>())
            {
                // Measured part by part, since a child of the card can reach beyond the card's own
                // rectangle.
                var both = part.WorldRect.Intersect(star);
                Assert.True(both.Width * both.Height <= 0f, $"{part.Node.Name} {part.WorldRect} covers the star {star}");
            }

            // Hidden before the next draw; otherwise ShowHint could find this marker still visible
            // and return it again.
            marker.Hide();
        }

        // Eight draws must bring at least three different hints, so the checks above do not rest
        // on one repeated picture.
        Assert.True(shownIds.Count >= 3, string.Join(", ", shownIds));
    }

    // A panned camera carries the point the marker hangs over toward and past the screen's edges.
    [Theory]
    [InlineData(0.5f, 0.95f)]
    [InlineData(0.5f, 1.2f)]
    [InlineData(0.01f, 0.9f)]
    [InlineData(0.99f, 0.6f)]
    [InlineData(0.3f, -0.1f)]
    public void AMarkerNearAnEdgeOfTheScreenStaysWholeInSight(float x, float y)
    {
        var marker = ShowHint();
        var camera = Camera.Main!;
        // The owner's own distance from the camera, so that the test point lies as deep in the
        // scene as the character does.
        var depth = camera.WorldToScreenPoint(marker.Owner!.Transform.Position).Z;

        // x and y are fractions of the screen: y = 1.2 is a fifth of the screen's height above the
        // top edge, y = -0.1 a tenth below the bottom.
        marker.FollowScreenPointOf(camera.ScreenToWorldPoint(new Vector3(Screen.Width * x, Screen.Height * y, depth)));

        var rect = RectTransform.Of(marker.Node).WorldRect;
        // Half a pixel of rounding is allowed on each side.
        Assert.True(rect.Y >= -0.5f && rect.Max.Y <= Screen.Height + 0.5f && rect.X >= -0.5f && rect.Max.X <= Screen.Width + 0.5f,
            $"the marker at {rect} leaves the {Screen.Width}x{Screen.Height} screen");
    }

    [Fact]
    public void ACharacterWaitingInItsPanelGetsNeitherMarkerNorPortrait()
    {
        _game.Step(30);
        var parked = _game.World.FindObjectsOfType<CharacterMovableObject>().First(c => c.WasDroppedToPanel);
        var marker = Hints.RandomHintsInstances.First(m => m.GetId() == "GUI_Hints_Hat");
        // The owner is set by hand, because the case needs a character that is still waiting in
        // its panel.
        marker.Owner = parked;

        marker.Show();
        // Marker and popup are asked separately, so each has to refuse the parked character.
        Popups.ShowPupop(marker);
        _game.Step(60);

        Assert.False(marker.IsVisible);
        Assert.True(Popups.IsHidePopup);
        // With its left edge at or past the screen's right edge, the card is wholly out of view.
        Assert.True(Popups.PortraitCard!.WorldRect.X >= Screen.Width, "the portrait came in");
    }

    // The next hint the scheduler draws, once its popup has come in.
    private Korvo.Hint.Hint ShowHint()
    {
        _game.Step(30);
        Hints.RandomHints.ForceNextHint();
        // Waits for marker and popup together; the steps that follow let the popup finish coming
        // in before its rectangles are read.
        _game.Until("a hint shows", () => Hints.RandomHints.LastHintInstance is { IsVisible: true } && !Popups.IsHidePopup, 1500);
        _game.Step(60);
        return Hints.RandomHints.LastHintInstance!;
    }
}
