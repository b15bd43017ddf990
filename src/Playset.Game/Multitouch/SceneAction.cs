using Playset.Platform.Scene;

namespace KorvoMultitouch;

/// <summary>
/// An action set up in a scene: a message sent to a node, with an optional argument (a scene object,
/// boolean, number or text) that the receiver takes as its parameter's type.
/// Lists of them stand where a component fires "its actions".
/// </summary>
[Serializable]
public sealed class SceneAction
{
    public Node? Target { get; set; }

    public string Method { get; set; } = string.Empty;

    public CallArgument? Argument { get; set; }

    /// <summary>Sends the message when the target still exists.</summary>
    public void Fire()
    {
        if (EngineObject.Exists(Target) && Method.Length > 0)
        {
            Target!.SendMessage(Method, Argument?.Value);
        }
    }

    /// <summary>Fires every action of the list in order; an absent list fires nothing.</summary>
    public static void FireAll(IEnumerable<SceneAction>? actions)
    {
        if (actions is null)
        {
            return;
        }

        foreach (var action in actions.ToArray())
        {
            action.Fire();
        }
    }
}
