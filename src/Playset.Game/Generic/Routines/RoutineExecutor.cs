using System.Collections;
using Playset.Platform.Scene;

namespace Korvo.Generic.Routines;

/// <summary>A scene component that steps its routines once every frame; it lives across scene loads.</summary>
public sealed class RoutineExecutor : Behaviour, IRoutineExecutor
{
    private static RoutineExecutor? s_instance;

    private readonly RoutinesSet _routines = new();

    /// <summary>The executor in the loaded scenes; raises when there is none.</summary>
    public static RoutineExecutor Instance
    {
        get
        {
            if (!Exists(s_instance))
            {
                s_instance = World.Current?.FindObjectOfType<RoutineExecutor>()
                    ?? throw new InvalidOperationException("Routine Executor is missing in scene!");
            }

            return s_instance!;
        }
    }

    public static IRoutine StartNewRoutine(IEnumerator sequence) => Instance.StartRoutine(sequence);

    /// <summary>Runs the sequence's first step now and one step every frame after (this framework, not the platform's routines).</summary>
    public new IRoutine StartRoutine(IEnumerator sequence) => _routines.Add(Routine.Run(sequence));

    /// <summary>Adds the routine without stepping it.</summary>
    public IRoutine StartRoutine(IRoutine routine) => _routines.Add(routine);

    /// <summary>The routine is no longer stepped; it is not broken.</summary>
    public void StopRoutine(IRoutine routine) => _routines.Remove(routine);

    protected override void Awake() => DontDestroyOnLoad(this);

    protected override void Update() => _routines.Step();
}
