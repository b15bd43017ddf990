/*
 * Records life-cycle calls as "label.Call" lines, so that tests can compare the order of calls
 * across several behaviours. On and Add park the label and journal in a static field, AddComponent
 * runs the constructor that picks them up, and the field is then cleared.
 */
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.Scene;

/// <summary>A behaviour that writes every life-cycle call it hears into a shared journal.</summary>
internal class CallRecorder : Behaviour
{
    /// <summary>
    /// Awake can run inside AddComponent, too early for a label set afterwards. Being per thread,
    /// the value cannot reach a recorder built by a test on another thread.
    /// </summary>
    [ThreadStatic]
    private static (string Label, List<string> Journal)? s_next;

    public CallRecorder()
    {
        (Label, Journal) = s_next ?? ("?", new List<string>());
    }

    public List<string> Journal { get; set; }

    public string Label { get; set; }

    protected internal override void Awake() => Journal.Add(Label + ".Awake");

    protected internal override void OnEnable() => Journal.Add(Label + ".OnEnable");

    protected internal override void Start() => Journal.Add(Label + ".Start");

    protected internal override void Update() => Journal.Add(Label + ".Update");

    protected internal override void LateUpdate() => Journal.Add(Label + ".LateUpdate");

    protected internal override void OnDisable() => Journal.Add(Label + ".OnDisable");

    protected internal override void OnDestroy() => Journal.Add(Label + ".OnDestroy");

    protected internal override void OnApplicationQuit() => Journal.Add(Label + ".Quit");

    public static CallRecorder On(Node node, string label, List<string> journal)
    {
        return Add<CallRecorder>(node, label, journal);
    }

    public static T Add<T>(Node node, string label, List<string> journal)
        where T : CallRecorder, new()
    {
        s_next = (label, journal);
        try
        {
            return node.AddComponent<T>();
        }
        finally
        {
            // Cleared even when AddComponent throws, or the next recorder made without Add would
            // inherit this label and journal.
            s_next = null;
        }
    }
}

[ExecutionOrder(-100)]
internal sealed class EarlyRecorder : CallRecorder
{
}
