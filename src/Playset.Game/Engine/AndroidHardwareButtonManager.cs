using EngineDI;
using EngineDI.SceneObjectBinding;
using Playset.Platform.Input;

namespace Korvo.Engine;

/// <summary>Turns the device's hardware keys (back, Home, Menu) into events, back before Home before Menu.</summary>
public class AndroidHardwareButtonManager : SceneObject, IDependent
{
    /// <summary>The back button reaches the game as the Escape key.</summary>
    public const KeyCode BackButtonKey = KeyCode.Escape;
    public const KeyCode HomeButtonKey = KeyCode.Home;
    public const KeyCode MenuButtonKey = KeyCode.Menu;

    public event Action? BackButtonDown;

    public event Action? HomeButtonDown;

    public event Action? MenuButtonDown;

    public virtual void OnInjected()
    {
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(BackButtonKey))
        {
            BackButtonDown?.Invoke();
        }

        if (Input.GetKeyDown(HomeButtonKey))
        {
            HomeButtonDown?.Invoke();
        }

        if (Input.GetKeyDown(MenuButtonKey))
        {
            MenuButtonDown?.Invoke();
        }
    }
}
