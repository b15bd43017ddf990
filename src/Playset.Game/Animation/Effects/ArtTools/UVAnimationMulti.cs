/*
 * Overrides the value that picks the sprite-sheet frame; the base class scales it, rounds it to a
 * frame index and sets the texture offset.
 */
namespace Korvo.Tinkrets.ArtTools;

/// <summary>A sprite-sheet frame picked by any one axis of the animated node's position, rotation or scale.</summary>
public class UVAnimationMulti : UVAnimation
{
#pragma warning disable IDE0044, CS0649 // set by the scene
    private AnimatedAttribute _attribute;
#pragma warning restore IDE0044, CS0649

    public enum AnimatedAttribute
    {
        TranslateX = 0,
        TranslateY = 1,
        TranslateZ = 2,
        RotateX = 3,
        RotateY = 4,
        RotateZ = 5,
        ScaleX = 6,
        ScaleY = 7,
        ScaleZ = 8,
    }

    public override float GetValue()
    {
        var node = _animatedNode!;
        // The enum's values run in threes, X, Y, Z per source: RotateY = 4 gives axis 4 % 3 = 1
        // (Y) and source 4 / 3 = 1 (Euler angles).
        var axis = (int)_attribute % 3;
        var source = ((int)_attribute / 3) switch
        {
            0 => node.LocalPosition,
            1 => node.LocalEulerAngles,
            _ => node.LocalScale,
        };
        return source[axis];
    }
}
