/*
 * Checks how StatSender wraps an event's values into nested JSON and passes events on to the sinks
 * added to it, and which locations have an event key. The list of sinks is static, so it is
 * cleared before and after each test; otherwise a sink from one test would hear the events of the
 * next.
 */
using Korvo.Pumble3.Stats;
using Newtonsoft.Json;

namespace Playset.Game.Tests.Stats;

public sealed class StatSenderTests : IDisposable
{
    public StatSenderTests() => StatSender.ClearSenders();

    public void Dispose() => StatSender.ClearSenders();

    /// <summary>
    /// The nesting is built from the end: for a, b, c the last value gives {b: c}, then {a: {b:
    /// c}}, and that goes under the event key twice. With no values the key itself stands as the
    /// innermost value.
    /// </summary>
    [Theory]
    [InlineData(new string[0], """{"Pirate_paid":"Pirate_paid"}""")]
    [InlineData(new[] { "from_main" }, """{"Pirate_paid":{"Pirate_paid":"from_main"}}""")]
    [InlineData(new[] { "from_main", "no_quest" }, """{"Pirate_paid":{"Pirate_paid":{"from_main":"no_quest"}}}""")]
    [InlineData(new[] { "a", "b", "c" }, """{"Pirate_paid":{"Pirate_paid":{"a":{"b":"c"}}}}""")]
    public void TheValuesNestFromTheLast(string[] values, string expected)
    {
        var sink = new RecordingSink();
        StatSender.Add(sink);
        StatSender.Instance.SendEvent("Location", "Pirate_paid", values);
        Assert.Equal(("Location", expected), sink.Events.Single());
    }

    /// <summary>
    /// The late sink misses the first event, as nothing is replayed to it: early has two events,
    /// late has one and the simple one.
    /// </summary>
    [Fact]
    public void ASinkHearsOnlyWhatIsSentAfterItJoined()
    {
        var early = new RecordingSink();
        StatSender.Add(early);
        StatSender.Instance.SendEvent("Location", "Track_paid", ["from_main", "no_quest"]);
        var late = new RecordingSink();
        StatSender.Add(late);
        StatSender.Instance.SendEvent("Location", "AR_paid", ["from_HUD_button", "no_quest"]);
        StatSender.Instance.SendSimpleEvent("Start");
        Assert.Equal(2, early.Events.Count);
        Assert.Single(late.Events);
        Assert.Equal(new[] { "Start" }, late.Simple);
    }

    /// <summary>
    /// Sinks are called in the order they were added and an exception goes through to the caller,
    /// so the order of the two Add calls matters here.
    /// </summary>
    [Fact]
    public void AFailingSinkStopsTheOnesAfterIt()
    {
        var after = new RecordingSink();
        StatSender.Add(new FailingSink());
        StatSender.Add(after);
        Assert.Throws<InvalidOperationException>(() => StatSender.Instance.SendEvent("Location", "Track_paid", []));
        Assert.Empty(after.Events);
    }

    /// <summary>
    /// A null key stands for a place that has no paid event.
    /// </summary>
    [Theory]
    [InlineData("LOC_Pirates", "Pirate_paid")]
    [InlineData("LOC_Track", "Track_paid")]
    [InlineData("LOC_ARKIT", "AR_paid")]
    [InlineData("LOC_Spaceship", null)]
    [InlineData("Main", null)]
    public void OnlyThreeLocationsHaveAnEventKey(string scene, string? key) => Assert.Equal(key, StatsUtility.GetLocParametre(scene));

    /// <summary>
    /// Turns the parameters into JSON at the moment of the call, so the nesting can be compared as
    /// one string.
    /// </summary>
    private sealed class RecordingSink : IStatSender
    {
        public List<(string Name, string Json)> Events { get; } = new();

        public List<string> Simple { get; } = new();

        public void SendEvent(string eventName, Dictionary<string, object> parameters) => Events.Add((eventName, JsonConvert.SerializeObject(parameters)));

        public void SendSimpleEvent(string eventName) => Simple.Add(eventName);
    }

    private sealed class FailingSink : IStatSender
    {
        public void SendEvent(string eventName, Dictionary<string, object> parameters) => throw new InvalidOperationException("sink down");

        public void SendSimpleEvent(string eventName) => throw new InvalidOperationException("sink down");
    }
}
