using Korvo.Animation;
using Korvo.Manipulation.Interfaces;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers;

/// <summary>A jar that bubbles while a stove heats it and something is in it.</summary>
public class BoilingJarController : JarController, IHeatable
{
    private Node? _boilingEffect = null;
    private SingleActionAnimationController? _ctrl = null;

    public void OnHeatUp()
    {
        _boilingEffect?.SetActive(_liquidContainer is { HoldsLiquid: true });
        _ctrl?.Play();
    }

    public void OnHeatDown()
    {
        _boilingEffect?.SetActive(false);
        _ctrl?.Stop();
    }
}
