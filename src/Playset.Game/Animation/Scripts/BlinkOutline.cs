using EngineDI.SceneObjectBinding;
using Playset.Platform;
using Playset.Platform.UI;

/// <summary>
/// Makes an interface outline pulse so a child's eye goes to it: its alpha and width swell and fade
/// once per period, from the faint end back to the colour and width the scene gave it.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Field name as the scenes give it")]
public class BlinkOutline : SceneObject
{
    public Outline? outline;

    private float _period = 1.2f;
    private float _faintAlpha = 0.15f;
    private float _faintWidth = 0.4f;
    private float _time;
    private float _alpha = -1f;
    private float _width;

    /// <summary>0 at the bright end of a pulse, 1 at the faint end.</summary>
    public float Fade => _period > 0f ? 0.5f - 0.5f * MathF.Cos(MathF.Tau * (_time % _period) / _period) : 0f;

    protected override void Awake()
    {
        base.Awake();
        outline ??= GetComponent<Outline>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (outline is not null && _alpha < 0f)
        {
            _alpha = outline.EffectColor.A;
            _width = outline.EffectDistance;
        }

        // Each showing starts bright, so a marker that appears is seen at once.
        _time = 0f;
        Apply();
    }

    protected override void OnDisable()
    {
        _time = 0f;
        Apply();
        base.OnDisable();
    }

    protected override void Update()
    {
        // Unscaled: a paused game still shows where to look.
        _time += Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (outline is null || _alpha < 0f)
        {
            return;
        }

        var fade = Fade;
        outline.EffectColor = outline.EffectColor.WithAlpha(_alpha * (1f - fade * (1f - _faintAlpha)));
        outline.EffectDistance = _width * (1f - fade * (1f - _faintWidth));
    }
}
