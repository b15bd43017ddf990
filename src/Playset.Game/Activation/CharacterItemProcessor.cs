/*
 * When the seat accepts a character, OnAccept takes the base cloth of its cloth slot and looks for
 * the panel icon whose object has the same name. If that object is still disabled, Watch checks
 * the animator at the end of each frame until the paused flag is set, then activates the icon,
 * enables its object and scrolls the panel to it. A rejection stops the watch.
 */
using System.Collections;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.UI;
using Playset.Platform;
using Playset.Platform.Animation;
using Playset.Platform.Scene;

namespace Korvo;

/// <summary>
/// A seat where a character's own cloth is unlocked in the cloth panel at the moment the seated
/// animation raises "paused".
/// </summary>
public class CharacterItemProcessor : SceneObject
{
    public const string PausedFlag = "paused";

    public Animator? Animator;

    [NonSerialized]
    private CharacterSlotDropDetector? _characterSlotDropDetector;

    [NonSerialized]
    private ClothMovableObject? _cloth;

    [NonSerialized]
    private Routine? _routine;

    [NonSerialized]
    private string _clothName = string.Empty;

    [NonSerialized]
    private GameplayInterface? _gameplayInterface;

    private GameplayInterface? Gameplay => _gameplayInterface ??= GameplayInterface.Instance;

    protected override void Start()
    {
        base.Start();
        _characterSlotDropDetector = GetComponent<CharacterSlotDropDetector>();
        if (_characterSlotDropDetector is not null)
        {
            _characterSlotDropDetector.OnSlotAcceptCallback += (_, mo) => OnAccept(mo);
            _characterSlotDropDetector.OnSlotRejectedCallback += (_, _) => OnReject();
        }
    }

    private void OnAccept(MovableObject? movable)
    {
        if (movable is not CharacterMovableObject character)
        {
            return;
        }

        // Inactive children are searched too, so a cloth slot that is switched off at the moment
        // is still found.
        if (character.Node.GetComponentInChildren<ClothDropDetector>(includeInactive: true) is not { } clothSlot)
        {
            Log.Debug("Cloth not found", this);
            return;
        }

        _cloth = clothSlot.BaseCloth;
        _clothName = _cloth?.Name ?? string.Empty;
        if (Gameplay?.GetPanel<ClothPanel>() is not { } panel)
        {
            return;
        }

        foreach (var icon in panel.Icons)
        {
            if (icon.MovableObject is not { } waiting || waiting.Name != _clothName)
            {
                continue;
            }

            // An enabled object means the cloth is unlocked already, so there is nothing to wait
            // for.
            if (!waiting.IsDisable)
            {
                return;
            }

            // Stops the previous watch, so only one runs at a time even when characters are
            // accepted in a row.
            StopRoutine(_routine);
            _routine = StartRoutine(Watch(_clothName));
        }
    }

    private void OnReject()
    {
        _clothName = string.Empty;
        StopRoutine(_routine);
        _routine = null;
    }

    private IEnumerator Watch(string clothName)
    {
        // Lowers a flag left up by an earlier sitting, which would otherwise unlock the cloth at
        // the first check.
        Animator?.SetBool(PausedFlag, false);
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            // A missing animator counts as not paused, so the watch goes on until it is stopped.
            if (Animator is null || !Animator.GetBool(PausedFlag))
            {
                continue;
            }

            var panel = Gameplay?.GetPanel<ClothPanel>() ?? throw new InvalidOperationException("Cloth panel not found");
            // The icon is looked up again because many frames may have passed since the accept.
            var icon = panel.Icons.FirstOrDefault(i => i.MovableObject?.Name == clothName);
            if (icon is null)
            {
                Log.Debug("[Debug] no acceptable icon found", this);
                yield break;
            }

            icon.Activate();
            icon.MovableObject!.IsDisable = false;
            // The scroll runs on the panel, so a rejection here, which stops only this component's
            // routine, does not cut it short.
            panel.StartRoutine(panel.ScrollTo(icon));
            yield break;
        }
    }
}
