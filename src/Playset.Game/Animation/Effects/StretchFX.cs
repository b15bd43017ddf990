using System.Numerics;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Korvo.Animation;

/// <summary>
/// An effect that spans two points: after every frame's updates it stretches, turns and moves its
/// node so the segment designed into it runs from mount point 0 to mount point 1, facing the viewer.
/// </summary>
public class StretchFX : Behaviour, IMountableFX
{
    public Vector3 PointBgn;

    public Vector3 PointEnd;

    public Vector3 StretchDir = Vector3.UnitX;

    public bool AutoStretchDir;

    public Vector3 ViewDir = Vector3.UnitZ;

    public bool ViewDirByCamera;

    public MountObject[] MountObjects = [new MountObject(), new MountObject()];

    [NonSerialized]
    private Vector3 _bgn;

    [NonSerialized]
    private Vector3 _end;

    [NonSerialized]
    private Vector3 _segmentDir;

    [NonSerialized]
    private float _segmentLen;

    [NonSerialized]
    private Vector3 _origScale = Vector3.One;

    [NonSerialized]
    private Vector3 _stretchDir = Vector3.UnitX;

    public int MountPointsCount => MountObjects.Count(static m => !m.UserDefined);

    /// <summary>A negative index does nothing; one past the mounts fails.</summary>
    public void SetMountPoint(int idx, Transform mounts)
    {
        if (idx >= 0)
        {
            Mount(idx).Object = mounts;
        }
    }

    public Transform? GetMountPoint(int idx) => Mount(idx).Object;

    /// <summary>Stretches from <paramref name="from"/> to <paramref name="to"/> (world positions) now.</summary>
    public void StretchBetween(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var s = _segmentDir * _segmentLen;
        var c = Vector3.Dot(_segmentDir, _stretchDir);
        var l = _segmentLen;
        var k = MathF.Sqrt(MathF.Max(d.LengthSquared() + (c * c - 1f) * l * l, 0f));
        var f = s + _stretchDir * (k - c * l);
        var r = new Vector3(Ratio(f.X, s.X), Ratio(f.Y, s.Y), Ratio(f.Z, s.Z));
        var r1 = Quaternion.Inverse(MathEx.LookRotation(f, Vector3.Cross(f, Unit(Vector3.Cross(Vector3.UnitY, f)))));
        var r2 = MathEx.LookRotation(d, Unit(Vector3.Cross(d, ViewDir)));
        var rotation = r2 * r1;
        Transform.Rotation = rotation;
        Transform.Position = from - Vector3.Transform(_bgn * r, rotation);
        // The stretch is measured in the world: a scaled parent (a character's bone) must not change it.
        var parent = Transform.Parent?.LossyScale ?? Vector3.One;
        Transform.LocalScale = _origScale * r / new Vector3(NonZero(parent.X), NonZero(parent.Y), NonZero(parent.Z));
    }

    private static float NonZero(float value) => MathF.Abs(value) > float.Epsilon ? value : 1f;

    protected override void Start()
    {
        _origScale = Transform.LocalScale;
        _bgn = PointBgn * _origScale;
        _end = PointEnd * _origScale;
        var segment = _end - _bgn;
        _segmentLen = segment.Length();
        _segmentDir = Unit(segment);
        _stretchDir = AutoStretchDir ? _segmentDir : Unit(StretchDir);
        Follow();
    }

    protected override void LateUpdate()
    {
        // One camera draws the world here, after the frame's updates: its direction taken now, just before
        // the stretch, is the one it draws with.
        if (ViewDirByCamera && Camera.Main is { } camera && (camera.CullingMask & (1 << Node.Layer)) != 0)
        {
            ViewDir = camera.Transform.Forward;
        }

        Follow();
    }

    private static float Ratio(float f, float s) => MathF.Abs(s) > float.Epsilon ? f / s : 1f;

    private static Vector3 Unit(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.Zero;

    private MountObject Mount(int idx)
    {
        if (idx >= 0)
        {
            var count = 0;
            foreach (var mount in MountObjects)
            {
                if (mount.UserDefined)
                {
                    continue;
                }

                if (count++ == idx)
                {
                    return mount;
                }
            }
        }

        throw new ArgumentOutOfRangeException("Index of mount points for '" + Node.Name + "' is out of range");
    }

    private void Follow()
    {
        if (MountObjects.Length >= 2 && EngineObject.Exists(MountObjects[0].Object) && EngineObject.Exists(MountObjects[1].Object))
        {
            StretchBetween(MountObjects[0].Object!.Position, MountObjects[1].Object!.Position);
        }
    }

    /// <summary>A mount point; user-defined ones are set in the scene and skipped by the indices.</summary>
    [Serializable]
    public class MountObject
    {
        public Transform? Object;

        public bool UserDefined;
    }
}
