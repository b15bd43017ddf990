using System.Collections;
using System.Numerics;
using Korvo.Audio;
using Korvo.Manipulation.Controllers;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>
/// A block of the panel strip that slides sideways like a drawer: tapping its tab brings it into
/// view, sliding the blocks on its way along, and fading the picture behind each block. An object
/// released over a block goes back into the panel of its kind.
/// </summary>
public abstract class PanelScroll : ObjectsPanel, IStripBlock
{
    public const string ViewportName = "Viewport";
    public const string CollisionName = "Collision";
    public const string BackName = "Back";

    protected PanelScroll? _leftBlock;
    protected PanelScroll? _rightBlock;

    private EventSystemsAction? _eventSystemsAction = null;
    private bool _canScrolling = true;

    [NonSerialized]
    private float _speedSrolling = 0.1f;

    // Read each time: the window may have been resized since the block was made.
    private static float CentreX => Screen.Width * 0.5f;

    private float X => Transform.Position.X;

    /// <summary>The panel kind's initialisation, when the HUD opens.</summary>
    public virtual void Init()
    {
    }

    public virtual void OnScrollIcon()
    {
    }

    /// <summary>Brings the block into view, then scrolls its strip so that the icon's place is at its start.</summary>
    public virtual IEnumerator ScrollTo(PanelIcon targetIcon)
    {
        var tween = RecursiveScrollTap(this, this, false);
        while (tween is { IsComplete: false, IsPlaying: true })
        {
            yield return WaitEndOfFrame.Instance;
        }

        var shown = _icons.Where(i => EngineObject.Exists(i) && i.Node.ActiveInHierarchy).OrderBy(i => i.SortIndex).ToList();

        // No icon on show (all taken out, or locked and hidden): nothing to scroll to.
        if (shown.Count == 0 || _group is null || !EngineObject.Exists(targetIcon))
        {
            yield break;
        }

        // The icon's place among those on show: sort indices count the objects out in the room too,
        // and scrolling by them would carry the strip past its last icon.
        var place = Math.Max(0, shown.FindIndex(i => ReferenceEquals(i, targetIcon)));
        var rect = RectTransform.Of(_group.Node);
        rect.AnchoredPosition = new Vector2(-(rect.SizeDelta.X / shown.Count * place), rect.AnchoredPosition.Y);
    }

    /// <summary>Brings this block into view.</summary>
    public virtual void OpenPanel()
    {
        if (this is ClothPanel && X < CentreX)
        {
            return;
        }

        RecursiveScrollTap(this, this, X < CentreX);
    }

    /// <summary>Brings the block of the object's kind into view and hands the object to it.</summary>
    public void OpenPanel(MovableObject movableObject)
    {
        var found = PanelFor(movableObject);
        if (found is null)
        {
            Log.Debug("Panel not found for " + movableObject.Name, this);
            return;
        }

        if (found.Name == Name)
        {
            Log.Debug("Panel already opened: " + found.Name, this);
            return;
        }

        Log.Debug("Opening panel " + found.Name, this);
        RecursiveScrollTap(found, found, found.X < CentreX);
        found.TryToTransmitMovableObjectFromGame(movableObject, true);
    }

    /// <summary>The block of the strip that keeps things of the object's kind, or none when no block on show does.</summary>
    public PanelScroll? PanelFor(MovableObject movableObject) => movableObject switch
    {
        CharacterMovableObject => Sibling<CharacterPanel>(),
        ClothMovableObject => Sibling<ClothPanel>(),
        ArMovableObject => Sibling<ArPanel>(),
        _ => null,
    };

    public bool HasBlockFor(MovableObject movableObject) => PanelFor(movableObject) is not null;

    public virtual Tweener? RecursiveScrollTap(PanelScroll tapPanel, PanelScroll? panel, bool toRight)
    {
        if (panel is null || (panel._leftBlock is null && panel._rightBlock is null))
        {
            return null;
        }

        var next = toRight ? panel._rightBlock : panel._leftBlock;
        if (next is { _canScrolling: true } && (toRight ? next.X < CentreX : next.X > CentreX))
        {
            return RecursiveScrollTap(tapPanel, next, toRight);
        }

        // The first block has nothing to its left that could show in its place: sliding it away would
        // leave every tab at the right end and no block open.
        if (!panel._canScrolling || (toRight && panel._leftBlock is null))
        {
            return null;
        }

        var target = SlideTarget(panel, toRight);
        panel.SetGroupActive(!toRight);
        var tween = Tween.AnchorPosX(RectTransform.Of(panel.Node), target, _speedSrolling);
        tween.OnComplete(() => ContinueTapChain(tapPanel, panel, toRight));
        ChangeAlpha(panel, toRight);
        return tween;
    }

    public void RecursiveScrollDrag(PanelScroll tapPanel, PanelScroll? panel, bool toRight)
    {
        if (panel is null || (panel._leftBlock is null && panel._rightBlock is null))
        {
            return;
        }

        var next = toRight ? panel._rightBlock : panel._leftBlock;
        if (next is { _canScrolling: true } && (toRight ? next.X < CentreX : next.X > CentreX))
        {
            RecursiveScrollDrag(tapPanel, next, toRight);
            return;
        }

        if (!panel._canScrolling)
        {
            return;
        }

        Tween.AnchorPosX(RectTransform.Of(panel.Node), SlideTarget(panel, toRight), _speedSrolling).OnComplete(() =>
        {
            if (!ReferenceEquals(panel, tapPanel))
            {
                RecursiveScrollDrag(tapPanel, toRight ? panel._leftBlock : panel._rightBlock, toRight);
            }
        });
        ChangeAlpha(panel, toRight);
    }

