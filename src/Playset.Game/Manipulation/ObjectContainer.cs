/*
 * Switches between two nodes by activating one and deactivating the other, and saves which one
 * shows. No flag is stored: IsActive reads the active node itself, and the State getter saves that
 * answer, while the State setter and both shorthand methods go through Activate(bool).
 */
using EngineDI.SceneObjectBinding;
using Korvo.State;
using Playset.Platform.Scene;
using Log = Playset.Platform.Log;

namespace Korvo.Manipulation;

/// <summary>Shows one of two nodes (a lamp lit or dark); saved as "isActive".</summary>
public class ObjectContainer : SceneObject, ITwoStateObjectContainer, IActivatable, IStateSerializable
{
    public const string IsActiveKey = "isActive";

    private Node? _inavtiveObject = null;
    private Node? _activeObject = null;
    private UniqueId _uniqueId;

    public virtual Node? ActiveObject => _activeObject;

    public virtual Node? InavtiveObject => _inavtiveObject;

    public virtual UniqueId UniqueId
    {
        get => _uniqueId;
        set => _uniqueId = value;
    }

    public virtual ObjectState? State
    {
        get => new() { [IsActiveKey] = IsActive() };
        set
        {
            // A null state, a missing key or a value that can't be read as a boolean leaves both
            // nodes as they stand.
            if (value is null || !value.TryGetValue(IsActiveKey, out var raw) || !StateValue.TryGetBool(raw, out var active))
            {
                Log.Warning("key did not found", this);
                return;
            }

            Activate(active);
        }
    }

    /// <summary>
    /// False without an active node, even after Activate(true).
    /// </summary>
    public virtual bool IsActive() => _activeObject is not null && _activeObject.ActiveSelf;

    public virtual void Activate(bool active)
    {
        _activeObject?.SetActive(active);
        _inavtiveObject?.SetActive(!active);
    }

    public virtual void Deactivate() => Activate(false);

    public virtual void Activate() => Activate(true);
}
