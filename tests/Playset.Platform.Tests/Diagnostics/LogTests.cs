/*
 * Checks that a Log listener which throws, or which logs again while being told, does not keep an
 * entry from the others, and that Log.Line puts one kind tag before a message.
 */
namespace Playset.Platform.Tests.Diagnostics;

public sealed class LogTests
{
    [Fact]
    public void AFailingOrReLoggingListenerNeitherThrowsNorSilencesTheOthers()
    {
        var heard = new List<string>();
        Action<LogEntry> broken = _ => throw new InvalidOperationException("console gone");
        Action<LogEntry> echo = e => Log.Warning("echo of " + e.Message);
        Action<LogEntry> recorder = e => heard.Add(e.Message);
        var writer = Log.Writer;
        Log.Writer = TextWriter.Null;
        Log.MessageLogged += broken;
        Log.MessageLogged += echo;
        // Subscribed after the other two, so it hears "hello" only if delivery goes on past them;
        // the echo's nested warning must not reach it.
        Log.MessageLogged += recorder;
        try
        {
            Log.Info("hello");
        }
        finally
        {
            Log.MessageLogged -= broken;
            Log.MessageLogged -= echo;
            Log.MessageLogged -= recorder;
            Log.Writer = writer;
        }

        Assert.Equal(new[] { "hello" }, heard);
    }

    /// <summary>
    /// A leading debug tag is absorbed, whatever its case, only when the kind is Debug; under
    /// Warning it stays behind [warn].
    /// </summary>
    [Theory]
    [InlineData(LogKind.Debug, "[DEBUG] Manual Start Seat", "[debug] Manual Start Seat")]
    [InlineData(LogKind.Debug, "[Debug] no acceptable icon found", "[debug] no acceptable icon found")]
    [InlineData(LogKind.Debug, "[Market] Connecting", "[debug] [Market] Connecting")]
    [InlineData(LogKind.Warning, "[DEBUG] left as it is", "[warn] [DEBUG] left as it is")]
    [InlineData(LogKind.Info, "[debug]less", "[info] [debug]less")]
    public void AWrittenLineNamesItsKindOnce(LogKind kind, string message, string line) =>
        Assert.Equal(line, Log.Line(kind, message));
}
