namespace Playset.Platform;

/// <summary>The kind of a logged message.</summary>
public enum LogKind
{
    /// <summary>What the game does from moment to moment, for its developers: written only when asked for.</summary>
    Debug,
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>One logged message, as listeners such as the debug console receive it.</summary>
public sealed record LogEntry(LogKind Kind, string Message, string StackTrace, object? Context);

/// <summary>The engine log. Every message goes to the listeners and to the current writer.</summary>
public static class Log
{
    /// <summary>Raised for every message, with its stack trace and kind.</summary>
    public static event Action<LogEntry>? MessageLogged;

    [ThreadStatic]
    private static bool t_dispatching;

    /// <summary>Where lines are written; standard error by default, a test may silence it.</summary>
    public static TextWriter? Writer { get; set; } = Console.Error;

    /// <summary>Lowest kind written to <see cref="Writer"/>; listeners hear everything. A plain run leaves out the debug lines.</summary>
    public static LogKind WriterLevel { get; set; } = LogKind.Info;

    public static void Debug(string message, object? context = null) => Write(LogKind.Debug, message, context, null);

    public static void Info(string message, object? context = null) => Write(LogKind.Info, message, context, null);

    public static void Warning(string message, object? context = null) => Write(LogKind.Warning, message, context, null);

    public static void Error(string message, object? context = null) => Write(LogKind.Error, message, context, null);

    public static void Exception(Exception exception, object? context = null) =>
        Write(LogKind.Exception, exception.GetType().FullName + ": " + exception.Message, context, exception.StackTrace ?? string.Empty);

    /// <summary>Text from outside (a server's answer) cut to a length a log line can carry.</summary>
    public static string Excerpt(string text, int limit = 400) =>
        text.Length <= limit ? text : text[..limit] + $"… ({text.Length} characters)";

    private static void Write(LogKind kind, string message, object? context, string? stackTrace)
    {
        stackTrace ??= kind >= LogKind.Warning ? Environment.StackTrace : string.Empty;
        if (Writer is { } writer && kind >= WriterLevel)
        {
            writer.WriteLine(Line(kind, message));
        }

        // A listener that logs again is not called back for its own line, so it cannot recurse.
        if (MessageLogged is not { } listeners || t_dispatching)
        {
            return;
        }

        var entry = new LogEntry(kind, message, stackTrace, context);
        t_dispatching = true;
        try
        {
            foreach (var listener in listeners.GetInvocationList().Cast<Action<LogEntry>>())
            {
                try
                {
                    listener(entry);
                }
                catch (System.Exception e)
                {
                    // A broken listener (the debug console, say) must not turn a log line into a crash.
                    Writer?.WriteLine(Prefix(LogKind.Exception) + "log listener failed: " + e.GetType().FullName + ": " + e.Message);
                }
            }
        }
        finally
        {
            t_dispatching = false;
        }
    }

    /// <summary>
    /// A written line: the kind, then the message. A message that names its own kind already (the
    /// slots' "[DEBUG] Manual Start ...") keeps its words for the listeners, but the line says it once.
    /// </summary>
    internal static string Line(LogKind kind, string message)
    {
        var prefix = Prefix(kind);
        return prefix + (message.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) ? message[prefix.Length..] : message);
    }

    private static string Prefix(LogKind kind) => kind switch
    {
        LogKind.Debug => "[debug] ",
        LogKind.Info => "[info] ",
        LogKind.Warning => "[warn] ",
        LogKind.Error => "[error] ",
        _ => "[exception] ",
    };
}
