using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>
/// The full-screen cover between scenes: a solid colour, or the picture of the place being entered.
/// Its node is active only while it shows or fades out.
/// </summary>
public class Fader : Behaviour
{
    public const float ShowSeconds = 1f;

    private CanvasGroup? _canvasGroup;
    private Node? _faderContext = null;
    private Node? _targetShip = null;
    private Node? _targetTrack = null;
    private Node? _targetPirates = null;
    private Node? _targetAR = null;
    private Image? _faderImageSolid = null;
    private Color _faderImageColor = new(0.31f, 0.66f, 0.87f);
    private float _fadeOutDuration = 1f;

    /// <summary>Covers the screen with the picture of <paramref name="sceneName"/>.</summary>
    public Tweener ShowFaderWithContext(string sceneName)
    {
        SetContext(sceneName);
        _faderContext?.SetActive(true);
        _faderImageSolid?.Node.SetActive(false);
        return ShowFader();
    }

    /// <summary>Covers the screen with white, or with the fader's own colour.</summary>
    public Tweener ShowFaderSolidColor(bool white)
    {
        _faderContext?.SetActive(false);
        if (_faderImageSolid is not null)
        {
            _faderImageSolid.Node.SetActive(true);
            _faderImageSolid.Color = white ? Color.White : _faderImageColor;
        }

        return ShowFader();
    }

    public Tweener ShowFader()
    {
        Node.SetActive(true);
        var group = Group();

        // A fade-out still running ends first, so the two never fight over the alpha.
        Tween.Complete(group);
        Node.SetActive(true);
        return Tween.Fade(group, 1f, ShowSeconds);
    }

    public Tweener Hide()
    {
        var group = Group();

        // A cover still coming up completes first: whoever waits for it (a scene switch) goes on.
        Tween.Complete(group);
        return Tween.Fade(group, 0f, _fadeOutDuration).OnComplete(() => Node.SetActive(false));
    }

    /// <summary>Shows exactly the picture that belongs to the scene, or none.</summary>
    public void SetContext(string sceneName)
    {
        _targetAR?.SetActive(sceneName == "LOC_ARKIT");
        _targetPirates?.SetActive(sceneName == "LOC_Pirates");
        _targetShip?.SetActive(sceneName is "Main" or "LOC_Spaceship");
        _targetTrack?.SetActive(sceneName == "LOC_Track");
    }

    private CanvasGroup Group() => _canvasGroup ??= GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
}
