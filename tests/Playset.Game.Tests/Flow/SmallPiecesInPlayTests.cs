/*
 * Plays small interactive pieces of several rooms through a GameHost, using simulated drags, taps
 * and raw presses, and checks what they leave behind in the world. Each test starts its own room
 * and stores it in _game, directly or through OntoTheUfo, before anything reads Game, which throws
 * until then. Waits are counted in frames or seconds, so changing an animation's or effect's
 * length can call for new numbers here. Each test ends by asserting that the game logged no
 * errors.
 */
using System.Numerics;
using Korvo;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Switch;
using Korvo.UI;
using Playset.Platform.Animation;
using Playset.Platform.Audio;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// The rooms' smaller pieces as a child meets them: a strawberry that blushes whoever eats it, the AR
/// table that sends its characters home, the dragon that keeps a pan in its mouth, the skate sign's lace-up
/// game, the hologram's wave and the hatch's clunk.
/// </summary>
public sealed class SmallPiecesInPlayTests : IDisposable
{
    /// <summary>
    /// Byte channels scaled to the 0 to 1 range: 111/255 is about 0.435 and 168/255 about 0.659.
    /// Near compares against them with a tolerance of 0.02.
    /// </summary>
    private static readonly Color Blush = new(1f, 111f / 255f, 168f / 255f, 1f);

    private GameHost? _game;

