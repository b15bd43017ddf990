/*
 * Steps a fixed clock over a HintManager and checks which markers in RandomHintsInstances are
 * visible after a given number of seconds. Each test registers characters, then calls Load, which
 * wires a manager, its popups and a table of records and activates them; nothing can be asked of
 * the manager before that. ShownIds turns the visible markers into a sequence of ids, so the tests
 * of the pay cycle and of repeats can compare order. The records come from the text builders in
 * HintsTableTests.
 */
using System.Numerics;
using Korvo.Hint;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Game.Tests.Manipulation;
using Playset.Platform.Scene;
using Playset.Platform.UI;
using HintMarker = Korvo.Hint.Hint;

namespace Playset.Game.Tests.Hint;

/// <summary>The idle clock, the pay-pool cycle and the picks of the random scheduler, on the fixed clock.</summary>
public sealed class HintSchedulerTests : MovableFixture
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "the room's fixed root must exist; nothing reads it")]
    private readonly Node _static = new("STATIC");
    /// <summary>
    /// Set by Load, so Popups and ShownIds throw if a test uses them earlier.
    /// </summary>
    private HintManager _manager = null!;

    [Fact]
    public void AHintIsDueAfterTheIdleIntervalAndTheClockStopsWhileOneIsShown()
    {
        Characters("Alien", "Robo");
        Load(10, 2, HintsTableTests.Record("RandomHintData", "\"Id\": \"A\", \"Lifetime\": 5, " + Here),
            HintsTableTests.Record("RandomHintData", "\"Id\": \"B\", \"Lifetime\": 5, " + Here));

        // 9.5 s is short of the 10 s interval; the next 0.6 s brings the idle time to 10.1 s and
        // the hint appears.
        Host.StepSeconds(9.5f);
        Assert.DoesNotContain(_manager.RandomHintsInstances, m => m.IsVisible);
        Host.StepSeconds(0.6f);
        var shown = Assert.Single(_manager.RandomHintsInstances, m => m.IsVisible);
        Assert.NotNull(shown.Owner);
        Assert.Same(shown, Popups.CurrentHint);

        // Shown for its lifetime, then ten idle seconds more before the next.
        Host.StepSeconds(5.2f);
        Assert.DoesNotContain(_manager.RandomHintsInstances, m => m.IsVisible);
        Assert.True(Popups.IsHidePopup);
        // Had the clock run during the 5.2 s of showing, 14.7 s would have passed by now and a
        // second hint would be up. Its absence shows that idle time counts from the hiding.
        Host.StepSeconds(9.5f);
        Assert.DoesNotContain(_manager.RandomHintsInstances, m => m.IsVisible);
        Host.StepSeconds(0.6f);
        var second = Assert.Single(_manager.RandomHintsInstances, m => m.IsVisible);
        Assert.NotSame(shown, second);
        Assert.NotSame(shown.Owner, second.Owner);
    }

    /// <summary>
    /// A cycle of 2 means two ordinary hints, then one from the pay pool, so the pay hint lands on
    /// indexes 2, 5 and 8, where i % 3 is 2.
    /// </summary>
    [Fact]
    public void WithACycleOfTwoEveryThirdHintComesFromThePayPool()
    {
        Characters("Alien", "Robo");
        Load(1, 2, HintsTableTests.Record("RandomHintData", "\"Id\": \"P\", \"PayHint\": true, \"Lifetime\": 0.5, " + Here),
            HintsTableTests.Record("RandomHintData", "\"Id\": \"A\", \"Lifetime\": 0.5, " + Here),
            HintsTableTests.Record("RandomHintData", "\"Id\": \"B\", \"Lifetime\": 0.5, " + Here));

        // Nine shows make three whole rounds, enough to tell a repeating cycle from one lucky
        // pick.
        var shown = ShownIds(9);

        Assert.Equal(["P", "P", "P"], new[] { shown[2], shown[5], shown[8] });
        Assert.DoesNotContain("P", shown.Where((_, i) => i % 3 != 2));
    }

    [Fact]
    public void ASatisfiedHintIsNeverShownAndTheOnlyHintIsNotShownTwiceInARow()
    {
        Characters("Alien", "Robo");
        var shelf = new Node("Shelf_Top").AddComponent<SlotDropDetector>();
        // The cup already sits in a slot whose name matches the pattern "Shelf", so the record
        // "Done" is satisfied before the first pick.
        shelf.ChangeAttachedMO(Make("Cup", new Vector3(5f, 0f, 0f)));
        Load(1, 0, HintsTableTests.Record("PlaceObjectToSlotHintData", "\"Id\": \"Done\", \"ObjectName\": \"Cup\", \"SlotNamePattern\": \"Shelf\", \"Lifetime\": 0.5, " + Here),
            HintsTableTests.Record("RandomHintData", "\"Id\": \"Only\", \"Lifetime\": 0.5, " + Here));

        var shown = ShownIds(1);
        // Four seconds outlast the 0.5 s lifetime and several 1 s intervals, so a repeat of "Only"
        // would have had time to come up.
        Host.StepSeconds(4f);

        Assert.Equal(["Only"], shown);
        Assert.DoesNotContain(_manager.RandomHintsInstances, m => m.IsVisible);
    }

    [Fact]
    public void TheNewHintButtonMakesAHintDueOncePerPopup()
    {
        Characters("Alien", "Robo");
        // An interval of 100 s keeps the idle clock out of this test, so a visible hint can only
        // come from the button. The 50 s lifetime keeps the first one up to the end.
        Load(100, 0, HintsTableTests.Record("RandomHintData", "\"Id\": \"A\", \"Lifetime\": 50, " + Here),
            HintsTableTests.Record("RandomHintData", "\"Id\": \"B\", \"Lifetime\": 50, " + Here));
        Host.Step(3);

        Popups.NewHint();
        Host.Step(2);
        var first = Assert.Single(_manager.RandomHintsInstances, m => m.IsVisible);
        // A second press right after the first adds nothing; one marker is still all there is.
        Popups.NewHint();
        Host.Step(2);
        Assert.Single(_manager.RandomHintsInstances, m => m.IsVisible);

        // A second later a press counts again, and the first marker is still within its lifetime,
        // so two are visible together.
        Host.StepSeconds(1f);
        Popups.NewHint();
        Host.Step(2);
        Assert.Equal(2, _manager.RandomHintsInstances.Count(m => m.IsVisible));
        Assert.True(first.IsVisible);
    }

    /// <summary>
    /// Load rewrites the quoted "Test" to the name of the panel's scene, which enables the record
    /// for the scene the test runs in.
    /// </summary>
    private const string Here = "\"IntencityForScene\": {\"Test\": true}";

    private HintsPopups Popups => _manager.GetComponent<HintsPopups>()!;

    /// <summary>
    /// Steps frame by frame and notes a marker when it comes into view, not on each frame it stays
    /// there. It gives up after 6000 frames, so the list can be shorter than count.
    /// </summary>
    private List<string> ShownIds(int count)
    {
        var shown = new List<string>();
        HintMarker? last = null;
        for (var frame = 0; frame < 6000 && shown.Count < count; frame++)
        {
            Host.Step();
            if (_manager.RandomHintsInstances.FirstOrDefault(m => m.IsVisible) is { } visible && !ReferenceEquals(visible, last))
            {
                shown.Add(visible.GetId() ?? string.Empty);
                last = visible;
            }
            else if (_manager.RandomHintsInstances.All(m => !m.IsVisible))
            {
                // Forgetting the last marker once all are hidden lets the same one count again if
                // it returns after a gap.
                last = null;
            }
        }

        return shown;
    }

    /// <summary>
    /// Enters each name in the panel state and makes a movable for it, 2 units apart along x: the
    /// first at 0, the second at 2.
    /// </summary>
    private void Characters(params string[] names)
    {
        var indexer = Container.Resolve<Korvo.State.ObjectIndexer>()!;
        foreach (var name in names)
        {
            indexer.PanelState.Characters[name] = string.Empty;
            Make<CharacterMovableObject>(name, new Vector3(names.ToList().IndexOf(name) * 2f, 0f, 0f), "Characters");
        }
    }

    /// <summary>
    /// Builds the template and the panel inactive and activates the panel last, so the components
    /// start with their references, random source and table already in place. The closing step
    /// gives them one frame before the test measures time.
    /// </summary>
    private void Load(float lifecycle, int cycle, params string[] records)
    {
        var template = new Node("HintTemplate");
        template.SetActive(false);
        template.AddComponent<RectTransform>();
        var picture = new Node("SpriteHint");
        picture.Transform.SetParent(template.Transform, worldPositionStays: false);
        picture.AddComponent<Image>();
        var marker = template.AddComponent<HintMarker>();
        marker.SpriteHint = picture;

        var panel = new Node("HintsPopups");
        panel.SetActive(false);
        _manager = panel.AddComponent<HintManager>();
        var popups = panel.AddComponent<HintsPopups>();
        popups.Configure(_manager, null, null, new List<Sprite>());
        _manager.Configure(popups, marker, new List<Sprite>(), cycle);
        // A fixed seed makes the picks the same on every run.
        _manager.RandomHints.Random = new Random(7);
        var text = HintsTableTests.Table(lifecycle.ToString(System.Globalization.CultureInfo.InvariantCulture), records);
        // The scene name is read when the manager asks for the table, not when this line runs. The
        // replacement covers the whole text, so a record must not use "Test" as a value of its
        // own.
        _manager.TableSource = () => HintsTable.Parse(text.Replace("\"Test\"", "\"" + (panel.Scene?.Name ?? string.Empty) + "\"", StringComparison.Ordinal));
        panel.SetActive(true);
        Host.Step();
    }
}
