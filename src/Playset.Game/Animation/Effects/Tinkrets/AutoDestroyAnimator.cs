using Korvo.Engine.AnimationUtils;
using Playset.Platform.Animation;
using Playset.Platform.Scene;

namespace Korvo.Tinkrets;

/// <summary>Removes its node once its animator leaves the named state (an effect that has played out).</summary>
public class AutoDestroyAnimator : Behaviour
{
#pragma warning disable SA1401, IDE1006 // the scenes name the field so
    public string State = "Play";
#pragma warning restore SA1401, IDE1006

    private AnimatorStateHandler? _handler;

    protected override void Awake()
    {
        _handler = new AnimatorStateHandler(GetComponent<Animator>());
        _handler.AddLeaveHandler("Base Layer." + State, () => Destroy(Node));
    }

    protected override void Update() => _handler?.Update();
}
