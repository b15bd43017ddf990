using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers;

/// <summary>A hat, worn in a character's hat slot.</summary>
public class HatMovableObject : CraftMovableObject
{
    /// <summary>The hat's mesh node.</summary>
    public Node? Body;

    private bool _isHide = false;

    /// <summary>When worn, the hat hides the wearer's ears.</summary>
    public bool IsHide => _isHide;

    public override void PlayPlacedSound(DropInfo info) => HeldItems.PlayWearerDropSound(info);
}
