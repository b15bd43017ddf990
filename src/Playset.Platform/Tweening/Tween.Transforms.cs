/*
 * Builds position, scale and rotation tweens by passing closures over a transform to the shared
 * To, which registers each tween with the running world. Whole-vector tweens write all three axes
 * at each step, while the single-axis ones go through WorldAxis or LocalAxis and leave the other
 * two as they find them. Rotations take one of two paths: Full blends Euler angles as plain
 * numbers, and Shortest blends quaternions along the shorter arc. These give different value
 * types, so both methods return the common Tweener.
 */
using System.Numerics;
using Playset.Platform.Scene;

namespace Playset.Platform.Tweening;

/// <summary>Shortcuts for moving, scaling and turning transforms; each tween's target is the transform.</summary>
public static partial class Tween
{
    /// <summary>Moves the world position.</summary>
    public static ValueTween<Vector3> Move(Transform transform, Vector3 end, float duration) =>
        To(() => transform.Position, v => transform.Position = v, end, duration, transform);

    /// <summary>
    /// Blends the vector as one value, so it overwrites x, y and z at each step, unlike LocalMoveX
    /// and its siblings.
    /// </summary>
    public static ValueTween<Vector3> LocalMove(Transform transform, Vector3 end, float duration) =>
        To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration, transform);

    /// <summary>Moves the world x only.</summary>
    public static ValueTween<float> MoveX(Transform transform, float end, float duration) => WorldAxis(transform, 0, end, duration);

    /// <summary>
    /// The axis number is the Vector3 index: 0 for x, 1 for y, 2 for z.
    /// </summary>
    public static ValueTween<float> MoveY(Transform transform, float end, float duration) => WorldAxis(transform, 1, end, duration);

    public static ValueTween<float> MoveZ(Transform transform, float end, float duration) => WorldAxis(transform, 2, end, duration);

    /// <summary>Moves the local x only.</summary>
    public static ValueTween<float> LocalMoveX(Transform transform, float end, float duration) => LocalAxis(transform, 0, end, duration);

    public static ValueTween<float> LocalMoveY(Transform transform, float end, float duration) => LocalAxis(transform, 1, end, duration);

    public static ValueTween<float> LocalMoveZ(Transform transform, float end, float duration) => LocalAxis(transform, 2, end, duration);

    /// <summary>
    /// The overload taking one number ends up here with it on each axis, so 2 becomes (2, 2, 2).
    /// </summary>
    public static ValueTween<Vector3> Scale(Transform transform, Vector3 end, float duration) =>
        To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration, transform);

    /// <summary>Scales evenly on all three axes to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> Scale(Transform transform, float end, float duration) => Scale(transform, new Vector3(end), duration);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="eulerDegrees"/>.</summary>
    public static Tweener Rotate(Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Full
            ? To(() => transform.EulerAngles, v => transform.EulerAngles = v, eulerDegrees, duration, transform)
            : To(() => transform.Rotation, q => transform.Rotation = q, MathEx.FromEuler(eulerDegrees), duration, Interpolation.Rotation, transform);

    /// <summary>Turns the local rotation to the Euler angles <paramref name="eulerDegrees"/>.</summary>
    public static Tweener LocalRotate(Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Full
            ? To(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, eulerDegrees, duration, transform)
            : To(() => transform.LocalRotation, q => transform.LocalRotation = q, MathEx.FromEuler(eulerDegrees), duration, Interpolation.Rotation, transform);

    /// <summary>
    /// The setter reads the position again at each write and replaces one component, so tweens on
    /// different axes of one transform can run together. With the position at (1, 2, 3), axis 1 and
    /// value 5 write (1, 5, 3).
    /// </summary>
    private static ValueTween<float> WorldAxis(Transform transform, int axis, float end, float duration) =>
        To(() => transform.Position[axis], v => transform.Position = With(transform.Position, axis, v), end, duration, transform);

    /// <summary>
    /// Same scheme as WorldAxis, but it reads and writes LocalPosition.
    /// </summary>
    private static ValueTween<float> LocalAxis(Transform transform, int axis, float end, float duration) =>
        To(() => transform.LocalPosition[axis], v => transform.LocalPosition = With(transform.LocalPosition, axis, v), end, duration, transform);

    /// <summary>
    /// Vector3 is a struct, so v is a copy: the transform moves only when the caller assigns the
    /// result back.
    /// </summary>
    private static Vector3 With(Vector3 v, int axis, float value)
    {
        // The indexer throws for an axis outside 0..2; the callers pass only constants in that
        // range.
        v[axis] = value;
        return v;
    }
}
