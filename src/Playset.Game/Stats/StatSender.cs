namespace Korvo.Pumble3.Stats;

/// <summary>
/// The one analytics relay: turns an event name, a key and values into a nested record and hands it
/// to every registered sink in turn. With no sink nothing leaves the game.
/// </summary>
public sealed class StatSender
{
    private static readonly List<IStatSender> s_senders = new();
    private static StatSender? s_statSender;

    private StatSender()
    {
    }

    public static StatSender Instance => s_statSender ??= new StatSender();

    public static void Add(IStatSender sender) => s_senders.Add(sender);

    /// <summary>Forgets the sinks (a test's own run).</summary>
    internal static void ClearSenders() => s_senders.Clear();

    /// <summary>
    /// Every sink gets { key: P }, where P is the key itself without values, else the values nested
    /// from the last: key, a, b, c gives key → (a → (b → c)). A failing sink stops the rest.
    /// </summary>
    public void SendEvent(string eventName, string eventKey, string[]? eventValues)
    {
        foreach (var sender in s_senders.ToArray())
        {
            sender.SendEvent(eventName, new Dictionary<string, object> { [eventKey] = Parameter(eventKey, eventValues) });
        }
    }

    public void SendSimpleEvent(string eventName)
    {
        foreach (var sender in s_senders.ToArray())
        {
            sender.SendSimpleEvent(eventName);
        }
    }

    private static object Parameter(string eventKey, string[]? values)
    {
        if (values is null || values.Length == 0)
        {
            return eventKey;
        }

        object nested = values[^1];
        for (var i = values.Length - 2; i >= 0; i--)
        {
            nested = new Dictionary<string, object> { [values[i]] = nested };
        }

        return new Dictionary<string, object> { [eventKey] = nested };
    }
}
