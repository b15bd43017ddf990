using Korvo.Animation;
using Korvo.Manipulation.Drop;
using Korvo.State;
using Playset.Platform.Animation;
using Playset.Platform.Rendering;
using Playset.Platform.UI;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// A character: eats through its mouth slot, holds items in its hands, wears a cloth (saved as
/// "Cloth") and goes back to the character panel.
/// </summary>
public class CharacterMovableObject : MovableObject
{
    public const string ClothKey = "Cloth";

    /// <summary>The meshes the colour-changing food tints.</summary>
    public SkinnedMeshRenderer? Head;

    public SkinnedMeshRenderer? Body;

    public SkinnedMeshRenderer? Tail;

    public SkinnedMeshRenderer[] Ears = [];

    private string? _spriteHintChar = null;

    private MouthSlotDropDetector? _mouth;

    private CharacterAnimationController? _animationController;

    private BodyTouchArea? _touchArea;

    /// <summary>The character's picture in hint pop-ups.</summary>
    public string? SpriteHintChar => _spriteHintChar;

    /// <summary>The first animator on the character or below it.</summary>
    public Animator? Animator { get; set; }

    /// <summary>Identity of the cloth the character wears; saved as "Cloth".</summary>
    public string? ClothGuid { get; set; }

    public CharacterAnimationController? AnimationController => _animationController;

    /// <summary>Set when the hat slot put a saved hat back on; the character panel then lists the character.</summary>
    public bool IsAddPanel { get; set; }

    protected override bool HasOwnDropDetector => false;

    public override ObjectState? State
    {
        get
        {
            var state = base.State;
            if (state is not null)
            {
                state[ClothKey] = ClothGuid;
            }

            return state;
        }

        set
        {
            base.State = value;
            ClothGuid = value is not null && value.TryGetValue(ClothKey, out var raw) && raw is not null ? StateValues.ToText(raw) : null;
        }
    }

    /// <summary>Stands the character up (the AR scene does this when it places stored characters).</summary>
    public void SetStand() => _animationController?.SetBodyState(CharacterBodyState.Stand);

    /// <summary>Switches both hand-slot nodes; the saver walks only active nodes.</summary>
    public void SetHandsSlotsActive(bool isActive) =>
        SetSlotPairActive(_animationController?.LeftHand, _animationController?.RightHand, isActive);

    /// <summary>Switches the head and body slot nodes.</summary>
    public void SetClothSlotActive(bool isActive) =>
        SetSlotPairActive(_animationController?.Head, _animationController?.Body, isActive);

    /// <summary>Takes away the colliders of what the hands hold, so a press on the character reaches it.</summary>
    public void DisableHandObjectCollision() => HeldItems.DisableHandObjectCollision(Node);

    /// <summary>An eaten object with a special effect applies it to this character.</summary>
    public void MouthOnSlotAcceptCallback(SlotDropDetector slot, MovableObject? eaten)
    {
        if (eaten is not null && eaten.GetComponent<ICharacterSpetialEffect>() is { } effect)
        {
            effect.ApplyEffect(Node);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        DisableHandObjectCollision();
    }

    public override void PlayPlacedSound(DropInfo info) => HeldItems.PlayWearerDropSound(info);

    public override void ReturnToPanel()
    {
        if (IsDisable)
        {
            return;
        }

        base.ReturnToPanel();
        GetPanel<IKindBlock<CharacterMovableObject>>()?.TryToTransmitMovableObjectFromGame(this, true);
    }

    protected override void Awake()
    {
        base.Awake();
        _mouth = GetComponentInChildren<MouthSlotDropDetector>();
        Animator = GetComponentInChildren<Animator>();
        _animationController = GetComponent<CharacterAnimationController>();
        _touchArea = BodyTouchArea.For(this);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();

        // Settled in a slot: its pose is the one its touch area follows.
        _touchArea?.Follow(IsAttached && Collision?.IsDrag == MODragState.MainCamera);
    }

    protected override void Start()
    {
        base.Start();
        if (_mouth is not null)
        {
            _mouth.OnSlotAcceptCallback += MouthOnSlotAcceptCallback;
        }
    }

    private static void SetSlotPairActive(SlotDropDetector? first, SlotDropDetector? second, bool isActive)
    {
        if (first is null || second is null)
        {
            return;
        }

        first.Node.SetActive(isActive);
        second.Node.SetActive(isActive);
    }
}
