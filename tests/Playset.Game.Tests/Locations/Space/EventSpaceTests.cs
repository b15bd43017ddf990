/*
 * Checks how EventSpace picks a candidate to show, saves that choice and reads it back, with nodes
 * built in code instead of a loaded room. The constructor resets the global state, builds three
 * candidates under one root, hands them to the component through its private field and steps the
 * host once, so a test begins with an event already picked. Tests of saved records go through
 * Restore, which puts a second EventSpace over the same candidates and assigns its State without
 * stepping the host.
 */
using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Pumble3.Location;
using Korvo.State;
using Playset.Game.Tests.Flow;
using Playset.Game.Tests.Generic;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace Playset.Game.Tests.Locations.Space;

/// <summary>The space event's choice among its candidates and its saved record, on nodes built in code.</summary>
public sealed class EventSpaceTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// globals are reset there.
    /// </summary>
    private readonly HeadlessHost _host = TestHost.Create();
    private readonly EventSpace _events;
    private readonly EventSpaceObject[] _candidates;

    public EventSpaceTests()
    {
        GameHost.ResetGlobals();
        _ = new SceneObjectBuilder();
        var root = new Node("SpaceEvents");
        _candidates = new[] { "Comet", "Satellite", "Ufo" }.Select((name, i) => Candidate(root, name, i)).ToArray();
        _events = root.AddComponent<EventSpace>();
        // The list must be in place before the step below, because that step makes the component
        // choose its first event from it.
        Fields.Set(_events, "_eventSpaceObjects", _candidates.ToList());
        _host.Step();
    }

    public void Dispose()
    {
        // The host goes first, then the globals, so nothing static is carried over into the next
        // test.
        _host.Dispose();
        GameHost.ResetGlobals();
    }

    private FakeClock Clock => (FakeClock)_host.World.Module<ServiceRegistry>().Clock;

    [Fact]
    public void TheFirstStartShowsOneEventForItsMinutesAndParksTheOthers()
    {
        var shown = _events.CurrentSpaceObject!;
        Assert.Equal(shown.VisiblePos, shown.Transform.Position);
        Assert.All(_candidates.Where(c => c != shown), c => Assert.Equal(c.HidePos, c.Transform.Position));
        // Candidates are built with a stay of 2 minutes, so the expiry is 120 s after the pick;
        // the lower bound allows 5 s of clock time to have passed since.
        Assert.InRange((shown.DieEventSpaceObject - Clock.UtcNow).TotalSeconds, 115, 120);
        Assert.Equal(DateTimeKind.Utc, shown.DieEventSpaceObject.Kind);
    }

    // Drawing until the draw differs from the current event never ended with no other active one.
    [Theory]
    [InlineData(new[] { true, false, true }, 0, 2)]
    [InlineData(new[] { true, true, false }, 1, 0)]
    [InlineData(new[] { true, false, false }, 0, 0)]
    [InlineData(new[] { false, false, true }, 2, 2)]
    public void ANewPickTakesAnActiveOtherEventOrKeepsTheCurrentOne(bool[] active, int current, int expected)
    {
        // The starting event is shown while its node is still active; the switches are thrown
        // afterwards, so the pick below meets a current event that may have just become the only
        // active one.
        _events.ShowSpaceObject(_candidates[current]);
        for (var i = 0; i < _candidates.Length; i++)
        {
            _candidates[i].Node.SetActive(active[i]);
        }

        // One right answer could be luck, so the current event is put back and a new pick asked
        // for, with null, ten times. With Comet and Ufo active and Comet current, the answer must
        // be index 2 in each round; with Comet alone active it must stay 0.
        for (var draw = 0; draw < 10; draw++)
        {
            _events.ShowSpaceObject(_candidates[current]);
            _events.ShowSpaceObject(null);
            Assert.Same(_candidates[expected], _events.CurrentSpaceObject);
            Assert.Equal(_candidates[expected].VisiblePos, _candidates[expected].Transform.Position);
        }
    }

    [Fact]
    public void WithNoActiveEventNothingIsShownAndItIsLogged()
    {
        // This component is not stepped until the candidates are off, so its first pick finds
        // nothing to choose from.
        var fresh = new Node("Empty").AddComponent<EventSpace>();
        Fields.Set(fresh, "_eventSpaceObjects", _candidates.ToList());
        foreach (var candidate in _candidates)
        {
            candidate.Node.SetActive(false);
        }

        _host.Step();

        Assert.Null(fresh.CurrentSpaceObject);
        Assert.Contains(_host.Messages(LogKind.Warning), m => m.Contains("no active space event", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSavedRecordComesBackThroughTheStoreWithItsExpiryInUtc()
    {
        var shown = _events.CurrentSpaceObject!;
        var text = StateJson.Write(_events.State!);
        // The expiry must fall within the first ten minutes after 09:00 and end in Z, which shows
        // that it was written as UTC and not as local time.
        Assert.Matches("\"DieEventSpaceObject\":\"2026-01-01T09:0[0-9]:[0-9.]+Z\"", text);

        var restored = Restore(text);

        Assert.Same(restored.EventSpaceObjects.Single(e => e.Name == shown.Name), restored.CurrentSpaceObject);
        Assert.Equal(shown.DieEventSpaceObject, restored.CurrentSpaceObject!.DieEventSpaceObject);
        Assert.Equal(DateTimeKind.Utc, restored.CurrentSpaceObject.DieEventSpaceObject.Kind);
        Assert.Equal(shown.VisiblePos, restored.CurrentSpaceObject.Transform.Position);
    }

    // The position is a vector record, whatever a type tag in an edited save claims it is.
    [Theory]
    [InlineData("{\"x\":1,\"y\":2,\"z\":3}")]
    [InlineData("{\"$type\":\"System.IO.DirectoryInfo, System.Private.CoreLib\",\"x\":1,\"y\":2,\"z\":3}")]
    [InlineData("\"{\\\"x\\\":1,\\\"y\\\":2,\\\"z\\\":3}\"")]
    public void ThePositionIsReadAsAVectorOnly(string position)
    {
        // The position is spliced in raw, so the cases reach the reader as a plain object, as an
        // object with a type tag and as a string that itself holds JSON; all three must give (1,
        // 2, 3).
        var restored = Restore("{\"SpaceObjectName\":\"Satellite\",\"Position\":" + position + ",\"DieEventSpaceObject\":\"2026-01-01T10:00:00Z\"}");

        Assert.Equal(new Vector3(1f, 2f, 3f), restored.CurrentSpaceObject!.Transform.Position);
    }

    [Theory]
    [InlineData("{\"x\":\"NaN\",\"y\":2,\"z\":3}")]
    [InlineData("{\"x\":1,\"y\":\"-Infinity\",\"z\":3}")]
    public void APositionThatIsNoPlaceLeavesTheEventWhereItIs(string position)
    {
        // Satellite may be shown or parked, depending on the first pick, so its place is read here
        // and not assumed.
        var before = _candidates.Single(c => c.Name == "Satellite").Transform.Position;

        var restored = Restore("{\"SpaceObjectName\":\"Satellite\",\"Position\":" + position + ",\"DieEventSpaceObject\":\"2026-01-01T10:00:00Z\"}");

        Assert.Equal(before, restored.CurrentSpaceObject!.Transform.Position);
    }

    [Theory]
    [InlineData("2026-01-01T10:00:00Z", "2026-01-01T10:00:00")]
    [InlineData("2026-01-01T13:00:00+03:00", "2026-01-01T10:00:00")]
    [InlineData("2026-01-01T10:00:00", "2026-01-01T10:00:00")]
    [InlineData("tomorrow", "0001-01-01T00:00:00")]
    public void TheExpiryIsReadAsUtcAndAnUnreadableOneHasPassed(string saved, string utc)
    {
        // An offset is converted (13:00+03:00 becomes 10:00), a time without one is taken as UTC
        // already, and text that is no date becomes the earliest DateTime, which lies before any
        // clock reading.
        var restored = Restore("{\"SpaceObjectName\":\"Comet\",\"Position\":{\"x\":0,\"y\":0,\"z\":0},\"DieEventSpaceObject\":\"" + saved + "\"}");

        var expiry = restored.CurrentSpaceObject!.DieEventSpaceObject;
        // SpecifyKind only relabels the value and shifts no hours. DateTime equality ignores the
        // kind, which is why the kind has its own assertion.
        Assert.Equal(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), DateTime.SpecifyKind(expiry, DateTimeKind.Unspecified));
        Assert.Equal(DateTimeKind.Utc, expiry.Kind);
    }

    [Fact]
    public void ASavedNameOfNoCandidateLeavesNoEventCurrent()
    {
        var restored = Restore("{\"SpaceObjectName\":\"Meteor\",\"Position\":{\"x\":1,\"y\":2,\"z\":3},\"DieEventSpaceObject\":\"2026-01-01T10:00:00Z\"}");

        Assert.Null(restored.CurrentSpaceObject);
        // Candidates stand at x 0, 3 or 6 with y 4 or 30, so finding one at (1, 2, 3) would mean
        // the unknown record had moved it.
        Assert.All(_candidates, c => Assert.NotEqual(new Vector3(1f, 2f, 3f), c.Transform.Position));
    }

    /// <summary>A second event component over the same candidates, given the saved record before it starts.</summary>
    private EventSpace Restore(string record)
    {
        var events = new Node("Restored").AddComponent<EventSpace>();
        Fields.Set(events, "_eventSpaceObjects", _candidates.ToList());
        events.State = StateJson.Read<ObjectState>(record);
        return events;
    }

    /// <summary>
    /// The index spreads the candidates 3 apart along x, so Ufo, at index 2, is shown at (6, 4, -7)
    /// and parked at (6, 30, -7). The distinct places let an assertion on position tell the
    /// candidates apart.
    /// </summary>
    private static EventSpaceObject Candidate(Node root, string name, int index)
    {
        var node = new Node(name);
        node.Transform.SetParent(root.Transform, worldPositionStays: false);
        var candidate = node.AddComponent<EventSpaceObject>();
        Fields.Set(candidate, "_visiblePos", new Vector3(index * 3f, 4f, -7f));
        Fields.Set(candidate, "_hidePos", new Vector3(index * 3f, 30f, -7f));
        Fields.Set(candidate, "_timeLeave", 2);
        return candidate;
    }
}
