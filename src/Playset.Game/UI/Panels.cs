/*
 * Keeps a row of child panel blocks in place and moves them as one strip. Start places the blocks
 * once through RebuildPanel and records the width they were placed for; LateUpdate then compares
 * the live width with that record through FollowWidth, so a resize only shifts blocks and never
 * lays them out afresh. ChangeVisible switches between Hide and Show, which flip the shared
 * visibility flag at once and leave the movement to tweens. TopOnScreen answers from that flag and
 * from the blocks' live rectangles.
 */
using System.Numerics;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Audio;
using Korvo.Manipulation.Controllers;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Playset.Platform.UI;
using Color = Playset.Platform.Rendering.Color;

namespace Korvo.UI;

/// <summary>
/// The strip of panel blocks at the bottom of a location's HUD: lays the blocks out side by side and
/// slides the whole strip out of view and back with the arrow button.
/// </summary>
public class Panels : SceneObject, IStrip
{
    public const float ToggleSeconds = 0.5f;

#pragma warning disable IDE1006 // the HUD template names the layout numbers so
    private int m_PositionY = 0;
    /// <summary>
    /// Both the step from one tab to the next and the width of a tab's collision area, so changing
    /// it keeps the two in line.
    /// </summary>
    private int m_Distance = 110;
    private Vector2 m_SizeIcon = new(130f, 150f);
    private int m_DownHeight = 0;
    private int m_UpHeight = 0;
    private Node? _arrowToggle = null;
    private Button? m_HideButton = null;
#pragma warning restore IDE1006

    /// <summary>
    /// Flips when a slide starts, not when it ends, so a second toggle in mid-slide already turns
    /// the strip back.
    /// </summary>
    [NonSerialized]
    private bool _isVisible = true;

    /// <summary>
    /// Strip width the blocks' positions belong to; negative until Start has laid them out, which
    /// keeps FollowWidth idle.
    /// </summary>
    [NonSerialized]
    private float _laidOutWidth = -1f;

    public event Action<bool>? OnVisiblePanel;

    [Dependency]
    public UIController? UiController { get; set; }

    public bool IsVisible => _isVisible;

    /// <summary>The strip's top edge in screen pixels while it is on show (its blocks' pictures); none while it is slid away.</summary>
    public float? TopOnScreen
    {
        get
        {
            if (!_isVisible)
            {
                return null;
            }

            // World Y grows upwards, so Max.Y is a top edge and the highest one wins. Blocks
            // without an active viewport are left out, and the count check keeps Max from throwing
            // on an empty list.
            var tops = Blocks().Where(b => b.Node.ActiveInHierarchy)
                .Select(b => b.Transform.Find(PanelScroll.ViewportName))
                .Where(v => v is not null && v.Node.ActiveInHierarchy)
                .Select(v => RectTransform.Of(v!.Node).WorldRect.Max.Y).ToList();
            return tops.Count > 0 ? tops.Max() : null;
        }
    }

    public void EnableHideButton(bool enable) => m_HideButton?.Node.SetActive(enable);

    public void ChangeVisible()
    {
        if (_isVisible)
        {
            Hide(ToggleSeconds);
        }
        else
        {
            Show(ToggleSeconds);
        }

        // Raised after the flip, so listeners get the new state while the slide is still starting.
        // Calling Hide or Show directly does not raise it.
        OnVisiblePanel?.Invoke(_isVisible);
    }

    public void Hide(float time)
    {
        _isVisible = false;
        Sound.CharPanelHide.Play();
        var screen = UiController is { } ui ? RectTransform.Of(ui.Node).Rect.Height : 0f;
        var own = RectTransform.Of(Node);
        // The drop is the interface's height less the strip's own: heights of 1080 and 930 with
        // m_DownHeight 0 give y = -150.
        Tween.AnchorPos(own, new Vector2(0f, -(screen - own.Rect.Height + m_DownHeight)), time);
        if (_arrowToggle is not null)
        {
            Tween.LocalRotate(_arrowToggle.Transform, new Vector3(0f, 0f, -180f), time);
        }
    }

    public void Show(float time)
    {
        _isVisible = true;
        Sound.CharPanelShow.Play();
        Tween.AnchorPos(RectTransform.Of(Node), new Vector2(0f, m_UpHeight), time);
        if (_arrowToggle is not null)
        {
            Tween.LocalRotate(_arrowToggle.Transform, Vector3.Zero, time);
        }
    }

