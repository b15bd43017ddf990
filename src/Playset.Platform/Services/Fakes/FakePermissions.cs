using Playset.Platform.Scene;

namespace Playset.Platform.Services;

/// <summary>What the fake plug-in answers to a request.</summary>
public enum PermissionAnswer
{
    Grant,
    Deny,
    DenyAndNeverAsk,
}

/// <summary>
/// Headless permissions: grants unless told to refuse. Each permission may be given a queue of answers
/// (the first request gets the first), after which <see cref="DefaultAnswer"/> applies.
/// </summary>
public sealed class FakePermissions(World world) : IPermissions
{
    private readonly MainThreadQueue _mainThread = world.Module<MainThreadQueue>();
    private readonly HashSet<string> _granted = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Queue<PermissionAnswer>> _answers = new(StringComparer.Ordinal);

    public PermissionAnswer DefaultAnswer { get; set; } = PermissionAnswer.Grant;

    /// <summary>Every permission asked for, in order.</summary>
    public List<string> Requests { get; } = new();

    public bool IsGranted(string permission) => _granted.Contains(permission);

    public void SetGranted(string permission, bool granted)
    {
        if (granted)
        {
            _granted.Add(permission);
        }
        else
        {
            _granted.Remove(permission);
        }
    }

    public void WillAnswer(string permission, params PermissionAnswer[] answers)
    {
        var queue = _answers.TryGetValue(permission, out var q) ? q : _answers[permission] = new Queue<PermissionAnswer>();
        foreach (var answer in answers)
        {
            queue.Enqueue(answer);
        }
    }

    public void Request(string permission, Action onGranted, Action<bool> onDenied)
    {
        Requests.Add(permission);
        var answer = _answers.TryGetValue(permission, out var queue) && queue.Count > 0 ? queue.Dequeue() : DefaultAnswer;
        _mainThread.Post(() =>
        {
            if (answer == PermissionAnswer.Grant)
            {
                _granted.Add(permission);
                onGranted();
            }
            else
            {
                onDenied(answer == PermissionAnswer.DenyAndNeverAsk);
            }
        });
    }
}
