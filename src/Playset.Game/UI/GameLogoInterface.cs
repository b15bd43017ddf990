namespace Korvo.UI;

/// <summary>The game's own logo between the maker's logo and the map.</summary>
public class GameLogoInterface : Interface
{
    protected override void Start() => Transform.LocalPosition = System.Numerics.Vector3.Zero;
}
