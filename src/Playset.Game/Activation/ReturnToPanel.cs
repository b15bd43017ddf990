using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Surface;
using Korvo.UI;
using Playset.Platform.Scene;

namespace Korvo;

/// <summary>
/// A holder (a seat, a carriage) that sends the characters on it back to the character panel
/// before the location is left or the game is paused, so they travel with the child.
/// </summary>
public class ReturnToPanel : Behaviour
{
    [NonSerialized]
    private IAttachments? _holder;

    [NonSerialized]
    private bool _listening;

    protected override void Start()
    {
        _holder = GetComponent<IAttachments>();
        SceneSwitch.OnBeforeLoad += BeforeLoad;
        _listening = true;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SendBack();
        }
    }

    protected override void OnDestroy()
    {
        // The event is static: a holder gone with its scene must not be called by the next one.
        Unsubscribe();
        base.OnDestroy();
    }

    private void BeforeLoad()
    {
        Unsubscribe();
        SendBack();
    }

    private void Unsubscribe()
    {
        if (_listening)
        {
            SceneSwitch.OnBeforeLoad -= BeforeLoad;
            _listening = false;
        }
    }

    private void SendBack()
    {
        if (_holder is null || GameplayInterface.Instance?.GetPanel<CharacterPanel>() is null)
        {
            return;
        }

        foreach (var movable in _holder.GetAttachedMovableObjects())
        {
            if (!EngineObject.Exists(movable) || movable.IsDisable || movable is not CharacterMovableObject character || character.WasDroppedToPanel)
            {
                continue;
            }

            character.Release();
            character.ReturnToPanel();
        }
    }
}
