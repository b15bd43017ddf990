/*
 * Compares the screen's safe area with the one last applied, on waking and on every update, and
 * turns a changed area into the root's anchors.
 */
using System.Numerics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.SafeArea;

/// <summary>Keeps the interface root inside the screen's safe area, re-anchored in the frame the area changes.</summary>
public class SafeArea : Behaviour
{
    private RectTransform? _uiRoot = null;
    private Rect _lastSafeArea;

    public RectTransform? UiRoot => _uiRoot;

    public Rect GetSafeArea() => _lastSafeArea;

    public static Rect RequestSafeArea() => new(0f, 0f, Screen.Width, Screen.Height);

    protected override void Awake() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var area = Screen.SafeArea;
        if (area == _lastSafeArea || _uiRoot is null)
        {
            return;
        }

        // Anchors are fractions of the screen: on 1000 by 2000 pixels, an area from (0, 100) to
        // (1000, 1900) gives (0, 0.05) and (1, 0.95). The floor of 1 avoids a division by zero.
        var screen = new Vector2(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));
        _uiRoot.AnchorMin = area.Min / screen;
        _uiRoot.AnchorMax = area.Max / screen;
        _lastSafeArea = area;
    }
}