    /// <summary>Fades the picture behind a block and its left neighbour.</summary>
    public void ChangeAlpha(PanelScroll panel, bool toRight)
    {
        FadeViewport(panel, toRight ? 0f : 1f);
        if (panel._leftBlock is { } left)
        {
            FadeViewport(left, toRight ? 1f : 0f);
        }
    }

    public override void OnDrop(PointerEventData eventData)
    {
        Log.Debug("OnDrop " + Name, this);
        base.OnDrop(eventData);
        if (eventData.PointerDrag?.GetComponent<MovableObject>() is not { } dropped)
        {
            return;
        }

        var under = eventData.PointerCurrentRaycast.Node?.GetComponentInParent<PanelScroll>(includeInactive: true) ?? this;
        under.TryToTransmitMovableObjectFromGame(dropped, true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerCurrentRaycast.Node is { } hit && hit.Name.Contains(CollisionName, StringComparison.Ordinal))
        {
            OnScroll();
        }
        else
        {
            OnDrop(eventData);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.PointerDrag is { } dragged && dragged.Name.Contains(BackName, StringComparison.Ordinal)
            && _canScrolling && _leftBlock is not null && _rightBlock is not null)
        {
            RecursiveScrollDrag(this, this, eventData.Delta.X > 0f);
        }
    }

    public void OnScroll()
    {
        Sound.CharPanelShow.Play();
        RecursiveScrollTap(this, this, X < CentreX);
    }

    protected override void Start()
    {
        base.Start();
        StartRoutine(InitPanel());
        if (_eventSystemsAction is { } tab)
        {
            tab.PointerUp += OnPointerUp;
            tab.BeginDrag += OnBeginDrag;
        }
    }

    protected override void OnDestroy()
    {
        if (_eventSystemsAction is { } tab)
        {
            tab.PointerUp -= OnPointerUp;
            tab.BeginDrag -= OnBeginDrag;
        }

        base.OnDestroy();
    }

    /// <summary>Finds the nearest blocks on each side, one frame after the start.</summary>
    protected IEnumerator InitPanel()
    {
        yield return WaitEndOfFrame.Instance;
        FindNeighbours();
    }

    internal void FindNeighbours()
    {
        _leftBlock = _rightBlock = null;
        foreach (var block in Blocks())
        {
            var x = block.X;
            if ((_leftBlock is null && x < X) || (X > x && _leftBlock is not null && x > _leftBlock.X))
            {
                _leftBlock = block;
            }

            if ((_rightBlock is null && x > X) || (X < x && _rightBlock is not null && x < _rightBlock.X))
            {
                _rightBlock = block;
            }
        }
    }

    private static void FadeViewport(PanelScroll panel, float alpha)
    {
        if (panel.Transform.Find(ViewportName)?.Node.GetComponent<Image>() is { } image)
        {
            Tween.Color(image, new Color(1f, 1f, 1f, alpha), panel._speedSrolling);
        }
    }

    // The blocks beside this one: the active blocks under the same parent, the parent's own excluded.
    private IEnumerable<PanelScroll> Blocks()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            return [];
        }

        var own = parent.Node.GetComponent<PanelScroll>();
        return parent.Node.GetComponentsInChildren<PanelScroll>().Where(b => !ReferenceEquals(b, own));
    }

    private T? Sibling<T>()
        where T : PanelScroll => Blocks().OfType<T>().FirstOrDefault();

    // Anchored X where a sliding block comes to rest: to the right it stops just left of its right
    // neighbour's tab (or with only its own tab in view at the strip's right end); to the left it
    // stops right of the tabs of the blocks to its left.
    private float SlideTarget(PanelScroll panel, bool toRight)
    {
        var rect = RectTransform.Of(Node);
        var full = rect.Rect.Width + MathF.Abs(rect.SizeDelta.X);
        var tab = _eventSystemsAction is { } action ? RectTransform.Of(action.Node).Rect.Width : 0f;
        if (toRight)
        {
            var neighbour = panel._rightBlock is { } right ? RectTransform.Of(right.Node).AnchoredPosition.X : full;
            return neighbour - tab;
        }

        var k = 0;
        for (var left = panel._leftBlock; left is not null && k < 64; left = left._leftBlock)
        {
            k++;
        }

        return (tab + 5f) * k;
    }

    private void ContinueTapChain(PanelScroll tapPanel, PanelScroll panel, bool toRight)
    {
        if (ReferenceEquals(panel, tapPanel))
        {
            return;
        }

        if (toRight)
        {
            if (panel._leftBlock is { _canScrolling: true } left && !ReferenceEquals(left, tapPanel))
            {
                RecursiveScrollTap(tapPanel, left, true);
            }
        }
        else if (panel._rightBlock is { } right)
        {
            RecursiveScrollTap(tapPanel, right, false);
        }
    }
}
