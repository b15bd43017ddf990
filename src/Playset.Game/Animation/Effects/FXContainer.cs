using System.Numerics;
using Korvo.Engine.ObjectPool;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Animation;

/// <summary>
/// Turns an effect name into a pooled effect at a character's mount points; at most one running
/// instance per name, returned to the pool when stopped.
/// </summary>
public class FXContainer : Behaviour
{
    private List<FXContainerEntry> _containerEntries = [new FXContainerEntry { EntryName = "New Entry" }];

    [NonSerialized]
    private readonly Dictionary<string, PlayingFX> _playingFxs = new(StringComparer.Ordinal);

    public IReadOnlyList<FXContainerEntry> ContainerEntries => _containerEntries;

    public void Play(string entryName, IEnumerable<Node?> mountPoints)
    {
        // Told at the debug level: a warning for every effect played would fill a plain run's log with lines nobody can act on.
        Log.Debug("Play " + entryName, this);
        var entry = _containerEntries.FirstOrDefault(e => e.EntryName == entryName);
        if (entry is null)
        {
            Log.Error($"Either couldn't find FXEntry for \"{entryName}\" or something is missing inside it.", this);
            return;
        }

        var points = mountPoints.ToList();
        if (entry.TemplateFX is null)
        {
            Log.Error($"The effect template of entry \"{entryName}\" is missing", this);
            return;
        }

        if (points.Count == 0)
        {
            Log.Error("Missing mount point on " + entryName, this);
            return;
        }

        // The template itself stays untouched: the shown instance gets the points below.
        var present = new List<Transform>();
        foreach (var point in points)
        {
            if (EngineObject.Exists(point))
            {
                present.Add(point!.Transform);
            }
            else
            {
                Log.Error("Null mount point for '" + entryName + "'", this);
            }
        }

        if (entry.TemplateFX.GetComponent<IMountableFX>() is { } mountable && present.Count < mountable.MountPointsCount)
        {
            Log.Error("Not enougth mount points for '" + entryName + "'", this);
        }

        if (_playingFxs.Remove(entryName, out var running))
        {
            running.Stop();
        }

        if (!EngineObject.Exists(points[0]))
        {
            return;
        }

        var pooled = PoolManagerSingleton.Pop(entry.TemplateFX.Node, Vector3.Zero, points[0]!.Transform, activate: true);
        var t = pooled.Instance.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        if (pooled.Instance.GetComponent<IMountableFX>() is { } shown)
        {
            // A reused instance would otherwise keep the points it was first made with.
            for (var i = 0; i < present.Count && i < shown.MountPointsCount; i++)
            {
                shown.SetMountPoint(i, present[i]);
            }
        }

        _playingFxs[entryName] = new PlayingFX(pooled).Play();
    }

    public void Stop(string entryName)
    {
        // At the debug level, as "Play " is: every effect stopped in play would be a warning nobody can act on.
        Log.Debug("Stop " + entryName, this);
        if (_playingFxs.Remove(entryName, out var running))
        {
            running.Stop();
        }
    }

    public int GetMountPointsCount(string entryName)
    {
        var entry = _containerEntries.FirstOrDefault(e => e.EntryName == entryName);
        return entry?.TemplateFX?.GetComponent<IMountableFX>()?.MountPointsCount ?? 1;
    }

    public void AddNewEntry() => _containerEntries.Add(new FXContainerEntry());

    public void RemoveEntry(FXContainerEntry entry) => _containerEntries.Remove(entry);

    protected override void OnDestroy()
    {
        foreach (var running in _playingFxs.Values.ToArray())
        {
            running.Stop();
        }

        _playingFxs.Clear();
        base.OnDestroy();
    }
}