    /// <summary>Lays the blocks side by side: each one's tab right of the tabs before it, its icons behind a mask.</summary>
    public void RebuildPanel(IList<PanelScroll> panels)
    {
        var width = RectTransform.Of(Node).Rect.Width;
        var h = m_SizeIcon.Y;
        var offset = 0f;
        // Counts placed panels only, not "Block" entries, so panels[n - 1] is the last placed
        // panel as long as the "Block" entries come after the panels.
        var n = 0;
        for (var i = 0; i < panels.Count; i++)
        {
            var panel = panels[i];
            var rect = RectTransform.Of(panel.Node);
            if (panel.Name.Contains("Block", StringComparison.Ordinal))
            {
                // A block entry before any panel has no panel behind it to make opaque.
                if (n >= 1 && n - 1 < panels.Count)
                {
                    SetViewportColor(panels[n - 1], new Color(1f, 1f, 1f, 1f));
                }

                // Parks the entry at the strip's right end; the negative size cancels the
                // stretched anchors, leaving no width in a parent as wide as the strip. Neither
                // offset nor n moves on.
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = new Vector2(1f, 0f);
                rect.AnchoredPosition = new Vector2(width, 0f);
                rect.SizeDelta = new Vector2(-width, 0f);
                continue;
            }

            // Clear by default; a later "Block" entry turns the last panel's viewport opaque, so
            // this has to come first.
            SetViewportColor(panel, new Color(1f, 1f, 1f, 0f));
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(1f, 0f);
            rect.Pivot = Vector2.Zero;
            rect.OffsetMin = new Vector2(offset, m_PositionY);
            rect.OffsetMax = new Vector2(0f, m_PositionY);
            if (panel.GetComponentInChildren<Mask>(includeInactive: true) is { } mask)
            {
                var maskRect = RectTransform.Of(mask.Node);
                // Height goes first, because the two offsets below read back their own Y and so
                // preserve it.
                maskRect.SizeDelta = new Vector2(maskRect.SizeDelta.X, h);
                maskRect.OffsetMin = new Vector2(m_Distance, maskRect.OffsetMin.Y);
                // Leaves room for the tabs still to come; the 2 takes off this panel and one
                // "Block" entry. With three panels and one such entry the right insets are 220,
                // 110 and 0.
                maskRect.OffsetMax = new Vector2(-(m_Distance * (panels.Count - n - 2)), maskRect.OffsetMax.Y);
            }

            foreach (var child in panel.Transform.Children)
            {
                LayOutChild(child.Node, h);
            }

            offset += m_Distance;
            n++;
        }
    }

    protected override void Start()
    {
        RebuildPanel(Blocks().ToList());
        _laidOutWidth = RectTransform.Of(Node).Rect.Width;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        FollowWidth();
    }

    /// <summary>
    /// A resized window changes the strip's width: blocks resting at its right end (their tabs in a row
    /// there) move with that end, those at the left stay, so no tab is pushed off the screen.
    /// </summary>
    internal void FollowWidth()
    {
        var width = RectTransform.Of(Node).Rect.Width;
        // Changes under 0.01 are not recorded, so slow drift adds up until it is large enough to
        // act on.
        if (_laidOutWidth < 0f || MathF.Abs(width - _laidOutWidth) < 0.01f)
        {
            return;
        }

        foreach (var block in Blocks())
        {
            var rect = RectTransform.Of(block.Node);
            // Laid out at 1000 and widened to 1200, a block at x = 1000 is past the middle and
            // moves to 1200, while one at 220 stays.
            if (rect.AnchoredPosition.X > _laidOutWidth * 0.5f)
            {
                rect.AnchoredPosition += new Vector2(width - _laidOutWidth, 0f);
            }
        }

        _laidOutWidth = width;
    }

    private IEnumerable<PanelScroll> Blocks()
    {
        // The strip's node may carry a PanelScroll itself, and the child search would return it
        // too; laying it out as its own block would move the whole strip.
        var own = GetComponent<PanelScroll>();
        return GetComponentsInChildren<PanelScroll>().Where(p => !ReferenceEquals(p, own));
    }

    private static void SetViewportColor(PanelScroll panel, Color color)
    {
        if (panel.Transform.Find(PanelScroll.ViewportName)?.Node.GetComponent<Image>() is { } image)
        {
            image.Color = color;
        }
    }

    private void LayOutChild(Node child, float h)
    {
        var rect = RectTransform.Of(child);
        var name = child.Name;
        if (name.Contains(PanelScroll.CollisionName, StringComparison.Ordinal))
        {
            // Offsets run half the height either way from the anchors: 150 gives -75 to 75.
            rect.OffsetMin = new Vector2(0f, -h / 2f);
            rect.OffsetMax = new Vector2(m_Distance, h / 2f);
        }

        if (name.Contains(PanelScroll.BackName, StringComparison.Ordinal))
        {
            rect.OffsetMin = new Vector2(0f, -h / 2f);
            rect.OffsetMax = new Vector2(m_SizeIcon.X, h / 2f);
            if (child.Transform.Find("Icon") is { } icon)
            {
                var iconRect = RectTransform.Of(icon.Node);
                iconRect.OffsetMin = new Vector2(5f, -h / 2f);
                iconRect.OffsetMax = new Vector2(-5f, h / 2f);
            }
        }
        else if (name.Contains(PanelScroll.ViewportName, StringComparison.Ordinal))
        {
            rect.OffsetMin = new Vector2(0f, -h / 2f);
            rect.OffsetMax = new Vector2(0f, h / 2f);
        }
    }
}
