using Playset.Desktop.Rendering;
using Playset.Desktop.UI;

namespace Playset.Desktop.Tests.Rendering;

/// <summary>The rules of a frame's plan: what changed and what is kept, against the way it is drawn and what is kept after it.</summary>
public sealed class FramePlanTests
{
    private static readonly PixelBox Part = new(10, 10, 50, 40);
    private static readonly PixelBox Button = new(0, 0, 20, 20);
    private static readonly PixelBox[] None = [];

    // view: still, part or whole; ui: the interface changed; hides: it hides the world; alone: a picture of the world alone is asked for.
    // kept: "view still was-still" as kept before the frame; then the way, how the world comes, and what is kept after it;
    // keeps: what this frame's drawing keeps ("view": the view drawn, "still": the frame shown);
    // parts: what a copied frame draws again ("view": the changed part of the view, "ui": the interface that changed).
    private static readonly Dictionary<string, (string View, bool Ui, bool Hides, bool Alone, string Kept, FrameWay Way, WorldWay World, string After, string Keeps, string Parts)> CaseBy = new()
    {
        ["the first frame is drawn whole and not kept"] = ("whole", true, false, false, "", FrameWay.Whole, WorldWay.Drawn, "", "", ""),
        ["a view that changes frame after frame is not kept"] = ("whole", false, false, false, "", FrameWay.Whole, WorldWay.Drawn, "", "", ""),
        ["a view still but not kept is drawn and kept with the frame"] = ("still", false, false, false, "", FrameWay.Whole, WorldWay.Drawn, "view still was-still", "view still", ""),
        ["a still view with a still frame copies it"] = ("still", false, false, false, "view still was-still", FrameWay.Still, WorldWay.Kept, "view still was-still", "", ""),
        ["the interface changed over a still view: copied, and laid again where it changed"] = ("still", true, false, false, "view still was-still", FrameWay.Still, WorldWay.Kept, "view still was-still", "", "ui"),
        ["a view changed in part with a still frame is patched"] = ("part", true, false, false, "view still was-still", FrameWay.Patch, WorldWay.Drawn, "view still", "", "view ui"),
        ["a view changed in part without a still frame is drawn whole and kept"] = ("part", false, false, false, "view", FrameWay.Whole, WorldWay.Drawn, "view still", "view still", ""),
        ["a change after a still view is kept: a slow sway is still again soon"] = ("whole", false, false, false, "view still was-still", FrameWay.Whole, WorldWay.Drawn, "view still", "view still", ""),
        ["a change after a changing view is not kept"] = ("whole", false, false, false, "view still", FrameWay.Whole, WorldWay.Drawn, "", "", ""),
        ["a still view without a still frame is copied from the kept view, and the frame kept"] = ("still", true, false, false, "view was-still", FrameWay.Whole, WorldWay.Kept, "view still was-still", "still", ""),
        ["an interface that hides the world: the world is not drawn, the still frame is let go"] = ("whole", true, true, false, "view still was-still", FrameWay.Whole, WorldWay.Hidden, "view was-still", "", ""),
        ["the world alone asked for under an interface that hides it: it is shown all the same, under the interface"] = ("still", false, true, true, "view was-still", FrameWay.Whole, WorldWay.Kept, "view was-still", "", ""),
        ["the world alone asked for over a still frame: the world is shown whole, no still frame kept"] = ("still", false, false, true, "view still was-still", FrameWay.Whole, WorldWay.Kept, "view was-still", "", ""),
        ["the world alone asked for as it changes in part: drawn whole, kept, no still frame kept"] = ("part", false, false, true, "view still", FrameWay.Whole, WorldWay.Drawn, "view", "view", ""),
    };

    public static TheoryData<string> Cases() => new(CaseBy.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachFrameIsPlannedFromWhatChangedAndWhatIsKept(string why)
    {
        var (view, ui, hides, alone, kept, way, world, after, keeps, parts) = CaseBy[why];
        var change = view switch
        {
            "still" => ViewChange.Still,
            "part" => new ViewChange(false, [Part]),
            _ => ViewChange.Whole,
        };

        var plan = FramePlan.For(new FrameChange(change, ui ? [Button] : [], hides, alone), Kept(kept));

        Assert.Equal((way, world, Kept(after)), (plan.Way, plan.World, plan.Next));
        Assert.Equal((Has(keeps, "view"), Has(keeps, "still")), (plan.KeepView, plan.KeepStill));
        Assert.Equal(Has(parts, "view") ? [Part] : None, plan.ViewParts);
        Assert.Equal(Has(parts, "ui") ? [Button] : None, plan.InterfaceParts);
    }

    private static bool Has(string words, string word) => words.Split(' ').Contains(word);

    private static FrameKept Kept(string what)
    {
        var words = what.Split(' ');
        return new(words.Contains("view"), words.Contains("still"), words.Contains("was-still"));
    }
}
