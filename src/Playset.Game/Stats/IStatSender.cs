namespace Korvo.Pumble3.Stats;

/// <summary>An analytics back end the relay hands events to.</summary>
public interface IStatSender
{
    void SendEvent(string eventName, Dictionary<string, object> parameters);

    void SendSimpleEvent(string eventName);
}
