using System.Collections;
using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drag;
using Playset.Platform;
using Playset.Platform.Particles;
using Playset.Platform.Scene;

namespace Korvo.Pumble3.Location;

/// <summary>
/// A fire lit for a while at one of the location's fire points; foam dragged over it shrinks it
/// until it goes out, and foam let go on it puts it out at once. Out, it waits parked far off, to be lit again.
/// </summary>
public class Fire : SceneObject, IDragDetector, ILetGoDetector
{
    public static readonly Vector3 ParkedPosition = new(-1000f, -1000f, -1000f);

#pragma warning disable IDE0044, CS0649 // set by the scene
    private float _minSizeFire = 0.1f;
    private float _deltaSizeFire = 0.005f;
    private List<string> _foamAcceptList = new();
    private MinMaxParams _sizeFire = new() { Min = 0.3f, Max = 0.4f };

    // The flames' body, shrunk with the fire so a child sees the foam working.
    private Transform? _flame;
#pragma warning restore IDE0044, CS0649
    private float _startSize;
    private ParticleSystem? _fireFX;
    private float _timeLife;
    private ParticleSystem? _foamParticle;
    private Routine? _lifeTimer;

    public event Action? EventDieFire;

    /// <summary>The fire's size now (its particles' start size); 0 before it was first lit.</summary>
    public float SizeFire => _fireFX?.StartSize ?? 0f;

    public float TimeLife => _timeLife;

    /// <summary>True while the fire burns at a fire point.</summary>
    public bool IsBurning { get; private set; }

    public bool IsFoamPlaying => _foamParticle is not null;

    public void Create(float timeLife)
    {
        _fireFX = GetComponent<ParticleSystem>();
        if (_fireFX is not null)
        {
            _fireFX.StartSize = RandomValue(_sizeFire);
            _startSize = _fireFX.StartSize;
            _fireFX.Play();
            ShowSize();
        }

        IsBurning = true;
        BurnOn(timeLife);
    }

    /// <summary>Burns on for <paramref name="timeLife"/> seconds from now, where it is and as big as it is.</summary>
    public void BurnOn(float timeLife)
    {
        _timeLife = timeLife;

        // A timer left from an earlier lighting would put this fire out early.
        StopRoutine(_lifeTimer);
        _lifeTimer = StartRoutine(DieFire(timeLife));
    }

    public void OnDragOver(MovableObject movableObject)
    {
    }

    public void OnDragAway(MovableObject movableObject, Action<string> callback)
    {
        if (!CanAccept(movableObject) || !IsBurning || _fireFX is null)
        {
            return;
        }

        if (_foamParticle is null && movableObject.Node.GetComponentInChildren<ParticleSystem>(includeInactive: true) is { } foam)
        {
            foam.Play();
            _foamParticle = foam;
        }

        _fireFX.StartSize -= _deltaSizeFire;
        ShowSize();
        // The size comes down in float steps that may stop a hair above the minimum: that is out too.
        if (_fireFX.StartSize <= _minSizeFire + 1e-5f)
        {
            callback?.Invoke(Node.Name);
            StopFoam();
            DieFire();
        }
    }

    public void OnEndDragAway() => StopFoam();

    /// <summary>A child who drops the extinguisher into the flames means to put them out: they go out.</summary>
    public void OnLetGoOver(MovableObject movableObject, Action<string> callback)
    {
        if (!CanAccept(movableObject) || !IsBurning)
        {
            return;
        }

        callback?.Invoke(Node.Name);
        DieFire();
    }

    public bool CanAccept(MovableObject otherObject) => _foamAcceptList.Contains(otherObject.Node.Name);

    public void DieFire()
    {
        StopRoutine(_lifeTimer);
        _lifeTimer = null;
        IsBurning = false;
        EventDieFire?.Invoke();
        Transform.SetParent(null, worldPositionStays: true);
        Transform.Position = ParkedPosition;
        _fireFX?.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        StopFoam();
    }

    public IEnumerator DieFire(float timeDie)
    {
        yield return new WaitSeconds(timeDie);
        _lifeTimer = null;
        DieFire();
    }

    public void StopFoam()
    {
        if (EngineObject.Exists(_foamParticle))
        {
            _foamParticle!.Stop();
        }

        _foamParticle = null;
    }

    public static float RandomValue(MinMaxParams param) => param.Min + (float)Random.Shared.NextDouble() * (param.Max - param.Min);

    private void ShowSize()
    {
        if (_flame is not null && _fireFX is not null && _startSize > 0f)
        {
            _flame.LocalScale = new Vector3(Math.Max(0f, _fireFX.StartSize / _startSize));
        }
    }
}
