/*
 * Turns an object's look upright and onto the IgnoreRaycast layer while it is dragged, and
 * restores its tilt and layer when it comes to rest. MovableObject drives this through IsDrag,
 * together with the same value on MOCollision, and the setter passes the value on to nested
 * movables. ChangeGraphics stands apart from the drag: it swaps the look once, with the owner's
 * IsPacked flag as the guard.
 */
using System.Numerics;
using Korvo.Config;
using Korvo.Engine.Extensions;
using Playset.Platform.Scene;
using Layers = KorvoMultitouch.Layers;

namespace Korvo.Manipulation.Controllers;

/// <summary>The look of a movable object: its "Graphics" child, its tilt and its layer during a drag.</summary>
public sealed class MOGraphics
{
    private readonly MovableObject _mo;
    private readonly Node _graphics;
    private readonly int _layer;
    private readonly RotateState _rotateState;
    private MODragState _isDraging = MODragState.MainCamera;

    public MOGraphics(MovableObject mo, Node graphics, RotateState rotateState, object? unused = null)
    {
        _mo = mo;
        _graphics = graphics;
        _layer = graphics.Layer;
        _rotateState = rotateState;
    }

    public Node SceneNode => _graphics;

    public Transform Transform => _graphics.Transform;

    public MODragState IsDrag
    {
        get => _isDraging;
        set
        {
            _isDraging = value;
            // StartMainCamera has no case: while the object settles, the look stays upright on the
            // drag layer, yet the value is still passed on to nested movables.
            switch (value)
            {
                case MODragState.DragCamera:
                    ClearRotation();
                    _graphics.SetLayerRecursively(Layers.IgnoreRaycast.LayerIndex);
                    break;
                case MODragState.MainCamera:
                    SetRotation();
                    _graphics.SetLayerRecursively(_layer);
                    break;
            }

            foreach (var nested in NodeLookup.NestedMovables(_mo.Node))
            {
                if (nested.Graphics is { } graphics)
                {
                    graphics.IsDrag = value;
                }
            }
        }
    }

    /// <summary>Puts a template's look in place of this one and marks the owner packed.</summary>
    public void ChangeGraphics(Node template)
    {
        if (_mo.IsPacked)
        {
            return;
        }

        _mo.IsPacked = true;
        // Hidden, not destroyed, because SceneNode and Transform go on returning this node.
        _graphics.SetActive(false);
        var look = EngineObject.Instantiate(template, _graphics.Transform.Parent);
        look.Transform.LocalPosition = Vector3.Zero;
        look.Transform.LocalScale = Vector3.One;
    }

    internal void SetRotation()
    {
        // An attached object is not tilted; after a drag it keeps the zero angles that
        // ClearRotation set.
        if (_mo.IsAttached)
        {
            return;
        }

        switch (_rotateState)
        {
            case RotateState.OnRight:
                _graphics.Transform.LocalEulerAngles = new Vector3(0f, 0f, 60f);
                break;
            case RotateState.OnLeft:
                _graphics.Transform.LocalEulerAngles = new Vector3(0f, 0f, -60f);
                break;
        }
    }

    internal void ClearRotation() => _graphics.Transform.LocalEulerAngles = Vector3.Zero;
}