    private GameHost Game => _game ?? throw new InvalidOperationException("no game yet");

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void AStrawberryBlushesTheCharacterWhoEatsItPinkAndTheBlushFadesAfterAWhile()
    {
        _game = GameHost.StartIn("LOC_Spaceship");
        var alien = Game.World.FindObjectsOfType<CharacterMovableObject>().First(c => c.Name == "Alien");
        var mouth = alien.Node.GetComponentInChildren<MouthSlotDropDetector>()!;
        var head = alien.Head!.Materials[0];
        // A second character's head shows whether the tint leaks into a material that both share.
        // Characters without a head are passed over, as they have no material to read.
        var otherHead = Game.World.FindObjectsOfType<CharacterMovableObject>().First(c => c.Name != "Alien" && c.Head is not null).Head!.Materials[0];

        Game.DragOnto(Game.Movable("Strawberry"), mouth.Transform.Position + new Vector3(0f, -0.2f, 0f));
        Game.Until("the blush", () => Near(head.GetColor(ChangeCharacterColorSpecialEffect.TintProperty), Blush), 240);
        Assert.Equal(Color.White, otherHead.GetColor(ChangeCharacterColorSpecialEffect.TintProperty));

        // The fade back runs on its own: the tint is taken off the character as soon as it starts.
        Game.Until("the fade back", () => !Near(head.GetColor(ChangeCharacterColorSpecialEffect.TintProperty), Blush), 600);
        // The component is looked for one frame after the colour first leaves the blush, so a
        // removal that completes at the end of a frame has taken effect.
        Game.Step();
        Assert.Null(alien.GetComponent<ChangeCharacterColorSpecialEffect>());
        Game.Host.StepSeconds(1.5f);
        Assert.True(Near(head.GetColor(ChangeCharacterColorSpecialEffect.TintProperty), Color.White));
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void ACharacterRidingTheVisitingUfoIsBackInItsStripBeforeTheMapLoads()
    {
        var rider = OntoTheUfo();

        // Stays null if the event never fires, so the assertion on it fails both when the rider
        // was still out and when the handler was not called at all.
        bool? homeBeforeTheLoad = null;
        void BeforeLoad() => homeBeforeTheLoad = rider.WasDroppedToPanel;
        // The event is static and outlives this game, so the handler has to come off in the
        // finally block even when the trip to the map throws; otherwise it would run during later
        // tests.
        SceneSwitch.OnBeforeLoad += BeforeLoad;
        try
        {
            Game.BackToTheMap();
        }
        finally
        {
            SceneSwitch.OnBeforeLoad -= BeforeLoad;
        }

        Assert.True(homeBeforeTheLoad);
        // WasDroppedToPanel is the character's own flag; this checks that the indexer's panel
        // state, kept by character name, agrees with it.
        Assert.Equal(Korvo.State.PanelState.InPanel, Game.World.FindObjectOfType<Korvo.State.ObjectIndexer>()!.PanelState.Characters[rider.Name]);
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void ACharacterRidingTheVisitingUfoIsBackInItsStripWhenTheGameIsPaused()
    {
        var rider = OntoTheUfo();

        // Pausing and resuming happen with no frame stepped between them, so the return to the
        // strip has to be set off by the pause change itself; the two frames that follow let it
        // finish.
        Game.World.SetPaused(true);
        Game.World.SetPaused(false);
        Game.Step(2);

        Assert.True(rider.WasDroppedToPanel);
        // The seat must have let go as well: a rider back in the strip but still attached here
        // would belong to two places at once.
        Assert.Null(Game.Find("STATIC/SpaceEvents/VisitorUfo/UfoSeat").GetComponent<CharacterSlotDropDetector>()!.AttachedMovableObject);
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void ThePiratesDragonKeepsASaucepanInItsMouthAndStillEatsAFish()
    {
        _game = GameHost.StartIn("LOC_Pirates");
        var dragon = Game.Find("STATIC/Dragon").GetComponent<Dragon>()!;
        // The dragon is tapped and given 60 frames before anything is offered to it; further down
        // it must be awake with the pan in its mouth.
        Game.TapAt(dragon.Transform.Position + new Vector3(0f, 1.2f, 1.6f));
        Game.Step(60);
        var mouth = Game.Find("STATIC/Dragon/Head/Mouth").GetComponent<ConsumeSlotDropDetector>()!;
        var eaten = new List<string>();
        // Collects the names of what the mouth consumes, so an empty list proves the pan was kept
        // and a single entry proves the fish was eaten once.
        mouth.OnConsumed += m => eaten.Add(m.Name);

        var pan = Game.Movable("Saucepan");
        // Vector3 is a value, so this holds the pan's starting place even after the pan has moved,
        // and the pan can be put back there later.
        var shelf = pan.Transform.Position;
        Game.DragOnto(pan, mouth.Transform.Position + new Vector3(0f, -0.2f, 0f));
        Game.Step(120);
        Assert.Same(pan, mouth.AttachedMovableObject);
        Assert.False(pan.IsDestroyed);
        Assert.Empty(eaten);
        Assert.False(dragon.IsSleeping);

        // The pan has to leave first, since the mouth holds it as its attached object; only with
        // the slot empty does the fish test eating and not a refusal.
        Game.DragOnto(pan, shelf);
        Assert.Null(mouth.AttachedMovableObject);
        Game.DragOnto(Game.Find("PROPS/FishSpot0/Fish").GetComponent<MovableObject>()!, mouth.Transform.Position + new Vector3(0f, -0.2f, 0f));
        Game.Step(120);
        Assert.Equal(["Fish"], eaten);
        Assert.Empty(Game.Errors);
    }

    // A child's press wanders off the sign and comes back before it lets go; on the toe the rink's skate
    // spot (a box for what is let go there) lies in front of the sign, and once made the press a pan.
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 100f, 0f)]
    [InlineData(true, 100f, 0f)]
    [InlineData(true, -60f, 90f)]
    public void APressThatStartsAndEndsOnTheSkateSignOpensTheLaceUpGame(bool behindTheSpot, float awayX, float awayY)
    {
        _game = GameHost.StartIn("LOC_Track");
        var skate = Game.Find("STATIC/SkateRink/Sign/Skate");
        // Two ways to press the same sign: at a point where a drop box covers it, or just above
        // the skate's origin.
        var sign = behindTheSpot ? BehindADropBox(skate) : Game.ScreenOf(skate.Transform.Position + new Vector3(0f, 0.06f, 0f));
        var away = sign + new Vector2(awayX, awayY);
        var rig = Game.Find("Camera Rig").Transform.Position;
        Game.Host.Input.Press(0, sign);
        Game.Step(2);
        // The finger goes out and back in 15 moves each way, one per frame. With 100 pixels to
        // cover, each move is about 6.7 pixels; with an offset of zero each move lands on the
        // sign, which makes that case a press held still.
        foreach (var (from, to) in new[] { (sign, away), (away, sign) })
        {
            for (var i = 1; i <= 15; i++)
            {
                Game.Host.Input.Move(0, Vector2.Lerp(from, to, i / 15f));
                Game.Step();
            }
        }

        Game.Step(2);
        Game.Host.Input.Release(0);
        Game.Step(4);

        Assert.IsType<LacingMinigameWindow>(Assert.Single(Game.Ui.OpenedWindows));
        // The camera rig must not have moved at all, which shows that the wandering finger was not
        // taken for a pan of the room.
        Assert.Equal(rig, Game.Find("Camera Rig").Transform.Position);
        Assert.Empty(Game.Errors);
    }

    // A point where the skate is the nearest thing drawn and a drop box's trigger is the first box the ray meets.
    private Vector2 BehindADropBox(Node skate)
    {
        // Searches a square reaching 40 pixels each way around the skate's centre in steps of 2,
        // so 41 by 41 points at most, and returns the first that fits.
        var centre = Game.ScreenOf(skate.Transform.Position);
        for (var dx = -40f; dx <= 40f; dx += 2f)
        {
            for (var dy = -40f; dy <= 40f; dy += 2f)
            {
                var point = centre + new Vector2(dx, dy);
                var first = Physics.RaycastAll(Camera.Main!.ScreenPointToRay(point), 1000f).OrderBy(h => h.Distance).FirstOrDefault();
                // Both halves are needed: the nearest collider on the ray must be a trigger on the
                // Drop layer, while the nearest thing drawn must still belong to the skate.
                if (first.Collider is { IsTrigger: true } box && box.Node.Layer == Playset.Platform.Layers.NameToLayer("Drop")
                    && Game.NearestDrawnAt(point)?.Transform.IsChildOf(skate.Transform) == true)
                {
                    return point;
                }
            }
        }

        // Failing loudly keeps the covered cases honest: falling back to any other point would let
        // them pass without a drop box in the way.
        throw new InvalidOperationException("no point of the skate lies behind a drop box");
    }

    [Fact]
    public void TheSkateSignOpensTheLaceUpGameWhoseLacesArePulledOneAfterTheOther()
    {
        _game = GameHost.StartIn("LOC_Track");
        var sign = Game.Find("STATIC/SkateRink/Sign/Skate");
        Game.TapAt(sign.Transform.Position + new Vector3(0f, 0.06f, 0f));
        Assert.True(sign.GetComponent<Animator>()!.GetBool("Rolling"));
        Assert.True(sign.GetComponent<TweenRotation>()!.IsActive());

        var window = Assert.IsType<LacingMinigameWindow>(Game.Ui.OpenedWindows.Single());
        Game.Step(60);
        // Laces that are still waiting are inactive, so they have to be included here for all
        // three to be found at the start.
        var laces = window.Node.GetComponentsInChildren<Slider>(includeInactive: true).ToList();
        Assert.Equal(["Lace1", "Lace2", "Lace3"], laces.Select(l => l.Node.Name));
        for (var i = 0; i < laces.Count; i++)
        {
            // Only the laces up to the current one may show: for i = 1 the expected pattern is
            // true, true, false.
            Assert.Equal(laces.Select((_, j) => j <= i), laces.Select(l => l.Node.ActiveSelf));
            var band = RectTransform.Of(laces[i].Node).WorldRect;
            // Starts 4 pixels inside the left edge and ends 40 pixels past the right one, so the
            // slider is pulled to its full value of 1 despite small errors in the aim.
            Game.Drag(new Vector2(band.X + 4f, band.Center.Y), new Vector2(band.X + band.Width + 40f, band.Center.Y));
            Assert.Equal(1f, laces[i].Value);
            // A finished lace stops taking input, so a later drag cannot pull it loose again.
            Assert.False(laces[i].Enabled);
        }

        Game.Until("the window closes", () => window.IsDestroyed, 120);
        Assert.Empty(Game.Ui.OpenedWindows);
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void ALaceLeftWaitingGetsAPointingStarAndTheWindowCanBeClosedUnlaced()
    {
        _game = GameHost.StartIn("LOC_Track");
        Game.TapAt(Game.Find("STATIC/SkateRink/Sign/Skate").Transform.Position + new Vector3(0f, 0.06f, 0f));
        var window = (LacingMinigameWindow)Game.Ui.OpenedWindows.Single();
        var hint = window.Transform.Find("Panel/Hint")!.Node;
        // Brackets the moment the hint appears: still hidden after 4.5 seconds of waiting, shown
        // by 5.5.
        Game.Host.StepSeconds(4.5f);
        Assert.False(hint.ActiveSelf);
        Game.Host.StepSeconds(1f);
        Assert.True(hint.ActiveSelf);

        Game.Tap(window.Transform.Find("Panel/CloseButton")!.Node);
        Game.Until("the window closes", () => window.IsDestroyed, 120);
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void TheHologramGirlWavesWhenTapped()
    {
        _game = GameHost.StartIn("LOC_Space");
        var girl = Game.Find("STATIC/HoloPad/Girl");
        // The girl is called up from the pad first. The tap lands 0.4 units to the side of the
        // pad's centre, and the later tap aims 0.7 units above the girl's own origin.
        Game.TapAt(Game.Find("STATIC/HoloPad/Pad").Transform.Position + new Vector3(0.4f, 0.2f, 0f));
        Game.Step(10);

        Game.TapAt(girl.Transform.Position + new Vector3(0f, 0.7f, 0f));
        Game.Step(2);
        Assert.True(girl.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
        Assert.NotNull(girl.GetComponent<NelluAnimationController>());
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void TheSpaceshipsEngineHatchClunksWhenTapped()
    {
        _game = GameHost.StartIn("LOC_Spaceship");
        var sounds = (RecordingAudioOutput)Game.World.Module<AudioModule>().Output;
        // Emptied after the room has started, so a hatch sound played while it loaded cannot
        // satisfy the assertion.
        sounds.Clear();

        // At its near edge, clear of whoever stands on it.
        Game.TapAt(Game.Find("STATIC/EngineHatch").Transform.Position + new Vector3(0f, 0.25f, -1f));

        Assert.Contains("HatchClose", sounds.Played);
        Assert.Empty(Game.Errors);
    }

    /// <summary>The space room with its visiting UFO in, and the strip's first character seated in it.</summary>
    private CharacterMovableObject OntoTheUfo()
    {
        _game = GameHost.StartIn("LOC_Space");
        var events = Game.World.FindObjectOfType<Korvo.Pumble3.Location.EventSpace>()!;
        // Asks for the UFO directly instead of waiting for the room to send it, then gives it 120
        // frames to come in before the seat's position is read as a drop target.
        events.ShowSpaceObject(events.EventSpaceObjects.Single(e => e.Name == "VisitorUfo"));
        Game.Step(120);
        var seat = Game.Find("STATIC/SpaceEvents/VisitorUfo/UfoSeat").GetComponent<CharacterSlotDropDetector>()!;
        var strip = GameplayInterface.Instance!.Panel<CharacterPanel>()!;
        var rider = Game.FromTheStrip(strip.Icons.First().MovableObject!.Name, seat.Transform.Position);
        Assert.Same(rider, seat.AttachedMovableObject);
        return rider;
    }

    /// <summary>
    /// Compares red, green and blue only; alpha is ignored, so a colour that differs just in
    /// transparency still counts as near.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f;
}
