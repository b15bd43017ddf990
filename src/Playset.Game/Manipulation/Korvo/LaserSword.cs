/*
 * Keeps a sword's blade colour in step with its saved state and with item interactions. Both the
 * State setter and OnStateChangedCallback look up an entry in the _colorBlade list and hand it to
 * Apply, which recolours the mesh and the line. Start hooks the callback to the interaction drop,
 * if there is one, after the base class has started.
 */
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.State;
using Playset.Platform.Rendering;

namespace Korvo;

/// <summary>
/// A laser sword whose blade takes the colour an item interaction names; the colour is saved with
/// it as "ColorBlade" (the blade material's name).
/// </summary>
public class LaserSword : MovableObject
{
    public const string ColorBladeKey = "ColorBlade";

    private MeshRenderer? _meshRenderer = null;

    private LineRenderer? _lineRenderer = null;

    private List<ColorBlade> _colorBlade = new();

    public override ObjectState? State
    {
        get
        {
            var state = base.State;
            if (state is not null)
            {
                // Read from the material now on the mesh, so no separate colour field has to be
                // kept in step.
                state[ColorBladeKey] = ColorBlade.BaseMaterialName(_meshRenderer?.SharedMaterial);
            }

            return state;
        }

        set
        {
            base.State = value;
            Apply(ColorBlade.Find(_colorBlade, value is not null && value.TryGetValue(ColorBladeKey, out var raw) && raw is not null ? StateValues.ToText(raw) : null));
        }
    }

    /// <summary>After an interaction changed a state: the blade named by the interaction's result, if any.</summary>
    public void OnStateChangedCallback(InteractionDropDetector detector)
    {
        // The owner's name is tried first; the other object's name counts only when that lookup
        // gave the shared NoInteraction instance.
        var result = detector.MovableObject is { } owner ? GetInteractionWith(owner.Name) : InteractionResult.NoInteraction;
        if (ReferenceEquals(result, InteractionResult.NoInteraction) && detector.OtherObjetc is { } other)
        {
            result = GetInteractionWith(other.Name);
        }

        Apply(ColorBlade.Find(_colorBlade, result.ObjectState));
    }

    protected override void Start()
    {
        base.Start();
        if (InteractionDrop is { } drop)
        {
            drop.OnStateChangedCallback += OnStateChangedCallback;
        }
    }

    private void Apply(ColorBlade? blade)
    {
        // No matching entry leaves the blade as it is, so an interaction without a colour doesn't
        // reset it.
        if (blade is null)
        {
            return;
        }

        if (_meshRenderer is not null)
        {
            _meshRenderer.SharedMaterial = blade.material;
        }

        if (_lineRenderer is not null)
        {
            _lineRenderer.EndColor = blade.color;
            _lineRenderer.StartColor = blade.color;
        }
    }
}
