/*
 * Gives state handler tests a headless host, a small animator and a journal. xUnit builds a new
 * instance for each test, so host and journal start fresh and are disposed of afterwards.
 */
using Playset.Platform.Animation;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Engine.Animation;

/// <summary>
/// An animator stepped by hand: Idle loops (tag Calm), Walk plays once (tag Move) and Run loops
/// (tag Move); "Walk" and "Run" blend in over 0.25 s. Every clip lasts 1 s.
/// </summary>
public abstract class StateHandlerFixture : IDisposable
{
    /// <summary>
    /// DEFAULT is a placeholder for the starting state. Run has no transitions, so a test that
    /// enters it stays there. Walk's way back to Idle states no duration, unlike the two blends out
    /// of Idle.
    /// </summary>
    private const string Json = """
    {
      "parameters": [ { "name": "Walk", "type": "bool" }, { "name": "Run", "type": "bool" } ],
      "clips": [ { "name": "Loop", "length": 1, "loop": true }, { "name": "Once", "length": 1 } ],
      "layers": [ {
        "name": "Base Layer", "default": "DEFAULT",
        "states": [
          { "name": "Idle", "tag": "Calm", "clip": "Loop", "transitions": [
            { "to": "Walk", "conditions": [ { "parameter": "Walk", "mode": "if" } ], "duration": 0.25 },
            { "to": "Run", "conditions": [ { "parameter": "Run", "mode": "if" } ], "duration": 0.25 } ] },
          { "name": "Walk", "tag": "Move", "clip": "Once", "transitions": [
            { "to": "Idle", "conditions": [ { "parameter": "Walk", "mode": "ifNot" } ] } ] },
          { "name": "Run", "tag": "Move", "clip": "Loop" }
        ] } ]
    }
    """;

    protected StateHandlerFixture()
    {
        Host = new HeadlessHost(content: ContentHost.Shipped);
    }

    protected HeadlessHost Host { get; }

    protected List<string> Journal { get; } = [];

    /// <summary>
    /// Returns a new delegate per call that appends the entry when run; keep the instance if it
    /// must be removed later.
    /// </summary>
    protected Action Note(string entry) => () => Journal.Add(entry);

    /// <summary>
    /// The starting state must be one of the names in the JSON, since it is put in as plain text.
    /// </summary>
    protected static Animator Character(string defaultState = "Idle")
    {
        var animator = new Node("Character").AddComponent<Animator>();
        animator.Controller = AnimatorController.FromJson(Json.Replace("DEFAULT", defaultState, StringComparison.Ordinal), "Character");
        return animator;
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
