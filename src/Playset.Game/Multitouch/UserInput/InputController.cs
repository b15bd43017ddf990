using Playset.Platform.Input;
using Playset.Platform.Scene;
using InputState = Playset.Platform.Input.Input;

namespace KorvoMultitouch.UserInput;

/// <summary>Copies the platform's touches once a frame, before anything reads them.</summary>
[ExecutionOrder(-100)]
public sealed class InputController : Behaviour, IInputController
{
    private readonly List<Touch> _touches = new();

    public IReadOnlyList<Touch> Touches => _touches;

    protected override void Awake()
    {
        // The input node lives on across scene loads; only a top node can be kept.
        if (Node.Transform.Parent is null)
        {
            DontDestroyOnLoad(Node);
        }
    }

    protected override void Update()
    {
        _touches.Clear();
        _touches.AddRange(InputState.Touches);
    }

    protected override void OnDestroy() => _touches.Clear();
}
