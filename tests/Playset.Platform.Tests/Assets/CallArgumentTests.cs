/*
 * Checks how a call written in scene content turns its JSON argument into the type the target
 * method takes. ButtonCalling builds a panel whose button calls a method on a receiver beside it;
 * a test invokes the click and compares what the receiver heard. Other cases cover copies of the
 * panel, messages sent from code and arguments that do not fit.
 */
using Playset.Platform.Hosting;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Platform.Tests.AssetLoading;

/// <summary>Hears the calls content sets up, each with the typed value it was given.</summary>
public sealed class FixtureCallReceiver : Behaviour
{
    /// <summary>
    /// Values are kept as objects with the type they arrived in, so a float 2 is not equal to an
    /// int 2 and a missed conversion shows.
    /// </summary>
    public List<object?> Heard { get; } = new();

    public void SetBool(bool value) => Heard.Add(value);

    public void SetSpeed(float value) => Heard.Add(value);

    public void SetCount(int value) => Heard.Add(value);

    public void SetMood(FixtureMood mood) => Heard.Add(mood);

    public void SetLabel(string label) => Heard.Add(label);

    public void Take(MeshRenderer renderer) => Heard.Add(renderer);
}

public sealed class CallArgumentTests : IDisposable
{
    private readonly ContentFixture _content = new();
    private readonly HeadlessHost _host;

    /// <summary>
    /// The content folder comes from a field initializer, so it exists before the host is given its
    /// location.
    /// </summary>
    public CallArgumentTests() => _host = new HeadlessHost(content: _content.Location);

    public void Dispose()
    {
        // The host goes first, so the folder is not deleted while the host still uses it.
        _host.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// The argument is raw JSON text, so strings and enum names bring their own quotes. The whole
    /// number 2 must arrive as a float when the method takes one.
    /// </summary>
    [Theory]
    [InlineData("SetBool", "true", true)]
    [InlineData("SetSpeed", "2", 2f)]
    [InlineData("SetSpeed", "0.5", 0.5f)]
    [InlineData("SetCount", "3", 3)]
    [InlineData("SetMood", "\"Happy\"", FixtureMood.Happy)]
    [InlineData("SetLabel", "\"LOC_Track\"", "LOC_Track")]
    public void ContentCallPassesItsValueAsTheParameterType(string method, string argument, object expected)
    {
        var receiver = ButtonCalling(method, argument, out var button);

        button.OnClick.Invoke(button.Node);

        Assert.Equal(new[] { expected }, receiver.Heard);
    }

    /// <summary>
    /// The argument names a node, but Take wants a MeshRenderer, so the component on that node is
    /// passed. In the copy both target and argument must point into the copy: its own receiver
    /// hears its own Ball, and the first panel hears nothing.
    /// </summary>
    [Fact]
    public void NodeArgumentGivesTheComponentTheMethodTakesAndFollowsATemplateCopy()
    {
        var original = ButtonCalling("Take", """{"node": "Ball"}""", out _);
        var copy = EngineObject.Instantiate(original.Node);

        copy.GetComponent<Button>()!.OnClick.Invoke(copy);

        var renderer = Assert.IsType<MeshRenderer>(Assert.Single(copy.GetComponent<FixtureCallReceiver>()!.Heard));
        Assert.Same(copy.Transform.Find("Ball")!.Node, renderer.Node);
        Assert.Empty(original.Heard);
    }

    [Fact]
    public void MessageWithAWholeNumberReachesAFloatParameter()
    {
        var receiver = ButtonCalling("SetBool", "true", out _);

        receiver.Node.SendMessage("SetSpeed", 4);

        Assert.Equal(new object[] { 4f }, receiver.Heard);
    }

    /// <summary>
    /// The misfit does not stop the scene from being built; the click then logs an error naming the
    /// method instead of throwing.
    /// </summary>
    [Fact]
    public void ArgumentThatFitsNoParameterIsLoggedAndSkipped()
    {
        var receiver = ButtonCalling("SetCount", "\"many\"", out var button);

        button.OnClick.Invoke(button.Node);

        Assert.Empty(receiver.Heard);
        Assert.Contains(_host.Messages(LogKind.Error), m => m.Contains("SetCount", StringComparison.Ordinal));
    }

    /// <summary>
    /// An array matches no argument form, so this already fails while the scene is built, before
    /// any click.
    /// </summary>
    [Fact]
    public void ArgumentOfNoKnownKindNamesTheMember()
    {
        var fault = Assert.Throws<Assets.ContentException>(() => ButtonCalling("SetBool", "[1, 2]", out _));

        Assert.Contains("Argument", fault.Message, StringComparison.Ordinal);
    }

    private FixtureCallReceiver ButtonCalling(string method, string argument, out Button button)
    {
        // With three dollar signs, single and double braces stay literal JSON and only triple
        // braces insert a value.
        var node = _content.BuildOne($$$"""
            {"name": "Panel", "components": [
                {"type": "FixtureCallReceiver"},
                {"type": "Button", "OnClick": {"Calls": [{"Target": {"component": ".", "type": "FixtureCallReceiver"}, "Method": "{{{method}}}", "Argument": {{{argument}}}}]}}],
             "children": [{"name": "Ball", "components": [{"type": "MeshRenderer", "Mesh": "Sphere"}]}]}
            """);
        button = node.GetComponent<Button>()!;
        return node.GetComponent<FixtureCallReceiver>()!;
    }
}
