/*
 * Ties one named container effect to an animator state. Play hands the mount points to the
 * FXContainer, which keeps the running instance under the effect's name; Stop and Leave end it by
 * that same name. Point 0 lives in its own field and is copied into the array on Play, while
 * further points go straight into the array, which is resized to the effect's count when they are
 * accessed.
 */
using Playset.Platform.Scene;

namespace Korvo.Animation;

/// <summary>A pooled effect from the character's effect container, shown at its mount points while a state plays.</summary>
[Serializable]
public class CompositeFXEvent : IAnimationEvent
{
    /// <summary>The container that plays the effect; none makes the event do nothing.</summary>
    public FXContainer? FXContainer;

    private string _subStateName = string.Empty;
    private float _timeToPlay = 1f;
    private float _timeToStop = -1f;
    private bool _stayOnScene;
    private string _animationName = string.Empty;
    private string _fxName = string.Empty;
    private Node? _mountPoint;
    private Node?[] _mountPoints = new Node?[1];

    [NonSerialized]
    private bool _playing;

    public string SubStateName { get => _subStateName; set => _subStateName = value; }

    public float TimeToPlay { get => _timeToPlay; set => _timeToPlay = value; }

    public float TimeToStop { get => _timeToStop; set => _timeToStop = value; }

    /// <summary>The effect is not removed by <see cref="Stop"/> or <see cref="Leave"/>.</summary>
    public bool StayOnScene { get => _stayOnScene; set => _stayOnScene = value; }

    public string AnimationName { get => _animationName; set => _animationName = value; }

    public string FXName { get => _fxName; set => _fxName = value; }

    public Node? MountPoint { get => _mountPoint; set => _mountPoint = value; }

    public int MountPointsCount => FXContainer is not null ? FXContainer.GetMountPointsCount(_fxName) : 1;

    public void Enter()
    {
    }

    public void Play()
    {
        // Setting point 0 writes only the field, so the array slot is refreshed before the array
        // is handed over.
        _mountPoints[0] = _mountPoint;
        if (FXContainer is null || FXContainer.IsDestroyed)
        {
            return;
        }

        FXContainer.Play(_fxName, _mountPoints);
        _playing = true;
    }

    public void Stop()
    {
        // The flag keeps a Leave that follows Stop from stopping the effect by name a second time.
        if (!_playing || _stayOnScene)
        {
            return;
        }

        if (FXContainer is not null && !FXContainer.IsDestroyed)
        {
            FXContainer.Stop(_fxName);
        }

        _playing = false;
    }

    public void Leave() => Stop();

    public Node? GetMountPoint(int idx)
    {
        if (idx == 0)
        {
            return _mountPoint;
        }

        Resize();
        return _mountPoints[idx];
    }

    public void SetMountPoint(int idx, Node? node)
    {
        if (idx == 0)
        {
            _mountPoint = node;
            return;
        }

        Resize();
        _mountPoints[idx] = node;
    }

    private void Resize()
    {
        var count = MountPointsCount;
        if (_mountPoints.Length != count)
        {
            // An effect may report 0 points, yet Play writes slot 0, so the length stays at least
            // 1. Shrinking from 3 to 2 drops the point at index 2.
            Array.Resize(ref _mountPoints, Math.Max(1, count));
        }
    }
}
