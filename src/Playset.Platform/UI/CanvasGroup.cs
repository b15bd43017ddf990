using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>Fades and switches a whole branch of the interface: alpha multiplies into every graphic below.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, controls below ignore the pointer (they still block it).</summary>
    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>When false, the pointer passes through every graphic below.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    /// <summary>False when an enabled group on the node or above it switches controls off.</summary>
    public static bool AllowsInteraction(Node node)
    {
        foreach (var group in node.GetComponentsInParent<CanvasGroup>())
        {
            if (group.IsActiveAndEnabled && !group.Interactable)
            {
                return false;
            }
        }

        return true;
    }
}
