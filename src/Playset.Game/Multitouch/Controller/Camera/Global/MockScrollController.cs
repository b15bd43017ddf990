using System.Numerics;
using KorvoMultitouch.Controller.Camera;

/// <summary>Stands in where a scene has no camera pan: nothing moves, every move is already done.</summary>
public sealed class MockScrollController : BaseScrollController
{
    private float _koefScrollWithObject = 0f;

    public override float KoefScrollWithObject => _koefScrollWithObject;

    public override void Scroll(Vector2 delta, Vector2 posPix)
    {
    }

    public override void SetDefaultPosition()
    {
    }

    public override bool MovedToPosition() => true;

    public override void FollowSceneNode(Vector3 target)
    {
    }

    public override void Unfocus()
    {
    }

    public override bool MovedToPosition(Vector3 target) => true;
}
