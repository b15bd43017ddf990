/*
 * Checks what a copy of a node or component shares with its original, how messages reach handlers
 * by method name, and how look-ups treat inactive nodes. The private Linker behaviour serves them
 * all: its public fields hold the kinds of reference a copy must treat differently, and its
 * handlers note what they receive. Each test case gets a new host.
 */
using System.Numerics;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.Scene;

public sealed class CloneAndMessageTests : IDisposable
{
    private readonly HeadlessHost _host = new(content: new Assets.ContentLocation(Path.GetTempPath()));

    public void Dispose() => _host.Dispose();

    [Fact]
    public void InstantiateCopiesTheTreeAndRemapsInnerReferences()
    {
        var outside = new Node("Outside");
        var original = new Node("Prop");
        var handle = new Node("Handle");
        handle.Transform.SetParent(original.Transform, worldPositionStays: false);
        var linker = original.AddComponent<Linker>();
        linker.Target = handle;
        linker.External = outside;
        linker.Numbers = new List<int> { 1, 2 };
        linker.Settings = new LinkSettings { Weight = 3 };

        var copy = EngineObject.Instantiate(original, new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.Equal("Prop(Clone)", copy.Name);
        var copiedLinker = copy.GetComponent<Linker>()!;
        // Target pointed inside the copied tree, so it must now point at the copy's own Handle.
        // External lies outside that tree and stays the same node.
        Assert.Same(copy.Transform.Find("Handle")!.Node, copiedLinker.Target);
        Assert.Same(outside, copiedLinker.External);
        Assert.NotSame(linker.Numbers, copiedLinker.Numbers);
        Assert.Equal(linker.Numbers, copiedLinker.Numbers);
        Assert.NotSame(linker.Settings, copiedLinker.Settings);
        Assert.Equal(3, copiedLinker.Settings!.Weight);
        // The original already counted one Awake. Had the counter travelled with the copy, the
        // copy's own Awake would make it 2.
        Assert.Equal(1, copiedLinker.AwakeCount);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
    }

    [Fact]
    public void ACopyKeepsSharedAndCircularPlainObjectsAsOneCopyEach()
    {
        var original = new Node("Prop");
        var linker = original.AddComponent<Linker>();
        var settings = new LinkSettings { Weight = 3 };
        // The object refers to itself and is also held by two fields. A copier that did not
        // remember what it had already copied would recurse without end here, or split Settings
        // and Shared into two objects.
        settings.Next = settings;
        linker.Settings = settings;
        linker.Shared = settings;

        var copied = EngineObject.Instantiate(linker);

        Assert.NotSame(settings, copied.Settings);
        // The loop must close on the copy; a Next that led back to the original would tie the two
        // together.
        Assert.Same(copied.Settings, copied.Settings!.Next);
        Assert.Same(copied.Settings, copied.Shared);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADestroyedOriginalIsRefusedByName(bool component)
    {
        var original = new Node("Gone");
        var linker = original.AddComponent<Linker>();
        // Destroying the node takes its component along, so both forms of Instantiate get a dead
        // original. The message must give the node's name in either case.
        EngineObject.DestroyImmediate(original);

        var e = Assert.Throws<ArgumentException>(() => component ? EngineObject.Instantiate(linker) : (EngineObject)EngineObject.Instantiate(original));
        Assert.Contains("'Gone'", e.Message);
    }

    [Fact]
    public void SendMessageReachesEveryComponentWithTheMethodAndNeedsNoReceiver()
    {
        var node = new Node("N");
        var a = node.AddComponent<Linker>();
        node.SendMessage("ManualStart");
        // No component has this method, so the call must pass without an exception and without an
        // entry in Messages.
        node.SendMessage("NoSuchMethod", 42);
        node.SendMessage("Receive", "hello");
        Assert.Equal(new[] { "ManualStart", "hello" }, a.Messages);

        // A value the receiver cannot take is logged; the others on the node still hear the message.
        var b = node.AddComponent<Linker>();
        // Receive takes a string, so 42 fits neither Linker. The error is logged instead of
        // thrown, and the next message still arrives. b was added after the earlier messages, so
        // it holds only "ManualStart".
        node.SendMessage("Receive", 42);
        node.SendMessage("ManualStart");
        Assert.Equal(new[] { "ManualStart" }, b.Messages);
        Assert.Contains(_host.LogEntries, e => e.Kind == LogKind.Error && e.Message.Contains("Linker.Receive"));
    }

    [Fact]
    public void LookUpsFindNodesAndComponentsAcrossTheLoadedScenes()
    {
        var ui = new Node("UI");
        var canvas = new Node("Canvas");
        canvas.Transform.SetParent(ui.Transform);
        canvas.AddComponent<Linker>();
        var hidden = new Node("Hidden");
        hidden.AddComponent<Linker>();
        // An inactive node is left out of Node.Find and of the default type search, which is why
        // the counts below are 1 without and 2 with includeInactive.
        hidden.SetActive(false);

        Assert.Same(canvas, Node.Find("Canvas"));
        Assert.Same(canvas, Node.Find("UI/Canvas"));
        Assert.Null(Node.Find("Hidden"));
        Assert.Single(_host.World.FindObjectsOfType<Linker>());
        Assert.Equal(2, _host.World.FindObjectsOfType<Linker>(includeInactive: true).Count);
        Assert.Same(ui.Transform, canvas.GetComponentInParent<Transform>()!.Parent ?? ui.Transform);
    }

    /// <summary>
    /// A plain object, not an engine object: a copy gets its own instance, whereas a node outside
    /// the copied tree stays shared.
    /// </summary>
    [Serializable]
    private sealed class LinkSettings
    {
        public int Weight;
        public LinkSettings? Next;
    }

    private sealed class Linker : Behaviour
    {
        public Node? Target;
        public Node? External;
        public List<int>? Numbers;
        public LinkSettings? Settings;
        public LinkSettings? Shared;

        [NonSerialized]
        public List<string> Messages = new();

        // Run-time state opts out of copying; everything else travels with a copy.
        [NonSerialized]
        public int AwakeCount;

        /// <summary>
        /// Counts instead of setting a flag, so that a second Awake on the same instance would
        /// show.
        /// </summary>
        protected internal override void Awake() => AwakeCount++;

        // Private on purpose: a message reaches a handler whatever its access.
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "called by message")]
        private void ManualStart() => Messages.Add("ManualStart");

        [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "called by message")]
        private void Receive(string text) => Messages.Add(text);
    }
}
