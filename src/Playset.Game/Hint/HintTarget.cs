using System.Numerics;
using Korvo.Animation;
using Playset.Platform.Scene;

namespace Korvo.Hint;

/// <summary>Where a character's hint marker hangs, per pose; offsets are set on the character.</summary>
public class HintTarget : Behaviour
{
    private Vector3 _sitOffset = new(0f, 1.5f, 0f);

    private Vector3 _lieLeftOffset = new(0f, 1f, 0f);

    private Vector3 _lieRightOffset = new(0f, 1f, 0f);

    private Vector3 _lieOnBackOffset = new(0f, 1f, 0f);

    private Vector3 _default = new(0f, 2f, 0f);

    /// <summary>The marker's anchor for the character's pose; a character being dragged, or one without a pose controller, uses the default.</summary>
    public Vector3 GetPosition(HandLessCharAnimationController? controller) => Transform.Position + (controller is null || controller.IsDragging ? _default : OffsetFor(controller.BodyState));

    private Vector3 OffsetFor(CharacterBodyState pose) => pose switch
    {
        CharacterBodyState.Sit => _sitOffset,
        CharacterBodyState.LieLeft => _lieLeftOffset,
        CharacterBodyState.LieRight => _lieRightOffset,
        CharacterBodyState.LieOnBack => _lieOnBackOffset,
        _ => _default,
    };
}
