using Playset.Platform.Animation;
using Playset.Platform.Scene;

/// <summary>Holds colour curves for an animated node; the curves are kept for the scenes, none is applied.</summary>
public class AnimationColorCorrection : Behaviour
{
    private AnimationCurve _redChannel = new();
    private AnimationCurve _greenChannel = new();
    private AnimationCurve _blueChannel = new();
    private Node? _animationPivot;

    public AnimationCurve RedChannel => _redChannel;

    public AnimationCurve GreenChannel => _greenChannel;

    public AnimationCurve BlueChannel => _blueChannel;

    public Node? AnimationPivot => _animationPivot;

    protected override void Start()
    {
        _animationPivot = Transform.ChildCount > 0 ? Transform.GetChild(0).Node : null;
    }
}
