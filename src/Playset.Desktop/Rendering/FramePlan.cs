using Playset.Desktop.UI;

namespace Playset.Desktop.Rendering;

/// <summary>The three ways a frame is drawn, from the most work to the least.</summary>
internal enum FrameWay
{
    /// <summary>The world (drawn, copied from the kept view, or hidden), then the whole kept interface over it.</summary>
    Whole,

    /// <summary>The still frame copied; where the interface changed, the kept view and the interface laid again.</summary>
    Still,

    /// <summary>The still frame copied, the view drawn again in the parts that changed and the interface laid again over them, and where the interface changed.</summary>
    Patch,
}

/// <summary>How the world reaches the window in a <see cref="FrameWay.Whole"/> frame.</summary>
internal enum WorldWay
{
    /// <summary>Not at all: the interface hides it.</summary>
    Hidden,

    /// <summary>Copied from the kept view, which shows it as it is.</summary>
    Kept,

    /// <summary>Drawn whole.</summary>
    Drawn,
}

/// <summary>What changed since the last frame: the view, the kept interface's regions drawn again, whether it hides the world, and whether a picture of the world alone is asked for.</summary>
internal readonly record struct FrameChange(ViewChange View, IReadOnlyList<PixelBox> Interface, bool InterfaceHidesWorld, bool WorldAlone);

/// <summary>What the pictures hold as a frame begins: the view as last drawn, the still frame as last shown, and whether the last view looked at was still.</summary>
internal readonly record struct FrameKept(bool View, bool Still, bool ViewWasStill);

/// <summary>
/// How one frame is drawn, decided once from what changed and what is kept (<see cref="For"/>), and
/// carried out by <see cref="Apply"/>. Copying the still frame is least; drawing again only the parts of
/// the view that changed comes next; else the frame is drawn whole.
/// </summary>
internal readonly record struct FramePlan(FrameWay Way, WorldWay World, bool KeepView, bool KeepStill, IReadOnlyList<PixelBox> ViewParts, IReadOnlyList<PixelBox> InterfaceParts, FrameKept Next)
{
    /// <summary>
    /// The plan for a frame. A still frame stands in for the world and the interface while the view is
    /// still or changed only in parts, unless the interface hides the world (which is then not drawn) or
    /// the world alone is asked for. A view drawn whole is kept when it is likely to be copied soon: it
    /// changed only in part, or not at all, or the view before it was still (a slow sway changes every
    /// few frames); a view that changes frame after frame is not, as the copy would be wasted.
    /// </summary>
    public static FramePlan For(in FrameChange change, in FrameKept kept)
    {
        var view = change.View;
        if (!SeesWorld(change.InterfaceHidesWorld, change.WorldAlone))
        {
            return new(FrameWay.Whole, WorldWay.Hidden, false, false, [], [], kept with { Still = false });
        }

        if (kept.View && kept.Still && !change.WorldAlone && !view.IsWhole)
        {
            return view.IsStill
                ? new(FrameWay.Still, WorldWay.Kept, false, false, [], change.Interface, kept with { ViewWasStill = true })
                : new(FrameWay.Patch, WorldWay.Drawn, false, false, view.Boxes, change.Interface, kept with { ViewWasStill = false });
        }

        if (view.IsStill && kept.View)
        {
            return new(FrameWay.Whole, WorldWay.Kept, false, !change.WorldAlone, [], [], new(true, !change.WorldAlone, true));
        }

        var keepView = !view.IsWhole || kept.ViewWasStill;
        var keepStill = keepView && !change.WorldAlone;
        return new(FrameWay.Whole, WorldWay.Drawn, keepView, keepStill, [], [], new(keepView, keepStill, view.IsStill));
    }

    /// <summary>
    /// Whether the frame shows the world at all, and so needs the view looked at: not while the interface
    /// hides it, unless a picture of the world alone is asked for, which must show it all the same.
    /// </summary>
    public static bool SeesWorld(bool interfaceHidesWorld, bool worldAlone) => !interfaceHidesWorld || worldAlone;

    /// <summary>Carries the plan out; what changes every frame is drawn over it afterwards.</summary>
    public void Apply(IFrameSteps steps)
    {
        if (Way == FrameWay.Whole)
        {
            if (World == WorldWay.Kept)
            {
                steps.ShowView();
            }
            else if (World == WorldWay.Drawn)
            {
                steps.DrawView(KeepView);
            }

            steps.WorldShown();
            steps.LayInterface();
            if (KeepStill)
            {
                steps.KeepStill();
            }
            else
            {
                steps.ForgetStill();
            }

            return;
        }

        steps.ShowStill();
        IReadOnlyList<PixelBox> laidAgain = [];
        if (Way == FrameWay.Patch)
        {
            // The view drawn again took the interface off those parts of the still frame.
            laidAgain = steps.DrawViewWithin(ViewParts);
            foreach (var part in laidAgain)
            {
                steps.LayInterface(part);
            }
        }

        foreach (var region in InterfaceParts)
        {
            steps.ShowView(region);
            steps.LayInterface(region);
        }

        steps.KeepStill(InterfaceParts.Count == 0 ? laidAgain : [.. laidAgain, .. InterfaceParts]);
    }
}
