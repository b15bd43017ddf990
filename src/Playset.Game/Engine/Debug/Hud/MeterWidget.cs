/*
 * Provides the window, timer and label style shared by the meters. Awake prepares the rects and
 * starts ReadingRoutine, which calls the subclass's TakeReading; the subclass stores its text
 * there and hands it back through Reading when DrawWindow runs. A subclass must set windowRect in
 * its constructor, because Awake sizes the label from it.
 */
using System.Collections;
using Korvo.Engine.DebugUtils;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;
using Playset.Platform.UI.Immediate;

namespace HUDWidget;

/// <summary>
/// A small draggable window showing one reading that is taken at once and then every
/// <see cref="frequency"/> seconds. Development builds only.
/// </summary>
public abstract class MeterWidget : Behaviour, IOnGui
{
    public Rect windowRect;
    public float frequency = 0.5f;
    public Rect labelRect;
    public Rect dragRect;
    public HUDMenu? hudMenu;

    [NonSerialized]
    private GuiStyle? _labelStyle;

    /// <summary>
    /// Must be unique among the debug windows: HUDMenu uses 0, FPS 1, Heap 2 and Console 5456.
    /// </summary>
    protected abstract int WindowId { get; }

    protected abstract string Title { get; }

    /// <summary>The text shown.</summary>
    protected abstract string Reading { get; }

    protected GuiStyle? LabelStyle => _labelStyle;

    public void OnGui()
    {
        Gui.Matrix = System.Numerics.Matrix4x4.CreateScale(HUDMenu.ratioX, HUDMenu.ratioY, 1f);
        // Built once, on the first drawing, so a later change of resolution leaves the font size
        // alone. On a 1920 by 1080 screen the size is 1080 / 50, cut to 21.
        _labelStyle ??= new GuiStyle(Gui.Skin.Label) { TextColor = Color.White, Alignment = TextAnchor.MiddleCenter, FontSize = HUDMenu.Scale(50) };
        windowRect = Gui.Window(WindowId, windowRect, DrawWindow, Title, hudMenu?.menuSkin.Window);
        AfterWindow(_labelStyle);
    }

    protected override void Awake()
    {
        EngineObject.DontDestroyOnLoad(Node);
        if (!DebugBuild.KeepOnlyInDevelopment(Node))
        {
            return;
        }

        // Inactive objects are included so that a hidden menu can still lend its window style;
        // with no menu the style passed is null.
        hudMenu = World.Current?.FindObjectOfType<HUDMenu>(includeInactive: true);
        labelRect = new Rect(0, 5, windowRect.Width, windowRect.Height);
        // Covers the whole screen, so the window can be dragged by any point in it.
        dragRect = new Rect(0, 0, Screen.Width, Screen.Height);
        StartRoutine(ReadingRoutine());
    }

    /// <summary>Takes one reading.</summary>
    protected abstract void TakeReading();

    /// <summary>
    /// Hook for changing the kept label style after the window call; changes last until they are
    /// overwritten.
    /// </summary>
    protected virtual void AfterWindow(GuiStyle labelStyle)
    {
    }

    private IEnumerator ReadingRoutine()
    {
        while (true)
        {
            TakeReading();
            // The frequency is read on each round, so a new value applies from the next wait.
            yield return new WaitSeconds(frequency);
        }
    }

    private void DrawWindow(int id)
    {
        Gui.Label(labelRect, Reading, _labelStyle);
        Gui.DragWindow(dragRect);
    }
}
